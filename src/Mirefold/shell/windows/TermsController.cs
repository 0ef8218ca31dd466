using Mirefold.Platform;

namespace Mirefold;

/// <summary>The terms of use shown in the game ("UI Root" / "Windows" / "TermsController"), over the consent and About
/// windows: where the settings name no site of the maker's to open them at, or let no link go to the desktop, the
/// player still reads what they agree to. Its close button and the back key close it.</summary>
public sealed class TermsController : Component
{
    public const string Path = "UI Root/Windows/TermsController";

    public UISprite? Fader;
    public Transform? Content;
    /// <summary>The frame whose back key closed the window: the window beneath takes no second back from it.</summary>
    int closedOnFrame = -1;

    [ThreadStatic] static TermsController? _instance;

    public static TermsController? Instance => SceneLookup.Cached(ref _instance, Path);

    /// <summary>The terms page: opened outside the game where the settings allow it, else this window.</summary>
    public static void ShowTerms()
    {
        if (AppLinks.TermsOpenOutside) AppLinks.Open(AppLinks.TermsPage);
        else Instance?.Open();
    }

    void GetWhatYouNeed()
    {
        if (Fader != null) return;
        Fader = transform.Find("ButtonFader/Background")?.gameObject.GetComponent<UISprite>();
        Content = transform.Find("Content");
    }

    public void Open()
    {
        GetWhatYouNeed();
        gameObject.SetActive(true);
        if (Content != null) StartCoroutine(LoadController.OpenCor(Fader, Content));
    }

    public void Close()
    {
        if (!gameObject.activeInHierarchy) return;
        GetWhatYouNeed();
        closedOnFrame = Time.frameCount;
        if (Content != null) StartCoroutine(LoadController.CloseCor(Fader, Content, gameObject));
        else gameObject.SetActive(false);
    }

    /// <summary>The back key of this frame is this window's: it is open, or the key just closed it.</summary>
    public bool HoldsBackKey => gameObject.activeInHierarchy || closedOnFrame == Time.frameCount;

    protected override void Update()
    {
        if (Input.GetKeyUp(KeyCode.Escape)) Close();
    }
}
