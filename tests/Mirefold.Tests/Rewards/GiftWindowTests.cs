/*
 * Tests gifts from grant to closed window. Precount draws the contents, adds them to the player's
 * storage, saves, and queues the window; opening and closing the window afterwards only shows what
 * was granted. Gifts handed out while another window is up wait in Storage.OpenQueve, with their
 * kinds in QuiveGifts, and show one after another as each close finishes. The tests compare two
 * Goods readings of the storage with the active slots of the window, and drive the window by taps
 * and frames.
 */
using System.Numerics;
using Mirefold.Platform;
using Xunit;
using GiftType = Mirefold.GiftController.GiftType;
using Item = Mirefold.TheGiftItem.type;

namespace Mirefold.Tests.Rewards;

public class GiftWindowTests
{
    /// <summary>The goods a gift can give, read from the player state, as item kind and amount.</summary>
    sealed record Goods(RewardsRun Run)
    {
        /// <summary>
        /// Read once when the object is made, so it stays a snapshot while the storage moves on.
        /// </summary>
        public readonly Dictionary<Item, int> Amounts = Read(Run);

        static Dictionary<Item, int> Read(RewardsRun run)
        {
            var s = run.Storage;
            // A list too short to hold the index counts as 0, so a good the player never had can
            // still be compared.
            int At(List<int> list, int i) => i < list.Count ? list[i] : 0;
            // Rounds to the nearest minute, so the few seconds a test spends in the window do not
            // turn 45 into 44. A time that has passed counts as 0.
            int Minutes(DateTime end, DateTime now) => end > now ? (int)Math.Round((end - now).TotalMinutes) : 0;
            DateTime TimeAt(int i) => i < s.infPowerupsTimes.Count ? s.infPowerupsTimes[i] : DateTime.MinValue;
            var clock = run.Host.Clock;
            // Keep these entries in the order of the enum. Since lists changes in the order
            // written here, and the tests compare that with slots sorted by kind. Lives are
            // measured against UTC, the timed power-ups against local time.
            return new Dictionary<Item, int>
            {
                [Item.InfiniteLives] = Minutes(s.infLivesTime, clock.UtcNow),
                [Item.Powerup_1] = At(s.powerups, 0), [Item.Powerup_2] = At(s.powerups, 1), [Item.Powerup_3] = At(s.powerups, 2),
                [Item.Booster_1] = At(s.boosters, 0), [Item.Booster_2] = At(s.boosters, 1),
                [Item.Booster_3] = At(s.boosters, 2), [Item.Booster_4] = At(s.boosters, 3),
                [Item.Bone] = s.foodValue, [Item.Coins] = s.softValue,
                [Item.InfinitePowerup_0] = Minutes(TimeAt(0), clock.Now),
                [Item.InfinitePowerup_1] = Minutes(TimeAt(1), clock.Now),
                [Item.InfinitePowerup_2] = Minutes(TimeAt(2), clock.Now),
            };
        }

        /// <summary>What changed since an earlier reading, as (kind, amount) in kind order.</summary>
        public List<(Item, int)> Since(Goods before) =>
            Amounts.Where(a => a.Value != before.Amounts[a.Key]).Select(a => (a.Key, a.Value - before.Amounts[a.Key])).ToList();
    }

    /// <summary>
    /// Unused slots stay in giftItems but are inactive, so only the active ones are what the player
    /// sees.
    /// </summary>
    static List<(Item, int)> Slots(RewardsRun run) =>
        run.Gift.giftItems.Where(i => i.gameObject.ActiveSelf).Select(i => (i.Type, i.Count)).ToList();

    /// <summary>
    /// Brings slots into the order of Goods.Since, so that both lists can be compared directly.
    /// </summary>
    static List<(Item, int)> InKindOrder(List<(Item, int)> slots) => slots.OrderBy(s => s.Item1).ToList();

    /// <summary>Waits for the window's opening, taps the present and waits until the slots are out.</summary>
    static void OpenPresent(RewardsRun run)
    {
        run.Driver.RunUntil(() => run.Driver.Find(RewardsRun.GiftWindow).activeInHierarchy, 30, "the gift window to show");
        run.Driver.Frames(26);
        run.Driver.Tap(RewardsRun.Present);
        run.Driver.RunUntil(() => run.Driver.Find(RewardsRun.GiftClose).activeInHierarchy, 120, "the slots to come out");
    }

    public static TheoryData<GiftType> AllKinds => new(Enum.GetValues<GiftType>());

    [Theory]
    [MemberData(nameof(AllKinds))]
    public void Every_gift_grants_what_it_shows_once_and_a_double_tap_on_close_closes_it_once(GiftType kind)
    {
        using var run = new RewardsRun();
        // What AdGift holds depends on this step, so it is fixed before the gift is drawn.
        run.Storage.AdGiftStep = 2;
        var before = new Goods(run);

        run.Gift.Precount(kind);
        // Read straight after Precount with no frame in between: the goods are granted before the
        // window has shown anything.
        var granted = new Goods(run).Since(before);
        OpenPresent(run);

        Assert.NotEmpty(granted);
        Assert.Equal(InKindOrder(Slots(run)), granted);
        run.Driver.Tap(RewardsRun.GiftClose);
        run.Driver.Tap(RewardsRun.GiftClose);
        run.Driver.RunUntil(() => !run.Driver.Find(RewardsRun.GiftWindow).activeInHierarchy, 30, "the window to close");
        Assert.Empty(run.Storage.OpenQueve);
        // Opening and closing must not have granted anything further, so the change since the
        // start is still the same.
        Assert.Equal(granted, new Goods(run).Since(before));
    }

    public static TheoryData<GiftType, (Item, int)[]> FixedContents => new()
    {
        { GiftType.GiftProgress_2, [(Item.InfiniteLives, 45), (Item.Powerup_1, 1), (Item.Powerup_2, 1), (Item.Powerup_3, 1), (Item.Bone, 1)] },
        { GiftType.GiftProgress_3, [(Item.InfiniteLives, 90), (Item.Powerup_1, 2), (Item.Powerup_2, 2), (Item.Powerup_3, 1), (Item.Bone, 2)] },
        { GiftType.BeeEventReward_3, [(Item.Powerup_1, 2), (Item.Powerup_2, 2), (Item.Powerup_3, 2), (Item.Booster_1, 2), (Item.Booster_2, 2), (Item.Booster_3, 2), (Item.Booster_4, 2)] },
        { GiftType.RateUs, [(Item.Coins, 1000)] },
        { GiftType.LongAbsence, [(Item.InfiniteLives, 60), (Item.Coins, 300), (Item.Powerup_1, 1), (Item.Booster_1, 1)] },
        { GiftType.AdGift, [(Item.Coins, 200)] },
    };

    /// <summary>
    /// Unlike the comparison with the grant, this one leaves the slots unsorted, so the order in
    /// which they are shown is part of the test.
    /// </summary>
    [Theory]
    [MemberData(nameof(FixedContents))]
    public void Fixed_gifts_hold_their_goods_in_slot_order(GiftType kind, (Item, int)[] slots)
    {
        using var run = new RewardsRun();
        run.Storage.AdGiftStep = 2;

        run.Gift.Precount(kind);
        run.Driver.Frames(2);

        Assert.Equal(slots, Slots(run));
    }

    /// <summary>
    /// Up to four slots the first one sits at height 250, and the scale falls from 1.5 to 1.25 to
    /// 1. From five on it moves up to 350 and the scale stays at 0.85.
    /// </summary>
    [Theory]
    [InlineData(1, 0f, 250f, 1.5f)]
    [InlineData(2, -300f, 250f, 1.25f)]
    [InlineData(3, -450f, 250f, 1f)]
    [InlineData(4, -450f, 250f, 1f)]
    [InlineData(5, -300f, 350f, 0.85f)]
    [InlineData(7, -450f, 350f, 0.85f)]
    [InlineData(8, -450f, 350f, 0.85f)]
    public void The_slots_are_laid_out_by_how_many_there_are(int count, float firstX, float firstY, float scale)
    {
        using var run = new RewardsRun();
        var kinds = new[] { "Coins", "Bone", "Powerup_1", "Powerup_2", "Powerup_3", "Booster_1", "Booster_2", "Booster_3" };
        run.Host.MakeCurrent();
        // Leaves a single preset, so the LongAbsence gift can only hold these goods. For a count
        // of 2 the text is {"Presets":[{"Types":["Coins","Bone"],"Counts":[1,1]}]}.
        Assert.True(RemoteConfigsManager.Instance!.ReturnGiftConfig.ApplyRemote(
            $$"""{"Presets":[{"Types":[{{string.Join(",", kinds.Take(count).Select(k => $"\"{k}\""))}}],"Counts":[{{string.Join(",", Enumerable.Repeat(1, count))}}]}]}"""));

        run.Gift.Precount(GiftType.LongAbsence);
        run.Driver.Frames(2);

        var shown = run.Gift.giftItems.Where(i => i.gameObject.ActiveSelf).ToList();
        Assert.Equal(count, shown.Count);
        Assert.Equal(new Vector3(firstX, firstY, 0), shown[0].transform.localPosition);
        // The scale is set on all slots, the inactive ones included.
        Assert.All(run.Gift.giftItems, i => Assert.Equal(scale, i.transform.localScale.X));
    }

    [Fact]
    public void A_gift_shown_from_the_queue_shows_what_it_was_granted_and_draws_nothing_again()
    {
        using var run = new RewardsRun();
        // An entry at the head of the queue whose window does nothing. It holds back the gifts, so
        // all four are granted before the first one shows.
        run.Storage.RegisterQueuedWindow(Storage.openQueve.DailyGift, _ => { });
        run.Storage.QueueWindow(Storage.openQueve.DailyGift);
        var granted = new List<List<(Item, int)>>();
        foreach (var kind in new[] { GiftType.LongSession, GiftType.AdBaloonGift, GiftType.AdDailyGift, GiftType.LongSession })
        {
            // A new reading for each gift, so every entry holds just that gift's own goods
            // although the storage adds them up.
            var before = new Goods(run);
            run.Gift.Precount(kind);
            granted.Add(new Goods(run).Since(before));
        }
        // Taken after all grants. If showing a gift drew its contents again, these steps would
        // move on.
        var balloonSteps = (run.Storage.BaloodGiftStep, run.Storage.BaloonGiftInfiniteStep, run.Storage.IsBaloonInfiniteStep);
        var states = run.StatesPlayed();

        // Frees the queue, and the gifts then show in the order in which they were granted.
        run.Storage.CloseQueuedWindow(Storage.openQueve.DailyGift, () => { });
        for (var i = 0; i < granted.Count; i++)
        {
            OpenPresent(run);
            Assert.Equal(granted[i], InKindOrder(Slots(run)));
            run.Driver.Tap(RewardsRun.GiftClose);
        }
        run.Driver.RunUntil(() => !run.Driver.Find(RewardsRun.GiftWindow).activeInHierarchy, 30);

        Assert.Equal(balloonSteps, (run.Storage.BaloodGiftStep, run.Storage.BaloonGiftInfiniteStep, run.Storage.IsBaloonInfiniteStep));
        Assert.DoesNotContain("MarketIn", states);
        Assert.Equal("MarketOut", states[^1]);
        Assert.Empty(run.Storage.OpenQueve);
        Assert.Empty(run.Storage.QuiveGifts);
    }

    [Fact]
    public void A_gift_handed_out_while_a_gift_shows_waits_and_leaves_the_showing_one_as_it_is()
    {
        using var run = new RewardsRun();
        run.Gift.Precount(GiftType.RateUs);
        OpenPresent(run);

        run.Gift.Precount(GiftType.BeeEventReward_1);
        run.Driver.Frames(5);

        Assert.Equal([(Item.Coins, 1000)], Slots(run));
        Assert.True(run.Gift.showed);
        Assert.Equal(1f, run.Gift.ItemsPanel!.alpha);
        // The queue keeps the entry of the showing gift until it closes, while QuiveGifts holds
        // only the kinds still waiting. That is why there are two entries here but one kind.
        Assert.Equal([Storage.openQueve.Gift, Storage.openQueve.Gift], run.Storage.OpenQueve);
        Assert.Equal([GiftType.BeeEventReward_1], run.Storage.QuiveGifts);

        run.Driver.Tap(RewardsRun.GiftClose);
        OpenPresent(run);
        Assert.Equal([(Item.Powerup_1, 1), (Item.Powerup_2, 1), (Item.Powerup_3, 1)], Slots(run));
        Assert.Equal([Storage.openQueve.Gift], run.Storage.OpenQueve);
    }

    [Fact]
    public void Two_quick_taps_on_close_leave_the_next_gift_its_queue_entry()
    {
        using var run = new RewardsRun();
        run.Gift.Precount(GiftType.GiftProgress_0);
        run.Gift.Precount(GiftType.GiftProgress_1);
        OpenPresent(run);

        // The second tap falls into the closing of the first gift. It may not remove another
        // entry, or the second gift would be granted and never shown.
        run.Driver.Tap(RewardsRun.GiftClose);
        run.Driver.Tap(RewardsRun.GiftClose);

        Assert.Equal([Storage.openQueve.Gift], run.Storage.OpenQueve);
        OpenPresent(run);
        // GiftProgress_1 starts with 30 minutes of lives and GiftProgress_0 with 15, so this shows
        // that the second gift is open.
        Assert.Equal((Item.InfiniteLives, 30), Slots(run)[0]);
        run.Driver.Tap(RewardsRun.GiftClose);
        run.Driver.RunUntil(() => !run.Driver.Find(RewardsRun.GiftWindow).activeInHierarchy, 30);
        Assert.Empty(run.Storage.OpenQueve);
    }

    [Fact]
    public void A_second_gift_opens_only_once_the_first_has_finished_closing()
    {
        using var run = new RewardsRun();
        run.Gift.Precount(GiftType.GiftProgress_0);
        run.Gift.Precount(GiftType.BeeEventReward_2);
        OpenPresent(run);
        var content = run.Driver.Find(RewardsRun.GiftWindow + "/Content").transform;

        run.Driver.Tap(RewardsRun.GiftClose);
        // The content shrinks while closing, and half size marks the end. Up to there the slots
        // must keep the first gift's goods; the next one may fill them only afterwards.
        run.Driver.RunUntil(() => content.localScale.X <= 0.5f, 30, "the close to reach its end");
        Assert.Equal((Item.InfiniteLives, 15), Slots(run)[0]);

        // A few frames are enough for the waiting gift to take over the same window, which is
        // active again.
        run.Driver.Frames(3);
        Assert.Equal((Item.Powerup_1, 2), Slots(run)[0]);
        Assert.True(run.Driver.Find(RewardsRun.GiftWindow).activeInHierarchy);
    }

    [Fact]
    public void A_close_cut_short_by_hiding_the_window_still_lets_the_next_gift_show()
    {
        using var run = new RewardsRun();
        run.Gift.Precount(GiftType.GiftProgress_0);
        run.Gift.Precount(GiftType.BeeEventReward_1);
        OpenPresent(run);

        run.Driver.Tap(RewardsRun.GiftClose);
        // a screen change hides the windows before the close animation has ended
        run.Driver.Find(RewardsRun.GiftWindow).SetActive(false);

        run.Driver.RunUntil(() => run.Driver.Find(RewardsRun.GiftWindow).activeInHierarchy, 30, "the waiting gift to show");
        Assert.Equal((Item.Powerup_1, 1), Slots(run)[0]);
        Assert.Equal([Storage.openQueve.Gift], run.Storage.OpenQueve);
    }

    [Fact]
    public void The_present_opens_once_and_every_slot_lands_on_its_place()
    {
        using var run = new RewardsRun();
        run.Gift.Precount(GiftType.BeeEventReward_3);
        run.Driver.Frames(2);
        // Noted before the present is opened, because the slots fly out of it and have to end on
        // these places.
        var places = run.Gift.giftItems.Select(i => i.transform.localPosition).ToList();

        OpenPresent(run);
        // Gives the slots time to land after the close button has appeared.
        run.Driver.Frames(60);

        Assert.Equal("Open", run.Gift.Present!.currentState);
        // BeeEventReward_3 fills seven slots; the ones after them are unused.
        for (var i = 0; i < 7; i++)
        {
            var slot = run.Gift.giftItems[i];
            Assert.True(Vector3.Distance(places[i], slot.transform.localPosition) < 0.01f, $"slot {i} at {slot.transform.localPosition}, not {places[i]}");
            Assert.False(slot.Tail!.ActiveSelf);
        }
        // A tap on the open present must not start the flight again, so the first slot has not
        // moved at all.
        run.Driver.Tap(RewardsRun.Present);
        run.Driver.Frames(5);
        Assert.Equal("Open", run.Gift.Present.currentState);
        Assert.Equal(places[0], run.Gift.giftItems[0].transform.localPosition);
    }

    [Fact]
    public void The_balloon_gift_alternates_timed_and_coin_bundles_and_walks_through_its_presets()
    {
        using var run = new RewardsRun();
        // Makes the timed bundle the first one; from there each grant switches to the other kind.
        run.Storage.IsBaloonInfiniteStep = true;
        run.Host.MakeCurrent();
        var presets = RemoteConfigsManager.Instance!.BaloonInfinites_AdGiftConfig.Presets;
        var bundles = new List<string>();
        // Four presets make ten rounds, two more than a full circle, so the return to the first
        // preset is seen too.
        for (var i = 0; i < 2 * presets.Count + 2; i++)
        {
            run.Gift.Precount(GiftType.AdBaloonGift);
            run.Driver.Frames(2);
            bundles.Add(string.Join(" ", Slots(run).Select(s => $"{s.Item1}x{s.Item2}")));
            // Closes without opening the present, then gives the closing time to end before the
            // next gift fills the slots.
            run.Gift.Close();
            run.Driver.Frames(20);
        }

        string Preset(int k) => string.Join(" ", presets[k].Types.Zip(presets[k].Counts, (t, c) => $"{t}x{c}"));
        // Timed bundles take every other place and go round after the fourth preset. The coin
        // bundles go round after three: 150, 100, 50, then 150 again in round eight and 100 in
        // round ten.
        Assert.Equal(
            [Preset(0), "Coinsx150 Powerup_1x1", Preset(1), "Coinsx100 Powerup_2x1", Preset(2), "Coinsx50 Powerup_3x1",
             Preset(3), "Coinsx150 Powerup_1x1", Preset(0), "Coinsx100 Powerup_2x1"],
            bundles);
    }

    [Theory]
    [InlineData(10, 40)]
    [InlineData(-5, 30)]
    public void Unlimited_lives_are_extended_from_their_end_while_they_run(int runningMinutes, int endsInMinutes)
    {
        using var run = new RewardsRun();
        // Kept from before the grant. No frame runs until the check, so the end time can be
        // compared exactly.
        var now = run.Host.Clock.UtcNow;
        run.Storage.infLivesTime = now.AddMinutes(runningMinutes);
        run.Host.MakeCurrent();
        RemoteConfigsManager.Instance!.ReturnGiftConfig.ApplyRemote("""{"Presets":[{"Types":["InfiniteLives"],"Counts":[30]}]}""");

        run.Gift.Precount(GiftType.LongAbsence);

        // With 10 minutes left, 30 more end at 40. Lives that ran out 5 minutes ago count from
        // now, so they end at 30 and not at 25.
        Assert.Equal(now.AddMinutes(endsInMinutes), run.Storage.infLivesTime);
    }

    [Fact]
    public void Granting_moves_the_long_session_day_on_to_tomorrow()
    {
        using var run = new RewardsRun();

        run.Gift.Precount(GiftType.GiftProgress_0);

        // A progress gift moves the day too, not only the long session gift. The day number is
        // taken after adding the day, so 31 December leads to 1.
        Assert.Equal(run.Host.Clock.UtcNow.AddDays(1).DayOfYear, run.Storage.nextLongSessionEventID);
    }

    [Fact]
    public void A_gift_is_in_the_save_before_its_window_shows()
    {
        using var run = new RewardsRun();
        run.Storage.softValue = 50;

        run.Gift.Precount(GiftType.RateUs);

        // 50 coins plus the 1000 of RateUs. The file is read with no frame run since Precount, so
        // the save must have been written inside that call.
        Assert.Contains("SoftValue|1050", File.ReadAllLines(Path.Combine(run.Host.DataDir, "save.sav")));
    }
}
