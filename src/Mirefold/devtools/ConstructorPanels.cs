using System.Numerics;
using Mirefold.Platform;
using static Mirefold.DevWidgets;

namespace Mirefold;

/// <summary>The level constructor's panels for what is not cells or pieces: the goal panel, the spawn table with its
/// delivery drops and power-up chances, the tutorial slides, and the test player's panel.</summary>
internal static class ConstructorPanels
{
    const int PopupDepth = ConstructorBuilder.PopupDepth;

    public static void GoalPanel(Transform root, Dev_Constructor_Controller c)
    {
        var panel = Panel("GoalConfigPanel", root, new Vector3(0, 60, 0), 520, 360, depth: PopupDepth, active: false);
        var t = panel.transform;
        Label("LabelTitle", t, "Goal", 32, new Vector3(0, 140, 0), 400).bold = true;
        var goal = ShellObjects.Sprite("ButtonGoal", t, "Button", 100, 100, new Vector3(0, 75, 0), depth: 3).gameObject;
        goal.AddComponent<BoxCollider>();
        goal.AddComponent<TheGoal>().cyclesKind = true;
        ShellObjects.Label("Label", goal.transform, "0", 26, new Vector3(0, -62, 0), depth: 4).width = 120;
        Label("LabelHint", t, "click: next kind", 20, new Vector3(175, 75, 0), 160);
        Button("ButtonRemove", t, "-", new Vector3(-130, -60, 0), c.GoalRemove, 60, 50);
        Input("InputGoals", t, new Vector3(0, -60, 0), 120).onSubmit.Add(c.ConfirmGoalsInpur);
        Button("ButtonAdd", t, "+", new Vector3(130, -60, 0), c.GoalAdd, 60, 50);
        Button("ButtonClose", t, "OK", new Vector3(0, -140, 0), c.CloseGoal, 160, 54, "ButtonGreen");
    }

    /// <summary>The spawn table: a row per kind new pieces may take (made from the row template on the first opening),
    /// the delivery drops, and the chances of the four power-ups to come with new pieces in each stage of the level.</summary>
    public static void Droplist(Transform root, Dev_Constructor_Controller c)
    {
        var panel = Panel("DroplistPanel", root, new Vector3(0, 40, 0), 1500, 900, depth: PopupDepth, active: false);
        var t = panel.transform;
        Label("LabelTitle", t, "Spawn table", 34, new Vector3(0, 400, 0), 600).bold = true;
        Label("Label (1)", t, "Total weight: 0", 26, new Vector3(0, 350, 0), 600);
        c.DroplistTemplate = RowTemplate(t);

        var delivery = Node("DroplistDeliveryElement", t, new Vector3(-450, -200, 0));
        KindSprite(delivery.transform, "delivery");
        Label("Caption", delivery.transform, "Delivery drops (moves)", 22, new Vector3(0, 70, 0), 300);
        Input("Input", delivery.transform, new Vector3(260, 0, 0), 380);

        Label("LabelChances", t, "Power-up chances, % by stage", 24, new Vector3(250, -130, 0), 600);
        string[] powerups = ["smallBomb", "bigBomb", "midBomb", "hugeBomb"];
        for (var k = 1; k <= 4; k++)
        {
            var row = Node("DroplistPowerElement_" + k, t, new Vector3(150 + 140 * (k - 1), -220, 0));
            KindSprite(row.transform, powerups[k - 1]);
            for (var i = 1; i <= 3; i++) Input("Input_" + i, row.transform, new Vector3(0, -40 - 50 * i, 0), 90);
        }
        Button("ButtonClose", t, "OK", new Vector3(0, -400, 0), c.Close_Droplist, 180, 60, "ButtonGreen");
    }

    /// <summary>One row of the table: the kind's picture, its weight and share, and the buttons that change the weight.</summary>
    static GameObject RowTemplate(Transform table)
    {
        var row = Node("DroplistElement", table, active: false);
        KindSprite(row.transform, "Button");
        Label("Label", row.transform, "0", 28, new Vector3(0, -60, 0), 120).bold = true;
        Label("LabelChance", row.transform, "0%", 22, new Vector3(0, -92, 0), 140);
        Button("ButtonUp", row.transform, "+", new Vector3(40, 55, 0), null, 50, 40);
        Button("ButtonDown", row.transform, "-", new Vector3(-40, 55, 0), null, 50, 40);
        return row;
    }

    static void KindSprite(Transform parent, string sprite) =>
        ShellObjects.Sprite("Background", parent, sprite, 80, 80, Vector3.Zero, depth: 3);

    public static void Tutorial(Transform right, Dev_Constructor_Controller c)
    {
        var panel = Panel("PanelTutorial", right, new Vector3(-150, 150, 0), 290, 460, depth: ConstructorBuilder.Depth + 2, active: false);
        var t = panel.transform;
        Label("LabelTitle", t, "Slide at move", 24, new Vector3(0, 195, 0), 260);
        Button("ButtonPrev", t, "<", new Vector3(-90, 140, 0), c.Tut_PrevSlide, 56, 50);
        Label("LabelTurn", t, "0", 34, new Vector3(0, 140, 0), 80).bold = true;
        Button("ButtonNext", t, ">", new Vector3(90, 140, 0), c.Tut_NextSlide, 56, 50);
        Toggle("ToggleEnable", t, "Slide shown", new Vector3(-110, 70, 0), 180).onChange.Add(c.Tut_EnableToggle);
        Toggle("ToggleCustom", t, "Free mask", new Vector3(-110, 20, 0), 180).onChange.Add(c.Tut_EnabledCustom);
        Label("LabelSize", t, "Mask size", 22, new Vector3(0, -30, 0), 260);
        Input("InputX", t, new Vector3(-60, -75, 0), 100).onSubmit.Add(c.Tut_ConfirmCustomSizes);
        Input("InputY", t, new Vector3(60, -75, 0), 100).onSubmit.Add(c.Tut_ConfirmCustomSizes);
        Label("LabelHint", t, "Click cells to open them", 20, new Vector3(0, -130, 0), 260);
        Button("ButtonClose", t, "Done", new Vector3(0, -190, 0), c.Tut_Close, 200, 56, "ButtonGreen");
    }

    /// <summary>"BotPanel": how many plays, start and stop, step mode, and the statistics of the last run.</summary>
    public static void BotPanel(Transform root, GameObject? leftMarker)
    {
        // a direct child of the constructor, where the test player binds it, kept to the screen's left edge
        var panel = Panel("BotPanel", root, new Vector3(-712, 20, 0), 440, 640, depth: ConstructorBuilder.Depth + 3, active: false);
        panel.AddComponent<TheAnchore>().Anchore = leftMarker;
        var t = panel.transform;
        Label("LabelTitle", t, "Test player", 32, new Vector3(0, 285, 0), 500).bold = true;
        Label("LabelPlays", t, "Plays", 24, new Vector3(-200, 225, 0), 100);
        // a designer's usual count; emptied, the run is of one play
        var input = Input("Input", t, new Vector3(-80, 225, 0), 120);
        input.value = "20";
        input.defaultText = "1";
        Button("ButtonStart", t, "Start", new Vector3(115, 225, 0), () => Bot.Instance?.BotStart_Btn(), 130, 54, "ButtonGreen");
        Button("ButtonStop", t, "Stop", new Vector3(115, 225, 0), () => Bot.Instance?.BotStop_Btn(), 130, 54, "ButtonRed").SetActive(false);
        Button("ButtonClose", t, "X", new Vector3(185, 285, 0), () => Bot.Instance?.Close(), 50, 50, "ButtonRed");
        Toggle("ToggleKeyToDo", t, "Step by right click", new Vector3(-180, 165, 0), 280);
        Label("LabelDone", t, "Plays done", 24, new Vector3(-100, 115, 0), 200);
        Label("LabelCurrent", t, "0", 28, new Vector3(60, 115, 0), 100).bold = true;
        var result = Label("LabelResult", t, "", 22, new Vector3(0, -110, 0), 410, alignment: TextAlignment.Left);
        result.height = 400;
        result.overflow = LabelOverflow.ClampContent;
    }
}
