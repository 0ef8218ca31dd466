using Mirefold.Platform;

namespace Mirefold;

/// <summary>Going to the background and coming back: the rate-us gift for a player who went to rate the game, and
/// a fresh start after a long absence.</summary>
public sealed partial class LoadController
{
    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            pauseTime = host.Clock.Now;
            pauseRecorded = true;
            return;
        }
        GiveRateUsGift();
        if (pauseRecorded && pauseTime.Plus(RestartAfterPause) < host.Clock.Now) restartPending = true;
    }

    /// <summary>A player who turned the rate-us window off (they went to rate) gets its gift once, on coming back.</summary>
    void GiveRateUsGift()
    {
        var s = GetComponent<Storage>();
        var gifts = GiftController.Instance;
        if (s is not { rateUsDisabled: true, rateUsRewarded: false } || gifts == null) return;
        gifts.Precount(GiftController.GiftType.RateUs);
        s.rateUsRewarded = true;
        s.Save();
    }

    /// <summary>The restart runs at the start of a frame's updates, not inside the pause callbacks that other
    /// components of the old scene still get.</summary>
    protected override void Update()
    {
        if (!restartPending) return;
        restartPending = false;
        Debug.Log("Back after more than five minutes away: the game starts again.");
        host.Scene.Reload();
    }
}
