/*
 * Assembles the home screen and its windows in code as trees of named objects carrying panels,
 * sprites, labels, colliders and buttons. BuildScreen makes the hidden yard panel and its
 * YardController first, then passes that controller down to the location, balloon and button
 * builders, which wire taps straight to its methods. BuildWindows hangs the windows under a
 * separate parent and leaves their content to their own builders. The small Text, Button and
 * DevButton helpers do the repeated work. What appears only at times is built once and left
 * inactive, and the controller later switches it on, moves it or fills in its text.
 */
using System.Numerics;
using Mirefold.Platform;
using static Mirefold.ShellObjects;

namespace Mirefold;

/// <summary>Builds the home screen "PanelYard" and its windows (task manager, pet collection, pet card, decor
/// chooser), hidden until shown. Sizes and positions are canvas units; the screen fits itself to the window's width
/// when it opens.</summary>
internal static class YardBuilder
{
    /// <summary>
    /// The picture's panel lies under the panels of the buttons, the scroll bar and the balloon,
    /// which share depth 1.
    /// </summary>
    const int LocationPanelDepth = 0, ButtonsPanelDepth = 1;
    /// <summary>The finger points over the tutorial's lifted buttons.</summary>
    const int FingerSortingOrder = 503;
    /// <summary>
    /// Far above the yard's 0 and 1, so the counter is drawn over the home screen.
    /// </summary>
    const int FrameRatePanelDepth = 89;
    /// <summary>Above every object of a location picture.</summary>
    const int ArrowDepth = 200;

    /// <summary>
    /// The yard component must exist before the two builders that follow, because they bind its
    /// methods as click handlers. The host comes from the root object and supplies the canvas width
    /// that the layout is measured from.
    /// </summary>
    public static void BuildScreen(Transform uiRoot)
    {
        var host = uiRoot.gameObject.host;
        ThePet.RegisterResources(host);
        ThePet.RegisterFigures(host);

        // The names given here and below are more than labels: other code looks objects up by name
        // and by parent, so renaming or re-nesting one can break a lookup.
        var panel = ShellObjects.Hidden("PanelYard", uiRoot);
        panel.AddComponent<UIPanel>().depth = LocationPanelDepth;
        var yard = panel.AddComponent<YardController>();
        BuildLocationPanel(panel.transform, host, yard);
        BuildButtons(panel.transform, host, yard);
        // Hangs on the root rather than on the yard panel, so hiding the home screen does not hide
        // the counter.
        BuildFrameRateCounter(uiRoot);
    }

    public static void BuildWindows(Transform windows)
    {
        // The bubble builder works on an existing TaskController, so the component is added first
        // and handed over; the three windows below are given just the parent.
        TaskBubbleBuilder.Build(ShellObjects.Child("TaskController", windows).AddComponent<TaskController>());
        CollectionController.Build(windows);
        PetScreenController.Build(windows);
        DecorChooseController.Build(windows);
    }

    /// <summary>
    /// A label with a translation key gets a UILocalize to supply its text. An empty key leaves the
    /// label blank for code to fill, as UpdatePlayButton does with the level number.
    /// </summary>
    static UILabel Text(string name, Transform parent, string key, int size, Vector3 at, int depth, int width)
    {
        var label = ShellObjects.Label(name, parent, "", size, at, depth);
        label.width = width;
        if (key.Length > 0) label.gameObject.AddComponent<UILocalize>().key = key;
        return label;
    }

    /// <summary>
    /// Makes the tap area without a picture; callers add sprites and labels as children. The size
    /// is therefore independent of the art: the pets button is 170 by 210 around a 170 by 170
    /// picture, so a tap on the name below it counts too.
    /// </summary>
    static GameObject Button(string name, Transform parent, Vector3 at, Vector2 size, Action onClick)
    {
        var go = ShellObjects.Child(name, parent, at);
        go.AddComponent<BoxCollider>().size = size;
        go.AddComponent<UIButton>().onClick.Add(onClick);
        return go;
    }

    static void BuildLocationPanel(Transform panel, Host host, YardController yard)
    {
        var width = host.CanvasWidth;
        var location = ShellObjects.Child("PanelLocation", panel);
        location.AddComponent<UIPanel>().depth = LocationPanelDepth;
        // The cast drops any fraction of the width and the 8 units more than make up for it. With
        // 1088 against a view height of 1080, the backdrop reaches about 4 units past each edge
        // and leaves no gap.
        Sprite("Backdrop", location.transform, "YardBackdrop", (int)width + 8, 1088, Vector3.Zero, depth: -10);

        // the picture's background comes first in the tree, so whatever the picture holds takes taps over it
        var background = ShellObjects.Child("ButtonScroll", location.transform);
        background.AddComponent<BoxCollider>().size = new Vector2(width, 1080);
        background.AddComponent<UIButton>();
        var drag = background.AddComponent<YardController.BackgroundDrag>();

        var view = ShellObjects.Child("Scroll View", location.transform);
        var clip = view.AddComponent<UIPanel>();
        clip.depth = LocationPanelDepth;
        clip.clipping = PanelClipping.SoftClip;
        // Centre x and y, then width and height: the view shows one full canvas, and a wider
        // location is reached by scrolling.
        clip.baseClipRegion = new Vector4(0, 0, width, 1080);
        var scroll = view.AddComponent<UIScrollView>();
        scroll.movement = ScrollMovement.Horizontal;
        // A location no wider than the view stays put instead of sliding about.
        scroll.disableDragIfFits = true;
        view.AddComponent<UIScrollWheel>().area = panel;
        // Joined only here because the background has to be created before the view, while the
        // drag needs the finished scroll.
        drag.view = scroll;

        // A child of the scroll view, so it travels with the picture it points into.
        Sprite("Arrow", view.transform, "DecorArrow", 90, 110, Vector3.Zero, depth: ArrowDepth).gameObject.SetActive(false);
        var finger = Sprite("Finger", view.transform, "Finger", 100, 120, Vector3.Zero, depth: 0);
        // The finger's code moves this object's position onto its target. With the pivot at the
        // top edge the fingertip touches that point, and the quarter turn used for the Play button
        // swings the hand around the tip.
        finger.pivot = Pivot.Top;
        // A panel of its own lets the finger rise over the lifted buttons, so the sprite's depth
        // of 0 does not matter there.
        finger.gameObject.AddComponent<UIPanel>().sortingOrder = FingerSortingOrder;
        finger.gameObject.SetActive(false);

        // Placed beside the scroll view, not inside it, so the bar neither scrolls nor gets
        // clipped.
        var barObject = ShellObjects.Child("Scroll Bar", location.transform, new Vector3(0, -514, 0));
        barObject.AddComponent<UIPanel>().depth = ButtonsPanelDepth;
        // the bar's own sprite is the track it measures along
        var track = barObject.AddComponent<UISprite>();
        track.spriteName = "Bar_bg";
        track.type = SpriteType.Sliced;
        track.width = 560;
        track.height = 20;
        track.depth = 30;
        track.alpha = 0.7f;
        var thumb = Sliced("Foreground", barObject.transform, "Bar_fill", 200, 20, Vector3.Zero, depth: 31);
        var scrollBar = barObject.AddComponent<UIScrollBar>();
        scrollBar.direction = ScrollMovement.Horizontal;
        scrollBar.foreground = thumb;
        // Twice the height of the 20-unit track, which makes the thin bar easier to grab.
        barObject.AddComponent<BoxCollider>().size = new Vector2(560, 40);
        scroll.scrollBar = scrollBar;

        BuildBalloon(location.transform, yard);
    }

    /// <summary>
    /// Builds the present, three balloons and three pops under one holder, whose position
    /// FlyBalloon moves. OnBaloonClick pairs balloon and pop by index, so both loops run over the
    /// same array; keep their order the same.
    /// </summary>
    static void BuildBalloon(Transform location, YardController yard)
    {
        var balloon = ShellObjects.Child("AdBaloon", location);
        balloon.AddComponent<UIPanel>().depth = ButtonsPanelDepth;
        balloon.transform.localScale = new Vector3(0.8f, 0.8f, 1);
        Sprite("Gift", balloon.transform, "_0001_gift_to_get", 80, 80, new Vector3(0, -36, 0), depth: 2);
        // each balloon's string ends on the present's knot; its collider covers the balloon alone
        var kinds = new (string Name, string Sprite, Vector2 Centre, string Pop, Color Tint)[]
        {
            ("Red", "Balloon_Red", new(-36, 60), "VFXR", new Color(0.88f, 0.27f, 0.31f)),
            ("Blue", "Balloon_Blue", new(0, 80), "VFXB", new Color(0.24f, 0.56f, 0.86f)),
            ("Yellow", "Balloon_Yellow", new(36, 56), "VFXY", new Color(0.97f, 0.78f, 0.21f)),
        };
        foreach (var k in kinds)
        {
            // A sprite 260 high centred at 130 has its foot at 0, the holder's origin, just where
            // the present's top edge lies (-36 + 40 = 4).
            var b = Sprite(k.Name, balloon.transform, k.Sprite, 160, 260, new Vector3(0, 130, 0), depth: 1).gameObject;
            var hit = b.AddComponent<BoxCollider>();
            hit.center = k.Centre;
            // Neighbouring colliders overlap, which does no harm: a tap on any balloon pops the
            // next in order, whichever was hit.
            hit.size = new Vector2(100, 110);
            b.AddComponent<UIButton>().onClick.Add(yard.OnBaloonClick);
        }
        foreach (var k in kinds)
        {
            // The centre is measured from the balloon sprite but the pop hangs on the holder, so
            // the sprite's own 130 is added: red pops at (-36, 190).
            var pop = Sprite(k.Pop, balloon.transform, "BalloonPop_0", 160, 160, new Vector3(k.Centre.X, 130 + k.Centre.Y, 0), depth: 3);
            pop.color = k.Tint;
            var frames = pop.gameObject.AddComponent<FlipBook>();
            for (var i = 0; i < BalloonPopFrames; i++) frames.frames.Add("BalloonPop_" + i);
            frames.frameInterval = 0.06f;
            // Six frames of 0.06 s play for 0.36 s, then the last one stays until the next flight
            // switches the pops off.
            frames.end = FlipBookEnd.Hold;
            pop.gameObject.SetActive(false);
        }
        balloon.SetActive(false);
    }

    /// <summary>
    /// Must match the sprites named BalloonPop_0 to BalloonPop_5, since the loop builds each name
    /// from its index.
    /// </summary>
    const int BalloonPopFrames = 6;

    static void BuildButtons(Transform panel, Host host, YardController yard)
    {
        var width = host.CanvasWidth;
        var ui = ShellObjects.Child("PanelUI", panel);
        ui.AddComponent<UIPanel>().depth = ButtonsPanelDepth;
        // The two holders sit on the canvas edges, so positions below them count from an edge
        // whatever the width. Play at -250 with a width of 400 ends 50 units short of the right
        // edge.
        var right = ShellObjects.Child("RightAncoreHolder", ui.transform, new Vector3(width / 2, 0, 0));
        var left = ShellObjects.Child("LeftAncoreHolder", ui.transform, new Vector3(-width / 2, 0, 0));

        var play = Button("ButtonPlay", right.transform, new Vector3(-250, -436, 0), new Vector2(400, 150), yard.Play_Btn);
        // Must stay a direct child of the button: the finger and the Play road reach the button as
        // this sprite's parent. UpdatePlayButton swaps the sprite for a hard level.
        Sliced("Background", play.transform, YardController.PlaySprite, 400, 150, Vector3.Zero, depth: 10);
        var caption = Text("LabelCaption", play.transform, "yard_level", 30, new Vector3(0, 34, 0), depth: 12, width: 340);
        caption.color = Pal.Cream;
        caption.bold = true;
        caption.outlineColor = Pal.ButtonInk;
        var number = Text("Label", play.transform, "", 66, new Vector3(0, -12, 0), depth: 12, width: 340);
        number.bold = true;
        number.outlineColor = Pal.ButtonInk;

        var toggle = Sprite("ToggleDev", right.transform, "Toggle_off", 120, 60, new Vector3(-110, 300, 0), depth: 10).gameObject;
        toggle.AddComponent<UIToggle>().activeSprite = Sprite("On", toggle.transform, "Toggle_on", 120, 60, Vector3.Zero, depth: 11);
        // The lit picture covers the unlit one, so it starts transparent to show the toggle as
        // off.
        toggle.GetComponent<UIToggle>()!.activeSprite!.alpha = 0;
        toggle.AddComponent<BoxCollider>();
        DevButton("ButtonConfigurator", right.transform, new Vector3(-110, 380, 0), "ButtonGreen", "dev_constructor", yard.Configurator_Btn)
            .SetActive(false);

        BuildDeveloperButtons(right.transform, yard);

        var pets = Button("ButtonCollection", left.transform, new Vector3(140, -412, 0), new Vector2(170, 210), yard.Collection_Btn);
        Sprite("Background", pets.transform, "ButtonPets", 170, 170, new Vector3(0, 16, 0), depth: 10);
        // the name stands under the button, clear of its rim, in the longest language too
        var petsLabel = Text("Label", pets.transform, "yard_pets", 36, new Vector3(0, -96, 0), depth: 12, width: 240);
        petsLabel.bold = true;
        petsLabel.outlineColor = Pal.ButtonInk;

        BuildCoinOffer(left.transform, yard);

        var gift = Button("ButtonAD", left.transform, new Vector3(140, -170, 0), new Vector2(170, 190), yard.ShowADWidget);
        Sprite("Background", gift.transform, "GiftBox", 150, 150, new Vector3(0, 14, 0), depth: 10);
        Sprite("Icon", gift.transform, "IconAdVideo", 70, 56, new Vector3(52, -30, 0), depth: 11);
        var giftLabel = Text("Label", gift.transform, "yard_adGift", 32, new Vector3(0, -80, 0), depth: 12, width: 240);
        giftLabel.bold = true;
        giftLabel.outlineColor = Pal.ButtonInk;
        // CheckAdGiftBtn decides when it appears.
        gift.SetActive(false);
    }

    /// <summary>The coin offer: a low strip along the foot of the screen, right of the pets button and clear of the
    /// scroll bar, where the yard puts no task bubble, so neither it nor its close button hides one.</summary>
    static void BuildCoinOffer(Transform left, YardController yard)
    {
        const int width = 660, height = 144;
        // Adding half the width turns a left edge of 270 into a centre of 600. The pets label, 240
        // wide around 140, ends at 260, which leaves 10 units between them.
        var offer = ShellObjects.Child("PanelADWidget", left, new Vector3(270 + width / 2f, -426, 0));
        offer.AddComponent<BoxCollider>().size = new Vector2(width, height);
        Sliced("Background", offer.transform, "Window", width, height, Vector3.Zero, depth: 10);
        var ink = ShellObjects.PanelInk;
        var title = Text("LabelTitle", offer.transform, "yard_x2_title", 30, new Vector3(-130, 30, 0), depth: 12, width: 340);
        title.bold = true;
        title.color = ink;
        Text("LabelCaption", offer.transform, "yard_x2_level", 26, new Vector3(-222, -26, 0), depth: 12, width: 160).color = ink;
        // This label and CoinsLbl stay blank until DecideCoinOffer writes the level and the bonus,
        // just after it shows the strip.
        var level = Text("LevelLbl", offer.transform, "", 30, new Vector3(-118, -26, 0), depth: 12, width: 60);
        level.bold = true;
        level.color = ink;
        Sprite("Coin", offer.transform, "IconCoin", 52, 52, new Vector3(-56, -26, 0), depth: 12);
        var coins = Text("CoinsLbl", offer.transform, "", 40, new Vector3(16, -26, 0), depth: 12, width: 90);
        coins.bold = true;
        coins.color = ink;
        var watch = Button("ButtonWatch", offer.transform, new Vector3(170, 0, 0), new Vector2(200, 92), yard.WatchADBtn);
        Sliced("Background", watch.transform, "ButtonGreen", 200, 92, Vector3.Zero, depth: 13);
        Sprite("Icon", watch.transform, "IconVideo", 46, 46, new Vector3(-62, 4, 0), depth: 14);
        Text("Label", watch.transform, "yard_watch", 32, new Vector3(18, 4, 0), depth: 14, width: 112).bold = true;
        // The class name is required: a bare Button would find this class's own helper, which
        // takes other arguments and draws no sprite.
        ShellObjects.Button("ButtonClose", offer.transform, "Close", 60, 60, new Vector3(width / 2f - 40, 0, 0), yard.CloseADWidget)
            .GetComponent<UISprite>()!.depth = 14;
        offer.SetActive(false);
    }

    /// <summary>
    /// The other buttons are children of the reset button, so switching that one object shows or
    /// hides the whole column.
    /// </summary>
    static void BuildDeveloperButtons(Transform right, YardController yard)
    {
        var reset = DevButton("ButtonDropProgress", right, new Vector3(-420, 250, 0), "ButtonRed", "dev_reset", yard.DropProgress_Btn);
        var below = new (string Name, string Key, Action Click)[]
        {
            ("ButtonDev_Play", "dev_levels", yard.Dev_Play_Btn),
            ("ButtonDev_SkipLoc", "dev_location2", yard.SkipTo2Loc),
            ("ButtonDev_AddStep", "dev_add_step", yard.AddStepValue),
            ("ButtonDev_Testgroup", "", yard.Dev_Testgroup),
            ("ButtonDev_Boosters", "dev_boosters", yard.AddBoosters),
            ("ButtonDev_Powerups", "dev_powerups", yard.AddPowerups),
            ("ButtonDev_Google", "dev_cloud", yard.Dev_Google),
            ("ButtonDev_FPS", "dev_fps", yard.Dev_FPS),
        };
        for (var i = 0; i < below.Length; i++)
            DevButton(below[i].Name, reset.transform, new Vector3(0, -(i + 1) * 74, 0), "ButtonOrange", below[i].Key, below[i].Click);
        reset.SetActive(false);
    }

    /// <summary>
    /// An empty key, as the test group button has, leaves the caption for code to set.
    /// </summary>
    static GameObject DevButton(string name, Transform parent, Vector3 at, string sprite, string key, Action click)
    {
        var go = Button(name, parent, at, new Vector2(250, 66), click);
        Sliced("Background", go.transform, sprite, 250, 66, Vector3.Zero, depth: 10);
        Text("Label", go.transform, key, 26, new Vector3(0, 3, 0), depth: 11, width: 200).bold = true;
        return go;
    }

    static void BuildFrameRateCounter(Transform uiRoot)
    {
        var fps = ShellObjects.Hidden(YardController.FrameRateCounterName, uiRoot);
        fps.transform.localPosition = new Vector3(0, 500, 0);
        fps.AddComponent<UIPanel>().depth = FrameRatePanelDepth;
        // Label and counter share one object because FrameRateCounter looks for the UILabel on its
        // own object.
        var label = fps.AddComponent<UILabel>();
        label.fontSize = 28;
        label.width = 200;
        label.height = 40;
        label.outlineColor = Color.black;
        fps.AddComponent<YardController.FrameRateCounter>();
    }

    /// <summary>Colours of the home screen's labels.</summary>
    static class Pal
    {
        public static readonly Color Cream = new(1f, 0.96f, 0.85f);
        public static readonly Color ButtonInk = new(0.2f, 0.3f, 0.12f);
    }
}
