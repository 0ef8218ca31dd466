using Mirefold.Platform;

namespace Mirefold;

/// <summary>"UI Root/SaveNotice": a line at the top of the screen that tells the player their progress could not be
/// saved (a full disk, a folder that refuses writes), or, from the start, that it will not be kept (a read-only data
/// folder). It takes no taps, lies over every screen, shows for
/// <see cref="ShownSeconds"/> of real time and fades out; the game plays on beneath it.</summary>
public sealed class SaveNotice : Component
{
    public const string Path = "UI Root/SaveNotice";
    public const float ShownSeconds = 6f;
    const float FadeSeconds = 0.5f;

    public UIPanel? Panel;
    float shownFor;

    [ThreadStatic] static SaveNotice? _instance;

    public static SaveNotice? Instance => SceneLookup.Cached(ref _instance, Path);

    public const string FailedKey = "save_failed", ReadOnlyKey = "save_readonly";

    public UILocalize? Text;

    /// <summary>Shows the line <paramref name="key"/>: a save that failed, or a data folder that takes no files.</summary>
    public void Show(string key = FailedKey)
    {
        if (Text != null) Text.key = key;
        shownFor = 0;
        if (Panel != null) Panel.alpha = 1;
        gameObject.SetActive(true);
    }

    protected override void Update()
    {
        shownFor += Time.unscaledDeltaTime;
        if (Panel != null) Panel.alpha = Math.Clamp((ShownSeconds - shownFor) / FadeSeconds, 0, 1);
        if (shownFor >= ShownSeconds) gameObject.SetActive(false);
    }
}
