/*
 * Assembles the victory window under the given parent, with each stage of it as its own hidden
 * panel: the banner, the tap hint, the reward panel and the money box. BuildVictory creates the
 * root and its VictoryController, passes the root on to BuildRewardPanel and BuildMoneybox, and
 * last hands the controller a template for the flying coins. Nothing is played or counted here:
 * the animators are left disabled and the number labels hold starting texts.
 */
using System.Numerics;
using Mirefold.Platform;
using static Mirefold.ShellObjects;
using static Mirefold.ScreenParts;

namespace Mirefold;

/// <summary>The victory window: a level-complete banner and a tap hint over the board while the coins are counted,
/// then the reward panel (title, shine, coins, bonus advert) and the money box below it.</summary>
internal static partial class LevelEndWindowsBuilder
{
    static void BuildVictory(Transform windows)
    {
        var window = ShellObjects.Hidden("VictoryController", windows);
        window.AddComponent<UIPanel>().depth = VictoryPanelDepth;
        var victory = window.AddComponent<VictoryController>();
        var w = window.transform;

        // the whole screen takes the tap that hurries the sequence or leaves
        var fader = ShellObjects.Fader(w);
        fader.gameObject.AddComponent<UIButton>().onClick.Add(victory.Skip_Btn);

        var info = ShellObjects.Hidden("PanelInfo", w);
        // below the board, where it hides none of the pieces still going off
        info.transform.localPosition = new Vector3(0, -330, 0);
        // The banner covers y -265 to -395 and the money box's jar -325 to -465, so the two would
        // overlap if they were shown together.
        Sliced("Banner", info.transform, "WindowHeader", 760, 130, Vector3.Zero, depth: 1);
        WindowFrames.Outlined(Text("Label", info.transform, "victory_info", 56, new Vector3(0, 8, 0), depth: 2, width: 600));

        var tap = ShellObjects.Hidden("PanelTapToContinue", w);
        tap.transform.localPosition = new Vector3(0, -480, 0);
        WindowFrames.Outlined(Text("Label", tap.transform, "victory_tap_skip", 40, Vector3.Zero, depth: 2));

        BuildRewardPanel(w, victory);
        BuildMoneybox(w);
        victory.CoinTemplate = CoinTemplate();
    }

    /// <summary>
    /// Layers the panel by depth: parchment 1, shine 2, stars 3, title 5 and 6, coins and buttons 6
    /// and 7. A new part has to take a depth that fits this order, whatever its parent is.
    /// </summary>
    static void BuildRewardPanel(Transform w, VictoryController victory)
    {
        var panel = ShellObjects.Hidden("PanelVictory", w).transform;

        Sliced("Window", panel, "Window", 760, 460, new Vector3(0, -20, 0), depth: 1);

        // the shine turns behind the coins, over the parchment
        var shine = Sprite("Shine", panel, "VictoryShine", 520, 520, new Vector3(0, 70, 0), depth: 2);
        shine.alpha = 0.8f;
        var spin = shine.AddComponent<Animator>();
        // One full turn: -360 looks the same as 0, so the loop restarts without a visible jump.
        // The clip's length and the time of its last key are both 12 and have to change together.
        spin.AddState("shine", Clip("shine", 12, true, Track(AnimatedProperty.RotationZ, (0, 0), (12, -360))));
        spin.enabled = false;
        // As a child of the shine, the burst turns with it once it is switched on.
        Sprite("stars_burst", shine.transform, "VictoryStars", 480, 480, Vector3.Zero, depth: 3).gameObject.SetActive(false);

        var title = Sliced("Awesome", panel, "WindowHeader", 620, 120, new Vector3(0, 215, 0), depth: 5);
        WindowFrames.Outlined(Text("Label", title.transform, "victory_awesome", 60, new Vector3(0, 8, 0), depth: 6, width: 500));
        var pop = title.AddComponent<Animator>();
        // Grows from nothing to 1.2 at 0.3, then settles at normal size at 0.45. The title's label
        // is its child and scales along.
        pop.AddState("awesome", Clip("awesome", 0.45f, false, Track(AnimatedProperty.ScaleXY, (0, 0), (0.3f, 1.2f), (0.45f, 1))));
        // Starts at scale 1, where "awesome" ends, so the two join without a jump. It ends at 0,
        // which leaves the title invisible though its object is still active.
        pop.AddState("awesomeEnd", Clip("awesomeEnd", 0.3f, false, Track(AnimatedProperty.ScaleXY, (0, 1), (0.1f, 1.1f), (0.3f, 0))));
        pop.enabled = false;

        Sprite("SpriteCoins", panel, "bigcoin", 140, 140, new Vector3(-100, 70, 0), depth: 6);
        var coins = ShellObjects.Label("LabelCoins", panel, "0", 96, new Vector3(80, 70, 0), depth: 6);
        coins.width = 260;
        WindowFrames.Outlined(coins);

        var x2 = WindowFrames.SlicedButton("ButtonX2", panel, "ButtonBlue", 340, 110, new Vector3(0, -85, 0), depth: 6, victory.OnX2Btn);
        Sprite("Icon", x2.transform, "IconAdvert", 70, 70, new Vector3(-90, 6, 0), depth: 7);
        WindowFrames.Outlined(ShellObjects.Label("Label", x2.transform, "x2", 56, new Vector3(40, 6, 0), depth: 7)).width = 160;
        x2.SetActive(false);

        // Stands exactly where ButtonX2 does, so one has to be hidden before the other shows. Both
        // start hidden.
        var done = ShellObjects.Hidden("ButtonX2Done", panel);
        done.transform.localPosition = new Vector3(0, -85, 0);
        // the tick, then the word after it: the word starts clear of the tick in every language
        Sprite("Icon", done.transform, "IconCheck", 80, 80, new Vector3(-112, 0, 0), depth: 7);
        var doneLabel = WindowFrames.Outlined(Text("Label", done.transform, "victory_x2_done", 44, new Vector3(-60, 0, 0), depth: 7, width: 260));
        // The tick is 80 wide around x -112 and so ends at -72. With the left pivot the word
        // begins at -60, a gap of 12, and runs to the right.
        doneLabel.pivot = Pivot.Left;
        doneLabel.alignment = TextAlignment.Left;

        var hint = Text("LabelTap", panel, "victory_tap_continue", 40, new Vector3(0, -190, 0), depth: 6, width: 640);
        hint.color = ShellObjects.PanelInk;
    }

    /// <summary>
    /// Sits below the reward panel: the parchment ends at y -250 and the jar's top is at -395 + 70
    /// = -325. The total is a child of the jar and moves with it, while the second label belongs to
    /// the box and stays blank until it gets a text.
    /// </summary>
    static void BuildMoneybox(Transform w)
    {
        var box = ShellObjects.Hidden("PanelMoneybox", w).transform;
        box.localPosition = new Vector3(0, -395, 0);
        var jar = Sprite("Sprite2", box, "MoneyJar", 140, 140, new Vector3(-70, 0, 0), depth: 6);
        var total = ShellObjects.Label("Label (1)", jar.transform, "0", 40, new Vector3(0, -62, 0), depth: 7);
        total.width = 240;
        WindowFrames.Outlined(total);
        var flow = ShellObjects.Label("Label", box, "", 60, new Vector3(110, 10, 0), depth: 7);
        flow.width = 240;
        flow.color = new Color(1f, 0.86f, 0.3f);
        WindowFrames.Outlined(flow);
    }

    /// <summary>The coin that flies to the level's coin label, steered as every flyer is (<see cref="Homing.SteeringDot"/>).</summary>
    static GameObject CoinTemplate()
    {
        var coin = GameObject.CreateTemplate("Coin");
        var sprite = coin.AddComponent<UISprite>();
        sprite.spriteName = "IconCoin";
        sprite.width = sprite.height = 56;
        // Higher than the 7 that the window's own parts reach, so the coin draws over them within
        // the same panel.
        sprite.depth = 20;
        // Dot is a child of AnimRotate, so turning AnimRotate carries Dot around the coin's
        // centre. Neither has a sprite; they serve as transforms only.
        var rotate = GameObject.CreateTemplate("AnimRotate");
        rotate.transform.SetParent(coin.transform);
        rotate.SetActive(false);
        var dot = GameObject.CreateTemplate("Dot");
        dot.transform.SetParent(rotate.transform);
        dot.transform.localPosition = Homing.SteeringDot;
        return coin;
    }
}
