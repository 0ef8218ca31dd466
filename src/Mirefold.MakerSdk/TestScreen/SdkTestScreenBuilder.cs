/*
 * Assembles the test screen's widget tree in code and returns its window, still inactive, for the
 * caller to show with SDKtestGUI.Open. Build makes the window, shade and panel, then the
 * SDKtestGUI component, and only then the widgets, since the buttons call that component's methods
 * and its fields take the widgets it later reads and writes. Field and Toggle put together the
 * composite inputs, and SdkWidgets makes the single parts. Positions are relative to the parent,
 * from the centre, with y growing upwards.
 */
using System.Numerics;
using Mirefold.Platform;
using MTXSDK.Widgets;

namespace MTXSDK.TestScreen;

/// <summary>Builds the SDK test screen "SDKtestGUI": a panel with the server-constants fields, the logging toggle,
/// the service buttons, a product field with its Buy button, the status line and the results.</summary>
public static class SdkTestScreenBuilder
{
    public const string WindowName = "SDKtestGUI";
    /// <summary>Over the game's windows, its loading curtain and its on-screen log, which a developer build shows.</summary>
    public const int Depth = 95;
    const int PanelWidth = 1320;
    const int PanelHeight = 960;
    /// <summary>
    /// Centre of the left column; the right column's centre is derived from it.
    /// </summary>
    const int ColumnX = -300;
    const int ButtonWidth = 400;

    public static GameObject Build(Transform parent)
    {
        // Made inactive before any component is added, so nothing shows while the tree is being
        // built.
        var window = SdkWidgets.Child(WindowName, parent, active: false);
        window.AddComponent<UIPanel>().depth = Depth;
        SdkWidgets.Shade(window.transform, 0, alpha: 0.75f);
        var panelObject = SdkWidgets.Child("Panel", window.transform);
        // Depths decide what is drawn on top: shade 0, panel 1, field plates 2, texts 3, buttons 4
        // and their labels 5. A new widget has to fit into this order or it disappears behind a
        // plate.
        SdkWidgets.Sprite(panelObject, SdkWidgets.PanelSprite, PanelWidth, PanelHeight, 1, sliced: true);
        // Catches taps that land between the widgets, so they stop at the panel and do not reach
        // the shade.
        panelObject.AddComponent<BoxCollider>();
        var panel = panelObject.transform;
        var gui = window.AddComponent<SDKtestGUI>();

        SdkWidgets.Label("Title", panel, "Maker SDK test", 50, new Vector3(0, 410, 0), 900, 3, SdkWidgets.Ink).bold = true;
        gui.infoText = SdkWidgets.Label("Info", panel, "", 28, new Vector3(0, 358, 0), 900, 3, SdkWidgets.Ink);
        // Sits in the top right corner: the centre is at 1320 / 2 - 70 = 590 and 960 / 2 - 70 =
        // 410, which leaves 25 units between the 90-unit button and the panel's edges.
        SdkWidgets.Button("ButtonClose", panel, "X", new Vector3(PanelWidth / 2 - 70, PanelHeight / 2 - 70, 0), 90, 90, 4, gui.Close,
            SdkWidgets.RedButton, 40);

        // server constants: the ids to ask for, the logging switch and the button
        gui.gameIDinput = Field("GameIdInput", panel, "Game id", new Vector3(ColumnX, 270, 0), MakerSdkSettings.Current.TestGameId);
        gui.storeIDinput = Field("ProviderIdInput", panel, "Provider id", new Vector3(ColumnX, 185, 0), MakerSdkSettings.Current.TestProviderId);
        gui.debugToggle = Toggle("DebugToggle", panel, "Log the SDK's requests", new Vector3(ColumnX, 105, 0));
        gui.propertiesButton = SdkWidgets.Button("ButtonServerConstants", panel, "Server constants", new Vector3(ColumnX, 20, 0), ButtonWidth, 84, 4,
            gui.GetServerProperties);

        // 300 + 20 = 320, so the right column's buttons span 120 to 520, clear of the left
        // column's button, which ends at -100.
        var x = -ColumnX + 20;
        SdkWidgets.Button("ButtonPromo", panel, "Promotions", new Vector3(x, 270, 0), ButtonWidth, 84, 4, gui.GetPromo, SdkWidgets.BlueButton);
        SdkWidgets.Button("ButtonAnalytics", panel, "Send analytics", new Vector3(x, 185, 0), ButtonWidth, 84, 4, gui.Analytics, SdkWidgets.BlueButton);
        SdkWidgets.Button("ButtonProperties", panel, "Read PNAME", new Vector3(x, 100, 0), ButtonWidth, 84, 4, gui.GetProperties, SdkWidgets.BlueButton);
        SdkWidgets.Button("ButtonReadKdsch", panel, "Read GAME_ID", new Vector3(x, 15, 0), ButtonWidth, 84, 4, gui.ReadKDSCH, SdkWidgets.BlueButton);

        // the purchase wrapper
        gui.productInput = Field("ProductInput", panel, "Product", new Vector3(-150, -80, 0), "", fieldWidth: 640);
        // Spans 290 to 510, to the right of the product field, which is 640 wide around -150 and
        // ends at 170.
        gui.buyButton = SdkWidgets.Button("ButtonBuy", panel, "Buy", new Vector3(400, -80, 0), 220, 84, 4, gui.Buy);

        gui.statusText = SdkWidgets.Label("Status", panel, "Ready", 34, new Vector3(0, -165, 0), PanelWidth - 140, 3, SdkWidgets.Ink);
        gui.statusText.bold = true;
        var results = SdkWidgets.Child("Results", panel, new Vector3(0, -310, 0));
        SdkWidgets.Sprite(results, SdkWidgets.Plain, PanelWidth - 140, 250, 2, new Color(0.15f, 0.12f, 0.10f, 0.85f));
        gui.resultsText = SdkWidgets.Label("Text", results.transform, "", 24, Vector3.Zero, PanelWidth - 180, 3, SdkWidgets.Paper, TextAlignment.Left);
        // SdkWidgets.Label sized this for a single line, 24 + 12 = 36 units. Nine results at font
        // size 24 need at least 216, and the plate behind is 250 high, so raising ShownResults
        // means enlarging both.
        gui.resultsText.height = 230;
        gui.resultsText.overflow = LabelOverflow.ClampContent;
        return window;
    }

    static UIInput Field(string name, Transform parent, string caption, Vector3 place, string initial, int fieldWidth = 300)
    {
        // The place is the box's centre. A 300-unit field at x -300 has its left edge at -450, and
        // its caption ends 16 units before that, at -466.
        var left = place.X - fieldWidth / 2f;
        // With the pivot on the right, the position fixes the caption's right end, so captions of
        // different lengths line up against their boxes.
        SdkWidgets.Label(name + "Caption", parent, caption, 30, new Vector3(left - 16, place.Y, 0), 200, 3, SdkWidgets.Ink, TextAlignment.Right)
            .pivot = Pivot.Right;
        var field = SdkWidgets.Child(name, parent, place);
        SdkWidgets.Sprite(field, SdkWidgets.Plain, fieldWidth, 64, 2, Color.white);
        field.AddComponent<BoxCollider>();
        var input = field.AddComponent<UIInput>();
        input.label = SdkWidgets.Label("Text", field.transform, initial, 32, Vector3.Zero, fieldWidth - 24, 3, SdkWidgets.Ink);
        input.characterLimit = 64;
        input.value = initial;
        return input;
    }

    static UIToggle Toggle(string name, Transform parent, string caption, Vector3 place)
    {
        // Moved left by half a default field's width, so in the left column the tick box is
        // centred on -450, the left edge of the fields above; the caption starts 50 units further
        // right, at -400.
        var go = SdkWidgets.Child(name, parent, place + new Vector3(-150, 0, 0));
        SdkWidgets.Sprite(go, SdkWidgets.Plain, 56, 56, 2, SdkWidgets.Ink);
        go.AddComponent<BoxCollider>();
        var mark = SdkWidgets.Child("Mark", go.transform);
        var toggle = go.AddComponent<UIToggle>();
        toggle.activeSprite = SdkWidgets.Sprite(mark, SdkWidgets.Plain, 36, 36, 3, new Color(0.35f, 0.75f, 0.35f));
        // The mark starts transparent to match a toggle that is not ticked yet.
        toggle.activeSprite.alpha = 0;
        SdkWidgets.Label("Caption", go.transform, caption, 30, new Vector3(50, 0, 0), 420, 3, SdkWidgets.Ink, TextAlignment.Left).pivot = Pivot.Left;
        return toggle;
    }
}
