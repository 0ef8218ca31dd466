using Mirefold.Platform;

namespace Mirefold;

/// <summary>The About window ("UI Root" / "Windows" / "AboutController"): the app's version and the terms page.
/// It opens without a root animator state and closes with "MarketOut", also on the back key.</summary>
public sealed partial class AboutController : Component
{
    public UISprite? AboutFader;
    public Transform? AboutContent;
    public UILabel? AboutVersion;

    [ThreadStatic] static AboutController? _instance;

    public static AboutController? Instance => SceneLookup.Cached(ref _instance, "UI Root/Windows/AboutController");

    void GetWhatYouNeed()
    {
        if (AboutFader != null) return;
        AboutFader = transform.Find("ButtonFader/Background")?.gameObject.GetComponent<UISprite>();
        AboutContent = transform.Find("Content");
        AboutVersion = transform.Find("Content/LabelVer")?.gameObject.GetComponent<UILabel>();
    }

    public void Open()
    {
        GetWhatYouNeed();
        gameObject.SetActive(true);
        if (AboutContent != null) StartCoroutine(LoadController.OpenCor(AboutFader, AboutContent));
        if (AboutVersion != null) AboutVersion.text = "v " + AppInfo.Version;
    }

    public void Close()
    {
        GetWhatYouNeed();
        LoadController.Instance?.MyAnimPlay("MarketOut");
        if (AboutContent != null) StartCoroutine(LoadController.CloseCor(AboutFader, AboutContent, gameObject));
        else gameObject.SetActive(false);
    }

    public void PrivacyPolicyBtn() => TermsController.ShowTerms();

    protected override void Update()
    {
        // the terms shown over it take the back key first
        if (Input.GetKeyUp(KeyCode.Escape) && TermsController.Instance is not { HoldsBackKey: true }) Close();
    }
}
