using Xunit;

namespace Mirefold.Tests.Play;

/// <summary>The spawn puts each new piece into the index of pieces by place as it makes it, rather than rebuilding the
/// index after every piece.</summary>
public sealed class SpawnIndexTests
{
    /// <summary>Random boards of holes, empty cells and pieces, each filled by its spawn row: afterwards the index holds
    /// what a clean rebuild over the level's pieces holds, and the board array the rules read answers as it.</summary>
    [Fact]
    public void After_the_spawn_cells_fill_a_board_the_piece_index_is_what_a_clean_rebuild_gives()
    {
        using var run = new PlayRun();
        var spawnedInAll = 0;
        for (var board = 0; board < 30; board++)
        {
            var random = new Random(board);
            var (width, height) = (random.Next(3, 9), random.Next(3, 9));
            var rows = Enumerable.Range(0, height).Select(_ => string.Join(' ', Enumerable.Range(0, width)
                .Select(_ => random.Next(10) switch { 0 => "#", < 6 => ".", _ => "_" }))).ToArray();
            run.OpenBot(FixtureLevel.FromRows(rows).Goal(TheGoal.type.red, 99));
            var level = run.Level;
            spawnedInAll += level.CheckSpawnSlots().Count;

            var kept = level.Optimized_Elems.ToDictionary();
            var view = level.Index.View(0, includeTemps: false);
            for (var y = -1; y <= height; y++)
                for (var x = -1; x <= width; x++)
                    Assert.True(ReferenceEquals(kept.GetValueOrDefault(new BoardKey(x, y, 0)), view.Piece(x, y)),
                        $"board {board} ({string.Join(" / ", rows)}): the array at ({x}, {y})");
            level.Optimize_Elems();
            Assert.Equal(level.Optimized_Elems.OrderBy(p => p.Key.ToString()), kept.OrderBy(p => p.Key.ToString()));
        }
        Assert.True(spawnedInAll > 100, $"only {spawnedInAll} pieces were spawned");
    }
}
