/*
 * Builds the event's levels by hand and hands them out as pairs of number and finished record. All
 * is an iterator, so a level is drafted only when the caller reaches its pair, and drafted again
 * on a second pass. Each level method starts its own draft, chains goals, drop chances and a
 * spawning top row, adds the pieces that differ from plain ones, and ends with Build. Row takes
 * the row first while Piece takes the column first, so the same cell reads reversed in the two
 * calls.
 */
using Mirefold;
using static Mirefold.TheElement.type;

namespace Mirefold.LevelGen;

/// <summary>The bee event's chain, levels 10000 to 10007: a meadow of honey (jelly), hives and hornets, gentle at its
/// start and a little harder towards the queen's comb. The first one carries the chain's own lesson: a tap on the
/// bomb at (2, 2), then the stars' two messages on the next move.</summary>
static class BeeLevels
{
    /// <summary>
    /// The later levels are numbered as offsets from this, so changing it moves the whole chain and
    /// keeps its order.
    /// </summary>
    public const int First = 10000;

    public static IEnumerable<(int Number, TheLevel Level)> All()
    {
        yield return (First, Level0());
        yield return (First + 1, Level1());
        yield return (First + 2, Level2());
        yield return (First + 3, Level3());
        yield return (First + 4, Level4());
        yield return (First + 5, Level5());
        yield return (First + 6, Level6());
        yield return (First + 7, Level7());
    }

    /// <summary>
    /// Kinds gives each colour the same weight of 20, so a colour's share is 20 of 80 here and 20
    /// of 100 with five. A level's colour goal has to name a colour from its own list.
    /// </summary>
    static readonly TheElement.type[] Four = [red, orange, blue, yellow];
    static readonly TheElement.type[] Five = [red, orange, blue, yellow, cyan];

    static LevelDraft Draft(int width, int height, int moves, TheElement.type[] kinds, TheLevel.difficility difficulty) =>
        new LevelDraft(width, height, moves, difficulty).Kinds(kinds);

    /// <summary>The lesson: the bomb waiting at (2, 2) is tapped first, then the stars are explained.</summary>
    static TheLevel Level0()
    {
        var d = Draft(7, 7, 25, Four, TheLevel.difficility.Easy).Goal(TheGoal.type.yellow, 18).Drops(8, 4, 2, 1).SpawnRow();
        // The small bomb must stay on the cell that the turn 0 slide opens, so move both together.
        d.Row(2, 2, "1");
        foreach (var (x, y) in new[] { (1, 5), (5, 5), (3, 6) }) d.Piece(x, y).Gele1 = true;
        d.Slide(0, "tutor_bee_0", Levels.Below, [(2, 2)]);
        d.Slide(1, "tutor_bee_1", Levels.Below, []);
        d.Slide(1, "tutor_bee_2", Levels.Below, []);
        return d.Build();
    }

    /// <summary>
    /// The goal equals the jelly laid: eight pieces in a four by two block and four on the bottom
    /// row.
    /// </summary>
    static TheLevel Level1()
    {
        var d = Draft(8, 8, 26, Four, TheLevel.difficility.Easy).Goal(TheGoal.type.gele, 12).Drops(8, 4, 2, 1).SpawnRow();
        foreach (var (x, y) in new[] { (2, 5), (3, 5), (4, 5), (5, 5), (2, 6), (3, 6), (4, 6), (5, 6), (1, 7), (6, 7), (3, 7), (4, 7) })
            d.Piece(x, y).Gele1 = true;
        return d.Build();
    }

    static TheLevel Level2()
    {
        var d = Draft(8, 8, 26, Four, TheLevel.difficility.Easy).Goal(TheGoal.type.hive, 1).Goal(TheGoal.type.yellow, 14).Drops(10, 5, 2, 1).SpawnRow();
        d.Row(3, 3, "H");
        // Row has just set one life and one hornet, so these overrides must follow it or they
        // would be lost.
        d.Piece(3, 3).Lives = 2;
        d.Piece(3, 3).ApplyMoves = 2;
        return d.Build();
    }

    /// <summary>
    /// The jelly goal matches pieces, not layers: 4 double and 12 single make 16, though the layers
    /// add up to 20.
    /// </summary>
    static TheLevel Level3()
    {
        var d = Draft(8, 8, 28, Five, TheLevel.difficility.Medium).Goal(TheGoal.type.gele, 16).Drops(10, 5, 2, 1).SpawnRow();
        foreach (var (x, y) in new[] { (3, 3), (4, 3), (3, 4), (4, 4) }) d.Piece(x, y).Gele2 = true;
        foreach (var (x, y) in new[] { (1, 1), (6, 1), (2, 2), (5, 2), (2, 5), (5, 5), (1, 6), (6, 6), (0, 7), (7, 7), (3, 7), (4, 7) })
            d.Piece(x, y).Gele1 = true;
        // Dashes leave presets alone, so the jelly at (3, 7) and (4, 7) stays and only columns 1
        // and 6 get bombs.
        d.Row(7, 1, "1 - - - - 1");
        return d.Build();
    }

    static TheLevel Level4()
    {
        var d = Draft(8, 8, 31, Four, TheLevel.difficility.Medium).Goal(TheGoal.type.hornet, 3).Goal(TheGoal.type.orange, 16).Drops(10, 5, 2, 1).SpawnRow();
        d.Row(2, 1, "H - - - H");
        d.Row(6, 2, "2 - - 2");
        return d.Build();
    }

    static TheLevel Level5()
    {
        // Nine boxes match the two rows below: six in row 4 and three in row 6, at columns 1, 3
        // and 6.
        var d = Draft(8, 8, 20, Five, TheLevel.difficility.Medium).Goal(TheGoal.type.box, 9).Goal(TheGoal.type.yellow, 12).Drops(10, 5, 2, 1).SpawnRow();
        d.Row(4, 0, "B B B - - B B B");
        d.Row(6, 1, "B - B - - B");
        d.Row(7, 3, "G - L");
        return d.Build();
    }

    static TheLevel Level6()
    {
        var d = Draft(8, 8, 20, Five, TheLevel.difficility.Medium).Goal(TheGoal.type.gele, 8).Goal(TheGoal.type.hive, 1).Drops(10, 5, 3, 1).SpawnRow();
        // This hive keeps Row's defaults of one life and one hornet.
        d.Row(4, 3, "H");
        foreach (var (x, y) in new[] { (1, 2), (6, 2), (2, 6), (5, 6) }) d.Piece(x, y).Gele2 = true;
        foreach (var (x, y) in new[] { (1, 3), (6, 3), (1, 7), (6, 7) }) d.Piece(x, y).Gele1 = true;
        d.Row(7, 3, "3");
        return d.Build();
    }

    /// <summary>The queen's comb: thick honey in the middle and boxes round it, with bombs to open it.</summary>
    static TheLevel Level7()
    {
        // Both goals equal what is laid: 4 thick and 8 thin jelly pieces make 12, and 4 boxes in
        // row 6 with 2 in row 1 make 6. Adding or removing a piece means recounting.
        var d = Draft(8, 8, 27, Five, TheLevel.difficility.Hard).Goal(TheGoal.type.gele, 12).Goal(TheGoal.type.box, 6).Drops(12, 6, 3, 1).SpawnRow();
        foreach (var (x, y) in new[] { (3, 3), (4, 3), (3, 4), (4, 4) }) d.Piece(x, y).Gele3 = true;
        foreach (var (x, y) in new[] { (2, 3), (5, 3), (2, 4), (5, 4), (3, 2), (4, 2), (3, 5), (4, 5) }) d.Piece(x, y).Gele1 = true;
        d.Row(6, 0, "B B - - - - B B");
        d.Row(1, 0, "B - - - - - - B");
        d.Row(7, 2, "2 - - 2");
        return d.Build();
    }
}
