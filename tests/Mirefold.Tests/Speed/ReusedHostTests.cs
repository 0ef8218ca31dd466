using Mirefold.Platform;
using Mirefold.Tests.Board;
using Mirefold.Tests.Shell;
using Xunit;

namespace Mirefold.Tests.Speed;

/// <summary>One host playing level after level for the test player, as the level designers' test player does.</summary>
public sealed class ReusedHostTests
{
    /// <summary>Each play is left the moment its outcome is known, with pieces still on their way off the board, and
    /// the next is opened at once: every play still ends. A piece finishing its removal after the board was cleared
    /// used to go back to the pool while queued for destruction, and the next piece taken from it vanished at the
    /// end of the frame, holding its cell for ever.</summary>
    [Theory]
    [InlineData(4, 4)]
    [InlineData(18, 3)]
    public void Plays_left_at_their_outcome_and_opened_again_at_once_all_end(int level, int plays)
    {
        using var run = ShellRun.Returning();
        for (var seed = 1; seed <= plays; seed++)
        {
            var result = BotPlays.Play(run.Host, level, seed, frameCap: 5000, stopAtOutcome: true);
            Assert.True(result.Ended, $"level {level} seed {seed} was still being played after {result.Frames} frames at move {result.Moves}");
        }
    }

    [Fact]
    public void An_object_queued_for_destruction_never_serves_from_a_pool()
    {
        using var board = BoardFixture.Build(["r o b", "o b r"]);
        board.Host.MakeCurrent();
        var level = board.Level;
        var leaving = board.Piece(0, 0).gameObject;
        GameObject.Destroy(leaving);
        level.PoolElement(leaving);
        Assert.DoesNotContain(leaving, level.Pool_Elements);

        var doomed = board.Piece(1, 0).gameObject;
        var sound = board.Piece(2, 0).gameObject;
        level.PoolElement(doomed);
        level.PoolElement(sound);
        GameObject.Destroy(doomed);
        Assert.Same(sound, level.GetPoolElement(0).gameObject);
        Assert.DoesNotContain(doomed, level.Pool_Elements);
        board.Driver.Frame();
    }
}
