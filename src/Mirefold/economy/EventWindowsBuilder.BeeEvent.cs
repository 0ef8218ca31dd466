/*
 * Builds the object tree of the bee event's window in code and wires its buttons to one
 * BeeEventController. BuildBeeEvent makes the window, its panel, its fader and the controller,
 * then hands the controller to four methods that build one screen each, so it has to exist before
 * them. Each screen starts from BeeScreen, and three of them add a star row through BeeStars.
 * Register later finds the window by its object name, so renaming it would silently leave the
 * event out of the queue.
 */
using System.Globalization;
using System.Numerics;
using Mirefold.Platform;

namespace Mirefold;

/// <summary>The bee event's window: four screens on one fader. The map lays the chain's eight honeycomb marks along
/// a dotted trail over a meadow, with the stars, the prize marks, Play, the stars' explanation and the information;
/// the stars screen explains them; the information shows the event's time, the refresh time and the paid restart;
/// the introduction greets the player once.</summary>
internal static partial class EventWindowsBuilder
{
    /// <summary>
    /// The width serves all four screens, but the height is only the default: the stars screen
    /// passes 760, the information and the introduction 800.
    /// </summary>
    const int BeeWidth = 1280, BeeHeight = 860;


    static void BuildBeeEvent(Transform windows)
    {
        var window = ShellObjects.Hidden("BeeEventController", windows);
        window.AddComponent<UIPanel>().depth = PanelDepth;
        ShellObjects.Fader(window.transform);
        var bee = window.AddComponent<BeeEventController>();
        BuildBeeMap(bee, window.transform);
        BuildBeeStars(bee, window.transform);
        BuildBeeInfo(bee, window.transform);
        BuildBeeHello(bee, window.transform);
    }

    /// <summary>A screen of the window: hidden, fitted to small canvases, on its own parchment panel.</summary>
    static Transform BeeScreen(string name, Transform window, string titleKey, int height = BeeHeight)
    {
        var screen = ShellObjects.Child(name, window);
        // Each screen starts inactive, so building the window shows none of them until something
        // activates a screen's root.
        screen.SetActive(false);
        var fit = screen.AddComponent<TheAnchore>();
        fit.scaleAnchore = true;
        fit.minScale = 0.75f;
        // The backing lies at depth 1, under the sprites the screens add from depth 2 up, and its
        // collider covers the whole panel.
        ShellObjects.Sliced("Window", screen.transform, "Window", BeeWidth, height, Vector3.Zero, depth: 1).AddComponent<BoxCollider>();
        WindowFrames.Frame(screen.transform, BeeWidth, height, titleKey);
        return screen.transform;
    }

    static void BuildBeeMap(BeeEventController bee, Transform window)
    {
        var map = BeeScreen("ContentMap", window, "bee_title");
        WindowFrames.CloseButton(map, BeeWidth, BeeHeight, () => bee.Close(false));
        ShellObjects.Sprite("Meadow", map, "BeeMeadow", 1100, 560, new Vector3(0, -20, 0), depth: 2);
        // Trail, marks and prize marks share this parent, so MarkPlaces is measured from the
        // meadow's centre: the first mark's (-400, -160) lands at (-400, -180) on the screen.
        var levels = ShellObjects.Child("Levels", map, new Vector3(0, -20, 0)).transform;
        // Stopping one short keeps MarkPlaces[k + 1] in range: eight marks have seven stretches
        // between them.
        for (var k = 0; k + 1 < MarkPlaces.Length; k++)
            for (var d = 1; d < 4; d++)
            {
                // The dots stand at a quarter, a half and three quarters of the stretch; an
                // integer division would put all three on its first mark. For k = 0 and d = 2 the
                // point is (-305, -140), halfway from (-400, -160) to (-210, -120).
                var at = Vector2.Lerp(MarkPlaces[k], MarkPlaces[k + 1], d / 4f);
                ShellObjects.Sprite($"Trail ({k}_{d})", levels, "BeeMapTrail", 24, 24, new Vector3(at, 0), depth: 3);
            }
        var prize = 0;
        for (var k = 0; k < MarkPlaces.Length; k++)
        {
            var mark = ShellObjects.Sprite($"Level ({k})", levels, "BeeLevelMark", 120, 120, new Vector3(MarkPlaces[k], 0), depth: 4);
            var number = Plain("Label", mark.transform, 44, new Vector3(0, -4, 0), 5, 110);
            number.text = (k + 1).ToString(CultureInfo.InvariantCulture);
            var animator = mark.AddComponent<Animator>();
            // The last scale key equals the first, so the loop does not jump. The alpha key gives
            // Idle its own value for what Blow fades, but Idle has no Active track, so playing it
            // does not by itself switch a blown mark on again.
            animator.AddState("Idle", new AnimationClip
            {
                name = "Idle", length = 2f, loop = true,
                tracks = { Track("", AnimatedProperty.ScaleXY, (0, 1), (1, 1.06f), (2, 1)), Track("", AnimatedProperty.Alpha, (0, 1)) },
            });
            // the blow takes the mark away: it swells, fades and is gone
            animator.AddState("Blow", new AnimationClip
            {
                name = "Blow", length = 0.8f,
                tracks =
                {
                    Track("", AnimatedProperty.ScaleXY, (0, 1), (0.3f, 1.35f), (0.8f, 0.2f)),
                    Track("", AnimatedProperty.Alpha, (0, 1), (0.3f, 1), (0.8f, 0)),
                    Track("", AnimatedProperty.Active, (0, 1), (0.8f, 0)),
                },
            });
            // Indices 2, 5 and 7 are the marks that read 3, 6 and 8. The prize sprites carry their
            // own running number, 0 to 2, and hang off Levels rather than off the mark, so the
            // mark's Blow does not scale or fade them.
            if (k is 2 or 5 or 7)
            {
                // The offset puts the prize up and to the right of its mark: the first is at (-30,
                // -170) + (52, 58) = (22, -112).
                ShellObjects.Sprite($"hornet_and_present_mark ({prize})", levels, "hornet_and_present_mark", 76, 76,
                    new Vector3(MarkPlaces[k] + new Vector2(52, 58), 0), depth: 6);
                prize++;
            }
        }
        BeeStars(map, new Vector3(-430, 300, 0), addPanel: true);
        WindowFrames.Pill("ButtonStars", map, "ButtonBlue", "bee_stars_button", 250, 90, new Vector3(-430, 210, 0), WindowFrames.PondInk, bee.OpenStars);
        WindowFrames.Pill("ButtonInfo", map, "ButtonOrange", "bee_info_button", 250, 90, new Vector3(430, 280, 0), WindowFrames.PumpkinInk, () => bee.OpenInfo(false));
        var above = ShellObjects.Child("PanelAbove", map, new Vector3(0, -360, 0)).transform;
        var play = ShellObjects.Button("ButtonOK", above, "", 380, 120, Vector3.Zero, bee.PlayBtn);
        WindowFrames.Clicks(play);
        // The plate is a child at depth 3 with the label over it at 4; the label's width of 340
        // leaves 20 units on each side of the plate.
        ShellObjects.Sliced("Background", play.transform, "ButtonGreen", 380, 120, Vector3.Zero, depth: 3);
        var label = WindowFrames.Text("Label", play.transform, "bee_play", 48, new Vector3(0, 5, 0), WindowFrames.Cream);
        label.width = 340;
        label.depth = 4;
        WindowFrames.Outlined(label).outlineColor = WindowFrames.MossInk;
    }

    /// <summary>Three star icons, "Sprite (0)" to "Sprite (2)", under "Stars"; on the map on a panel of their own, so
    /// the star tutorial can lift them over the fader.</summary>
    static Transform BeeStars(Transform screen, Vector3 at, bool addPanel)
    {
        var stars = ShellObjects.Child("Stars", screen, at);
        if (addPanel)
        {
            // With a panel of its own the row is ordered by StarsOrder instead of by the window
            // panel's PanelDepth.
            var panel = stars.AddComponent<UIPanel>();
            panel.depth = BeeEventController.StarsOrder;
            panel.sortingOrder = BeeEventController.StarsOrder;
        }
        // The centres fall at -92, 0 and 92, which leaves 8 units between stars 84 wide.
        // Subtracting 1 centres a row of three only, so another MaxStars needs another offset.
        for (var k = 0; k < BeeEventController.MaxStars; k++)
            ShellObjects.Sprite($"Sprite ({k})", stars.transform, "Star_Filled", 84, 84, new Vector3((k - 1) * 92, 0, 0), depth: 5);
        return stars.transform;
    }

    static void BuildBeeStars(BeeEventController bee, Transform window)
    {
        // The height goes to both BeeScreen and CloseButton, so the two values must change
        // together.
        var screen = BeeScreen("ContentStars", window, "bee_stars_title", 760);
        WindowFrames.CloseButton(screen, BeeWidth, 760, bee.CloseStars);
        BeeStars(screen, new Vector3(0, 170, 0), addPanel: false);
        Text("LabelText", screen, "bee_stars_text", 40, new Vector3(0, -20, 0), 1080).height = 200;
        WindowFrames.Pill("ButtonBack", screen, "ButtonGreen", "daily_ok", 320, 110, new Vector3(0, -270, 0), WindowFrames.MossInk, bee.CloseStars);
    }

    static void BuildBeeInfo(BeeEventController bee, Transform window)
    {
        var screen = BeeScreen("ContentInfo", window, "bee_info_title", 800);
        WindowFrames.CloseButton(screen, BeeWidth, 800, bee.CloseInfo);
        // The header and the star row each head a group, and the groups cover the same area: the
        // bee sits at y 200, the stars at 210. Children follow their parent, so switching one
        // object hides a whole group.
        var header = Text("LabelHeader", screen, "bee_info_text", 40, new Vector3(0, 0, 0), 1080);
        header.height = 200;
        ShellObjects.Sprite("Bee", header.transform, "Event_Beevent", 220, 220, new Vector3(0, 200, 0), depth: 3);
        var stars = BeeStars(screen, new Vector3(0, 210, 0), addPanel: false);
        // From here down, places count from the star row at y 210: this text's -110 is 100 on the
        // screen, and the restart button's -390 is -180.
        Text("LabelStarsText", stars, "bee_info_stopped", 38, new Vector3(0, -110, 0), 1080);
        Plain("LabelEndIn", stars, 40, new Vector3(0, -190, 0), 5, 900);
        var restart = ShellObjects.Child("RestartTime", stars, new Vector3(0, -260, 0)).transform;
        Plain("Label", restart, 40, Vector3.Zero, 5, 900);
        var buy = WindowFrames.Pill("ButtonRestart", stars, "ButtonOrange", "bee_restart", 420, 120, new Vector3(-20, -390, 0), WindowFrames.PumpkinInk, bee.Restart);
        // Coin and price move with the button but stand beside it: half its width is 210, and the
        // coin, 56 wide at 240, begins at 212.
        ShellObjects.Sprite("IconCoin", buy.transform, "IconCoin", 56, 56, new Vector3(240, 0, 0), depth: 5);
        var price = Plain("LabelPrice", buy.transform, 40, new Vector3(320, 0, 0), 5, 160);
        price.text = BeeEventController.RestartPrice.ToString(CultureInfo.InvariantCulture);
        WindowFrames.Pill("ButtonBack", screen, "ButtonGreen", "daily_ok", 300, 100, new Vector3(470, -330, 0), WindowFrames.MossInk, bee.CloseInfo);
    }

    static void BuildBeeHello(BeeEventController bee, Transform window)
    {
        var screen = BeeScreen("ContentHello", window, "bee_hello_title", 800);
        ShellObjects.Sprite("Bee", screen, "Event_Beevent", 300, 300, new Vector3(0, 150, 0), depth: 3);
        Text("LabelText", screen, "bee_hello_text", 40, new Vector3(0, -100, 0), 1080).height = 200;
        WindowFrames.Pill("ButtonOk", screen, "ButtonGreen", "bee_hello_ok", 380, 110, new Vector3(0, -300, 0), WindowFrames.MossInk, bee.CloseHello);
    }
}
