namespace Mirefold.Platform;

public enum FlipBookEnd
{
    /// <summary>The object is destroyed after the last frame (one-shot effects).</summary>
    Destroy,
    /// <summary>The object is hidden after the last frame, to be shown and played again.</summary>
    Hide,
    Loop,
    /// <summary>The last frame stays.</summary>
    Hold,
}

/// <summary>Flips sprite frames on the object's sprite renderer or UI sprite at a fixed interval, from the first
/// frame each time the object is shown. Effect prefabs ("VFX/…") are built from it by <see cref="FlipBookPrefabs"/>.</summary>
public sealed class FlipBook : Component
{
    public List<string> frames = new();
    public float frameInterval = 1f / 30f;
    public FlipBookEnd end = FlipBookEnd.Destroy;
    public bool useUnscaledTime;

    float elapsed;
    int shown = -1;

    public bool isPlaying { get; private set; }
    public float duration => frames.Count * frameInterval;
    public int frameIndex => shown;

    protected internal override void OnEnable() => Restart();

    public void Restart()
    {
        elapsed = 0;
        shown = -1;
        isPlaying = true;
        Show(0);
    }

    protected internal override void Update()
    {
        if (!isPlaying) return;
        elapsed += useUnscaledTime ? Time.unscaledDeltaTime : Time.deltaTime;
        var index = frameInterval > 0 ? (int)(elapsed / frameInterval + 1e-4f) : frames.Count;
        if (index < frames.Count) { Show(index); return; }
        switch (end)
        {
            case FlipBookEnd.Loop when frames.Count > 0:
                Show(index % frames.Count);
                return;
            case FlipBookEnd.Destroy:
                isPlaying = false;
                GameObject.Destroy(gameObject);
                return;
            case FlipBookEnd.Hide:
                isPlaying = false;
                gameObject.SetActive(false);
                return;
            default:
                isPlaying = false;
                Show(frames.Count - 1);
                return;
        }
    }

    void Show(int index)
    {
        if (index == shown || index < 0 || index >= frames.Count) return;
        shown = index;
        var sr = gameObject.GetComponent<SpriteRenderer>();
        if (sr != null) sr.spriteName = frames[index];
        var ui = gameObject.GetComponent<UISprite>();
        if (ui != null) ui.spriteName = frames[index];
    }
}
