/*
 * Lets a developer run the SDK's services by hand and see what comes back. The screen's builder
 * creates the widgets, stores them in the public fields and binds the buttons to the public
 * methods; Open then shows the window and starts the store. A handler reports progress through
 * Status, and services that answer later do so through a callback that ends in Status and Result.
 * Widget fields may be null, so they are checked before use. The two properties buttons share
 * LoadProperties and with it the one store that is loaded per run.
 */
using Mirefold.Platform;
using Mirefold.Platform.Services;
using MTXSDK.Purchases;

namespace MTXSDK.TestScreen;

/// <summary>The SDK's developer test screen: its buttons call the SDK's services with fixed test parameters (the
/// settings' ids) and buy a product through the purchase wrapper; what comes back goes to the status line, the
/// results below it and the debug log. A button whose request is out takes no tap until its answer.</summary>
public sealed class SDKtestGUI : Component
{
    /// <summary>The results kept on screen.</summary>
    public const int ShownResults = 9;

    public UILabel? statusText;
    public UILabel? resultsText;
    public UILabel? infoText;
    public UIButton? propertiesButton;
    public UIButton? buyButton;
    public UIToggle? debugToggle;
    public UIInput? gameIDinput;
    public UIInput? storeIDinput;
    public UIInput? productInput;
    /// <summary>
    /// Oldest line first, at most ShownResults of them between calls, kept unescaped because Result
    /// escapes them when it draws them.
    /// </summary>
    readonly List<string> results = new();
    /// <summary>
    /// Goes true before the wrapper's Init is called, so opening the screen again does not start
    /// the store a second time, even if the first start failed.
    /// </summary>
    bool storeStarted;

    /// <summary>
    /// Read from the current settings at each access; used in place of the input field's text when
    /// there is no such field.
    /// </summary>
    public string DEF_GAME_ID => MakerSdkSettings.Current.TestGameId;
    public string DEF_STORE_ID => MakerSdkSettings.Current.TestProviderId;

    /// <summary>Shows the screen; the purchase wrapper starts with the store's catalogue the first time.</summary>
    public void Open()
    {
        gameObject.SetActive(true);
        ShowInfo();
        if (storeStarted) return;
        storeStarted = true;
        var products = host.Services.TryGet<IStoreService>()?.Products.Select(p => p.Id).ToList() ?? new List<string>();
        // Without a running store service, or with one that lists no products, the ids come from
        // the catalogue file instead.
        if (products.Count == 0) products = StoreCatalogueIds();
        VeloIAPmanager.Instance().Init(products, host.Services.TryGet<IDeviceInfo>()?.AppIdentifier ?? "", ok =>
        {
            // After a good start the first product's id is offered in the product field, but only
            // if that is still empty, so an id typed in the meantime is kept.
            Status(ok ? "Store ready" : "Store failed to start");
            if (ok && productInput is { value.Length: 0 } input)
                input.value = host.Services.Get<IStoreService>().Products.FirstOrDefault()?.Id ?? "";
        });
    }

    /// <summary>
    /// Gives an empty list when the path does not resolve, the file is missing or its content is
    /// rejected as invalid, so Init still gets a list to start with.
    /// </summary>
    List<string> StoreCatalogueIds()
    {
        var path = host.Resources.FullPath(StoreCatalogue.ResourcePath);
        if (path == null || !File.Exists(path)) return new List<string>();
        try { return StoreCatalogue.Parse(File.ReadAllText(path), StoreLocale.DefaultCulture).Select(p => p.Id).ToList(); }
        catch (InvalidDataException) { return new List<string>(); }
    }

    public void Close() => gameObject.SetActive(false);

    void ShowInfo()
    {
        if (infoText == null) return;
        string level;
        // A level that cannot be parsed is shown as such, so that it does not keep the screen from
        // opening.
        try { level = Tools.GetSDKLevel().ToString(System.Globalization.CultureInfo.InvariantCulture); }
        catch (FormatException) { level = "unreadable"; }
        infoText.text = $"SDK {Core.Version()} · platform API level {level}";
    }

    public void GetServerProperties()
    {
        // Greyed out before the request goes out; ServerPropertiesCB makes it tappable again, for
        // a failed answer as well as a good one.
        if (propertiesButton != null) Interactable(propertiesButton, false);
        // An SDK-wide switch, which ServerProperties.Parse reads when the answer is parsed. It has
        // to be set before the request; without a toggle it is off.
        Core.log_issue = debugToggle?.value ?? false;
        Status("Asking for the server constants…");
        // The defaults stand in only for null, so a field the developer has emptied sends an empty
        // id.
        ServerProperties.Get(gameIDinput?.value ?? DEF_GAME_ID, storeIDinput?.value ?? DEF_STORE_ID, ServerPropertiesCB);
    }

    public void ServerPropertiesCB(Dictionary<string, string>? properties, bool hasError)
    {
        if (propertiesButton != null) Interactable(propertiesButton, true);
        // ServerProperties passes null together with hasError; testing both guarantees the loop
        // below a dictionary.
        if (hasError || properties == null)
        {
            Status("Get Properties failed");
            return;
        }
        Status("Get Properties ok");
        foreach (var (key, value) in properties) Result("key = <" + key + "> value = <" + value + ">");
    }

    public void GetProperties()
    {
        if (!LoadProperties(MakerSdkSettings.Current.PropertiesKeyName)) return;
        // A key the file lacks reads as empty text, so "PNAME = " with nothing after it means a
        // missing key or a blank value.
        Result("PNAME = " + Properties.Get("PNAME"));
        Status("Properties read");
    }

    public void ReadKDSCH()
    {
        if (!LoadProperties(MakerSdkSettings.Current.PropertiesKeyGameId)) return;
        _ = Properties.Get("GAME_ID");
        Status("Properties read");
    }

    /// <summary>The properties store is loaded once a run; a file that cannot be read is said on the status line.</summary>
    bool LoadProperties(int key)
    {
        // A failed load leaves the store marked as not loaded, so the next tap tries again.
        // ArgumentException also covers the ArgumentOutOfRangeException that Init throws for a key
        // outside 0 to 255.
        try
        {
            // Once the store is loaded, Init returns before it looks at the key, so the key
            // matters only until the first successful load.
            Properties.Init(key, MakerSdkSettings.Current.PropertiesFile);
            return true;
        }
        catch (Exception e) when (e is IOException or InvalidDataException or ArgumentException or UnauthorizedAccessException)
        {
            Status("Properties cannot be read");
            Debug.LogWarning($"The properties file cannot be read: {LogText.Escape(e.Message)}");
            return false;
        }
    }

    public void GetPromo()
    {
        var s = MakerSdkSettings.Current;
        Status("Asking for the promotions…");
        // The fields not set here stay empty and are left out of the request.
        Promo.Get(new Promo.Data { port = s.PromoPort, gameVer = s.PromoGameVersion, provider = s.PromoProvider, userCB = PromoCB });
    }

    public void PromoCB(List<Promo.Item> result)
    {
        // Promo turns a missing or unreadable answer into an empty list, so "No promotions" can
        // also mean that the request failed; the log tells the two apart.
        Status(result.Count == 0 ? "No promotions" : $"{result.Count} promotion(s)");
        // Each item takes one line plus one per resource. Two items with five resources each make
        // 12 lines, so the first three drop off the screen and remain only in the log.
        foreach (var item in result)
        {
            Result("id = " + item.id + " text = " + item.text);
            foreach (var r in item.resources) Result("resid = " + r.resID + " url = " + r.url + " cache = " + r.cache);
        }
    }

    public void Analytics()
    {
        var s = MakerSdkSettings.Current;
        var device = host.Services.TryGet<IDeviceInfo>();
        // The namespace is spelled out because this method is also called Analytics and hides the
        // class of that name here.
        MTXSDK.Analytics.Init(new MTXSDK.Analytics.Settings
        {
            gameType = MTXSDK.Analytics.GameType.free, gameID = s.AnalyticsGameId, providerID = s.AnalyticsProviderId,
            portID = s.AnalyticsPortId, deviceID = "", channel = "", phoneSysID = device?.DeviceModel ?? "",
            version = device?.AppIdentifier ?? "", lang = "ru", referrer = "",
        });
        MTXSDK.Analytics.Track(new MTXSDK.Analytics.Event { type = MTXSDK.Analytics.EventType.app_start });
        Status($"Analytics sent ({MTXSDK.Analytics.dataCount} queued)");
    }

    /// <summary>Buys the product named in the field; the button takes taps again whatever the outcome.</summary>
    public void Buy()
    {
        // Kept in a local, so the outcome names the product that was asked for even if the field
        // is edited while the purchase runs.
        var product = productInput?.value.Trim() ?? "";
        if (buyButton != null) Interactable(buyButton, false);
        Status($"Buying {product}…");
        VeloIAPmanager.Instance().BuyItem(product, ok =>
        {
            if (buyButton != null) Interactable(buyButton, true);
            Status(ok ? $"Bought {product}" : $"Purchase of {product} failed");
        });
    }

    void Status(string text)
    {
        if (statusText != null) statusText.text = text;
        Debug.Log("SDK test: " + LogText.Escape(text));
    }

    void Result(string line)
    {
        Debug.Log(LogText.Escape(line, 2000));
        results.Add(line);
        // One line comes in per call, so removing one is enough to hold the limit.
        if (results.Count > ShownResults) results.RemoveAt(0);
        if (resultsText != null) resultsText.text = string.Join("\n", results.Select(r => LogText.Escape(r, 120)));
    }

    static void Interactable(UIButton button, bool on)
    {
        button.isEnabled = on;
        // White is the tint SdkWidgets.Button gives its plate, so enabling restores the look it
        // was built with; a button without a sprite only changes its state.
        if (button.GetComponent<UISprite>() is { } plate) plate.color = on ? Color.white : Color.gray;
    }
}
