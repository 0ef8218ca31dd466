using Mirefold.Platform;
using Mirefold.Tests.Shell;
using Xunit;

namespace Mirefold.Tests.Road;

/// <summary>A start that leads into the tutorial's first level from a save: a player who left during it, one whose
/// save was damaged, one whose file holds nothing that reads. The level plays alone, with no story of the yard over
/// it; the yard's first story comes once the player is home.</summary>
public class TutorialStartTests
{
    [Theory]
    [InlineData("left during the first level", null, false)]
    [InlineData("a damaged save of the first level", "TutorialStep|0\nLastPassedLevelID|0\nSoftValue|12x\nArc|?\nTasks|a\n", false)]
    [InlineData("a file of nothing but damage", "garbage\n\u0001\u0002\u0003\nTutorialStep|x\n", true)]
    public void The_tutorial_level_starts_alone_and_the_yard_story_waits_for_home(string what, string? save, bool asNew)
    {
        _ = what;
        using var run = save == null
            ? ShellRun.ReturningAtStart(new ReturningPlayer { TutorialStep = 0, LevelsPassed = 0 })
            : new ShellRun(scene: host =>
            {
                Directory.CreateDirectory(host.DataDir);
                File.WriteAllText(Path.Combine(host.DataDir, Storage.SaveFileName), save);
                GameScene.Build(host);
            });
        var road = new Road(run);
        // a file that holds no player says nothing of their consent either
        run.Driver.RunUntil(() => road.Shown(StartUp.Consent) || road.Shown(StartUp.PlayButton), 300, "consent or Play");
        Assert.Equal(asNew, road.Shown(StartUp.Consent));
        if (asNew) StartUp.GiveConsent(run.Driver);
        StartUp.Play(run.Driver);

        var s = road.Storage;
        Assert.Equal(("Level 1", 0), (s.currentLevel!.name, s.TutorialStep));
        if (asNew) Assert.Equal(900, s.softValue);
        road.AwaitPlay();
        for (var i = 0; i < 60 * 5; i++)
        {
            Assert.False(road.Shown(HomePlayer.Dialog), "a story dialog opened over the tutorial level");
            run.Driver.Frame();
        }

        road.MakeMovesUntil(() => road.Level.Outcome == GameplayController.levelOutcome.Won, "the tutorial level won");
        road.CollectTheReward();
        road.Player.RunUntil(() => s.TutorialStep == 2 && !road.Player.Waiting && !s.LockBtns, 600, "the first lesson");
        Assert.Equal(["Arc 1 start"], road.Player.Dialogs);
        Assert.Equal([1111, 1112], TaskController.Instance!.ActiveTasks);
    }
}
