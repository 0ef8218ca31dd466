using Mirefold.Tests.Board;

namespace Mirefold.Tests.Powerups;

/// <summary>Board fixtures for power-up tests. Rows as in <see cref="BoardFixture"/>, plus "K" followed by any
/// kind number ("K6" a horizontal rocket, "K7" a fly, "K8" a bottle, "K11" a rocket_bomb) and the cell suffix
/// "g" (grass on the cell). The level is in play; by default with the test player's instant routines, which
/// show hits and credit goal flights at once.</summary>
public static class PowerupBoard
{
    public static BoardFixture Build(string[] rows, int seed = 1, bool bot = true)
    {
        var tokens = rows.Select(r => r.Split(' ', StringSplitOptions.RemoveEmptyEntries)).ToArray();
        var plain = tokens.Select(t => string.Join(" ", t.Select(tok => tok.StartsWith('K') ? "." + (tok.Contains('~') ? "~" : "") : tok))).ToArray();
        var f = BoardFixture.Build(plain, seed: seed, bot: bot);
        f.Level.inGame = true;
        // what the level's pools and flights take their pieces from
        f.Level.elementPrefab = f.Level.precomboTempElementPrefab = BoardTemplates.BuildPiece();
        f.Level.FS_SpawnRoots_Elems.Add(f.PieceRoot);
        f.Level.FS_SpawnRoots_Cells.Add(f.CellRoot);
        f.Level.AnimRoot = f.PieceRoot;
        for (var y = 0; y < tokens.Length; y++)
            for (var x = 0; x < tokens[y].Length; x++)
            {
                var tok = tokens[y][x];
                if (tok.Contains('g')) f.Cell(x, y).apply_Grass = true;
                if (!tok.StartsWith('K')) continue;
                var digits = new string(tok.Skip(1).TakeWhile(char.IsDigit).ToArray());
                f.AddPiece(x, y, (TheElement.type)int.Parse(digits), tok[(1 + digits.Length)..]);
            }
        f.Level.Optimize_Elems();
        return f;
    }

    /// <summary>A full board of alternating colours (no piece on the given cells), wide and tall as asked.</summary>
    public static string[] Filled(int width, int height, params (int x, int y, string token)[] put)
    {
        var colours = new[] { "r", "o", "b", "y", "c" };
        var rows = new string[height];
        for (var y = 0; y < height; y++)
        {
            var line = new string[width];
            for (var x = 0; x < width; x++) line[x] = colours[(x + 2 * y) % colours.Length];
            foreach (var (px, py, token) in put)
                if (py == y) line[px] = token;
            rows[y] = string.Join(" ", line);
        }
        return rows;
    }

    /// <summary>Pieces as offsets "dx,dy" from <paramref name="origin"/>; the origin itself is "self".</summary>
    public static string Offsets(IEnumerable<TheElement> pieces, TheElement origin) =>
        string.Join(" ", pieces.Select(p => p == origin ? "self" : $"{p.myX - origin.myX},{p.myY - origin.myY}"));

    /// <summary>Cells as offsets "dx,dy" from <paramref name="origin"/>.</summary>
    public static string CellOffsets(IEnumerable<TheCell> cells, TheElement origin) =>
        string.Join(" ", cells.Select(c => $"{c.myX - origin.myX},{c.myY - origin.myY}"));

    /// <summary>Pieces as their positions "x,y".</summary>
    public static string Positions(IEnumerable<TheElement> pieces) => string.Join(" ", pieces.Select(p => $"{p.myX},{p.myY}"));

    /// <summary>Lives that both the rules and the look count down.</summary>
    public static void SetBox(TheElement p, int lives) => p.game_BoxLives = p.game_BoxLivesTemp = lives;

    public static void SetStatue(TheElement p, int lives) => p.game_StatueLives = p.game_StatueLivesTemp = lives;

    public static void SetLives(TheElement p, int lives) => p.lives = p.game_lives = lives;

    public static TheGoal AddGoal(BoardFixture f, TheGoal.type kind, int count)
    {
        f.Host.MakeCurrent();
        var go = new Mirefold.Platform.GameObject("Goal " + kind);
        go.transform.SetParent(f.Level.transform);
        var goal = go.AddComponent<TheGoal>();
        goal.Type = kind;
        goal.Counter = count;
        goal.TempCounter = count;
        f.Level.goals.Add(goal);
        return goal;
    }
}
