using System.Collections;
using System.Globalization;
using System.Numerics;
using Mirefold.Platform;

namespace Mirefold;

/// <summary>The rewarded booster offer: while the player lacks a pre-level booster and the advert can be shown,
/// a card slides in offering one for watching it. The routines run on the player-state object.</summary>
public sealed partial class StageChooseController
{
    public const string OfferPlacement = "rw_add_prebuster";

    void StartOffer(Storage storage)
    {
        storage.StopCoroutine(_offer);
        _offer = storage.StartCoroutine(ShowBoosterAD());
    }

    /// <summary>Offers the first booster the player has none of, sliding the card in from above.</summary>
    public IEnumerator ShowBoosterAD()
    {
        var storage = Storage.Instance;
        var ads = AdsController.Instance;
        if (storage == null || ads == null || FirstLacking(storage) < 0 || !ads.IsADAvail(OfferPlacement)) yield break;
        yield return new WaitForSeconds(0.5f);
        var lacking = FirstLacking(storage);
        if (lacking < 0 || _adWidget == null) yield break;
        if (_adBoosterSprite != null) _adBoosterSprite.spriteName = TheBooster.Table[lacking].OfferSprite;
        if (_adAmountLbl != null) _adAmountLbl.text = "+" + ads.GetPlacementValue(OfferPlacement).ToString(CultureInfo.InvariantCulture);
        _adBtn?.SetActive(true);
        AnalitycsController.Instance?.ORV_Rewarded_Shown(OfferPlacement);
        _adWidget.localPosition = OfferOut;
        _adWidget.gameObject.SetActive(true);
        for (var t = 0f; t < 1; t += 0.02f)
        {
            _adWidget.localPosition = Vector3.Lerp(OfferOut, OfferIn, t);
            yield return new WaitForSeconds(0.01f);
        }
    }

    static int FirstLacking(Storage storage)
    {
        for (var id = 0; id < TheBooster.Kinds; id++)
            if (TheBooster.CountOf(storage, id) <= 0) return id;
        return -1;
    }

    /// <summary>The offer's watch button; taps wait until the advert has answered.</summary>
    public void WatchADBtn()
    {
        if (_adTriggered) return;
        AnalitycsController.Instance?.ORV_Rewarded_Clicked(OfferPlacement);
        // set before asking: an advert that cannot show answers with the failure at once, and that answer must
        // find the flag up to clear it, or the button would stay dead for the rest of the showing
        _adTriggered = true;
        if (AdsController.Instance is { } ads) ads.WatchAD(OfferPlacement, SuccsessAD, FailAD);
        else FailAD();
    }

    public void FailAD() => _adTriggered = false;

    /// <summary>The advert was watched: the first booster the player has none of grows by the placement's value
    /// and is chosen, and the card slides away (to come back for the next lacking booster).</summary>
    public void SuccsessAD()
    {
        _adTriggered = false;
        _adBtn?.SetActive(false);
        if (Storage.Instance is not { } storage) return;
        GetWhatYouNeed();
        var amount = AdsController.Instance?.GetPlacementValue(OfferPlacement) ?? 0;
        var id = FirstLacking(storage);
        if (amount <= 0) Debug.LogWarning($"The advert of \"{OfferPlacement}\" is set to give no booster; none granted.");
        else if (id >= 0)
        {
            var count = TheBooster.CountOf(storage, id) + amount;
            TheBooster.SetCount(storage, id, count);
            AnalitycsController.Instance?.ORV_BoosterGet(TheBooster.Table[id].Kind, Storage.boosterGetFrom.PreLevelAD, "", 0, amount, count);
            RefreshPowerups();
            if (id < Powerups.Count)
            {
                var booster = Powerups[id];
                if (!booster.Active) booster.SwitchActive();
                storage.StartCoroutine(booster.FullfillMyselfAnimated());
            }
        }
        storage.Save();
        storage.StopCoroutine(_offer);
        _offer = storage.StartCoroutine(AdEffect());
    }

    /// <summary>The card slides back up and is hidden; then the offer looks again for a booster to offer.</summary>
    public IEnumerator AdEffect()
    {
        if (_adWidget != null)
        {
            for (var t = 0f; t < 1; t += 0.01f)
            {
                _adWidget.localPosition = Vector3.Lerp(OfferIn, OfferOut, t);
                yield return new WaitForSeconds(0.01f);
            }
            _adWidget.gameObject.SetActive(false);
        }
        yield return ShowBoosterAD();
    }
}
