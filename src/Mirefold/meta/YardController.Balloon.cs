using System.Collections;
using System.Numerics;
using Mirefold.Platform;

namespace Mirefold;

/// <summary>The advert balloon: three balloons carry a present across the yard, corner to opposite corner; popping
/// all three asks for an advert that pays the balloon gift. The flight runs on the player-state object, so it
/// goes on while the home screen is hidden.</summary>
public sealed partial class YardController
{
    public const string BalloonPlacement = "rw_balloon_lobby";
    /// <summary>Share of the way flown per step of 0.01 s.</summary>
    public const float BalloonStep = 0.001f;

    /// <summary>Starts a flight on the player-state object. One balloon, one flight: a new opening takes the balloon
    /// over instead of racing an earlier flight for it.</summary>
    internal Routine? StartBalloonFlight(IEnumerator flight)
    {
        var storage = Storage.Instance;
        if (storage == null || !storage.gameObject.activeInHierarchy) return null;
        if (balloonFlight is { IsDone: false }) storage.StopCoroutine(balloonFlight);
        balloonFlight = storage.StartCoroutine(flight);
        return balloonFlight;
    }

    /// <summary>The flight of an opening: only while the balloon's advert can be shown.</summary>
    IEnumerator ConfigADBaloon()
    {
        if (AdsController.Instance?.IsADAvail(BalloonPlacement) != true) yield break;
        yield return FlyBalloon();
    }

    /// <summary>Corner to opposite corner, a thousandth of the way every 0.01 s.</summary>
    internal IEnumerator FlyBalloon()
    {
        if (_adBaloon == null) yield break;
        baloonClicked = 0;
        foreach (var b in _adBaloonBaloons) b.SetActive(true);
        foreach (var v in _adBaloonVFXs) v.SetActive(false);
        var random = host.HostRandom;
        var a = random.Next(0, 2);
        var b2 = random.Next(0, 2);
        var start = CornerPosition((a == 1 ? "Right" : "Left") + (b2 == 1 ? "Down" : "Up"));
        var end = CornerPosition((a == 1 ? "Left" : "Right") + (b2 == 1 ? "Up" : "Down"));
        var t = 0f;
        _adBaloon.gameObject.SetActive(true);
        AnalitycsController.Instance?.ORV_Rewarded_Shown(BalloonPlacement);
        var step = new WaitForSeconds(0.01f);
        while (t < 1)
        {
            if (!_adBaloon.Alive()) yield break;
            _adBaloon.position = Vector3.Lerp(start, end, t);
            yield return step;
            t += BalloonStep;
        }
        _adBaloon.gameObject.SetActive(false);
    }

    /// <summary>The world position of the loaded location's corner of that name; the origin when it has none.</summary>
    Vector3 CornerPosition(string name)
    {
        if (LoadedLoacation != null)
            foreach (var corner in LoadedLoacation.Corners)
                if (corner.Alive() && corner.name == name) return corner.position;
        return Vector3.Zero;
    }

    /// <summary>A tap on any balloon pops the next one; the third pop asks for the advert.</summary>
    public void OnBaloonClick()
    {
        if (baloonClicked > 2 || baloonClicked >= _adBaloonBaloons.Count) return;
        _adBaloonBaloons[baloonClicked].SetActive(false);
        if (baloonClicked < _adBaloonVFXs.Count) _adBaloonVFXs[baloonClicked].SetActive(true);
        baloonClicked++;
        if (baloonClicked != 3) return;
        AnalitycsController.Instance?.ORV_Rewarded_Clicked(BalloonPlacement);
        AdsController.Instance?.WatchAD(BalloonPlacement, OnBaloonAdSuccsess, OnBaloonAdFail);
    }

    /// <summary>The balloon gift, granted and queued by the gift window, which shows itself when its turn comes.</summary>
    void OnBaloonAdSuccsess()
    {
        _adBaloon?.gameObject.SetActive(false);
        GiftController.Instance?.Precount(GiftController.GiftType.AdBaloonGift);
    }

    void OnBaloonAdFail() => _adBaloon?.gameObject.SetActive(false);
}
