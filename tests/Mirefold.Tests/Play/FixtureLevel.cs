using System.Numerics;

namespace Mirefold.Tests.Play;

/// <summary>A level record drawn as rows of tokens, one per cell, separated by spaces: r o b y c p colours,
/// B box, C cookie, D delivery, 1 2 3 4 the four bombs, * colour bomb, ? a preset piece of a kind by the weights,
/// "_" a piece the record leaves open (a kind by the weights, free for start bonuses), "." an empty cell and "#" a
/// hole. A suffix j puts one layer of jelly on a piece, v one of vine. Every other drawn piece is preset, so the
/// start board is exactly the drawing; row 0 spawns new pieces of red, orange, blue and yellow unless told
/// otherwise.</summary>
static class FixtureLevel
{
    static readonly (string Token, TheElement.type Kind)[] Tokens =
    [
        ("r", TheElement.type.red), ("o", TheElement.type.orange), ("b", TheElement.type.blue), ("y", TheElement.type.yellow),
        ("c", TheElement.type.cyan), ("p", TheElement.type.purple), ("B", TheElement.type.box), ("C", TheElement.type.cookie),
        ("D", TheElement.type.delivery), ("1", TheElement.type.smallBomb), ("2", TheElement.type.midBomb),
        ("3", TheElement.type.bigBomb), ("4", TheElement.type.hugeBomb), ("*", TheElement.type.colorDetonate),
        ("?", TheElement.type.undefined), (".", TheElement.type.noType),
    ];

    public static string TokenOf(TheElement.type kind)
    {
        foreach (var (t, k) in Tokens)
            if (k == kind) return t;
        return kind.ToString();
    }

    /// <param name="deliveryEnds">Cells where delivery items are collected.</param>
    /// <param name="secondScreen">The rows of a second screen, which stands right of the first.</param>
    public static TheLevel FromRows(string[] rows, int moves = 20, bool spawnRow = true, (int X, int Y)[]? deliveryEnds = null,
        string[]? secondScreen = null, string name = "Level 900")
    {
        var tokens = rows.Select(r => r.Split(' ', StringSplitOptions.RemoveEmptyEntries)).ToArray();
        var level = new TheLevel { name = name, Height = tokens.Length, Width = tokens.Max(t => t.Length), TurnsCounter = moves };
        level.Types_Allowed.AddRange([TheElement.type.red, TheElement.type.orange, TheElement.type.blue, TheElement.type.yellow]);
        level.Types_Weights.AddRange([20, 20, 20, 20]);
        level.ScreenCount.Add(0);
        level.Screen_Positions.Add(Vector2.Zero);
        AddScreen(level, tokens, 0, spawnRow, deliveryEnds);
        if (secondScreen != null)
        {
            level.ScreenCount.Add(1);
            level.Screen_Positions.Add(new Vector2(1, 0));
            AddScreen(level, secondScreen.Select(r => r.Split(' ', StringSplitOptions.RemoveEmptyEntries)).ToArray(), 1, spawnRow, null);
        }
        return level;
    }

    static void AddScreen(TheLevel level, string[][] tokens, int screen, bool spawnRow, (int X, int Y)[]? deliveryEnds)
    {
        for (var y = 0; y < tokens.Length; y++)
            for (var x = 0; x < tokens[y].Length; x++)
            {
                var t = tokens[y][x];
                var hole = t == "#";
                var spawn = y == 0 && spawnRow && !hole;
                var end = deliveryEnds?.Contains((x, y)) == true;
                if (hole || spawn || end)
                {
                    level.PreCells_ScreenIndexes.Add(screen);
                    level.PreCells_Positions.Add(new Vector2(x, y));
                    level.PreCell_Disables.Add(hole);
                    level.PreCell_SpawnAboves.Add(spawn);
                    level.PreCell_DeliveryEnd.Add(end);
                }
                if (hole || t == "_") continue;
                var kind = Tokens.First(k => k.Token == t[..1]).Kind;
                AddPiece(level, x, y, kind, kind == TheElement.type.box ? 1 : 0, screen, jelly: t.Contains('j'), vine: t.Contains('v'));
            }
    }

    /// <summary>A goal of screen number <paramref name="screenNumber"/> (1 = the first) that moves play on when met.</summary>
    public static TheLevel ScreenGoal(this TheLevel level, int screenNumber, TheGoal.type kind, int count)
    {
        level.FS_Goals_ScreenIndex.Add(screenNumber);
        level.FS_Goals.Add(kind);
        level.FS_Goals_Count.Add(count);
        return level;
    }

    public static TheLevel Goal(this TheLevel level, TheGoal.type kind, int count)
    {
        level.Goals.Add(kind);
        level.Goals_Count.Add(count);
        return level;
    }

    static void AddPiece(TheLevel level, int x, int y, TheElement.type kind, int box, int screen, bool jelly, bool vine)
    {
        level.PreElements_ScreenIndexes.Add(screen);
        level.PreElements_Positions.Add(new Vector2(x, y));
        level.PreElements_Types.Add(kind);
        level.PreElements_Gele1Hp.Add(jelly);
        level.PreElements_Gele2Hp.Add(false);
        level.PreElements_Gele3Hp.Add(false);
        level.PreElements_Loza1Hp.Add(vine);
        level.PreElements_Loza2Hp.Add(false);
        level.PreElements_Box.Add(box);
        level.PreElements_Replacable.Add(false);
        level.PreElements_Statue.Add(0);
        level.PreElements_Lives.Add(0);
        level.PreElements_ApplyMoves.Add(0);
    }
}
