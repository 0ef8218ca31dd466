using Mirefold;
using static Mirefold.TheElement.type;

namespace Mirefold.LevelGen;

/// <summary>Levels 11 to 20: the power-ups and their pairs laid on the board, then one obstacle per level (plush,
/// a hive with its hornets, guns, statues, moves pieces, teleports) and a level that mixes them.</summary>
static class PowerupLevels
{
    public static IEnumerable<(int Number, TheLevel Level)> All()
    {
        yield return (11, Level11());
        yield return (12, Level12());
        yield return (13, Level13());
        yield return (14, Level14());
        yield return (15, Level15());
        yield return (16, Level16());
        yield return (17, Level17());
        yield return (18, Level18());
        yield return (19, Level19());
        yield return (20, Level20());
    }

    static LevelDraft Draft(int width, int height, int moves, TheLevel.difficility difficulty = TheLevel.difficility.Easy) =>
        new LevelDraft(width, height, moves, difficulty).Kinds(red, orange, blue, yellow);

    /// <summary>Rockets clear a row or a column, bottles the cells around them; two of each wait on the board.</summary>
    static TheLevel Level11()
    {
        var d = Draft(8, 8, 24).Goal(TheGoal.type.red, 16).Goal(TheGoal.type.yellow, 16).Drops(8, 4, 2, 1).SpawnRow();
        d.Row(5, 1, "R - - - - L");
        d.Row(3, 3, "G G");
        return d.Build();
    }

    /// <summary>Flies pick what is worth hitting: here the jelly. A pair of flies sends three.</summary>
    static TheLevel Level12()
    {
        var d = Draft(8, 8, 26).Goal(TheGoal.type.gele, 14).Drops(8, 4, 2, 1).SpawnRow();
        foreach (var (x, y) in new[] { (1, 1), (6, 1), (2, 2), (5, 2), (1, 4), (6, 4), (2, 5), (5, 5), (0, 3), (7, 3) })
            d.Piece(x, y).Gele1 = true;
        foreach (var (x, y) in new[] { (3, 3), (4, 3), (3, 4), (4, 4) })
            d.Piece(x, y).Gele2 = true;
        d.Row(7, 0, "F - - K21 - - - F");
        return d.Build();
    }

    /// <summary>Boxes, some of them strong, and a colour bomb with three pairs to break them: two rockets, two
    /// bottles, and a colour bomb with a bottle.</summary>
    static TheLevel Level13()
    {
        var d = Draft(8, 8, 28).Goal(TheGoal.type.box, 8).Drops(8, 4, 2, 1).SpawnRow();
        d.Row(2, 0, "B B B - - B B B");
        d.Row(3, 0, "B - - - - - - B");
        foreach (var x in new[] { 0, 1, 6, 7 }) d.Piece(x, 2).Box = 2;
        d.Row(6, 1, "K10 - * - - K19");
        d.Row(7, 4, "K16");
        return d.Build();
    }

    /// <summary>Plush spreads one cell after every move unless a move clears some of it; bombs and matches beside it
    /// clear it.</summary>
    static TheLevel Level14()
    {
        var d = Draft(8, 8, 30).Goal(TheGoal.type.plush, 4).Drops(10, 5, 2, 1).SpawnRow();
        foreach (var (x, y) in new[] { (3, 3), (4, 3), (3, 4), (4, 4) }) d.Cell(x, y).Plush = true;
        d.Row(6, 1, "2 - - R - - 1");
        return d.Build();
    }

    /// <summary>A hive (two by two cells) sends a hornet on every second move, which turns a piece into a hornet until
    /// a match beside it or a blast catches it; only blasts hurt the hive.</summary>
    static TheLevel Level15()
    {
        var d = Draft(8, 8, 30).Goal(TheGoal.type.hive, 1).Goal(TheGoal.type.red, 16).Drops(10, 5, 3, 1).SpawnRow();
        d.Row(2, 1, "H");
        d.Piece(1, 2).Lives = 2;
        d.Piece(1, 2).ApplyMoves = 2;
        d.Row(6, 1, "L - 3 - G");
        // the first move, (5, 3) to (4, 3), lines up four reds down column 4: a bomb within reach of the hive
        d.Row(0, 4, "o");
        d.Row(1, 4, "r");
        d.Row(2, 4, "r y");
        d.Row(3, 4, "b r");
        d.Row(4, 4, "r y");
        d.Row(5, 4, "y");
        d.Slide(0, "tutor_slide_15_0", Levels.Below, [(5, 3), (4, 3), (4, 1), (4, 2), (4, 4)]);
        return d.Build();
    }

    /// <summary>Guns on the left edge and the top stack pieces of their row or column every few moves.</summary>
    static TheLevel Level16()
    {
        var d = Draft(8, 8, 25).Goal(TheGoal.type.blue, 18).Goal(TheGoal.type.orange, 18).Drops(8, 4, 2, 1).SpawnRow();
        d.Cell(0, 3).GunL = true;
        d.Cell(0, 5).GunL = true;
        d.Cell(0, 5).GunSpeed = 3;
        d.Cell(4, 0).GunT = true;
        d.Cell(4, 0).GunSpeed = 3;
        d.Row(6, 2, "1 - - 1");
        return d.Build();
    }

    /// <summary>Statues stand still and only blasts wear them down; one of them takes two.</summary>
    static TheLevel Level17()
    {
        var d = Draft(8, 8, 28).Goal(TheGoal.type.statueWhite, 4).Drops(12, 6, 3, 1).SpawnRow();
        d.Row(3, 1, "S - - - - S");
        d.Row(5, 2, "S - - S");
        d.Piece(2, 5).Statue = 2;
        d.Row(7, 0, "G - - 2 - - - G");
        return d.Build();
    }

    /// <summary>Moves pieces give moves back when they break; they take two hits.</summary>
    static TheLevel Level18()
    {
        var d = Draft(8, 8, 20).Goal(TheGoal.type.box, 8).Goal(TheGoal.type.red, 14).Drops(8, 4, 2, 1).SpawnRow();
        d.Row(2, 0, "B - B - - B - B");
        d.Row(4, 0, "B - B - - B - B");
        foreach (var (x, y) in new[] { (1, 3), (6, 3) })
        {
            d.Row(y, x, "M");
            d.Piece(x, y).Lives = 2;
            d.Piece(x, y).ApplyMoves = 3;
        }
        d.Row(6, 3, "F");
        return d.Build();
    }

    /// <summary>Two boards one above the other, four rows each round a row of holes (nine rows in all, the most the
    /// level screen shows whole): pieces leaving the upper one through its bottom row come in at the top of the lower
    /// one. Grass on the lower board spreads with every match that touches it, and a rocket that meets grass lays it
    /// on the rest of its line.</summary>
    static TheLevel Level19()
    {
        var d = new LevelDraft(7, 9, 30).Kinds(red, orange, blue, yellow, cyan)
            .Goal(TheGoal.type.grass, 14).Goal(TheGoal.type.cyan, 10).Drops(10, 5, 2, 1).SpawnRow();
        for (var x = 0; x < d.Width; x++)
        {
            d.Hole(x, 4);
            d.Cell(x, 3).TeleportIn = x + 1;
            d.Cell(x, 5).TeleportOut = x + 1;
        }
        foreach (var x in new[] { 0, 3, 6 }) d.Cell(x, 8).Grass = true;
        d.Row(8, 1, "L - - - L");
        return d.Build();
    }

    /// <summary>Everything met so far: strong boxes, a hive, a gun and a plush that spreads, with pairs to deal with them.</summary>
    static TheLevel Level20()
    {
        var d = new LevelDraft(9, 9, 34, TheLevel.difficility.Medium).Kinds(red, orange, blue, yellow, cyan)
            .Goal(TheGoal.type.box, 4).Goal(TheGoal.type.hive, 1).Goal(TheGoal.type.plush, 1).Drops(10, 5, 3, 1).SpawnRow();
        d.Row(2, 0, "B B - - - - - B B");
        d.Piece(0, 2).Box = 2;
        d.Piece(8, 2).Box = 2;
        d.Row(4, 4, "H");
        d.Cell(4, 7).Plush = true;
        d.Cell(0, 4).GunL = true;
        d.Row(6, 1, "K11 - K14 - - K20 - K17");
        d.Slide(0, "tutor_slide_20_0", Levels.Below, []);
        return d.Build();
    }
}
