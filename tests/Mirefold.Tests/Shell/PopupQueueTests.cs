/*
 * Checks the order in which popup windows show and the root animations around them. FakeWindows
 * stands for all the windows: it registers show callbacks with Storage, queues and closes through
 * it, and logs what happens in one list, so an assertion covers both the events and their order. A
 * window is shown either by the caller, when queueing returns true, or later by Storage through
 * the callback, when an earlier window closes or the queue resumes. Tests call Take to drop the
 * log of their setup before the part they check.
 */
using Mirefold.Platform;
using Xunit;
using static Mirefold.Storage;
using GiftType = Mirefold.GiftController.GiftType;

namespace Mirefold.Tests.Shell;

public class PopupQueueTests
{
    /// <summary>Windows that follow the queue protocol and write what happens, root animator states included.</summary>
    sealed class FakeWindows
    {
        public readonly List<string> Log = new();
        readonly Storage storage;
        readonly LoadController load;

        public FakeWindows(ShellRun run)
        {
            storage = run.Storage;
            load = run.LoadController;
            // Root states go into the same log as window events, so tests can see whether an
            // animation came before or after a window.
            load.myAnim!.StatePlayed += state => Log.Add("anim " + state);
            // Gift is left out because it needs a second callback, registered below, that is
            // handed the gift to fill the window with.
            foreach (var kind in Enum.GetValues<openQueve>())
                if (kind != openQueve.Gift)
                    storage.RegisterQueuedWindow(kind, noAnim => Show(kind, noAnim));
            // Storage calls the first callback before the second, so a gift from the queue logs
            // "refill" and then "show Gift".
            storage.RegisterQueuedGiftWindow(gift => Log.Add("refill " + gift), noAnim => Show(openQueve.Gift, noAnim));
        }

        public void Queue(openQueve kind)
        {
            // True means that nothing stands in the way and the caller must show the window
            // itself; false means that Storage will call the registered callback when its turn
            // comes.
            if (storage.QueueWindow(kind)) Show(kind, noAnim: false);
        }

        public void QueueGift(GiftType gift)
        {
            // Logged before queueing, because the gift is granted whether its window shows now or
            // waits.
            Log.Add("grant " + gift);
            if (storage.QueueGiftWindow(gift)) Show(openQueve.Gift, noAnim: false);
        }

        /// <summary>
        /// The action is run by Storage before it brings up the next window, hence "close" ahead of
        /// the next "show" in the log.
        /// </summary>
        public void Close(openQueve kind) => storage.CloseQueuedWindow(kind, () => Log.Add("close " + kind));

        void Show(openQueve kind, bool noAnim)
        {
            // MyAnimPlay raises StatePlayed, so "anim MarketIn" is logged ahead of "show". With
            // noAnim set, the window takes over from another and the state is not played.
            if (!noAnim) load.MyAnimPlay("MarketIn");
            Log.Add("show " + kind);
        }

        public List<string> Take()
        {
            // Copied before clearing, since Clear would empty the list being returned.
            var taken = Log.ToList();
            Log.Clear();
            return taken;
        }
    }

    [Fact]
    public void A_window_queued_alone_shows_at_once_with_market_in()
    {
        using var run = new ShellRun();
        var windows = new FakeWindows(run);

        windows.Queue(openQueve.DailyGift);

        Assert.Equal(["anim MarketIn", "show DailyGift"], windows.Take());
        Assert.Equal([openQueve.DailyGift], run.Storage.OpenQueve);
    }

    [Fact]
    public void A_window_that_leaves_for_a_level_holds_the_rest_until_the_player_is_home_again()
    {
        using var run = new ShellRun();
        var s = run.Storage;
        var windows = new FakeWindows(run);
        windows.Queue(openQueve.BeeEvent);
        windows.Queue(openQueve.Moneybox);
        windows.Take();

        // the bee window's Play: its entry goes, the money box waits (before, nothing would ever show it)
        s.LeaveQueue(openQueve.BeeEvent);
        // Leaving does not bring up the next window, and the queue stays on hold: a window queued
        // now has to wait as well.
        windows.Queue(openQueve.GiftProgress);
        Assert.Empty(windows.Take());
        Assert.Equal([openQueve.Moneybox, openQueve.GiftProgress], s.OpenQueve);

        s.ResumeQueue();
        Assert.Equal(["show Moneybox"], windows.Take());
        windows.Close(openQueve.Moneybox);
        windows.Close(openQueve.GiftProgress);
        // MarketOut comes only after the last window closes; between two windows no root state is
        // played.
        Assert.Equal(["close Moneybox", "show GiftProgress", "close GiftProgress", "anim MarketOut"], windows.Take());
        Assert.Empty(s.OpenQueve);
    }

    [Fact]
    public void A_warning_over_a_level_shows_at_once_ahead_of_windows_left_waiting()
    {
        using var run = new ShellRun();
        var s = run.Storage;
        var windows = new FakeWindows(run);
        windows.Queue(openQueve.BeeEvent);
        windows.Queue(openQueve.RateUs);
        s.LeaveQueue(openQueve.BeeEvent);
        windows.Take();

        // Called on the storage itself, so FakeWindows shows nothing; true tells the caller to
        // show the window at once. The entry goes to the head, ahead of RateUs, which is still
        // waiting.
        Assert.True(s.QueueWindowNow(openQueve.Winstreak));
        Assert.Equal([openQueve.Winstreak, openQueve.RateUs], s.OpenQueve);
        s.LeaveQueue(openQueve.Winstreak);
        // Leaving the warning keeps the hold, so RateUs appears only after ResumeQueue.
        Assert.Empty(windows.Take());

        s.ResumeQueue();
        Assert.Equal(["show RateUs"], windows.Take());
    }

    [Fact]
    public void A_gift_queued_behind_a_showing_window_waits_at_the_head_and_shows_without_market_in()
    {
        using var run = new ShellRun();
        var s = run.Storage;
        var windows = new FakeWindows(run);
        windows.Queue(openQueve.DailyGift);
        windows.Take();

        windows.QueueGift(GiftType.LongSession);
        Assert.Equal(["grant LongSession"], windows.Take());
        // The waiting gift stands ahead of the window on screen, so the head of the queue is not
        // necessarily what is showing. Closing DailyGift must remove its own entry, not the first
        // one.
        Assert.Equal([openQueve.Gift, openQueve.DailyGift], s.OpenQueve);
        // The queue entry says only that a gift waits; which gift it is stands in QuiveGifts until
        // the window is filled.
        Assert.Equal([GiftType.LongSession], s.QuiveGifts);

        windows.Close(openQueve.DailyGift);
        Assert.Equal(["close DailyGift", "refill LongSession", "show Gift"], windows.Take());
        Assert.Equal([openQueve.Gift], s.OpenQueve);
        Assert.Empty(s.QuiveGifts);

        windows.Close(openQueve.Gift);
        Assert.Equal(["close Gift", "anim MarketOut"], windows.Take());
        Assert.Empty(s.OpenQueve);
    }

    [Fact]
    public void Waiting_gifts_show_in_the_order_they_were_queued()
    {
        using var run = new ShellRun();
        var windows = new FakeWindows(run);
        windows.Queue(openQueve.Moneybox);
        windows.QueueGift(GiftType.GiftProgress_1);
        windows.QueueGift(GiftType.BeeEventReward_2);
        windows.Take();
        // Gifts keep their order of arrival, although a gift entry itself goes to the head of the
        // queue.
        Assert.Equal([GiftType.GiftProgress_1, GiftType.BeeEventReward_2], run.Storage.QuiveGifts);

        windows.Close(openQueve.Moneybox);
        windows.Close(openQueve.Gift);
        windows.Close(openQueve.Gift);

        Assert.Equal(
            ["close Moneybox", "refill GiftProgress_1", "show Gift",
             "close Gift", "refill BeeEventReward_2", "show Gift",
             "close Gift", "anim MarketOut"],
            windows.Take());
    }

    /// <summary>
    /// The order shown is not simply the order queued. AdGiftController, RateUs, BeeEvent comes out
    /// as RateUs, AdGiftController, BeeEvent, and AdGiftController also passes NewbieOffer.
    /// </summary>
    [Theory]
    [InlineData(new[] { openQueve.Moneybox, openQueve.RateUs }, new[] { openQueve.RateUs, openQueve.Moneybox })]
    [InlineData(new[] { openQueve.GiftProgress, openQueve.Winstreak }, new[] { openQueve.GiftProgress, openQueve.Winstreak })]
    [InlineData(new[] { openQueve.AdGiftController, openQueve.RateUs, openQueve.BeeEvent }, new[] { openQueve.RateUs, openQueve.AdGiftController, openQueve.BeeEvent })]
    [InlineData(new[] { openQueve.NewbieOffer, openQueve.AdGiftController }, new[] { openQueve.AdGiftController, openQueve.NewbieOffer })]
    public void Windows_waiting_behind_a_showing_one_follow_in_queue_order(openQueve[] queued, openQueve[] shown)
    {
        using var run = new ShellRun();
        var windows = new FakeWindows(run);
        windows.Queue(openQueve.DailyGift);
        foreach (var kind in queued) windows.Queue(kind);
        windows.Take();

        var current = openQueve.DailyGift;
        var order = new List<openQueve>();
        foreach (var _ in shown)
        {
            windows.Close(current);
            // After a close, the window just brought up is at the head, so reading it gives both
            // the next one in order and the one to close next.
            current = run.Storage.OpenQueve[0];
            order.Add(current);
        }

        Assert.Equal(shown, order);
    }

    [Fact]
    public void Only_the_advert_gift_plays_market_in_when_it_comes_up_from_the_queue()
    {
        using var run = new ShellRun();
        var windows = new FakeWindows(run);
        windows.Queue(openQueve.DailyGift);
        windows.Queue(openQueve.AdGiftController);
        windows.Queue(openQueve.Winstreak);
        windows.Take();

        // The advert gift is brought up with noAnim false, so MarketIn plays although it follows
        // another window; Winstreak after it comes up without.
        windows.Close(openQueve.DailyGift);
        Assert.Equal(["close DailyGift", "anim MarketIn", "show AdGiftController"], windows.Take());
        windows.Close(openQueve.AdGiftController);
        Assert.Equal(["close AdGiftController", "show Winstreak"], windows.Take());
    }

    [Fact]
    public void An_empty_queue_shows_nothing()
    {
        using var run = new ShellRun();
        var windows = new FakeWindows(run);
        // False reports that no window was brought up.
        Assert.False(run.Storage.CheckOpenQueve());
        Assert.Empty(windows.Take());
    }

    [Fact]
    public void A_queued_kind_without_a_window_is_dropped_so_the_ones_behind_it_still_show()
    {
        using var run = new ShellRun();
        var s = run.Storage;
        var windows = new FakeWindows(run);
        // a kind no window of this build knows (a save or a newer build's value)
        const openQueve unknown = (openQueve)42;
        windows.Queue(openQueve.DailyGift);
        // It is queued behind a showing window, so the missing callback matters only when its turn
        // comes.
        windows.Queue(unknown);
        windows.Queue(openQueve.Moneybox);
        windows.Take();

        windows.Close(openQueve.DailyGift);

        Assert.Equal(["close DailyGift", "show Moneybox"], windows.Take());
        Assert.Equal([openQueve.Moneybox], s.OpenQueve);
        // The dropped kind leaves an error with its number in the host's log, so the loss can be
        // noticed.
        Assert.Contains(run.Host.Log, l => l.Level == "error" && l.Message.Contains("42"));
    }

    [Fact]
    public void A_gift_entry_with_no_waiting_gift_is_dropped()
    {
        using var run = new ShellRun();
        var s = run.Storage;
        var windows = new FakeWindows(run);
        // Filling the list directly gives a Gift entry with nothing in QuiveGifts, which
        // QueueGiftWindow would have filled.
        s.OpenQueve.AddRange([openQueve.Gift, openQueve.RateUs]);

        // True, because after dropping the gift entry the same call goes on and shows RateUs.
        Assert.True(s.CheckOpenQueve());

        Assert.Equal(["show RateUs"], windows.Take());
        Assert.Equal([openQueve.RateUs], s.OpenQueve);
    }
}
