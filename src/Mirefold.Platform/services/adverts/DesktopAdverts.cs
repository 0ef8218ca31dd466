namespace Mirefold.Platform.Services;

/// <summary>The desktop's advert mediation: fill follows the settings, and an advert is a panel in the window
/// ("Advert") that counts down its seconds. Its close button appears when the count ends; "Skip" closes it
/// early, which for a rewarded advert forfeits the reward.</summary>
public sealed class DesktopAdverts : AdvertServiceBase
{
    readonly Host host;
    readonly ServiceSettings settings;
    AdvertPanel? panel;

    public DesktopAdverts(Host host, MainLoopQueue queue, ServiceSettings settings) : base(queue)
    {
        this.host = host;
        this.settings = settings;
    }

    protected override bool HasFill => settings.AdFill;

    protected override void Present(AdKind kind, string unitId, string placement)
    {
        panel ??= new AdvertPanel(host, ClickShowing, watched => EndShowing(watched));
        panel.Show(kind, placement, kind == AdKind.Rewarded ? settings.RewardedAdSeconds : settings.InterstitialAdSeconds);
    }
}
