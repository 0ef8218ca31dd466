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

    static bool QueuesAtHead(openQueve kind) =>
        kind is openQueve.Gift or openQueve.RateUs or openQueve.AdGiftController;

    /// <summary>Puts a window in the queue: gifts, rate-us and the advert gift go to the head, the rest to the end.
    /// True when it is now the only entry, so the caller shows it at once (as a rule with "MarketIn").</summary>
    public bool QueueWindow(openQueve kind)
    {
        if (QueuesAtHead(kind)) OpenQueve.Insert(0, kind);
        else OpenQueve.Add(kind);
        return OpenQueve.Count == 1;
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
            show(kind != openQueve.AdGiftController);
            return true;
        }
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
