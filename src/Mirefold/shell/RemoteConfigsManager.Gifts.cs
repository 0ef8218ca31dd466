namespace Mirefold;

/// <summary>The two gift preset assets that remote configuration can replace: the welcome-back gift (its first
/// preset) and the balloon gift's timed bundles (used in turn). A fresh remote result hands the JSON texts of the
/// keys "ReturnGiftConfig" and "BaloonInfinites_AdGiftConfig" to <see cref="GiftConfig.ApplyRemote"/>, which keeps
/// the built-in presets when a text is unusable.</summary>
public sealed partial class RemoteConfigsManager
{
    GiftConfig? returnGiftConfig, baloonInfinitesAdGiftConfig;

    public GiftConfig ReturnGiftConfig => returnGiftConfig ??= GiftConfig.Load(host.Resources, nameof(ReturnGiftConfig));

    public GiftConfig BaloonInfinites_AdGiftConfig =>
        baloonInfinitesAdGiftConfig ??= GiftConfig.Load(host.Resources, nameof(BaloonInfinites_AdGiftConfig));
}
