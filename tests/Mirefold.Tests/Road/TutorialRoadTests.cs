using Mirefold.Platform;
using Mirefold.Tests.Shell;
using Xunit;

namespace Mirefold.Tests.Road;

/// <summary>The scripted tutorial from a new player's launch to its end, at the window shapes players use: each
/// lesson of the home screen and of the level-start window is answered as its finger asks, by a tap or drag on
/// its target through the hit test, and that target must stand inside the window and be the top of what a tap
/// there reaches. A lesson whose target lies off-screen or under another object fails here, where it would lock
/// the home screen for a player.</summary>
public class TutorialRoadTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(1920, 1080)]
    public void A_new_player_answers_every_lesson_through_its_target_from_launch_to_the_end_of_the_tutorial(int width, int height)
    {
        using var run = ShellRun.FirstTime(aspect: width / (float)height);
        var road = new Road(run);
        var lessons = new TutorialLessons(road);
        var s = road.Storage;

        // tutorial levels 1 to 3, each followed by a task lesson at home
        foreach (var (level, step) in new[] { (1, 2), (2, 4), (3, 6) })
        {
            road.AwaitPlay();
            Assert.Equal("Level " + level, s.currentLevel!.name);
            road.MakeMovesUntil(() => road.Level.Outcome == GameplayController.levelOutcome.Won, $"level {level} won");
            road.CollectTheReward();
            lessons.AnswerTaskLesson(step);
        }
        Assert.Equal(7, s.TutorialStep);

        // the Play button's lesson starts level 4 at once
        lessons.AnswerPlayLesson();
        road.AwaitPlay();
        Assert.Equal("Level 4", s.currentLevel!.name);
        road.MakeMovesUntil(() => road.Level.Outcome == GameplayController.levelOutcome.Won, "level 4 won");
        road.CollectTheReward();

        // the level-start window's lesson: a pre-level booster, then its Play
        Assert.Equal(8, s.TutorialStep);
        lessons.AnswerLevelStartLesson();
        Assert.Equal(9, s.TutorialStep);
    }
}
