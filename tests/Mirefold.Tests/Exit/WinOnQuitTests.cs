using Mirefold.Tests.Play;
using Xunit;

namespace Mirefold.Tests.Exit;

/// <summary>The game closed at any step of the victory sequence keeps the win: the level passed, the life the entry
/// took given back, the step and the whole reward paid, all in the save file, and none of it twice.</summary>
public sealed class WinOnQuitTests
{
    /// <summary>Swapping (2, 2) with (3, 2) lines up three reds and meets the goal; the small bomb on the last row is
    /// fired by the sequence, and the three moves left become a small, a mid and a big bomb. Nothing falls in, so
    /// no blast makes a new power-up.</summary>
    static TheLevel ThreeRedsAndABomb() => FixtureLevel.FromRows([
        "o b y o c",
        "c y o c y",
        "r r b r o",
        "y o y o c",
        "c y 1 y c",
    ], moves: 4, spawnRow: false).Goal(TheGoal.type.red, 3);

    const string Reward = LevelEndRun.Victory + "/PanelVictory";

    /// <summary>Each step of the sequence, reached from the win.</summary>
    static readonly Dictionary<string, Action<LevelEndRun>> Steps = new()
    {
        ["the last collected pieces fly to their goal"] = _ => { },
        ["the victory banner"] = run => Until(run, () => RootState(run) == "VictoryInfo"),
        ["the coins are counted"] = run => Until(run, () => run.Level.LeftPanCoinLbl!.text is "1" or "2" or "3"),
        ["the power-ups left are fired"] = run => Until(run, () => run.VictoryWindow.reward > 35),
        ["the moves left become bombs"] = run => Until(run, () => run.MovesLeft == 0),
        ["the reward shows"] = run => run.RunToReward(),
        ["the way home"] = run =>
        {
            run.RunToReward();
            run.Driver.Tap(LevelEndRun.Victory + "/ButtonFader/Background");
            Until(run, () => run.Shown(LevelEndRun.Curtain));
        },
    };

    public static TheoryData<string> StepNames() => new(Steps.Keys);

    [Theory]
    [MemberData(nameof(StepNames))]
    public void Closing_the_game_at_a_step_of_the_victory_keeps_the_win_once(string step)
    {
        var paid = RewardOfTheWholeSequence();
        using var run = new LevelEndRun();
        var before = Open(run);
        Win(run);
        Steps[step](run);
        Assert.False(step != "the reward shows" && step != "the way home" && run.Shown(Reward), "the step comes before the reward");

        run.Play.Host.Quit();
        var saved = Saved(run);
        Assert.Equal(before with { Passed = before.Passed + 1, Lives = before.Lives + 1, Steps = before.Steps + 1, Coins = before.Coins + paid }, saved);

        // a host that runs on after the quit plays the sequence out, and the win is not applied again
        run.Driver.RunUntil(() => run.Shown(Reward) || !run.Shown(LevelEndRun.LevelScreen), 60 * 30, "the sequence plays out");
        run.Driver.Frames(180);
        Assert.Equal(saved, Saved(run));
    }

    [Fact]
    public void Closing_the_game_outside_a_victory_changes_nothing_in_the_save()
    {
        using var run = new LevelEndRun();
        Open(run);
        run.Play.Host.MakeCurrent();
        run.Storage.Save();
        var saved = File.ReadAllLines(Storage.SavePath(run.Play.Host)).Where(l => !l.StartsWith("SaveTime", StringComparison.Ordinal)).ToList();
        run.Play.Host.Quit();
        Assert.Equal(saved, File.ReadAllLines(Storage.SavePath(run.Play.Host)).Where(l => !l.StartsWith("SaveTime", StringComparison.Ordinal)));
    }

    sealed record Progress(int Passed, int Lives, int Steps, int Coins);

    /// <summary>The coins the sequence pays when it runs to its end.</summary>
    static int RewardOfTheWholeSequence()
    {
        using var run = new LevelEndRun();
        var before = Open(run);
        Win(run);
        run.RunToReward();
        return Saved(run).Coins - before.Coins;
    }

    static Progress Open(LevelEndRun run)
    {
        run.Open(ThreeRedsAndABomb(), lives: 2, lifeTaken: true);
        var s = run.Storage;
        return new Progress(s.lastPassedLevelId, s.lives, s.goalValue, s.softValue);
    }

    static void Win(LevelEndRun run)
    {
        run.Play.Swipe(2, 2, 1, 0);
        Until(run, () => run.VictoryWindow.sequenceRunning);
    }

    static void Until(LevelEndRun run, Func<bool> condition) => run.Driver.RunUntil(condition, 60 * 30, "the step of the sequence");

    static string RootState(LevelEndRun run)
    {
        run.Play.Host.MakeCurrent();
        return LoadController.Instance!.myAnim!.currentState;
    }

    /// <summary>What the save file on disk says of the player's progress.</summary>
    static Progress Saved(LevelEndRun run)
    {
        var records = File.ReadAllLines(Storage.SavePath(run.Play.Host)).Select(l => l.Split('|')).Where(f => f.Length > 1)
            .GroupBy(f => f[0]).ToDictionary(g => g.Key, g => g.Last()[1]);
        int Field(string key) => int.Parse(records[key]);
        return new Progress(Field("LastPassedLevelID"), Field("Lives"), Field("GoalValue"), Field("SoftValue"));
    }
}
