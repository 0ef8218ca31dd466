using System.Collections;
using System.Globalization;
using System.Numerics;
using Mirefold.Platform;

namespace Mirefold;

/// <summary>One pre-level booster toggle of the level-start window ("Booster1" to "Booster3"): its count, the
/// ring shown while it is chosen and the count-down of its unlimited use. A booster of unlimited use is always
/// chosen and cannot be switched off.</summary>
public sealed partial class TheBooster : Component
{
    public int ID;
    /// <summary>Chosen for the coming level; the level set-up reads it.</summary>
    public bool Active;
    public GameObject? Outline;
    public UILabel? CountLbl;
    /// <summary>The round badge behind the count; it fades with the count.</summary>
    public UISprite? CountBadge;
    public GameObject? _infiniteTimerObj;
    public UILabel? _infiniteTimerLbl;
    /// <summary>Of unlimited use at the last redraw.</summary>
    public bool _isInfinite;

    /// <summary>The whole seconds the timer label shows, so it is written once a second rather than every step.</summary>
    long _shownSeconds = -1;

    // stock
    /// <summary>What sets each booster apart, by id: its analytics kind and coin-spend detail, the bomb it
    /// places, the shop's detail when it lacks, the picture of the rewarded offer and its word in the
    /// activation report. The board art crosses two bomb names: the mid bomb shows "bigBomb", the big one
    /// "midBomb".</summary>
    internal static readonly (Storage.boosterType Kind, Storage.coinsSpentToDetailed SpendDetail, TheElement.type Piece,
        MarketController.openFromDetailed ShopDetail, string OfferSprite, string Word)[] Table =
    [
        (Storage.boosterType.BB_Level_Dynamit, Storage.coinsSpentToDetailed.BB_Level_Dynamit, TheElement.type.smallBomb,
            MarketController.openFromDetailed.BB_Level_Dynamit, "smallBomb", "Dynamit"),
        (Storage.boosterType.BB_Level_Bomb, Storage.coinsSpentToDetailed.BB_Level_Bomb, TheElement.type.midBomb,
            MarketController.openFromDetailed.BB_Level_Bomb, "bigBomb", "Bomb"),
        (Storage.boosterType.BB_Level_BunchOfDynamite, Storage.coinsSpentToDetailed.BB_Level_BunchOfDynamite, TheElement.type.bigBomb,
            MarketController.openFromDetailed.BB_Level_BunchOfDynamite, "midBomb", "BunchOfDynamite"),
    ];

    public void GetWhatYouNeed()
    {
        if (Outline != null) return;
        Outline = transform.Find("Outline")?.gameObject;
        CountLbl = transform.Find("CountLbl")?.gameObject.GetComponent<UILabel>();
        CountBadge = transform.Find("CountLbl/Badge")?.gameObject.GetComponent<UISprite>();
        _infiniteTimerObj = transform.Find("InfiniteTimer")?.gameObject;
        _infiniteTimerLbl = transform.Find("InfiniteTimer/Label")?.gameObject.GetComponent<UILabel>();
    }

    /// <summary>Redraws from the player state; a booster of unlimited use that is not chosen gets chosen.</summary>
    public void FullfillMyself()
    {
        GetWhatYouNeed();
        if (Storage.Instance is not { } storage) return;
        WriteCount(storage);
        _isInfinite = IsUnlimited(storage, ID);
        _shownSeconds = -1;
        _infiniteTimerObj?.SetActive(_isInfinite);
        if (_isInfinite)
        {
            WriteTimer(storage);
            if (!Active) SwitchActive();
        }
        SetCountAlpha(_isInfinite ? 0 : 1);
    }

    /// <summary>The toggle: chooses a booster the player holds (or has unlimited), sends a player without any to
    /// the shop, and lets go of a chosen one unless its use is unlimited.</summary>
    public void SwitchActive()
    {
        GetWhatYouNeed();
        var storage = Storage.Instance;
        if (storage == null) return;
        if (!Active)
        {
            if (CountOf(storage, ID) > 0 || IsUnlimited(storage, ID)) Active = true;
            else StageChooseController.Instance?.OpenShopFor(ID);
        }
        else if (!_isInfinite) Active = false;
        Outline?.SetActive(Active);
        if (storage.TutorialStep == StageChooseController.TutorialStepOfWindow) StageChooseController.Instance?.StageChooseTutorial(1);
    }

    /// <summary>Lets go of the booster unless its use is unlimited: no choice carries over to the next showing.</summary>
    public void Deactivate()
    {
        GetWhatYouNeed();
        if (_isInfinite) return;
        Active = false;
        Outline?.SetActive(false);
    }

    /// <summary>Writes the count and pops the label up to twice its size and back, about a second each way. Runs on
    /// the player-state object, so it outlives the window.</summary>
    public IEnumerator FullfillMyselfAnimated()
    {
        GetWhatYouNeed();
        if (Storage.Instance is { } storage) WriteCount(storage);
        if (CountLbl == null) yield break;
        var label = CountLbl.transform;
        for (var t = 0f; t < 1; t += 0.01f)
        {
            label.localScale = Vector3.Lerp(Vector3.One, new Vector3(2, 2, 1), t);
            yield return new WaitForSeconds(0.01f);
        }
        for (var t = 0f; t < 1; t += 0.01f)
        {
            label.localScale = Vector3.Lerp(new Vector3(2, 2, 1), Vector3.One, t);
            yield return new WaitForSeconds(0.01f);
        }
        label.localScale = Vector3.One;
    }

    /// <summary>Counts the unlimited use down; once it has run out the count shows again and the timer goes (the
    /// booster stays chosen until the player or the next opening lets go of it).</summary>
    protected override void FixedUpdate()
    {
        if (!_isInfinite || Storage.Instance is not { } storage) return;
        if (IsUnlimited(storage, ID))
        {
            WriteTimer(storage);
            return;
        }
        _isInfinite = false;
        SetCountAlpha(1);
        _infiniteTimerObj?.SetActive(false);
    }

    void WriteCount(Storage storage)
    {
        if (CountLbl != null) CountLbl.text = CountOf(storage, ID).ToString(CultureInfo.InvariantCulture);
    }

    void WriteTimer(Storage storage)
    {
        if (_infiniteTimerLbl == null) return;
        var left = UnlimitedUntil(storage, ID) - storage.host.Clock.Now;
        var seconds = (long)left.TotalSeconds;
        if (seconds == _shownSeconds) return;
        _shownSeconds = seconds;
        _infiniteTimerLbl.text = TimerText(left);
    }

    /// <summary>The time left of an unlimited use: minutes and seconds, with the hours in front once it runs an
    /// hour or more (an unlimited day must not read as a few minutes).</summary>
    public static string TimerText(TimeSpan left)
    {
        if (left < TimeSpan.Zero) left = TimeSpan.Zero;
        var inv = CultureInfo.InvariantCulture;
        var hours = (long)left.TotalHours;
        return hours > 0
            ? string.Format(inv, "{0}:{1:00}:{2:00}", hours, left.Minutes, left.Seconds)
            : string.Format(inv, "{0:00}:{1:00}", left.Minutes, left.Seconds);
    }

    void SetCountAlpha(float alpha)
    {
        if (CountLbl != null) CountLbl.alpha = alpha;
        if (CountBadge != null) CountBadge.alpha = alpha;
    }
}
