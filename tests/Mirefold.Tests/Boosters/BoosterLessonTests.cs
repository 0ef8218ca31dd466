/*
 * Puts a level into the state its booster lesson expects and checks what arming and using the
 * booster does there. ShowSlide raises the message and closes the cells, so whatever is open
 * afterwards was opened by arming. Which step applies depends on the level's name, the booster
 * index, boosterTutorEndState and a turn counter still at 0. Using the taught booster raises that
 * state by one, which is how level 24 goes from the row rocket to the column rocket.
 */
using Mirefold.Platform;
using Mirefold.Tests.Play;
using Xunit;

namespace Mirefold.Tests.Boosters;

/// <summary>The booster lessons of levels 3, 20 and 24 before the first move: with the lesson's slide up, the booster
/// it teaches arms onto the slide with its own text and only its cells open, cannot be disarmed, and its use moves
/// the lesson on; the other boosters wait while a slide shows.</summary>
public class BoosterLessonTests
{
    /// <summary>Eight by eight without a match: each row steps through the four colours, each column alternates two.</summary>
    static TheLevel Board(string name)
    {
        var tokens = new[] { "r", "o", "b", "y" };
        // Row 0 starts r o b y and row 1, shifted by two, b y r o; column 0 then reads r b r b, so
        // no two equal pieces touch.
        var rows = Enumerable.Range(0, 8).Select(y => string.Join(' ', Enumerable.Range(0, 8).Select(x => tokens[(x + 2 * y) % 4]))).ToArray();
        return FixtureLevel.FromRows(rows, spawnRow: false, name: name).Goal(TheGoal.type.red, 30);
    }

    /// <summary>A slide as the level tutorial shows it: the message up and every cell closed.</summary>
    static void ShowSlide(BoosterRun run)
    {
        run.Level.TutorialMessage!.SetActive(true);
        foreach (var cell in run.Level.CreatedCells) cell.FaderMask!.SetActive(false);
    }

    /// <summary>
    /// An active FaderMask marks an open cell. The result is sorted, so it can be compared without
    /// regard to the order in which cells were created.
    /// </summary>
    static (int X, int Y)[] OpenCells(BoosterRun run) =>
        run.Level.CreatedCells.Where(c => c.FaderMask!.ActiveSelf).Select(c => (c.myX, c.myY)).OrderBy(c => c).ToArray();

    /// <summary>
    /// Each row gives the level name, the booster index, the lesson state to start from, the open
    /// cells, the slide's text and the tutorial steps reported. The cells are flat x, y pairs, so
    /// [5, 2, 6, 2] means (5, 2) and (6, 2). Level 24 has two rows, told apart by state 0 and 1.
    /// </summary>
    public static TheoryData<string, int, int, int[], string, int[]> Steps => new()
    {
        { "Level 3", 0, 0, [4, 4], "Now tap the glowing piece: the lightning strikes it.", [21, 19] },
        { "Level 20", 1, 0, [5, 2, 6, 2], "Tap the first glowing piece, then its neighbour: the whirlwind swaps them for free.", [93] },
        { "Level 24", 2, 0, [5, 6], "Tap the glowing piece: the rocket clears its whole row.", [108] },
        { "Level 24", 3, 1, [4, 5], "Tap the glowing piece: this rocket clears its whole column.", [110] },
    };

    [Theory]
    [MemberData(nameof(Steps))]
    public void The_taught_booster_arms_onto_its_slide_opens_only_its_cells_and_cannot_be_disarmed(string level, int booster, int state,
        int[] cells, string text, int[] steps)
    {
        using var run = new BoosterRun(Board(level));
        // Setting the state directly reaches the column rocket's step without first playing the
        // row rocket's.
        run.Level.boosterTutorEndState = state;
        ShowSlide(run);
        run.Arm(booster, count: 1);

        var open = cells.Chunk(2).Select(c => (c[0], c[1])).OrderBy(c => c).ToArray();
        Assert.Equal(open, OpenCells(run));
        Assert.Equal(text, run.Level.TutorialText!.text);
        Assert.True(run.Level.boosterTutorOpened);
        Assert.Equal(steps, run.Analytics.TutorialSteps);
        Assert.Equal(GameplayController.BoosterTable[booster].Mode, run.Level.BoosterMode);
        Assert.Equal(new Color(1, 1, 0, 1), run.Level.FaderBoosterNameLbl!.color);
        // no plain overlay and no highlight: the slide is the overlay
        Assert.All(run.Level.BoosterMasks, m => Assert.False(m.ActiveSelf));

        // Outside a lesson a second tap disarms the booster; here the mode, the toggle and the
        // count must stay as they were.
        run.TapBooster(booster);
        Assert.Equal(GameplayController.BoosterTable[booster].Mode, run.Level.BoosterMode);
        Assert.True(run.Level.Boosters[booster].value);
        Assert.Equal(1, run.Storage.boosters[booster]);
    }

    [Fact]
    public void In_the_level_3_lesson_only_the_open_cell_takes_the_lightning_and_its_use_moves_the_lesson_on()
    {
        using var run = new BoosterRun(Board("Level 3"));
        ShowSlide(run);
        run.Arm(0, count: 1);
        // Cell (0, 0) is closed by the slide, so the tap must not spend the booster.
        run.TapPiece(0, 0);
        run.Play.RunUntilStill();
        Assert.Equal(1, run.Storage.boosters[0]);

        // Taken before the strike, because afterwards another piece may have fallen into the cell;
        // the check is on this very object.
        var struck = run.Play.Piece(4, 4);
        run.TapPiece(4, 4);
        run.Play.RunUntilStill();
        Assert.DoesNotContain(struck, run.Level.CreatedElements);
        Assert.Equal(0, run.Storage.boosters[0]);
        Assert.Equal(1, run.Level.boosterTutorEndState);
        Assert.Equal(GameplayController.boosterMode.idle, run.Level.BoosterMode);
        Assert.Equal(0, run.Level.TurnCounter);
    }

    [Fact]
    public void In_the_level_24_lesson_the_row_rocket_leads_on_to_the_column_rocket()
    {
        using var run = new BoosterRun(Board("Level 24"));
        ShowSlide(run);
        run.Arm(2, count: 1);
        run.TapPiece(5, 6);
        run.Play.RunUntilStill();

        Assert.Equal(1, run.Level.boosterTutorEndState);
        Assert.False(run.Level.boosterTutorOpened);
        // The state is now 1, so a step exists for booster 3 and the one for booster 2 no longer
        // applies.
        Assert.NotNull(run.Level.ScriptedBoosterStep(3));
        Assert.Null(run.Level.ScriptedBoosterStep(2));
    }

    [Fact]
    public void While_a_slide_shows_a_booster_it_does_not_teach_waits_and_after_the_first_move_no_step_applies()
    {
        // Level 900 has no lesson for this booster, so the open slide alone keeps it from arming.
        using var run = new BoosterRun(Board("Level 900"));
        ShowSlide(run);
        run.Arm(2, count: 1);
        Assert.Equal(GameplayController.boosterMode.idle, run.Level.BoosterMode);
        Assert.Equal(1, run.Storage.boosters[2]);

        using var lesson = new BoosterRun(Board("Level 3"));
        // Level 3 does teach booster 0, so the null step comes from the one move already counted.
        lesson.Level.TurnCounter = 1;
        Assert.Null(lesson.Level.ScriptedBoosterStep(0));
        Assert.False(lesson.Level.IsBuyLessonStep(0));
    }

    [Fact]
    public void A_lesson_that_names_a_cell_the_board_lacks_logs_it_and_opens_the_others()
    {
        // The board is four by four, so its indexes end at 3 and the lesson's only cell (4, 4)
        // does not exist. No cell opens, a warning names it, and the booster still arms.
        var small = FixtureLevel.FromRows(["r o b y", "b y r o", "r o b y", "b y r o"], spawnRow: false, name: "Level 3").Goal(TheGoal.type.red, 10);
        using var run = new BoosterRun(small);
        ShowSlide(run);
        run.Arm(0, count: 1);

        Assert.Empty(OpenCells(run));
        Assert.Contains(run.Warnings, w => w.Contains("(4, 4)", StringComparison.Ordinal));
        Assert.Equal(GameplayController.boosterMode.booster0, run.Level.BoosterMode);
    }
}
