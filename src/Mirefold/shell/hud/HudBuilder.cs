using System.Numerics;
using Mirefold.Platform;
using static Mirefold.ScreenParts;
using static Mirefold.ShellObjects;

namespace Mirefold;

/// <summary>Builds the HUD "InformController" over the home screen: the top bar with lives, coins, steps and pet
/// food, the left and right bars with the settings button and the six event buttons, and (from
/// <see cref="HudPanelsBuilder"/>) its info panels, the pre-level goals and the tutorial fader. Sizes and
/// positions are canvas units; the bars keep to their edges at any window width.</summary>
internal static class HudBuilder
{
    public const int HudDepth = 20, TopBarDepth = 21;
    const float TopBarY = 478, BarInset = 100, SettingsY = 462;
    /// <summary>The friends button stands on the left bar below the event buttons.</summary>
    const float SocialY = -190;
    /// <summary>The top bar's width; it shrinks on canvases too narrow for it between the side bars' room.</summary>
    const float TopBarWidth = 1060, SideBarRoom = 180;
    static readonly float[] EventYs = [290, 130, -30];

    /// <summary>The pictures of the event kinds GiftProgress, Winstreak, Newbie, Beevent and Moneybox.</summary>
    public static readonly string[] EventImages = ["Event_GiftProgress", "Event_Winstreak", "Event_Newbie", "Event_Beevent", "Event_Moneybox"];

    public static InformController Build(Transform uiRoot)
    {
        var hud = ShellObjects.Child("InformController", uiRoot);
        Panel(hud, HudDepth);
        // the component goes on first so the buttons can name its handlers; it binds its widgets on first use
        var inform = hud.AddComponent<InformController>();
        inform.tempEventImages.AddRange(EventImages);
        BuildTopBar(hud.transform, inform);
        BuildSideBars(hud.transform, inform);
        HudPanelsBuilder.Build(hud.transform, inform);
        return inform;
    }

    static void BuildTopBar(Transform hud, InformController inform)
    {
        var bar = ShellObjects.Child("PanelTopUI", hud, new Vector3(0, TopBarY, 0));
        Panel(bar, TopBarDepth).sortingOrder = InformController.TopBarSortingOrder;
        var place = bar.AddComponent<CanvasPlacement>();
        place.fitWidth = TopBarWidth;
        place.sideMargin = SideBarRoom;

        var lives = Counter("ButtonLives", bar.transform, -390, inform.Btn_Lives);
        var heart = ShellObjects.Child("Sprite", lives.transform, new Vector3(-92, 2, 0));
        Sprite("Lives", heart.transform, "Hud_Heart", 100, 100, Vector3.Zero, depth: 2);
        Sprite("InfLives", heart.transform, "Hud_HeartInfinite", 100, 100, Vector3.Zero, depth: 2).gameObject.SetActive(false);
        var count = CounterLabel("Label", lives.transform, new Vector3(-92, 4, 0), 40);
        count.width = 80;
        CounterLabel("LabelInfo", lives.transform, new Vector3(34, 0, 0), 34).width = 150;

        var coins = Counter("ButtonSoftValue", bar.transform, -130, inform.Btn_SoftValue);
        var coinIcon = Sprite("Sprite (1)", coins.transform, "Hud_Coin", 84, 84, new Vector3(-92, 0, 0), depth: 2);
        FlightSprite("AnimCoinSprite", coinIcon.transform, "Hud_Coin", Vector3.Zero);
        BesidePlus(CounterLabel("Label", coins.transform, new Vector3(20, 0, 0), 38));
        Sprite("Plus", coins.transform, "IconPlus", 46, 46, new Vector3(104, 0, 0), depth: 3);

        var steps = ShellObjects.Child("GoalHolder", bar.transform, new Vector3(130, 0, 0));
        var stepButton = Counter("ButtonGoalValue", steps.transform, 0, inform.Btn_GoalValue);
        Sprite("Icon", stepButton.transform, "Hud_Step", 84, 84, new Vector3(-92, 2, 0), depth: 2);
        CounterLabel("Label", stepButton.transform, new Vector3(20, 0, 0), 38);
        // where a task's flying step rests, hidden, between flights
        FlightSprite("TaskAnimSprite", stepButton.transform, "Hud_Step", new Vector3(-50, -0.8f, 0));

        var food = ShellObjects.Child("FoodHolder", bar.transform, new Vector3(390, 0, 0));
        var foodButton = Counter("ButtonFoodValue", food.transform, 0, inform.Btn_FeedValue);
        Sprite("Icon", foodButton.transform, "Hud_Food", 84, 84, new Vector3(-92, 2, 0), depth: 2);
        BesidePlus(CounterLabel("Label", foodButton.transform, new Vector3(20, 0, 0), 38));
        Sprite("Plus", foodButton.transform, "IconPlus", 46, 46, new Vector3(104, 0, 0), depth: 3);
        FlightSprite("AnimFoodSprite", foodButton.transform, "Hud_Food", new Vector3(-92, 2, 0));
    }

    /// <summary>A counter of the top bar: a dark plate the whole of which is the button.</summary>
    static GameObject Counter(string name, Transform bar, float x, Action onClick)
    {
        var go = ShellObjects.Child(name, bar, new Vector3(x, 0, 0));
        Sliced("Plate", go.transform, "Hud_Plate", 230, 76, new Vector3(14, 0, 0), depth: 1);
        go.AddComponent<BoxCollider>().size = new Vector2(250, 96);
        go.AddComponent<UIButton>().onClick.Add(onClick);
        go.AddComponent<ButtonSound>();
        return go;
    }

    /// <summary>A counter with a "+" keeps its figure clear of it: a long one (five digits of coins) shrinks to the
    /// room left of the "+" rather than run into it.</summary>
    static void BesidePlus(UILabel label)
    {
        label.transform.localPosition = new Vector3(8, 0, 0);
        label.width = 124;
    }

    static UILabel CounterLabel(string name, Transform parent, Vector3 position, int fontSize)
    {
        var label = ShellObjects.Label(name, parent, "", fontSize, position, depth: 3);
        label.width = 140;
        label.bold = true;
        label.outlineColor = HudInk;
        return label;
    }

    /// <summary>Dark outline under the HUD's white figures, so they read over any part of the yard.</summary>
    public static readonly Color HudInk = new(0.2f, 0.12f, 0.06f);

    /// <summary>A hidden icon that flights to a counter move, with its pivot "AnimRotate" and the pivot's "Dot".</summary>
    static void FlightSprite(string name, Transform parent, string sprite, Vector3 home)
    {
        var icon = Sprite(name, parent, sprite, 84, 84, home, depth: 6);
        var pivot = ShellObjects.Child("AnimRotate", icon.transform);
        ShellObjects.Child("Dot", pivot.transform, new Vector3(100, 0, 0));
        icon.gameObject.SetActive(false);
    }

    static void BuildSideBars(Transform hud, InformController inform)
    {
        var left = SideBar("PanelLeftUI", hud, -1);
        var right = SideBar("PanelRightUI", hud, 1);
        for (var i = 0; i < InformController.TempEventSlots; i++)
            EventButton(i, i < 3 ? left : right, EventYs[i % 3], inform);

        var settings = Button("ButtonSettings", right, "Hud_Gear", 110, 110, new Vector3(0, SettingsY, 0), depth: 2, inform.Btn_Settings);
        settings.AddComponent<ButtonSound>();
        var dev = Button("ButtonHidedDev", settings.transform, "Hud_DevButton", 64, 64, new Vector3(-72, -76, 0), depth: 3, inform.Dev_HideControls_Btn);
        dev.SetActive(false);
        var friends = Button("ButtonSN", left, "ButtonRound", 110, 110, new Vector3(0, SocialY, 0), depth: 2, inform.Btn_SN);
        friends.AddComponent<ButtonSound>();
        Sprite("Icon", friends.transform, "SocialFriends", 76, 76, new Vector3(0, 4, 0), depth: 3);
    }

    static Transform SideBar(string name, Transform hud, int side)
    {
        var bar = ShellObjects.Child(name, hud);
        Panel(bar, HudDepth);
        var place = bar.AddComponent<CanvasPlacement>();
        place.side = side;
        place.inset = BarInset;
        return bar.transform;
    }

    /// <summary>"ButtonEvent_i": the event's picture (a board sprite the count-down scales), its count-down on a small
    /// plate, and the coin shown for the money box; hidden until an event runs in its slot.</summary>
    static void EventButton(int slot, Transform bar, float y, InformController inform)
    {
        var go = ShellObjects.Child("ButtonEvent_" + slot, bar, new Vector3(0, y, 0));
        var picture = ShellObjects.Child("Background", go.transform).AddComponent<SpriteRenderer>();
        picture.spriteName = EventImages[0];
        // drawn 1.3 units wide at the picture's scale of 100 (130 canvas units); the money box's 60 makes it smaller
        picture.size = new Vector2(1.3f, 1.3f);
        picture.sortingOrder = 4;
        picture.transform.localScale = new Vector3(100);
        Sliced("Plate", go.transform, "Hud_TimerPlate", 136, 46, new Vector3(0, -62, 0), depth: 5);
        var label = ShellObjects.Label("Label", go.transform, "", 30, new Vector3(0, -62, 0), depth: 6);
        label.width = 130;
        label.bold = true;
        label.outlineColor = HudInk;
        // the money box's coin, at the start of its count
        Sprite("Sprite", go.transform, "Hud_Coin", 50, 50, new Vector3(-62, -62, 0), depth: 7).gameObject.SetActive(false);
        go.AddComponent<BoxCollider>().size = new Vector2(140, 150);
        go.AddComponent<UIButton>().onClick.Add(() => inform.TempEventBtn(go));
        go.AddComponent<ButtonSound>();
        go.SetActive(false);
    }
}
