using Mirefold;
using static Mirefold.TheElement.type;

namespace Mirefold.LevelGen;

/// <summary>The first ten levels, in the order a player meets them: three gentle colour levels (the first two
/// with their scripted swaps laid in), then one new board element per level, and a level of two screens. The
/// levels that teach show a tutorial slide at their first moves.</summary>
static class Levels
{
    /// <summary>Where a slide's message stands: below the board.</summary>
    internal static readonly (float X, float Y) Below = (0, -380);
    /// <summary>The highlight over the moves left and over the goals, on the info panel at the left edge.</summary>
    internal static readonly (float X, float Y, float W, float H) MovesLabel = (-710, 420, 320, 130);
    internal static readonly (float X, float Y, float W, float H) GoalWidgets = (-710, 334, 390, 160);
    internal static readonly (float X, float Y, float W, float H) PetBar = (-718, 164, 340, 80);

    public static IEnumerable<(int Number, TheLevel Level)> All()
    {
        yield return (1, Level1());
        yield return (2, Level2());
        yield return (3, Level3());
        yield return (4, Level4());
        yield return (5, Level5());
        yield return (6, Level6());
        yield return (7, Level7());
        yield return (8, Level8());
        yield return (9, Level9());
        yield return (10, Level10());
    }

    /// <summary>Swapping (6, 5) with (7, 5) puts a red between two reds; then the moves left are pointed out.</summary>
    static TheLevel Level1()
    {
        var d = new LevelDraft(8, 8, 20).Kinds(red, orange, blue, yellow).Goal(TheGoal.type.red, 10).SpawnRow();
        d.Row(5, 4, "r r b r");
        d.Slide(0, "tutor_slide_1_0", Below, [(4, 5), (5, 5), (6, 5), (7, 5)]);
        d.Slide(1, "tutor_slide_1_1", Below, [], MovesLabel);
        return d.Build();
    }

    /// <summary>Two boards side by side, parted by a column of holes so that what happens on the right never
    /// reaches the left. On the right, (5, 4) with (6, 4) lines up four yellows down column 6: the bomb they make
    /// drops to (6, 5), where two taps set it off. On the left, (0, 3) with (1, 3) makes a T of oranges: its bigger
    /// bomb drops to (1, 4) for the next two taps.</summary>
    static TheLevel Level2()
    {
        var d = new LevelDraft(9, 6, 22).Kinds(red, orange, blue, yellow)
            .Goal(TheGoal.type.yellow, 10).Goal(TheGoal.type.orange, 10);
        for (var y = 0; y < d.Height; y++) d.Hole(4, y);
        d.SpawnRow();
        d.Row(1, 5, "- b");
        d.Row(2, 6, "y");
        d.Row(3, 5, "r y");
        d.Row(4, 5, "y o b r");
        d.Row(5, 5, "b y r");
        d.Row(1, 1, "r");
        d.Row(2, 0, "y o");
        d.Row(3, 0, "o b o o");
        d.Row(4, 0, "y o");
        d.Row(5, 1, "y");
        d.Slide(0, "tutor_slide_2_0", Below, [(5, 4), (6, 4), (6, 2), (6, 3), (6, 5)]);
        d.Slide(1, "tutor_slide_2_1", Below, [(6, 5)]);
        d.Slide(2, "tutor_slide_2_2", Below, [(0, 3), (1, 3), (2, 3), (3, 3), (1, 2), (1, 4)]);
        d.Slide(3, "tutor_slide_2_3", Below, [(1, 4)]);
        return d.Build();
    }

    /// <summary>A board with its corners cut and five colours.</summary>
    static TheLevel Level3()
    {
        var d = new LevelDraft(8, 9, 25).Kinds(red, orange, blue, yellow, cyan)
            .Goal(TheGoal.type.blue, 12).Goal(TheGoal.type.cyan, 12);
        foreach (var (x, y) in new[] { (0, 8), (7, 8), (0, 7), (7, 7) }) d.Hole(x, y);
        d.SpawnRow();
        d.Slide(0, "tutor_slide_3_0", Below, []);
        return d.Build();
    }

    /// <summary>Boxes break when a match is made beside them. The scripted swap (3, 5) with (3, 6) lines up three blues.</summary>
    static TheLevel Level4()
    {
        var d = new LevelDraft(8, 8, 25).Kinds(red, orange, blue, yellow).Goal(TheGoal.type.box, 8).SpawnRow();
        d.Row(2, 0, "B B - - - - B B");
        d.Row(3, 0, "B - - - - - - B");
        d.Row(4, 0, "B - - - - - - B");
        d.Row(5, 3, "b");
        d.Row(6, 1, "b b r");
        d.Slide(0, "tutor_slide_4_0", Below, [(1, 6), (2, 6), (3, 6), (3, 5)]);
        return d.Build();
    }

    /// <summary>Jelly holds a piece in place until a match beside it clears the jelly. The first move, (4, 4) down to
    /// (4, 5), lines up three reds down column 4 beside the jelly at (5, 5); the next slide shows the pet's bar and food.</summary>
    static TheLevel Level5()
    {
        var d = new LevelDraft(8, 8, 26).Kinds(red, orange, blue, yellow).Goal(TheGoal.type.gele, 12).SpawnRow();
        d.Row(3, 4, "o");
        d.Row(4, 3, "y r y");
        d.Row(5, 3, "o b");
        d.Row(6, 4, "r");
        d.Row(7, 4, "r");
        foreach (var (x, y) in new[] { (1, 2), (2, 2), (5, 2), (6, 2), (1, 3), (6, 3), (1, 4), (6, 4), (1, 5), (2, 5), (5, 5), (6, 5) })
            d.Piece(x, y).Gele1 = true;
        d.Slide(0, "tutor_slide_5_0", Below, [(4, 4), (4, 5), (4, 6), (4, 7), (5, 5)]);
        d.Slide(1, "tutor_slide_5_1", Below, [], PetBar);
        return d.Build();
    }

    /// <summary>Vine ties a piece to its cell; matching the piece cuts the vine.</summary>
    static TheLevel Level6()
    {
        var d = new LevelDraft(8, 8, 26).Kinds(red, orange, blue, yellow).Goal(TheGoal.type.loza, 10).SpawnRow();
        foreach (var (x, y) in new[] { (2, 1), (3, 1), (4, 1), (5, 1), (1, 3), (2, 3), (5, 3), (6, 3), (3, 5), (4, 5) })
            d.Piece(x, y).Loza1 = true;
        return d.Build();
    }

    /// <summary>Grass spreads to the cells of every match that touches it.</summary>
    static TheLevel Level7()
    {
        var d = new LevelDraft(8, 8, 26).Kinds(red, orange, blue, yellow).Goal(TheGoal.type.grass, 20).SpawnRow();
        for (var x = 2; x <= 5; x++)
        {
            d.Cell(x, 0).Grass = true;
            d.Cell(x, 1).Grass = true;
        }
        d.Slide(0, "tutor_slide_7_0", Below, [], GoalWidgets);
        return d.Build();
    }

    /// <summary>Three deliveries drop in from the top and are collected on the bottom row.</summary>
    static TheLevel Level8()
    {
        var d = new LevelDraft(9, 5, 35).Kinds(red, orange, blue, yellow).Goal(TheGoal.type.delivery, 3).Deliveries(3).SpawnRow();
        for (var x = 0; x < d.Width; x++) d.Cell(x, d.Height - 1).DeliveryEnd = true;
        return d.Build();
    }

    /// <summary>Covers hide three items; clearing every cover over an item finds it. One cover is doubled. The
    /// scripted swap (2, 6) with (2, 7) lines up three yellows on the bottom row.</summary>
    static TheLevel Level9()
    {
        var d = new LevelDraft(7, 8, 26).Kinds(red, orange, blue, yellow).Goal(TheGoal.type.find, 3).SpawnRow();
        foreach (var x in new[] { 1, 3, 5 })
        {
            d.Cell(x, 2).FindX2 = true;
            d.Cell(x, 2).Hide1 = true;
            d.Cell(x, 3).Hide1 = true;
        }
        d.Cell(3, 2).Hide1 = false;
        d.Cell(3, 2).Hide2 = true;
        d.Row(6, 2, "y");
        d.Row(7, 0, "y y r");
        d.Slide(0, "tutor_slide_9_0", Below, [(0, 7), (1, 7), (2, 7), (2, 6)]);
        return d.Build();
    }

    /// <summary>Two screens: reds collected on the first move play to the second, where cookies wait to be
    /// crumbled by matches beside them (one column drops more cookies). Yellows count on both screens.</summary>
    static TheLevel Level10()
    {
        var d = new LevelDraft(8, 8, 30).Kinds(red, orange, blue, yellow)
            .Goal(TheGoal.type.yellow, 12).Goal(TheGoal.type.cookie, 6)
            .Screen(0, 0, 0).Screen(1, 1, 0)
            .ScreenGoal(1, TheGoal.type.red, 10)
            .SpawnRow(screen: 0).SpawnRow(screen: 1);
        d.Cell(0, 0, screen: 1).SpawnCrisps = true;
        d.Row(3, 2, "C - - C", screen: 1);
        d.Row(5, 1, "C - - - - C", screen: 1);
        return d.Build();
    }
}
