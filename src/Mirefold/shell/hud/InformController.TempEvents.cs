using System.Globalization;
using System.Numerics;
using Mirefold.Platform;
using tempEvents = Mirefold.Storage.tempEvents;

namespace Mirefold;

/// <summary>The six timed-event buttons: one per running event in the order of the player state's list, with a
/// count-down to its end (the money box shows its coins instead), and the end of each event when its time has
/// passed. Event times are UTC.</summary>
public sealed partial class InformController
{
    public const int TempEventSlots = 6;
    const string EventButtonPrefix = "ButtonEvent_";
    /// <summary>An event's picture is drawn at this scale; the money box's smaller, beside its coin.</summary>
    const float EventImageScale = 100, MoneyboxImageScale = 60;

    public void CountTempEventBtns()
    {
        GetWhatYouNeed();
        var s = Storage.Instance;
        if (s == null) return;
        for (var i = 0; i < TempEventSlots && i < tempEventBtns.Count; i++)
        {
            // an event that ends leaves its slot to the next one, which is drawn in the same step
            while (ShowSlot(s, i) is { } kind && EndIfDue(s, kind))
            {
                s.workingTempEvents.RemoveAt(i);
                s.Save();
            }
        }
    }

    /// <summary>Draws slot i; returns its event, none when the slot is empty.</summary>
    tempEvents? ShowSlot(Storage s, int i)
    {
        var button = tempEventBtns[i]?.gameObject;
        if (i >= s.workingTempEvents.Count)
        {
            button?.SetActive(false);
            shownSlots[i] = null;
            return null;
        }
        button?.SetActive(true);
        var kind = s.workingTempEvents[i];
        var image = (int)kind - 1;
        var background = tempEventSprites[i];
        if (background != null && image >= 0 && image < tempEventImages.Count) background.spriteName = tempEventImages[image];
        var coin = tempEventCoinAndFader[i];
        if (kind == tempEvents.Moneybox)
        {
            ShowSlotText(i, kind, s.moneyboxCoins, 0);
            coin?.SetActive(true);
            if (background != null) background.transform.localScale = new Vector3(MoneyboxImageScale);
            return kind;
        }
        if (EndTime(s, kind) is not { } end) return kind;
        var parts = CountdownText.EventParts(CountdownText.Left(end, host.Clock.UtcNow));
        ShowSlotText(i, kind, parts.First, parts.Second);
        coin?.SetActive(false);
        if (background != null) background.transform.localScale = new Vector3(EventImageScale);
        return kind;
    }

    void ShowSlotText(int i, tempEvents kind, int first, int second)
    {
        var label = tempEventLabels[i];
        if (label == null || shownSlots[i] == (kind, first, second)) return;
        shownSlots[i] = (kind, first, second);
        label.text = kind == tempEvents.Moneybox ? first.ToString(CultureInfo.InvariantCulture) : CountdownText.Pair(first, second);
    }

    static DateTime? EndTime(Storage s, tempEvents kind) => kind switch
    {
        tempEvents.GiftProgress => s.giftProgressTime,
        tempEvents.Winstreak => s.winstreakTime,
        tempEvents.Newbie => s.newBieOfferLeftTime,
        tempEvents.Beevent => s.beeventEndTime,
        _ => null,
    };

    /// <summary>Ends the event when it is due and resets what it counted; true when it ended. A bee event that runs
    /// on gets its one free refresh here when the player is out of stars or through its levels.</summary>
    bool EndIfDue(Storage s, tempEvents kind)
    {
        var utcNow = host.Clock.UtcNow;
        var config = RemoteConfigsManager.Instance;
        switch (kind)
        {
            case tempEvents.GiftProgress when s.giftProgressTime < utcNow:
                // the cooldown counts from the end time, not from the moment the end is noticed
                s.giftProgressTime = s.giftProgressTime.PlusHours(config?.Event_GiftProgress_CooldownHours ?? 0);
                s.giftProgressPassed = 0;
                return true;
            case tempEvents.Winstreak when s.winstreakTime < utcNow:
                s.winstreakTime = s.winstreakTime.PlusHours(config?.Event_Winstreak_CooldownHours ?? 0);
                s.winstreak = 0;
                return true;
            case tempEvents.Newbie when NewbieOfferBought || s.newBieOfferLeftTime < utcNow:
                return true;
            case tempEvents.Beevent when s.beeventEndTime < utcNow:
                s.beeventEndTime = utcNow.PlusHours(config?.Event_Bee_CooldownHours ?? 0);
                s.beeRewardsGained = 0;
                s.beeStarsLeft = 3;
                s.beeLevelPassed = 0;
                s.beeLevelAttempts = 0;
                s.beeDialogsShown = -1;
                return true;
            case tempEvents.Beevent when (s.beeStarsLeft < 1 || s.beeLevelPassed >= 8) && s.beeventRefreshTime < utcNow:
                // no further refresh until the bee event sets a new refresh time
                BeeEventController.ResetChain(s);
                if (BeeEventController.Instance is { } bee && bee.gameObject.activeInHierarchy) bee.FullfillMyself();
                s.Save();
                return false;
            default:
                return false;
        }
    }

    static bool NewbieOfferBought => MarketController.Instance is { } market
        && (market.starter_pack_bought || market.specialOffer1_pack_bought);

    /// <summary>A tap on an event button: the slot number comes from the button's name.</summary>
    public void TempEventBtn(GameObject sender)
    {
        var s = Storage.Instance;
        if (s == null || !sender.name.StartsWith(EventButtonPrefix, StringComparison.Ordinal)) return;
        if (!int.TryParse(sender.name.AsSpan(EventButtonPrefix.Length), NumberStyles.None, CultureInfo.InvariantCulture, out var slot)
            || slot >= s.workingTempEvents.Count) return;
        switch (s.workingTempEvents[slot])
        {
            case tempEvents.GiftProgress: GiftProgressController.Instance?.PreCount(true); break;
            case tempEvents.Winstreak: WinstreakController.Instance?.PreCount(WinstreakController.type.normal); break;
            case tempEvents.Beevent: BeeEventController.Instance?.PreCount(); break;
            case tempEvents.Newbie: s.OpenQueuedKind(Storage.openQueve.NewbieOffer); break;
            case tempEvents.Moneybox: s.OpenQueuedKind(Storage.openQueve.Moneybox); break;
        }
    }
}
