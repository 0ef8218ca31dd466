using System.Collections.Concurrent;
using Mirefold.Platform;
using Mirefold.Tests.Board;
using Mirefold.Tests.Play;
using Mirefold.Tests.Shell;
using Xunit;

namespace Mirefold.Tests.Speed;

/// <summary>One host playing level after level for the test player, as the level designers' test player does.</summary>
[Collection(SoakCollection.Name)]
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

    static int ShuffledOrders => int.TryParse(Environment.GetEnvironmentVariable("MIREFOLD_SOAK_ORDERS"), out var n) && n >= 0 ? n : 2;

    /// <summary>Every shipped level played one after another on one host, in the levels' own order (in which the
    /// plush of levels 14, 20, 29, 46 and 50 used to take at once the growth owed for the moves of the levels before)
    /// and in shuffled orders, each seeded: every level opens in the state a fresh host opens it in, every play ends,
    /// and at every rest the level's moves are those of a clean search and a swap that lines up a match is accepted
    /// (the guard of every test play). MIREFOLD_SOAK_ORDERS=N plays N shuffled orders.</summary>
    [Fact]
    public void Every_shipped_level_played_in_turn_on_one_host_opens_and_plays_as_on_a_fresh_host()
    {
        var levels = Powerups.SoakTests.ShippedLevels().Order().ToArray();
        Assert.Contains(50, levels);
        var orders = new List<int[]> { levels };
        for (var order = 1; order <= ShuffledOrders; order++)
        {
            var shuffled = levels.ToArray();
            new Random(order).Shuffle(shuffled);
            orders.Add(shuffled);
        }
        var faults = new ConcurrentDictionary<int, List<string>>();
        Parallel.For(0, orders.Count, new ParallelOptions { MaxDegreeOfParallelism = SoakCollection.Workers }, o =>
        {
            var order = orders[o];
            var mine = faults[o] = new List<string>();
            using var one = ShellRun.Returning();
            for (var i = 0; i < order.Length; i++)
            {
                var (number, seed) = (order[i], o * 100 + i + 1);
                var where = $"order {o} (after {string.Join(" ", order[..i].TakeLast(3))}), level {number} seed {seed}";
                Dictionary<string, string> fresh;
                using (var own = ShellRun.Returning(seed: seed)) fresh = OpenedLevelState.Of(BotPlays.Open(own.Host, number, seed));
                try
                {
                    var result = BotPlays.Play(one.Host, number, seed, opened: level =>
                    {
                        if (OpenedLevelState.Differences(fresh, OpenedLevelState.Of(level)) is [_, ..] carried)
                            mine.Add($"{where} opened with {string.Join(", ", carried)}");
                    });
                    if (!result.Ended) mine.Add($"{where} was still being played after {result.Frames} frames at move {result.Moves}");
                }
                catch (InvalidOperationException e)
                {
                    mine.Add($"{where}: {e.Message}");
                }
            }
        });
        var first = faults.OrderBy(f => f.Key).SelectMany(f => f.Value.Take(3)).ToList();
        Assert.True(first.Count == 0, string.Join("\n", first));
    }

    /// <summary>Level 50 (one plush cell) opened with the pointer after moves on level 44 (no plush) grows its plush
    /// by one cell a move and keeps moves a swipe makes. Every move of level 44 used to leave a growth step owed, with
    /// no plush to spend it on; level 50's first move spent them all and plush covered the board.</summary>
    [Fact]
    public void A_level_after_moves_on_a_level_without_plush_grows_its_plush_one_cell_a_move()
    {
        using var run = new PlayRun(seed: 3);
        run.OpenShipped(44);
        for (var move = 1; move <= 6; move++) SwipeAFoundMove(run, move);

        run.OpenShipped(50);
        var level = run.Level;
        int Plush() => level.CreatedCells.Count(c => c.game_Plush);
        var before = Plush();
        using var guard = new MoveSearchGuard();
        for (var move = 1; move <= 3; move++)
        {
            SwipeAFoundMove(run, move);
            run.Driver.RunUntil(() => !level.CreatedElements.Exists(e => e.moving || e.startNewMove || e.isDestroying), 600, "the plush has grown");
            run.RunUntilStill();
            Assert.InRange(Plush(), 0, before + move);
            Assert.Null(guard.Check(level));
        }
    }

    /// <summary>Swipes a found move whose two pieces are free to move, as a finger would, and checks that it counts.</summary>
    static void SwipeAFoundMove(PlayRun run, int expectedTurn)
    {
        var level = run.Level;
        var storage = run.Storage;
        var move = level.RegisteredPrecombos.FirstOrDefault(m => m.Switch.TrueForAll(e => level.CreatedElements.Contains(e) && level.AcceptsSwap(m.Switch[0], m.Switch[1]) && level.SwapMakesMove(m.Switch[0], m.Switch[1])
            && storage.FindCellByIndexes(e.myX, e.myY, e.screenIndex) is { game_Plush: false }));
        Assert.NotNull(move);
        run.Swipe(move);
        run.RunUntilStill();
        Assert.Equal(expectedTurn, level.TurnCounter);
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
