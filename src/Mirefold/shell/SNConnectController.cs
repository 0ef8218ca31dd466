using Mirefold.Platform;

namespace Mirefold;

/// <summary>The social connect window "UI Root" / "Windows" / "SNConnectController", opened from the HUD's friends
/// button and from the lives window's send and ask buttons. Playing with friends is not in the game yet: the window
/// says so and closes.</summary>
public sealed partial class SNConnectController : Component
{
    public UISprite? Fader;
    public Transform? Content;
    bool closing;

    [ThreadStatic] static SNConnectController? _instance;

    public static SNConnectController? Instance => SceneLookup.Cached(ref _instance, "UI Root/Windows/SNConnectController");

    void GetWhatYouNeed()
    {
        if (Fader != null) return;
        Fader = transform.Find("ButtonFader/Background")?.gameObject.GetComponent<UISprite>();
        Content = transform.Find("Content");
    }

    public void Open()
    {
        GetWhatYouNeed();
        closing = false;
        gameObject.SetActive(true);
        LoadController.Instance?.MyAnimPlay("MarketIn");
        if (Content != null) StartCoroutine(LoadController.OpenCor(Fader, Content));
    }

    public void Close()
    {
        if (closing || !gameObject.activeInHierarchy) return;
        closing = true;
        GetWhatYouNeed();
        LoadController.Instance?.MyAnimPlay("MarketOut");
        if (Content != null) StartCoroutine(LoadController.CloseCor(Fader, Content, gameObject));
        else gameObject.SetActive(false);
    }
}
