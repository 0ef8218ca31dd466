namespace Mirefold.Platform.Services;

/// <summary>The mediation rules shared by the desktop form and the test double: nothing loads before
/// initialisation, a load answers after a short wait with an advert or a no-fill failure, showing needs a
/// ready advert and uses it up, and a showing ends once, with the reward only for a rewarded advert watched
/// to its end.</summary>
public abstract class AdvertServiceBase : IAdvertService
{
    /// <summary>Unscaled seconds a load takes.</summary>
    public const float LoadSeconds = 0.5f;
    public static readonly AdReward DefaultReward = new("reward", 1);

    protected readonly MainLoopQueue queue;
    readonly HashSet<(AdKind, string)> ready = new();
    (AdKind Kind, string Unit, string Placement)? showing;

    protected AdvertServiceBase(MainLoopQueue queue) => this.queue = queue;

    public bool IsInitialized { get; private set; }
    public AdConsent? Consent { get; private set; }
    public bool IsShowing => showing != null;
    public string? ShowingPlacement => showing?.Placement;

    public event Action? Initialized;
    public event Action<AdKind, string>? Loaded;
    public event Action<AdKind, string, string>? LoadFailed;
    public event Action<AdKind, string, string>? DisplayFailed;
    public event Action<AdKind, string>? Displayed;
    public event Action<AdKind, string>? Clicked;
    public event Action<AdKind, string>? Hidden;
    public event Action<string, AdReward>? RewardReceived;

    /// <summary>Whether the network has an advert to give now.</summary>
    protected abstract bool HasFill { get; }

    /// <summary>Puts the advert in front of the player; it ends with <see cref="EndShowing"/>.</summary>
    protected abstract void Present(AdKind kind, string unitId, string placement);

    public void Initialize(string sdkKey, AdConsent consent)
    {
        ServiceSettings.NoteMissingKey("Advert mediation", "an SDK key", sdkKey);
        Consent = consent;
        if (IsInitialized) return;
        queue.Post(() =>
        {
            IsInitialized = true;
            Initialized?.Invoke();
        });
    }

    public void Load(AdKind kind, string unitId)
    {
        if (!IsInitialized)
        {
            queue.Post(() => LoadFailed?.Invoke(kind, unitId, "the mediation is not initialised"));
            return;
        }
        queue.PostAfter(LoadSeconds, () =>
        {
            if (HasFill)
            {
                ready.Add((kind, unitId));
                Loaded?.Invoke(kind, unitId);
            }
            else LoadFailed?.Invoke(kind, unitId, "no fill");
        });
    }

    public bool IsReady(AdKind kind, string unitId) => ready.Contains((kind, unitId));

    public void Show(AdKind kind, string unitId, string placement)
    {
        var refusal = showing != null ? "another advert is showing" : !ready.Contains((kind, unitId)) ? "no advert is loaded" : null;
        if (refusal != null)
        {
            queue.Post(() => DisplayFailed?.Invoke(kind, unitId, refusal));
            return;
        }
        ready.Remove((kind, unitId));
        showing = (kind, unitId, placement);
        Debug.Log($"Advert shown: {kind} '{placement}'.");
        queue.Post(() => Displayed?.Invoke(kind, unitId));
        Present(kind, unitId, placement);
    }

    /// <summary>The player tapped the advert.</summary>
    protected void ClickShowing()
    {
        if (showing is { } s) queue.Post(() => Clicked?.Invoke(s.Kind, s.Unit));
    }

    /// <summary>Closes the advert that shows; a rewarded advert watched to its end pays first.</summary>
    protected void EndShowing(bool watchedToEnd, AdReward? reward = null)
    {
        if (showing is not { } s) return;
        showing = null;
        if (s.Kind == AdKind.Rewarded && watchedToEnd)
            queue.Post(() => RewardReceived?.Invoke(s.Unit, reward ?? DefaultReward));
        queue.Post(() => Hidden?.Invoke(s.Kind, s.Unit));
    }
}
