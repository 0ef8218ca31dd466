using Mirefold.Platform;
using Xunit;

namespace Mirefold.Tests.Play;

/// <summary>The ten shipped levels: the test player plays each to an end, the same seed plays it the same way,
/// each can be won, and the scripted swaps of the first levels are valid moves when their turn comes.</summary>
public class ShippedLevelTests
{
    /// <summary>Ten minutes of play at 60 frames a second; the test player needs far less.</summary>
    const int FrameCap = 60 * 600;

    public static TheoryData<int> LevelNumbers => new() { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10 };

    static TheLevel Load(PlayRun run, int number)
    {
        run.Host.MakeCurrent();
        return Resources.Load<TheLevel>("Levels/Level " + number) ?? throw new InvalidOperationException($"Level {number} is not shipped.");
    }

    static TestPlayer.Result Play(int number, int seed)
    {
        using var run = new PlayRun(seed);
        return TestPlayer.Play(run, Load(run, number), FrameCap);
    }

    [Theory]
    [MemberData(nameof(LevelNumbers))]
    public void The_test_player_plays_each_level_to_an_end_and_the_same_seed_ends_it_the_same_way(int number)
    {
        var first = Play(number, seed: 3);
        Assert.NotEqual(GameplayController.levelOutcome.Playing, first.Outcome);
        Assert.True(first.Frames < FrameCap);
        var again = Play(number, seed: 3);
        Assert.Equal(first.Outcome, again.Outcome);
        Assert.Equal(first.Moves, again.Moves);
        Assert.Equal(first.Frames, again.Frames);
        Assert.Equal(first.Board, again.Board);
        Assert.Equal(first.GoalsLeft, again.GoalsLeft);
    }

    [Theory]
    [MemberData(nameof(LevelNumbers))]
    public void Each_level_can_be_won(int number)
    {
        var results = new[] { 1, 2, 3, 4 }.Select(seed => Play(number, seed)).ToList();
        Assert.Contains(results, r => r.Outcome == GameplayController.levelOutcome.Won);
        Assert.All(results.Where(r => r.Outcome == GameplayController.levelOutcome.Won), r => Assert.All(r.GoalsLeft, left => Assert.True(left <= 0)));
    }

    [Theory]
    [InlineData(1, new[] { 6, 5, 7, 5 })]
    [InlineData(4, new[] { 3, 5, 3, 6 })]
    [InlineData(9, new[] { 2, 6, 2, 7 })]
    [InlineData(34, new[] { 4, 1, 4, 2 })]
    public void The_scripted_first_swap_is_the_only_move_allowed_and_it_makes_a_match(int number, int[] pair)
    {
        using var run = new PlayRun();
        run.Open(Load(run, number));
        var scripted = new[] { run.Piece(pair[0], pair[1]), run.Piece(pair[2], pair[3]) };
        var other = run.Level.RegisteredPrecombos.First(p => !p.Switch.All(scripted.Contains));
        run.Swipe(other);
        run.RunUntilStill();
        Assert.Equal(0, run.Level.TurnCounter);

        Assert.Contains(run.Level.RegisteredPrecombos, p => p.Switch.All(scripted.Contains));
        run.Swipe((pair[0], pair[1]), (pair[2], pair[3]));
        run.RunUntilStill();
        Assert.Equal(1, run.Level.TurnCounter);
    }

    [Fact]
    public void Level_2_teaches_its_bombs_on_two_boards_the_right_one_first()
    {
        using var run = new PlayRun();
        run.Open(Load(run, 2));
        // four yellows down column 6: their bomb drops into the cell the match emptied below
        run.Swipe((5, 4), (6, 4));
        run.RunUntilStill();
        Assert.Equal(1, run.Level.TurnCounter);
        Assert.True(run.Level.goals[0].Counter <= 6, $"yellows left: {run.Level.goals[0].Counter}");
        Assert.Equal(TheElement.type.midBomb, run.Piece(6, 5).Type);

        // the second move is the bomb's: two taps set it off
        run.Tap(6, 5);
        run.Driver.Frames(2);
        run.Tap(6, 5);
        run.RunUntilStill();
        Assert.Equal(2, run.Level.TurnCounter);

        // the left-hand board is untouched by the right's blasts and cascades: its scripted move is still there
        Assert.Equal(["o", "b", "o", "o"], Enumerable.Range(0, 4).Select(x => FixtureLevel.TokenOf(run.Piece(x, 3).Type)));
        run.Swipe((0, 3), (1, 3));
        run.RunUntilStill();
        Assert.Equal(3, run.Level.TurnCounter);
        Assert.Equal(TheElement.type.bigBomb, run.Piece(1, 4).Type);
        run.Tap(1, 4);
        run.Driver.Frames(2);
        run.Tap(1, 4);
        run.RunUntilStill();
        Assert.Equal(4, run.Level.TurnCounter);
    }
}
