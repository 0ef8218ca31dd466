/*
 * Plays whole moves on small fixture boards and counts what is left. Level builds the record, Open
 * starts it for the bot, and Swap or TapRocket makes one move and runs frames until the board is
 * still, so a test may assert once they return. With no refill, the pieces removed are the
 * starting count less what remains in CreatedElements.
 */
using System.Numerics;
using Mirefold.Tests.Play;
using Xunit;

namespace Mirefold.Tests.Powerups;

/// <summary>Power-ups and obstacles through the level's own swap and move loop, for the test player.</summary>
public sealed class SwapFlowTests
{
    /// <summary>A fixture level without refill whose preset at (x, y) is changed to <paramref name="kind"/>.</summary>
    static TheLevel Level(string[] rows, params (int x, int y, TheElement.type kind)[] kinds)
    {
        // A goal of 99 is out of reach on boards of at most 24 cells without refill, so no level
        // here is won before its assertions run.
        var record = FixtureLevel.FromRows(rows, moves: 20, spawnRow: false).Goal(TheGoal.type.cyan, 99);
        // IndexOf gives -1 for a position that has no preset, and the indexing then throws, so
        // each kind must name a filled cell.
        foreach (var (x, y, kind) in kinds)
            record.PreElements_Types[record.PreElements_Positions.IndexOf(new Vector2(x, y))] = kind;
        return record;
    }

    static PlayRun Open(TheLevel record, int seed = 7)
    {
        var run = new PlayRun(seed);
        run.OpenBot(record);
        return run;
    }

    static void Swap(PlayRun run, TheElement first, TheElement second)
    {
        run.Host.MakeCurrent();
        run.Level.StartCoroutine(run.Level.SwitchElements(first, second));
        run.RunUntilStill();
    }

    [Fact]
    public void Two_swapped_small_bombs_fire_both_through_the_first()
    {
        using var run = Open(Level(["o b o b o b", "b 1 1 o b o", "o b o b o b"]));
        Swap(run, run.Piece(1, 1), run.Piece(2, 1));
        // Crosses of five cells around (1,1) and (2,1) cover eight different cells together, so
        // ten of the 18 pieces remain.
        Assert.Equal(18 - 8, run.Level.CreatedElements.Count);
        Assert.Equal(1, run.Level.TurnCounter);
    }

    [Fact]
    public void A_rocket_swapped_sideways_with_a_bottle_fires_alone_and_the_bottle_stays()
    {
        using var run = Open(Level(["o b o b", "b o b o", "o b o b"], (1, 1, TheElement.type.rocket_vert), (2, 1, TheElement.type.bomb)));
        // Read before the swap, which moves the bottle to (1,1), outside column 2, whose three
        // cells the rocket then clears.
        var bottle = run.Piece(2, 1);
        Swap(run, run.Piece(1, 1), bottle);
        Assert.Contains(bottle, run.Level.CreatedElements);
        Assert.Equal(TheElement.type.bomb, bottle.Type);
        Assert.Equal(12 - 3, run.Level.CreatedElements.Count);
    }

    /// <summary>Fires the vertical rocket at (x, y) by two taps: a counted move.</summary>
    static void TapRocket(PlayRun run, int x, int y)
    {
        var rocket = run.Piece(x, y);
        run.Level.ClickElement(rocket, null);
        run.Level.ClickElement(rocket, null);
        run.RunUntilStill();
        run.Driver.Frames(30);
    }

    static readonly string[] Checkers = ["o b o b o b", "b o b o b o", "o b o b o b", "b o b o b o"];

    [Fact]
    public void A_hive_sends_its_first_hornet_after_the_second_counted_move()
    {
        // The rockets stand in columns 4 and 5, so firing the first leaves the second for the next
        // move and neither reaches the hive in column 0.
        var record = Level(Checkers, (0, 0, TheElement.type.hiveOrigin), (4, 3, TheElement.type.rocket_vert), (5, 3, TheElement.type.rocket_vert));
        record.PreElements_Lives[0] = 3;
        using var run = Open(record);
        int Hornets() => run.Level.CreatedElements.Count(e => e.Type == TheElement.type.hornet);
        TapRocket(run, 4, 3);
        Assert.Equal((1, 0), (run.Level.TurnCounter, Hornets()));
        TapRocket(run, 5, 3);
        Assert.Equal((2, 1), (run.Level.TurnCounter, Hornets()));
    }

    [Fact]
    public void A_gun_shoots_after_the_second_counted_move()
    {
        var record = Level(Checkers, (4, 3, TheElement.type.rocket_vert), (5, 3, TheElement.type.rocket_vert));
        // The four lists get one entry each and are read together: one gun at (0,1) with speed 2.
        record.PreCells_ScreenIndexes.Add(0);
        record.PreCells_Positions.Add(new Vector2(0, 1));
        record.PreCell_Gun_L.Add(true);
        record.PreCell_GunSpeed.Add(2);
        using var run = Open(record);
        Assert.Single(run.Level.GunCells);
        int Stacked() => run.Level.CreatedElements.Count(e => e.stack > 1);
        TapRocket(run, 4, 3);
        Assert.Equal(0, Stacked());
        TapRocket(run, 5, 3);
        Assert.Equal(1, Stacked());
        Assert.All(run.Level.CreatedElements.Where(e => e.stack > 1), e => Assert.Equal(1, e.myY));
    }
}
