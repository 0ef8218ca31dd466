using Mirefold.Platform;

namespace Mirefold;

/// <summary>The HUD's buttons and its two info panels (steps and pet food). The info panels ignore taps while the
/// root animator plays, so a panel cannot be opened or closed under a window that is sliding.</summary>
public sealed partial class InformController
{
    public void Btn_Settings() => SettingsController.Instance?.Open();

    public void Btn_Lives() => AddLivesController.Instance?.Open(false, false);

    /// <summary>The friends button: the social connect window.</summary>
    public void Btn_SN() => SNConnectController.Instance?.Open();

    public void Btn_SoftValue() => MarketController.Instance?.Open(MarketController.openFrom.Map, MarketController.openFromDetailed.Map);

    public void Dev_HideControls_Btn() => YardController.Instance?.SwitchDevBtns();

    static bool RootAnimatorPlays => LoadController.Instance?.myAnim is { enabled: true };

    public void Btn_GoalValue()
    {
        GetWhatYouNeed();
        if (RootAnimatorPlays) return;
        OpenInfo(GoalValueInfoPanel, GoalInfoFader, GoalInfoContent);
    }

    public void CloseGoalValue()
    {
        GetWhatYouNeed();
        if (RootAnimatorPlays) return;
        LoadController.Instance?.MyAnimPlay("MarketOut");
        CloseInfo(GoalValueInfoPanel, GoalInfoFader, GoalInfoContent);
    }

    /// <summary>The first tap explains pet food; every later one goes to the shop.</summary>
    public void Btn_FeedValue()
    {
        GetWhatYouNeed();
        if (RootAnimatorPlays) return;
        var s = Storage.Instance;
        if (s == null) return;
        if (s.FoodInfoShown)
        {
            OpenShopForFood();
            return;
        }
        OpenInfo(FeedValueInfoPanel, FeedInfoFader, FeedInfoContent);
        // reaches the file with the next save
        s.FoodInfoShown = true;
    }

    public void CloseFeedValue()
    {
        GetWhatYouNeed();
        if (RootAnimatorPlays) return;
        LoadController.Instance?.MyAnimPlay("MarketOut");
        CloseInfo(FeedValueInfoPanel, FeedInfoFader, FeedInfoContent);
    }

    /// <summary>The food info panel's shop button: the panel closes without a root state and the shop opens.</summary>
    public void CloseFeedToMarket_Btn()
    {
        GetWhatYouNeed();
        CloseInfo(FeedValueInfoPanel, FeedInfoFader, FeedInfoContent);
        OpenShopForFood();
    }

    static void OpenShopForFood() =>
        MarketController.Instance?.Open(MarketController.openFrom.Feed, MarketController.openFromDetailed.Feed_From_FeedInfo);

    void OpenInfo(GameObject? panel, UISprite? fader, Transform? content)
    {
        if (panel == null) return;
        panel.SetActive(true);
        LoadController.Instance?.MyAnimPlay("MarketIn");
        if (content != null) StartCoroutine(LoadController.OpenCor(fader, content));
    }

    void CloseInfo(GameObject? panel, UISprite? fader, Transform? content)
    {
        if (panel == null) return;
        if (content != null) StartCoroutine(LoadController.CloseCor(fader, content, panel));
        else panel.SetActive(false);
    }
}
