using Mirefold.Platform;

namespace Mirefold;

/// <summary>A window of one message and a close button: it fades in over the scene with "MarketIn" and out with
/// "MarketOut"; a second close while the first still runs does nothing.</summary>
public abstract class NoticeWindow : Component
{
    public UISprite? Fader;
    public Transform? Content;
    bool closing;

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
