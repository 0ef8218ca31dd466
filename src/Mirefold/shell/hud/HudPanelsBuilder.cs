/*
 * Assembles four inactive panel trees under the HUD object, each as its own panel with its own
 * depth. HudBuilder calls Build once the InformController exists, because the buttons and faders
 * are given that component's methods as their click handlers. The two info panels share one layout
 * routine, and Build then adds the bottom button that differs between them. Nothing is handed back
 * or kept in fields, so object names and nesting are the way to reach these widgets later, and
 * renaming one breaks any lookup by path.
 */
using System.Numerics;
using Mirefold.Platform;
using static Mirefold.ScreenParts;
using static Mirefold.ShellObjects;

namespace Mirefold;

/// <summary>Builds the HUD's panels, hidden until shown: the steps and pet-food info panels, the pre-level goals
/// panel and the tutorial fader with its message box.</summary>
internal static class HudPanelsBuilder
{
    /// <summary>
    /// Continues HudBuilder's depths of 20 for the HUD and 21 for the top bar, so the order is
    /// goals, info panels, then the tutorial fader highest.
    /// </summary>
    const int PreInfoDepth = 22, InfoDepth = 23, TutorialFaderDepth = 24;

    public static void Build(Transform hud, InformController inform)
    {
        var steps = InfoPanel("PanelGoalValueInfo", hud, "steps_info_title", "steps_info_text", "Info_Step", inform.CloseGoalValue);
        Button("ButtonOk", steps, "ButtonGreen", 340, 110, new Vector3(0, -180, 0), depth: 4, inform.CloseGoalValue, sliced: true);
        // The lookup must use the exact name given to the button just above; a mismatch would pass
        // null on.
        ButtonText(steps.Find("ButtonOk")!, "info_ok");

        var food = InfoPanel("PanelFeedValueInfo", hud, "food_info_title", "food_info_text", "bon_big", inform.CloseFeedValue);
        // Unlike the fader and the close button, which both run CloseFeedValue, this button has a
        // handler of its own.
        Button("ButtonShop", food, "ButtonOrange", 380, 110, new Vector3(0, -180, 0), depth: 4, inform.CloseFeedToMarket_Btn, sliced: true);
        ButtonText(food.Find("ButtonShop")!, "food_info_shop");

        BuildPreInfo(hud);
        BuildTutorialFader(hud, inform);
    }

    /// <summary>An info panel: a tappable fader that closes it, and "Content" with a title, a picture, a text and
    /// a close button. Returns the content, for the panel's own button.</summary>
    static Transform InfoPanel(string name, Transform hud, string titleKey, string textKey, string picture, Action close)
    {
        var panel = ShellObjects.Hidden(name, hud);
        Panel(panel, InfoDepth);
        TappableFader(panel.transform, close);
        // The fader stays outside "Content", so moving or scaling the content leaves the fader as
        // it is.
        var content = ShellObjects.Child("Content", panel.transform).transform;
        Sliced("Window", content, "Window", 860, 600, Vector3.Zero, depth: 1);
        Sliced("Header", content, "WindowHeader", 560, 110, new Vector3(0, 280, 0), depth: 2);
        var title = Text("LabelTitle", content, titleKey, 48, new Vector3(0, 288, 0), depth: 3, width: 440);
        title.bold = true;
        Sprite("Picture", content, picture, 150, 150, new Vector3(0, 130, 0), depth: 2);
        var text = Text("LabelText", content, textKey, 36, new Vector3(0, -40, 0), depth: 2, width: 700);
        text.height = 170;
        text.color = ShellObjects.PanelInk;
        // Straddles the window's top right corner: the window reaches x 430 and y 300, the button
        // x 445 and y 315.
        Button("ButtonClose", content, "Close", 90, 90, new Vector3(400, 270, 0), depth: 4, close);
        return content;
    }

    static void ButtonText(Transform button, string key)
    {
        // Width 320 fits the narrower of the two buttons, 340 wide, with 10 units to spare at each
        // side.
        var label = Text("Label", button, key, 42, new Vector3(0, 4, 0), depth: 5, width: 320);
        label.bold = true;
    }

    /// <summary>"PanelPreInfo": up to three goal widgets on a banner; the root animator's "PreInfo" shows it.</summary>
    static void BuildPreInfo(Transform hud)
    {
        var panel = ShellObjects.Hidden("PanelPreInfo", hud);
        Panel(panel, PreInfoDepth);
        Sliced("Back", panel.transform, "Window", 760, 360, new Vector3(0, 40, 0), depth: 1);
        Sliced("Header", panel.transform, "WindowHeader", 460, 100, new Vector3(0, 210, 0), depth: 2);
        Text("LabelTitle", panel.transform, "preinfo_title", 44, new Vector3(0, 216, 0), depth: 3, width: 360).bold = true;
        for (var i = 1; i <= 3; i++)
        {
            // All three goals get the same position, so their spacing is not decided here.
            var task = Sprite("task" + i, panel.transform, "Button", 100, 100, new Vector3(0, 20, 0), depth: 4).gameObject;
            // The scale also shrinks the children: the 150 frame measures 120 on the banner, and
            // the count sits 76 below the icon's centre, not 95.
            task.transform.localScale = new Vector3(0.8f, 0.8f, 1);
            task.AddComponent<TheGoal>();
            Sprite("Frame", task.transform, "GoalFrame", 150, 150, Vector3.Zero, depth: 3);
            var count = ShellObjects.Label("Label", task.transform, "0", 48, new Vector3(0, -95, 0), depth: 5);
            count.width = 160;
            count.bold = true;
            count.color = ShellObjects.PanelInk;
        }
    }

    /// <summary>"TutorialFader": the dark fader the home screen's tutorials lift their targets above, and its message.</summary>
    static void BuildTutorialFader(Transform hud, InformController inform)
    {
        var fader = ShellObjects.Hidden("TutorialFader", hud);
        Panel(fader, TutorialFaderDepth);
        TappableFader(fader.transform, inform.TutorialFaderBtn);
        // Hidden separately inside the hidden fader, so activating the fader alone darkens the
        // screen without a message.
        var message = ShellObjects.Hidden("TutorialMessage", fader.transform);
        Sliced("Box", message.transform, "MessageBox", 720, 230, Vector3.Zero, depth: 2);
        var input = ShellObjects.Child("Input", message.transform, new Vector3(0, 14, 0));
        var label = ShellObjects.Label("Label", input.transform, "", 38, Vector3.Zero, depth: 3);
        label.width = 640;
        label.height = 150;
        label.color = ShellObjects.PanelInk;
    }
}
