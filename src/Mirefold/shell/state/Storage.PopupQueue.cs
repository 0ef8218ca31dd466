using Mirefold.Platform;

namespace Mirefold;

/// <summary>The pop-up queue: reward and event windows never open over each other. The head entry is the window
/// showing or due to show; a showing window keeps its entry until it closes.</summary>
public sealed partial class Storage
{
    /// <summary>How the window of one queue kind shows; its argument skips the root animator's "MarketIn".
    /// The scene registers every queued window when it is built.</summary>
    public void RegisterQueuedWindow(openQueve kind, Action<bool> show) => queuedWindows[kind] = show;

    /// <summary>The gift window shows like the others, after refilling itself for the waiting gift kind
    /// (without granting it again: gifts are granted when they are queued).</summary>
    public void RegisterQueuedGiftWindow(Action<GiftController.GiftType> refill, Action<bool> show)
    {
        refillGiftWindow = refill;
        queuedWindows[openQueve.Gift] = show;
    }

    /// <summary>How a window of the queue is asked for when the caller knows only its kind: the window's own
    /// preparing call, which fills it and queues it.</summary>
    public void RegisterQueueOpener(openQueve kind, Action preCount) => queueOpeners[kind] = preCount;

    /// <summary>Prepares and queues the window of a kind through its registered opener; false, logged, when the game
    /// has no such window.</summary>
    public bool OpenQueuedKind(openQueve kind)
    {
        if (queueOpeners.TryGetValue(kind, out var open))
        {
            open();
            return true;
        }
        Debug.Log($"No window is registered for '{kind}'; it is not queued.");
        return false;
    }

    /// <summary>The bonus rewarded-advert offer that follows the daily gift.</summary>
    public void RegisterBonusAdOffer(Action open) => bonusAdOffer = open;

    /// <summary>Opens the bonus rewarded-advert offer; false when the game has none.</summary>
    public bool OpenBonusAdOffer()
    {
        if (bonusAdOffer == null) return false;
        bonusAdOffer();
        return true;
    }

    /// <summary>True while a window of the queue is on screen.</summary>
    public bool QueueShowing => headShowing;

    static bool QueuesAtHead(openQueve kind) =>
        kind is openQueve.Gift or openQueve.RateUs or openQueve.AdGiftController;

    /// <summary>Puts a window in the queue: gifts, rate-us and the advert gift go to the head, the rest to the end.
    /// True when it is now the only entry, so the caller shows it at once (as a rule with "MarketIn").</summary>
    public bool QueueWindow(openQueve kind)
    {
        var atHead = QueuesAtHead(kind) || OpenQueve.Count == 0;
        if (QueuesAtHead(kind)) OpenQueve.Insert(0, kind);
        else OpenQueve.Add(kind);
        if (headShowing || queueHeld) return false;
        if (atHead)
        {
            headShowing = true;
            return true;
        }
        // entries were left waiting with nothing on screen: the oldest shows now, this one in its turn
        CheckOpenQueve();
        return false;
    }

    /// <summary>A window that must show at once over a level (the win-streak warnings): its entry goes to the head and
    /// it shows unless a window of the queue is already on screen.</summary>
    public bool QueueWindowNow(openQueve kind)
    {
        OpenQueve.Insert(0, kind);
        if (headShowing) return false;
        headShowing = true;
        return true;
    }

    /// <summary>A window leaves the queue for a road that takes the screen (a level, the shop) without showing the
    /// next one; the entries behind it wait for <see cref="ResumeQueue"/>.</summary>
    public void LeaveQueue(openQueve kind)
    {
        OpenQueve.Remove(kind);
        headShowing = false;
        queueHeld = OpenQueve.Count > 0;
    }

    /// <summary>The player is home with the screen free: the windows left waiting show, one at a time.</summary>
    public void ResumeQueue()
    {
        queueHeld = false;
        if (!headShowing && OpenQueve.Count > 0) CheckOpenQueve();
    }

    /// <summary>Queues the gift window for one gift; a gift that has to wait keeps its kind in
    /// <see cref="QuiveGifts"/> for the refill when its turn comes.</summary>
    public bool QueueGiftWindow(GiftController.GiftType gift)
    {
        if (QueueWindow(openQueve.Gift)) return true;
        QuiveGifts.Add(gift);
        return false;
    }

    /// <summary>The closing step of a queued window: its entry leaves the queue, its close animation starts, and the
    /// next window opens on the same frame; with none left the root animator plays "MarketOut".</summary>
    public void CloseQueuedWindow(openQueve kind, Action startClose)
    {
        OpenQueve.Remove(kind);
        headShowing = false;
        startClose();
        if (!CheckOpenQueve()) LoadController.Instance?.MyAnimPlay("MarketOut");
    }

    /// <summary>Shows the window of the head entry without "MarketIn" (the advert gift plays it always); the entry
    /// stays until that window closes. False when the queue is empty.</summary>
    public bool CheckOpenQueve()
    {
        while (OpenQueve.Count > 0)
        {
            var kind = OpenQueve[0];
            if (kind == openQueve.Gift && !TakeWaitingGift()) continue;
            if (!queuedWindows.TryGetValue(kind, out var show))
            {
                // A missing window would hold every window behind it forever.
                Debug.LogError($"No window is registered for the queued '{kind}'; entry dropped.");
                OpenQueve.RemoveAt(0);
                continue;
            }
            headShowing = true;
            show(kind != openQueve.AdGiftController);
            return true;
        }
        headShowing = false;
        return false;
    }

    /// <summary>Refills the gift window for the oldest waiting gift. A gift entry with no waiting kind left has
    /// nothing to show and is dropped.</summary>
    bool TakeWaitingGift()
    {
        if (QuiveGifts.Count == 0)
        {
            Debug.LogError("A queued gift has no waiting gift kind; entry dropped.");
            OpenQueve.RemoveAt(0);
            return false;
        }
        var gift = QuiveGifts[0];
        QuiveGifts.RemoveAt(0);
        refillGiftWindow?.Invoke(gift);
        return true;
    }
}
