namespace Mirefold.Platform.Services;

/// <summary>The desktop's offerwall: it connects when the settings call it reachable and a key is given.</summary>
public sealed class DesktopOfferwall(MainLoopQueue queue, ServiceSettings settings) : RetryingOfferwall(queue)
{
    protected override string? TryConnect(string sdkKey) =>
        !settings.OfferwallReachable ? "the offerwall is unreachable by the settings"
        : string.IsNullOrEmpty(sdkKey) ? "no SDK key"
        : null;
}
