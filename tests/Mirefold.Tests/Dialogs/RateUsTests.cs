/*
 * Drives the rate-us window in a headless game run and reads the outcome from outside: which
 * objects are active, what the storage and the saved lines hold, what the test URL opener recorded
 * and how many saves the log shows. A test sets any remote values first, then calls Shown, which
 * counts the window in through Precount and runs frames for it to open. Taps follow, with more
 * frames where a hint or a closing animation has to run. Tests that watch screen states subscribe
 * to StatePlayed at the point from which states should count, so the place of that line matters.
 */
using Mirefold.Platform;
using Mirefold.Platform.Services;
using Mirefold.Tests.Save;
using Xunit;

namespace Mirefold.Tests.Dialogs;

/// <summary>The rate-us window: its showing in the pop-up queue, each answer with what it stores, opens and grants,
/// the star hint, and the gift that a return from the background hands out.</summary>
public class RateUsTests
{
    const string W = "UI Root/Windows/RateUsController";
    const string StorePage = "market://details?id=com.tavrix.free.mirefold";

    /// <summary>
    /// Hands the same run back, so that it can wrap the construction inside a using declaration. It
    /// does not promise a visible window: behind another queued window the rate-us window is still
    /// waiting when this returns.
    /// </summary>
    static SaveRun Shown(SaveRun run)
    {
        // Comes before the static Instance is read, so that the controller found belongs to this
        // run.
        run.Host.MakeCurrent();
        RateUsController.Instance!.Precount();
        run.Driver.Frames(30);
        return run;
    }

    static bool WindowShown(SaveRun run) => run.Driver.Find(W).activeInHierarchy;

    /// <summary>
    /// Goes by activeInHierarchy, so a closed window counts as no stars whatever its sprites are
    /// set to. A zero means "put out" only together with a check that the window is showing.
    /// </summary>
    static int LitStars(SaveRun run) =>
        Enumerable.Range(0, 5).Count(i => run.Driver.Find($"{W}/Content/Button ({i})/Sprite").activeInHierarchy);

    static void BackFromTheBackground(SaveRun run)
    {
        run.Host.SetPaused(true);
        run.Host.SetPaused(false);
        run.Driver.Frames(2);
    }

    /// <summary>
    /// The log only grows, so a single count says little; tests take one before a step and compare
    /// it with one after.
    /// </summary>
    static int Saves(SaveRun run) => run.Host.Log.Count(l => l.Message == "Saved");

    [Fact]
    public void Showing_stores_the_day_and_shows_the_gift_from_the_remote_value()
    {
        using var run = new SaveRun().AtHome();
        var states = new List<string>();
        run.Loader.myAnim!.StatePlayed += states.Add;
        // Set before the showing, because the label is checked without any later refresh: 1500
        // must read "+1500".
        RemoteConfigsManager.Instance!.RateUs_Reward = 1500;

        Shown(run);

        Assert.True(WindowShown(run));
        Assert.Equal(["MarketIn"], states);
        Assert.Equal([Storage.openQueve.RateUs], run.Storage.OpenQueve);
        // A day of the year from the host's UTC clock, 1 to 366, with no year in it.
        Assert.Equal(run.Host.Clock.UtcNow.DayOfYear, run.Storage.rateUsDisabledLaterDay);
        Assert.Equal("+1500", run.Driver.Label(W + "/Content/LabelReward"));
        Assert.Equal(0, LitStars(run));
    }

    [Fact]
    public void Rate_without_a_star_runs_the_hint_and_a_star_chosen_during_it_stops_it()
    {
        using var run = Shown(new SaveRun().AtHome());

        run.Driver.Tap(W + "/Content/ButtonRate");
        // Stops in the middle of the hint. The check below takes a range, so it does not hang on
        // the exact frame at which a star lights.
        run.Driver.Frames(14);
        Assert.True(WindowShown(run));
        Assert.InRange(LitStars(run), 2, 4);

        // Buttons count from 0, so "Button (1)" is the second star. The 60 frames after it give a
        // hint that was still running time to change the count of two.
        run.Driver.Tap(W + "/Content/Button (1)");
        run.Driver.Frames(60);

        Assert.Equal(2, LitStars(run));
        Assert.Equal(2, RateUsController.Instance!.activeStars);
        Assert.False(run.Storage.rateUsDisabled);
    }

    [Fact]
    public void The_hint_left_alone_lights_every_star_and_puts_them_out_again()
    {
        using var run = Shown(new SaveRun().AtHome());

        run.Driver.Tap(W + "/Content/ButtonRate");
        var most = 0;
        run.Driver.RunUntil(() =>
        {
            // The stars are out again at the end, so the highest count has to be sampled on the
            // way. The sample comes before the end test, so the last state counts too.
            most = Math.Max(most, LitStars(run));
            return RateUsController.Instance!.starCor == null;
        }, 120, "the hint to end");

        Assert.Equal((5, 0), (most, LitStars(run)));
        Assert.True(WindowShown(run));
    }

    /// <summary>
    /// Two and three stars stand on either side of the threshold that applies when the test sets no
    /// remote value.
    /// </summary>
    [Theory]
    [InlineData(1, false)]
    [InlineData(2, false)]
    [InlineData(3, true)]
    [InlineData(5, true)]
    public void Rating_turns_the_window_off_with_the_gift_now_or_the_store_page(int stars, bool opensStore)
    {
        using var run = Shown(new SaveRun().AtHome());

        run.Driver.Tap($"{W}/Content/Button ({stars - 1})");
        run.Driver.Tap(W + "/Content/ButtonRate");
        run.Driver.Frames(20);

        Assert.False(WindowShown(run));
        Assert.Equal(opensStore ? [StorePage] : [], run.Service<TestUrlOpener>().Opened);
        // a low rating has had its gift; a high one gets it on the way back from the store
        Assert.Equal((true, !opensStore), (run.Storage.rateUsDisabled, run.Storage.rateUsRewarded));
        // The two last fields repeat the flags checked above, disabled and then rewarded: three
        // stars save "|True|False", one star "|True|True".
        Assert.EndsWith(opensStore ? "|True|False" : "|True|True", run.SavedLines().Single(l => l.StartsWith("rateUs|")));
        // the gift window may have taken the screen; the rate-us window has left the queue
        Assert.DoesNotContain(Storage.openQueve.RateUs, run.Storage.OpenQueve);

        // the return hands out the gift (and saves) only when it is still due
        var saves = Saves(run);
        // After three stars the gift is still due, so the return sets the flag and saves. After
        // one star it was given at once, and the count of saves must stand still.
        BackFromTheBackground(run);
        Assert.True(run.Storage.rateUsRewarded);
        Assert.Equal(opensStore, Saves(run) > saves);
    }

    [Fact]
    public void The_store_threshold_is_the_remote_value()
    {
        using var run = new SaveRun().AtHome();
        RemoteConfigsManager.Instance!.RateUs_StarsToOpenMarket = 5;
        Shown(run);

        // The fourth star: 4 is below the threshold of 5, so the gift comes at once, although
        // three stars are enough for the store page in the test above.
        run.Driver.Tap(W + "/Content/Button (3)");
        run.Driver.Tap(W + "/Content/ButtonRate");

        Assert.Empty(run.Service<TestUrlOpener>().Opened);
        Assert.True(run.Storage.rateUsRewarded);
    }

    [Fact]
    public void Never_ends_the_showings_and_earns_no_gift_on_the_next_return()
    {
        using var run = Shown(new SaveRun().AtHome());
        var coins = run.Storage.softValue;

        run.Driver.Tap(W + "/Content/ButtonNever");
        run.Driver.Frames(20);
        Assert.False(WindowShown(run));
        Assert.True(run.Storage.rateUsDisabled);
        // Counted after the window has closed, so a save made by the answer itself is not taken
        // for one made by the return.
        var saves = Saves(run);

        BackFromTheBackground(run);

        Assert.Equal(saves, Saves(run));
        Assert.Equal(coins, run.Storage.softValue);
        Assert.Empty(run.Service<TestUrlOpener>().Opened);
    }

    public static TheoryData<string, Action<GameDriver>> LaterWays => new()
    {
        { "later", d => d.Tap(W + "/Content/ButtonLater") },
        { "close button", d => d.Tap(W + "/Content/ButtonClose") },
        { "back key", d => d.PressKey(KeyCode.Escape) },
    };

    [Theory]
    [MemberData(nameof(LaterWays))]
    public void Later_stores_nothing_and_leaves_the_player_for_another_day(string how, Action<GameDriver> later)
    {
        using var run = Shown(new SaveRun().AtHome());
        var states = new List<string>();
        // Subscribed after the showing, so its "MarketIn" is not in the list and only the closing
        // is recorded.
        run.Loader.myAnim!.StatePlayed += states.Add;

        later(run.Driver);
        run.Driver.Frames(20);

        Assert.False(WindowShown(run), how);
        Assert.Equal((false, false), (run.Storage.rateUsDisabled, run.Storage.rateUsRewarded));
        Assert.Equal(["MarketOut"], states);
        Assert.Empty(run.Storage.OpenQueve);
    }

    [Fact]
    public void Closing_with_a_window_queued_behind_shows_it_at_once_and_only_once()
    {
        using var run = Shown(new SaveRun().AtHome());
        var shown = new List<bool>();
        run.Storage.RegisterQueuedWindow(Storage.openQueve.Moneybox, shown.Add);
        // Queued while the rate-us window is up, so it has to wait for the closing.
        run.Storage.QueueWindow(Storage.openQueve.Moneybox);
        var states = new List<string>();
        run.Loader.myAnim!.StatePlayed += states.Add;

        run.Driver.Tap(W + "/Content/ButtonLater");
        // A second request to close while the first is under way; it must not move the queue on
        // again, which would show in the list of calls.
        run.Driver.PressKey(KeyCode.Escape);
        run.Driver.Frames(20);

        Assert.Equal([true], shown);
        Assert.Equal([Storage.openQueve.Moneybox], run.Storage.OpenQueve);
        Assert.Empty(states);
    }

    [Fact]
    public void Behind_another_window_it_waits_and_shows_without_market_in()
    {
        using var run = new SaveRun().AtHome();
        run.Storage.RegisterQueuedWindow(Storage.openQueve.DailyGift, _ => { });
        run.Storage.QueueWindow(Storage.openQueve.DailyGift);

        Shown(run);
        Assert.False(WindowShown(run));
        // The rate-us window stands first although the daily gift was queued before it, so the
        // list is not in order of arrival.
        Assert.Equal([Storage.openQueve.RateUs, Storage.openQueve.DailyGift], run.Storage.OpenQueve);

        var states = new List<string>();
        run.Loader.myAnim!.StatePlayed += states.Add;
        run.Storage.CheckOpenQueve();
        run.Driver.Frames(30);

        Assert.True(WindowShown(run));
        Assert.Empty(states);
    }
}
