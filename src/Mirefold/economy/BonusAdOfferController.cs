using System.Collections;
using System.Numerics;
using Mirefold.Platform;

namespace Mirefold;

/// <summary>The bonus-advert offer "UI Root" / "Windows" / "BunusAdOfferController", which follows the daily gift: a
/// rewarded advert of "rw_daily_gift" for an extra gift. A watched advert's gift is never lost, not even by "No".
/// It also flies reward icons for other windows (<see cref="FlyObj"/>).</summary>
public sealed class BonusAdOfferController : Component
{
    public const string Placement = "rw_daily_gift";
    const float FlightStep = 0.01f;
    const float FlightT = 0.02f;

    GameObject? _yesBtn, _recieveBtn;
    UISprite? _fader;
    bool _isWatched;
    bool _adTriggered;
    /// <summary>The flight's progress over its time: a little past the end, then back onto it.</summary>
    public AnimationCurve Curve = new(new Keyframe(0, 0, 0, 0), new Keyframe(0.8f, 1.08f, 0.3f, 0.3f), new Keyframe(1, 1, 0, 0));

    [ThreadStatic] static BonusAdOfferController? _instance;

    public static BonusAdOfferController? Instance
    {
        get
        {
            var found = SceneLookup.Cached(ref _instance, "UI Root/Windows/BunusAdOfferController");
            found?.GetWhatYouNeed();
            return found;
        }
    }

    public void GetWhatYouNeed()
    {
        _yesBtn ??= transform.Find("Content/ButtonYes")?.gameObject;
        _recieveBtn ??= transform.Find("Content/ButtonRecieve")?.gameObject;
        _fader ??= transform.Find("ButtonFader/Background")?.gameObject.GetComponent<UISprite>();
    }

    public bool IsOfferAvail() => AdsController.Instance?.IsADAvail(Placement) ?? false;

    /// <summary>The one way in, right after the daily gift closed. The content shows at once; only the fader comes in.</summary>
    public void Open()
    {
        GetWhatYouNeed();
        _isWatched = false;
        AnalitycsController.Instance?.ORV_Rewarded_Shown(Placement);
        _yesBtn?.SetActive(true);
        _recieveBtn?.SetActive(false);
        gameObject.SetActive(true);
        if (_fader != null) StartCoroutine(LoadController.FadeInCor(_fader));
    }

    public void YesBtn()
    {
        if (_adTriggered) return;
        var ads = AdsController.Instance;
        if (ads == null) return;
        _adTriggered = true;
        AnalitycsController.Instance?.ORV_Rewarded_Clicked(Placement);
        ads.WatchAD(Placement, AdSuccsessAction, AdFailAction);
    }

    public void AdSuccsessAction()
    {
        _isWatched = true;
        _adTriggered = false;
        _recieveBtn?.SetActive(true);
        _yesBtn?.SetActive(false);
    }

    public void AdFailAction() => _adTriggered = false;

    public void RecieveBtn()
    {
        RecieveReward();
        CloseBtn();
    }

    public void NoBtn()
    {
        if (_isWatched && _recieveBtn is { ActiveSelf: true }) RecieveReward();
        CloseBtn();
    }

    void RecieveReward()
    {
        _isWatched = false;
        GiftController.Instance?.Precount(GiftController.GiftType.AdDailyGift);
        Storage.Instance?.Save();
    }

    public void CloseBtn() => gameObject.SetActive(false);

    /// <summary>Flies an object from one world point to another along the offer's curve, then destroys it.</summary>
    public static IEnumerator FlyObj(Transform obj, Vector3 startPos, Vector3 endPos)
    {
        var curve = Instance?.Curve ?? AnimationCurve.EaseInOut();
        obj.gameObject.SetActive(true);
        for (var t = 0f; t < 1; t += FlightT)
        {
            if (!obj.gameObject.Alive()) yield break;
            obj.position = VectorMath.SlerpUnclamped(startPos, endPos, curve.Evaluate(t));
            yield return new WaitForSeconds(FlightStep);
        }
        if (obj.gameObject.Alive()) GameObject.Destroy(obj.gameObject);
    }
}
