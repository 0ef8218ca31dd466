using Mirefold.Platform;

namespace Mirefold;

/// <summary>The window's showing and hiding through the root animator, and the interstitial advert that may follow
/// a dialog once its window is switched off.</summary>
public sealed partial class DialogController
{
    /// <summary>The placement asked for the kind of advert, and the placement shown after a dialog.</summary>
    public const string InterstitialPlacement = "interstitial", AfterDialogPlacement = "int_after_dialog";

    void PlayWindowState(string state)
    {
        var loader = LoadController.Instance;
        if (loader?.myAnim is { } animator)
        {
            DialogWindowStates.Prepare(animator);
            loader.MyAnimPlay(state);
        }
        // Without the root animator nothing would hide the window at the end.
        else if (state == DialogWindowStates.End) gameObject.SetActive(false);
    }

    protected override void OnDisable()
    {
        if (!advertDue) return;
        advertDue = false;
        var ads = AdsController.Instance;
        if (ads != null && ShowsAdvertAfterDialog(ads.IsADAvail)) ads.WatchAD(AfterDialogPlacement);
    }

    /// <summary>Interstitials must be ready and out of their cooldown, and the placement that is shown must be
    /// allowed too: its own limits are what the showing counts against.</summary>
    public static bool ShowsAdvertAfterDialog(Func<string, bool> isAvailable) =>
        isAvailable(InterstitialPlacement) && isAvailable(AfterDialogPlacement);
}
