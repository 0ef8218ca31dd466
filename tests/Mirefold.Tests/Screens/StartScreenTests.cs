/*
 * Follows the start screen from its progress bar to the home screen or the tutorial board. Opened
 * brings a scene to the point where the bar has begun, with a chosen sign-in status and consent.
 * Play shows only when the bar has run, the sign-in is no longer on hold and consent is given.
 * Pressing it brings the curtain in, the start screen is hidden once that covers, and the curtain
 * then goes out. The play tests change static flags, so they sit in the collection that does not
 * run in parallel.
 */
using Mirefold.Platform;
using Mirefold.Tests.Shell;
using Xunit;
using static Mirefold.LoadController;

namespace Mirefold.Tests.Screens;

/// <summary>The start screen as the start-up shows it: after the scene's first frame, opened by the start-up or,
/// where the scene has none, by the test.</summary>
static class StartScreen
{
    public const string Screen = "UI Root/Windows/GameStartController";
    public const string BarLabel = Screen + "/Progress Bar/Label";
    public const string Curtain = "UI Root/Windows/LoadingPanel";
    /// <summary>
    /// Frames from the opening until Play can show: it is still hidden after 100 frames and there
    /// after 101.
    /// </summary>
    public const int BarFrames = 101;

    public static GameStartController Opened(ShellRun run, GooglePlayStatus status, bool consent)
    {
        run.Driver.Frame();
        var start = GameStartController.Instance!;
        // The start-up may have opened the screen during the first frame, so it is opened here
        // only if it is still inactive.
        if (!start.gameObject.ActiveSelf) start.Open();
        // Written after the opening, so the status chosen by the test replaces any set before it.
        run.LoadController.googlePlayStatus = status;
        // Runs the consent callbacks directly, without going through the consent window.
        if (consent) RunConsentCallbacks();
        return start;
    }

    public static bool PlayShown(ShellRun run) => run.Driver.Find(Screen + "/ButtonPlay").activeInHierarchy;
}

public class StartScreenTests
{
    [Fact]
    public void The_bar_counts_to_99_percent_behind_loading_and_never_shows_100()
    {
        using var run = new ShellRun();
        StartScreen.Opened(run, GooglePlayStatus.Done, consent: true);
        // The first reading is taken before any further frame, so the list ends up with 102
        // entries.
        var seen = new List<string> { run.Driver.Label(StartScreen.BarLabel) };
        for (var frame = 1; frame <= StartScreen.BarFrames; frame++)
        {
            Assert.False(StartScreen.PlayShown(run), $"Play before the bar ended (frame {frame - 1})");
            run.Driver.Frame();
            seen.Add(run.Driver.Label(StartScreen.BarLabel));
        }

        // At most two digits match, so a reading of 100% fails here.
        Assert.All(seen, text => Assert.Matches(@"^Loading \d{1,2}%$", text));
        // "Loading " is eight characters long, so the range drops it and the percent sign:
        // "Loading 42%" gives 42.
        var percents = seen.Select(t => int.Parse(t[8..^1])).ToList();
        Assert.Equal(1, percents[0]);
        Assert.Equal(99, percents[^1]);
        // Pairs each reading with the next. Equal neighbours are allowed, since 102 readings
        // cannot all differ between 1 and 99.
        Assert.True(percents.Zip(percents.Skip(1)).All(p => p.Second >= p.First), string.Join(",", percents));
        Assert.True(StartScreen.PlayShown(run));
        Assert.False(run.Driver.Find(StartScreen.Screen + "/Progress Bar").activeInHierarchy);
    }

    [Fact]
    public void A_late_sign_in_keeps_the_bar_at_99_percent_until_it_settles()
    {
        using var run = new ShellRun();
        StartScreen.Opened(run, GooglePlayStatus.Hold, consent: true);
        run.Driver.Frames(StartScreen.BarFrames + 200);

        Assert.False(StartScreen.PlayShown(run));
        Assert.Equal("Loading 99%", run.Driver.Label(StartScreen.BarLabel));

        // A failed sign-in releases the bar as well; only Hold keeps it waiting.
        run.LoadController.googlePlayStatus = GooglePlayStatus.Fail;
        run.Driver.Frame();
        Assert.True(StartScreen.PlayShown(run));
    }

    [Fact]
    public void The_bar_reads_loading_in_the_players_language()
    {
        using var run = new ShellRun();
        StartScreen.Opened(run, GooglePlayStatus.Done, consent: true);
        // The language changes while the bar is running, about halfway through after the next 50
        // frames, so the label must follow the change.
        run.Host.Localization.Language = "De";
        run.Driver.Frames(50);

        Assert.StartsWith("Laden ", run.Driver.Label(StartScreen.BarLabel));
    }
}

[Collection(StartupFlags.Name)]
public class StartScreenPlayTests
{
    [Fact]
    public void Play_brings_the_curtain_in_and_the_start_screen_goes_only_under_it()
    {
        using var run = new ShellRun();
        // The flag is static and may still be set from an earlier scene. Clearing it makes the
        // last check prove that this start set it.
        Initialized = false;
        StartScreen.Opened(run, GooglePlayStatus.Done, consent: false);
        StartUp.GiveConsent(run.Driver);
        run.Driver.RunUntil(() => StartScreen.PlayShown(run), 120, "Play");
        var backdrop = run.Driver.Find(StartScreen.Curtain + "/Loading/Back").GetComponent<UISprite>()!;

        run.Driver.Tap(StartScreen.Screen + "/ButtonPlay");

        Assert.True(run.Driver.Find(StartScreen.Curtain).activeInHierarchy);
        Assert.False(StartScreen.PlayShown(run));
        var covered = run.Driver.RunUntil(() => !run.Driver.Find(StartScreen.Screen).activeInHierarchy, 1200, "start screen hidden");
        // The way in takes about 60 frames, and 57 leaves a little room. The start screen going
        // earlier would show what lies behind it.
        Assert.True(covered >= 57, $"the start screen went after {covered} frames, before the curtain was in");
        Assert.Equal(1f, backdrop.alpha, 3);
        Assert.True(Initialized);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void After_the_start_the_curtain_goes_out_and_a_start_into_the_tutorial_level_opens_the_board_under_it(bool returning)
    {
        using var run = returning ? ShellRun.ReturningAtStart() : new ShellRun();
        StartScreen.Opened(run, GooglePlayStatus.Done, consent: false);
        // a returning player's save counts as consent; a first-time player gives it in the consent window
        if (!returning) StartUp.GiveConsent(run.Driver);
        run.Driver.RunUntil(() => StartScreen.PlayShown(run), 120, "Play");
        // Counts how often the curtain starts to go out. Exactly one is expected on both roads, so
        // the start-up and the tutorial level must not both take it out.
        var outs = 0;
        run.Driver.Find(StartScreen.Curtain + "/Loading").GetComponent<Animator>()!.StatePlayed +=
            s => outs += s == LoadingController.OutState ? 1 : 0;
        run.Driver.Tap(StartScreen.Screen + "/ButtonPlay");
        run.Driver.RunUntil(() => !run.Driver.Find(StartScreen.Screen).activeInHierarchy, 1200, "start screen hidden");

        Assert.Equal(!returning, run.LoadController.openGameplay);
        Assert.True(run.Driver.Find(StartScreen.Curtain).activeInHierarchy);
        // the tutorial level is on the board before the curtain goes, and it is that level that takes it out
        Assert.Equal(!returning, run.Driver.Find(StartUp.LevelScreen).activeInHierarchy);
        // The way out takes about 60 frames; two more are added for the edges.
        run.Driver.Frames(62);
        Assert.False(run.Driver.Find(StartScreen.Curtain).activeInHierarchy);
        Assert.Equal(1, outs);
        Assert.Equal(!returning, run.Driver.Find(StartUp.LevelScreen).activeInHierarchy);
        Assert.Equal(returning, run.Driver.Find(StartUp.Home).activeInHierarchy);
    }

    /// <summary>The player's records, the home screen's opening and the save come in frames of their own, all under
    /// the covered curtain, and the start-up still ends the frame the curtain's second is up.</summary>
    [Fact]
    public void A_returning_players_configuration_takes_a_frame_a_step_under_the_covered_curtain()
    {
        using var run = ShellRun.ReturningAtStart();
        StartScreen.Opened(run, GooglePlayStatus.Done, consent: false);
        run.Driver.RunUntil(() => StartScreen.PlayShown(run), 120, "Play");
        var backdrop = run.Driver.Find(StartScreen.Curtain + "/Loading/Back").GetComponent<UISprite>()!;
        var savePath = Storage.SavePath(run.Host);
        var saveAtStart = File.ReadAllText(savePath);
        // Null means the step has not been seen yet.
        int? configured = null, home = null, saved = null;

        run.Driver.Tap(StartScreen.Screen + "/ButtonPlay");
        var frames = 0;
        for (; frames < 120 && run.Driver.Find(StartScreen.Screen).activeInHierarchy; frames++)
        {
            run.Driver.Frame();
            // Notes the first frame in which a step has happened and checks the backdrop at that
            // moment; later calls for the same step return at once. The loop counts from 0, so one
            // is added to give the frame just run.
            void Mark(ref int? at, bool now)
            {
                if (at != null || !now) return;
                at = frames + 1;
                Assert.True(backdrop.finalAlpha >= 0.999f, $"a step of the configuration ran at frame {at}, before the curtain covered");
            }
            Mark(ref configured, run.Storage.PlayerConfigured);
            Mark(ref home, run.Driver.Find(StartUp.Home).activeInHierarchy);
            // The save is noticed by its text differing from the copy read before Play was tapped.
            Mark(ref saved, File.ReadAllText(savePath) != saveAtStart);
        }

        // A comparison with null is false, so a step that never happened fails here as well as one
        // out of order.
        Assert.True(configured < home && home < saved, $"records at frame {configured}, home screen at {home}, save at {saved}");
        // The loop stops when the start screen hides, so the count is the length of the whole
        // start-up: 60 frames, the curtain's one second.
        Assert.Equal(60, frames);
        Assert.True(Initialized);
    }

    [Fact]
    public void Play_is_offered_only_once_the_player_has_consented()
    {
        using var run = new ShellRun();
        var start = StartScreen.Opened(run, GooglePlayStatus.Done, consent: false);
        var started = 0;
        onGdprApplyed += () => started++;
        PrivacyController.Instance!.Open();
        // Far more than the bar's 101 frames, with the sign-in done, so only the consent can be
        // holding Play back.
        run.Driver.Frames(200);

        Assert.False(StartScreen.PlayShown(run));
        // Calls the button's handler directly although the button is hidden, so the handler itself
        // must refuse to start without consent.
        start.Play_Btn();
        run.Driver.Frame();
        Assert.False(run.Driver.Find(StartScreen.Curtain).activeInHierarchy);

        run.Driver.Tap("UI Root/Windows/PrivacyController/Content/ButtonOk");
        run.Driver.Frame();

        Assert.Equal(1, started);
        Assert.True(ConsentGiven);
        Assert.True(StartScreen.PlayShown(run));
    }
}
