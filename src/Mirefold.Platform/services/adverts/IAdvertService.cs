namespace Mirefold.Platform.Services;

public enum AdKind { Interstitial, Rewarded }

/// <summary>The privacy flags the mediation is started with.</summary>
public sealed record AdConsent(bool HasUserConsent, bool DoNotSell, bool AgeRestrictedUser, bool Muted);

public sealed record AdReward(string Label, int Amount);

/// <summary>The advertising mediation: loads adverts of a unit, tells whether one is ready and shows it. Every
/// event arrives on the main loop. A shown advert is used up; the next one must be loaded. A rewarded advert
/// raises <see cref="RewardReceived"/> (before <see cref="Hidden"/>) only when watched to its end.</summary>
public interface IAdvertService
{
    bool IsInitialized { get; }
    event Action? Initialized;

    void Initialize(string sdkKey, AdConsent consent);
    void Load(AdKind kind, string unitId);
    bool IsReady(AdKind kind, string unitId);
    void Show(AdKind kind, string unitId, string placement);

    event Action<AdKind, string>? Loaded;
    /// <summary>Kind, unit and the reason.</summary>
    event Action<AdKind, string, string>? LoadFailed;
    event Action<AdKind, string, string>? DisplayFailed;
    event Action<AdKind, string>? Displayed;
    event Action<AdKind, string>? Clicked;
    event Action<AdKind, string>? Hidden;
    event Action<string, AdReward>? RewardReceived;
}
