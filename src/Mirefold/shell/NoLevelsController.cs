/*
 * Opens and closes one window by starting LoadController's coroutines on this component. Both
 * paths look up the window's parts first, and the closing flag they share lets one Close through
 * until the next Open clears it.
 */
using Mirefold.Platform;

namespace Mirefold;

/// <summary>The no-more-levels window "UI Root" / "Windows" / "NoLevelsController": the home screen's Play opens it
/// once the player has passed the last level there is.</summary>
public sealed partial class NoLevelsController : Component
{
    public UISprite? Fader;
    public Transform? Content;
    bool closing;

    [ThreadStatic] static NoLevelsController? _instance;

    public static NoLevelsController? Instance => SceneLookup.Cached(ref _instance, "UI Root/Windows/NoLevelsController");

    void GetWhatYouNeed()
    {
        // Fader alone marks the lookup as done, so while it is null both searches run again on the
        // next call.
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
        // A repeated Close must not start a second CloseCor on the same Content.
        if (closing || !gameObject.activeInHierarchy) return;
        closing = true;
        GetWhatYouNeed();
        if (Content != null) StartCoroutine(LoadController.CloseCor(Fader, Content, gameObject));
        else gameObject.SetActive(false);
        LoadController.Instance?.MyAnimPlay("MarketOut");
    }
}
