/*
 * Drives the SDK's test screen as a user would, by tapping its buttons in a headless scene and
 * reading its labels. Open builds and shows the screen on a rig; the tests then tap, let the
 * loopback server or the store double answer, and compare the status line, the results text and
 * the requests sent. Files and answers a button depends on are set up before it is tapped. Several
 * tests also watch isEnabled, since the constants and buy buttons refuse taps while their work is
 * running.
 */
using System.Numerics;
using System.Text;
using System.Text.Json;
using Mirefold.MakerSdk.Tests.Rig;
using Mirefold.MakerSdk.Tests.Services;
using Mirefold.Platform;
using Mirefold.Platform.Services;
using MTXSDK;
using MTXSDK.TestScreen;

namespace Mirefold.MakerSdk.Tests.TestScreen;

[Collection(ServerCollection.Name)]
public sealed class SdkTestScreenTests(ServerFixture fixture)
{
    const string Screen = "UI Root/SDKtestGUI/Panel";
    const string ConstantsPath = "/external/api/game/get_constants/";
    readonly LoopbackServer server = fixture.Server;

    /// <summary>
    /// Loads a scene with only the test screen in it, opens the screen and runs two frames before
    /// any tap. Files the screen reads while being built must exist before this call.
    /// </summary>
    static SDKtestGUI Open(SdkRig rig)
    {
        rig.Host.LoadScene(_ =>
        {
            var root = new GameObject("UI Root");
            // Scales the root so that lengths given in canvas units come out in world units.
            root.transform.localScale = new Vector3(1f / Host.CanvasUnitsPerWorldUnit);
            SdkTestScreenBuilder.Build(root.transform);
        });
        var gui = rig.Host.Scene.Find("UI Root/SDKtestGUI")!.GetComponent<SDKtestGUI>()!;
        gui.Open();
        rig.Frames(2);
        return gui;
    }

    /// <summary>
    /// One record in the layout the constants answer uses: a big-endian 16-bit byte count, then the
    /// text.
    /// </summary>
    static byte[] Record(string text)
    {
        var b = Encoding.UTF8.GetBytes(text);
        return [(byte)(b.Length >> 8), (byte)b.Length, .. b];
    }

    [Fact]
    public void The_constants_button_takes_no_tap_until_its_answer_and_the_logging_switch_applies_when_it_is_pressed()
    {
        using var rig = new SdkRig(server);
        var gate = server.RespondSlowly(ConstantsPath, 200, [.. Record("lives: 5"), .. Record("speed: 2")]);
        var gui = Open(rig);
        Assert.Equal(("420", "629"), (gui.gameIDinput!.value, gui.storeIDinput!.value));
        // The toggle alone must not change the SDK's switch; its state is taken over when the
        // constants button is pressed, as the next tap shows.
        rig.Driver.Tap(Screen + "/DebugToggle");
        Assert.False(Core.log_issue);

        rig.Driver.Tap(Screen + "/ButtonServerConstants");
        Assert.True(Core.log_issue);
        // The answer is still held at the gate, so this second tap meets a disabled button. The
        // frames below give a wrongly sent second request time to arrive.
        rig.Driver.Tap(Screen + "/ButtonServerConstants");
        rig.Settle(() => server.RequestsTo(ConstantsPath).Count == 1, "the request");
        rig.Frames(5);
        Assert.Single(server.RequestsTo(ConstantsPath));
        Assert.Equal("?game_id=420&prov_id=629", server.RequestsTo(ConstantsPath)[0].Query);

        gate.SetResult();
        // The button is enabled again only once the answer has been handled, which makes it the
        // signal to wait for before reading the labels.
        rig.Settle(() => gui.propertiesButton!.isEnabled, "the answer");
        Assert.Equal("Get Properties ok", rig.Driver.Label(Screen + "/Status"));
        Assert.Contains("key = <lives> value = <5>", rig.Driver.Label(Screen + "/Results/Text"));
        Assert.Contains("key = <speed> value = <2>", rig.LogLines());

        server.Respond(ConstantsPath, 503, "");
        // This tap also proves that the button works again after a success. Settle would return at
        // once if the button were still enabled, so the wait relies on the tap disabling it
        // straight away.
        rig.Driver.Tap(Screen + "/ButtonServerConstants");
        rig.Settle(() => gui.propertiesButton!.isEnabled, "the failure");
        Assert.Equal("Get Properties failed", rig.Driver.Label(Screen + "/Status"));
    }

    [Fact]
    public void The_properties_buttons_load_the_file_once_with_the_first_key_pressed()
    {
        using var rig = new SdkRig(server);
        File.WriteAllBytes(Path.Combine(rig.AssetsDir, "StreamingAssets", "kdsch"), PropertiesTests.Scrambled(0x5D, "PNAME: Mirefold", "GAME_ID:420"));
        Open(rig);

        rig.Driver.Tap(Screen + "/ButtonProperties");
        Assert.Contains("PNAME = Mirefold", rig.Driver.Label(Screen + "/Results/Text"));
        // With the file gone, the second button can report success only from the properties
        // already loaded; a fresh read would fail as in the test for a missing file.
        File.Delete(Path.Combine(rig.AssetsDir, "StreamingAssets", "kdsch"));
        rig.Driver.Tap(Screen + "/ButtonReadKdsch");
        Assert.Equal("Properties read", rig.Driver.Label(Screen + "/Status"));
        Assert.Equal("420", Properties.Get("GAME_ID"));
    }

    [Fact]
    public void A_missing_properties_file_is_said_on_the_status_line()
    {
        using var rig = new SdkRig(server);
        Open(rig);
        rig.Driver.Tap(Screen + "/ButtonProperties");
        Assert.Equal("Properties cannot be read", rig.Driver.Label(Screen + "/Status"));
        Assert.False(Properties.inited);
    }

    [Fact]
    public void Promotions_and_analytics_go_out_with_the_screen_s_fixed_parameters()
    {
        using var rig = new SdkRig(server);
        rig.Device.DeviceModel = "Desk 3000";
        // The element names p, i and r are arbitrary: the reader goes by position, the resources
        // element and the attributes.
        server.Respond("/external/api/get_label_sales/", 200, "<p><i id=\"s1\">Sale<resources><r url=\"https://x.example/a\" res-id=\"r1\" cache=\"1\"/></resources></i></p>");
        server.Respond("/game_event/", 200, "0");
        Open(rig);

        rig.Driver.Tap(Screen + "/ButtonPromo");
        rig.SettleAll();
        // The screen gives no language or device id, and such unset parameters are left out of the
        // query rather than sent empty.
        Assert.Equal("?port=46922&game_version=3.3.2&prov=629&api_version=1", server.RequestsTo("/external/api/get_label_sales/")[0].Query);
        Assert.Contains("id = s1 text = Sale", rig.Driver.Label(Screen + "/Results/Text"));
        Assert.Contains("resid = r1 url = https://x.example/a cache = 1", rig.Driver.Label(Screen + "/Results/Text"));

        rig.Driver.Tap(Screen + "/ButtonAnalytics");
        // The screen's app_start event uploads at once, so one tap is enough to bring the request
        // out.
        rig.SettleAll();
        var sent = JsonDocument.Parse(server.RequestsTo("/game_event/")[0].BodyText).RootElement;
        var header = sent[0];
        // The device model set on the double before opening the screen must turn up as
        // phone_sys_id; the other values are fixed by the screen.
        Assert.Equal(("325", "free", "629", "46922", "Desk 3000", "com.tavrix.free.mirefold", "ru"),
            (header.GetProperty("game_id").GetString(), header.GetProperty("game_type").GetString(), header.GetProperty("prov_id").GetString(),
             header.GetProperty("port_id").GetString(), header.GetProperty("phone_sys_id").GetString(), header.GetProperty("version").GetString(),
             header.GetProperty("lang").GetString()));
        Assert.Equal("app_start", sent[1].GetProperty("type").GetString());
    }

    [Fact]
    public void The_buy_button_takes_taps_again_after_a_failed_purchase_and_a_good_one()
    {
        using var rig = new SdkRig(server);
        // The product is entered both in the store double and in the catalogue file, and before
        // Open, because the product field is expected to be filled as soon as the screen is up.
        rig.Store.Catalogue.Add(new StoreProduct { Id = "com.tavrix.free.mirefold.coins_1000", PriceText = "79 ₽", Price = 79, IsoCurrency = "RUB" });
        Directory.CreateDirectory(Path.Combine(rig.AssetsDir, "Store"));
        File.WriteAllText(Path.Combine(rig.AssetsDir, StoreCatalogue.ResourcePath),
            """{"products": [{"id": "com.tavrix.free.mirefold.coins_1000", "priceText": "79 ₽", "price": 79, "currency": "RUB"}]}""");
        var gui = Open(rig);
        Assert.Equal("com.tavrix.free.mirefold.coins_1000", gui.productInput!.value);

        rig.Driver.Tap(Screen + "/ButtonBuy");
        // The purchase stays open until the test ends it through the store double, so the disabled
        // state can be seen here without a race.
        Assert.False(gui.buyButton!.isEnabled);
        rig.Store.FailRunning();
        rig.Frames(2);
        Assert.True(gui.buyButton.isEnabled);
        Assert.Equal("Purchase of com.tavrix.free.mirefold.coins_1000 failed", rig.Driver.Label(Screen + "/Status"));

        // A second purchase can start only if the failure really released the button; this one
        // ends well and must release it too.
        rig.Driver.Tap(Screen + "/ButtonBuy");
        rig.Store.CompleteRunning();
        rig.Frames(2);
        Assert.True(gui.buyButton.isEnabled);
        Assert.Equal("Bought com.tavrix.free.mirefold.coins_1000", rig.Driver.Label(Screen + "/Status"));

        gui.productInput.value = "com.tavrix.free.mirefold.nothing";
        rig.Driver.Tap(Screen + "/ButtonBuy");
        Assert.True(gui.buyButton.isEnabled);
        // The two requests are the failed and the completed purchase. The unknown product must not
        // reach the store and must not leave the button disabled.
        Assert.Equal(2, rig.Store.Requests.Count);
    }
}
