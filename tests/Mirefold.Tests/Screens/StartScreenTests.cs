using Mirefold.Platform;
using Mirefold.Tests.Shell;
using Xunit;
using static Mirefold.LoadController;

namespace Mirefold.Tests.Screens;

public class StartScreenTests
{
    const string Screen = "UI Root/Windows/GameStartController";
    const string BarLabel = Screen + "/Progress Bar/Label";
    const int BarFrames = 101;

    static GameStartController Open(ShellRun run, GooglePlayStatus status, bool consent)
    {
        var load = run.LoadController;
        load.googlePlayStatus = status;
        load.ConsentGiven = consent;
        var start = GameStartController.Instance!;
        start.Open();
        return start;
    }

    static bool PlayShown(ShellRun run) => run.Driver.Find(Screen + "/ButtonPlay").activeInHierarchy;

    [Fact]
    public void The_bar_counts_to_99_percent_behind_loading_and_never_shows_100()
    {
        using var run = new ShellRun();
        Open(run, GooglePlayStatus.Done, consent: true);
        var seen = new List<string> { run.Driver.Label(BarLabel) };
        for (var frame = 1; frame <= BarFrames; frame++)
        {
            Assert.False(PlayShown(run), $"Play before the bar ended (frame {frame - 1})");
            run.Driver.Frame();
            seen.Add(run.Driver.Label(BarLabel));
        }

        Assert.All(seen, text => Assert.Matches(@"^Loading \d{1,2}%$", text));
        var percents = seen.Select(t => int.Parse(t[8..^1])).ToList();
        Assert.Equal(1, percents[0]);
        Assert.Equal(99, percents[^1]);
        Assert.True(percents.Zip(percents.Skip(1)).All(p => p.Second >= p.First), string.Join(",", percents));
        Assert.True(PlayShown(run));
        Assert.False(run.Driver.Find(Screen + "/Progress Bar").activeInHierarchy);
    }

    [Fact]
    public void A_late_sign_in_keeps_the_bar_at_99_percent_until_it_settles()
    {
        using var run = new ShellRun();
        Open(run, GooglePlayStatus.Hold, consent: true);
        run.Driver.Frames(BarFrames + 200);

        Assert.False(PlayShown(run));
        Assert.Equal("Loading 99%", run.Driver.Label(BarLabel));

        run.LoadController.googlePlayStatus = GooglePlayStatus.Fail;
        run.Driver.Frame();
        Assert.True(PlayShown(run));
    }

    [Fact]
    public void The_bar_reads_loading_in_the_players_language()
    {
        using var run = new ShellRun();
        run.Host.Localization.Language = "De";
        Open(run, GooglePlayStatus.Done, consent: true);
        run.Driver.Frames(50);

        Assert.StartsWith("Laden ", run.Driver.Label(BarLabel));
    }
}

[Collection(StartupFlags.Name)]
public class StartScreenPlayTests
{
    const string Screen = "UI Root/Windows/GameStartController";
    const string Curtain = "UI Root/Windows/LoadingPanel";

    [Fact]
    public void Play_brings_the_curtain_in_configures_the_player_and_takes_the_curtain_out()
    {
        using var run = new ShellRun();
        Initialized = false;
        run.LoadController.googlePlayStatus = GooglePlayStatus.Done;
        run.LoadController.ConsentGiven = true;
        GameStartController.Instance!.Open();
        run.Driver.RunUntil(() => run.Driver.Find(Screen + "/ButtonPlay").activeInHierarchy, 120, "Play");

        run.Driver.Tap(Screen + "/ButtonPlay");

        Assert.True(run.Driver.Find(Curtain).activeInHierarchy);
        Assert.True(run.Driver.Find(Screen).activeInHierarchy);
        Assert.False(run.Driver.Find(Screen + "/ButtonPlay").activeInHierarchy);
        var covered = run.Driver.RunUntil(() => !run.Driver.Find(Screen).activeInHierarchy, 120, "start screen hidden");
        Assert.InRange(covered, 57, 61);
        Assert.True(Initialized);
        Assert.True(run.Driver.Find("UI Root/PanelYard").activeInHierarchy);
        Assert.True(run.Driver.Find(Curtain).activeInHierarchy);
        var uncovered = run.Driver.RunUntil(() => !run.Driver.Find(Curtain).activeInHierarchy, 120, "curtain out");
        Assert.InRange(uncovered, 58, 61);
    }

    [Fact]
    public void Play_is_offered_only_once_the_player_has_consented()
    {
        using var run = new ShellRun();
        var started = 0;
        onGdprApplyed = () => started++;
        run.LoadController.googlePlayStatus = GooglePlayStatus.Done;
        var start = GameStartController.Instance!;
        start.Open();
        PrivacyController.Instance!.Open();
        run.Driver.Frames(200);

        Assert.False(run.Driver.Find(Screen + "/ButtonPlay").activeInHierarchy);
        start.Play_Btn();
        run.Driver.Frame();
        Assert.False(run.Driver.Find(Curtain).activeInHierarchy);

        run.Driver.Tap("UI Root/Windows/PrivacyController/Content/ButtonOk");
        run.Driver.Frame();

        Assert.Equal(1, started);
        Assert.True(run.Driver.Find(Screen + "/ButtonPlay").activeInHierarchy);
    }
}
