using Mirefold;
using static Mirefold.TheElement.type;

namespace Mirefold.LevelGen;

/// <summary>Levels 21 to 50: the rest of what the board can do, one new thing at a time (strong vines, walls, thick
/// jelly, sideways flow, deliveries from their own spawns, a sixth colour, cherries, the biggest bomb, three-life
/// boxes and statues, pass-through cells, hornets to catch, guns on every side, sideways finds, boards of two and
/// three screens), mixed with what came before. Each milestone is harder than the levels round it and the level
/// after it gives the player a breather; the tutorial levels (24 the rockets, 28 cherries, 34 five in a row, 45
/// sideways finds) are among the gentler ones.</summary>
static class LaterLevels
{
    public static IEnumerable<(int Number, TheLevel Level)> All()
    {
        yield return (21, Level21());
        yield return (22, Level22());
        yield return (23, Level23());
        yield return (24, Level24());
        yield return (25, Level25());
        yield return (26, Level26());
        yield return (27, Level27());
        yield return (28, Level28());
        yield return (29, Level29());
        yield return (30, Level30());
        yield return (31, Level31());
        yield return (32, Level32());
        yield return (33, Level33());
        yield return (34, Level34());
        yield return (35, Level35());
        yield return (36, Level36());
        yield return (37, Level37());
        yield return (38, Level38());
        yield return (39, Level39());
        yield return (40, Level40());
        yield return (41, Level41());
        yield return (42, Level42());
        yield return (43, Level43());
        yield return (44, Level44());
        yield return (45, Level45());
        yield return (46, Level46());
        yield return (47, Level47());
        yield return (48, Level48());
        yield return (49, Level49());
        yield return (50, Level50());
    }

    static readonly TheElement.type[] Four = [red, orange, blue, yellow];
    static readonly TheElement.type[] Five = [red, orange, blue, yellow, cyan];
    static readonly TheElement.type[] Six = [red, orange, blue, yellow, cyan, purple];

    static LevelDraft Draft(int width, int height, int moves, TheElement.type[] kinds,
        TheLevel.difficility difficulty = TheLevel.difficility.Medium) =>
        new LevelDraft(width, height, moves, difficulty).Kinds(kinds);

    static void Boxes(LevelDraft d, int lives, params (int X, int Y)[] at) => Boxes(d, lives, 0, at);

    static void Boxes(LevelDraft d, int lives, int screen, params (int X, int Y)[] at)
    {
        foreach (var (x, y) in at)
        {
            d.Piece(x, y, screen).Type = box;
            d.Piece(x, y, screen).Box = lives;
        }
    }

    static void Statues(LevelDraft d, int lives, params (int X, int Y)[] at)
    {
        foreach (var (x, y) in at)
        {
            d.Piece(x, y).Type = statueWhite;
            d.Piece(x, y).Statue = lives;
        }
    }

    /// <summary>Covers of <paramref name="layers"/> layers over every cell of a rectangle.</summary>
    static void Covers(LevelDraft d, int x0, int y0, int w, int h, int layers = 1, int screen = 0)
    {
        for (var y = y0; y < y0 + h; y++)
        for (var x = x0; x < x0 + w; x++)
        {
            d.Cell(x, y, screen).Hide1 = layers == 1;
            d.Cell(x, y, screen).Hide2 = layers == 2;
        }
    }

    /// <summary>Strong vines take two matches to cut.</summary>
    static TheLevel Level21()
    {
        var d = Draft(8, 8, 25, Four, TheLevel.difficility.Easy).Goal(TheGoal.type.loza, 10).Drops(8, 4, 2, 1).SpawnRow();
        foreach (var (x, y) in new[] { (1, 2), (6, 2), (2, 4), (5, 4), (3, 6), (4, 6) }) d.Piece(x, y).Loza2 = true;
        foreach (var (x, y) in new[] { (3, 2), (4, 2), (0, 5), (7, 5) }) d.Piece(x, y).Loza1 = true;
        return d.Build();
    }

    /// <summary>Walls: no swap crosses them and no piece falls through one; pieces slide round their ends.</summary>
    static TheLevel Level22()
    {
        var d = Draft(8, 8, 19, Five).Goal(TheGoal.type.blue, 22).Goal(TheGoal.type.yellow, 22).Drops(8, 4, 2, 1).SpawnRow();
        for (var y = 2; y <= 5; y++) d.Cell(3, y).WallR = true;
        d.Cell(1, 4).WallB = true;
        d.Cell(6, 4).WallB = true;
        return d.Build();
    }

    /// <summary>Jelly three layers thick in the middle, thinner round it; a rocket paired with a fly on each side.</summary>
    static TheLevel Level23()
    {
        var d = Draft(8, 8, 30, Four).Goal(TheGoal.type.gele, 16).Drops(10, 5, 2, 1).SpawnRow();
        foreach (var (x, y) in new[] { (3, 3), (4, 3), (3, 4), (4, 4) }) d.Piece(x, y).Gele3 = true;
        foreach (var (x, y) in new[] { (2, 3), (5, 3), (2, 4), (5, 4), (3, 2), (4, 2), (3, 5), (4, 5) }) d.Piece(x, y).Gele2 = true;
        foreach (var (x, y) in new[] { (1, 1), (6, 1), (1, 6), (6, 6) }) d.Piece(x, y).Gele1 = true;
        d.Row(7, 0, "K12 - - - - - - K13");
        return d.Build();
    }

    /// <summary>The rockets' lesson: rows of boxes that a horizontal rocket clears at once, then a vertical one. The
    /// lesson's slide opens no cell: its booster buttons lead the player (the cells they open, (5, 6) and (4, 5),
    /// hold plain pieces).</summary>
    static TheLevel Level24()
    {
        var d = Draft(8, 8, 28, Four, TheLevel.difficility.Easy).Goal(TheGoal.type.box, 8).Drops(8, 4, 2, 1).SpawnRow();
        d.Row(3, 0, "B B - - - - B B");
        d.Row(7, 0, "B - B - - B - B");
        d.Slide(0, "tutor_slide_24_0", Levels.Below, []);
        return d.Build();
    }

    /// <summary>Sideways flow: the bottom row carries its pieces to the left, and two pass-through cells drop theirs
    /// over the holes below them.</summary>
    static TheLevel Level25()
    {
        var d = Draft(8, 8, 21, Five).Goal(TheGoal.type.red, 22).Goal(TheGoal.type.cyan, 22).Drops(8, 4, 2, 1).SpawnRow();
        for (var x = 1; x < d.Width; x++) d.Cell(x, 7).Direction = TheCell.direction.Left;
        foreach (var x in new[] { 2, 5 })
        {
            d.Hole(x, 4);
            d.Cell(x, 3).GoDownThrow = true;
        }
        return d.Build();
    }

    /// <summary>Deliveries come in through two spawn cells of their own and a gun on the right edge stacks its row.</summary>
    static TheLevel Level26()
    {
        var d = Draft(9, 7, 36, Four).Goal(TheGoal.type.delivery, 4).Deliveries(4).Drops(8, 4, 2, 1).SpawnRow();
        d.Cell(2, 0).SpawnDelivery = true;
        d.Cell(6, 0).SpawnDelivery = true;
        for (var x = 0; x < d.Width; x++) d.Cell(x, d.Height - 1).DeliveryEnd = true;
        d.Cell(8, 3).GunR = true;
        d.Cell(8, 3).GunSpeed = 3;
        return d.Build();
    }

    /// <summary>A sixth colour, and two tall finds, two cells by four, under the covers.</summary>
    static TheLevel Level27()
    {
        var d = Draft(8, 8, 34, Six, TheLevel.difficility.Hard).Goal(TheGoal.type.find, 2).Goal(TheGoal.type.purple, 12)
            .Drops(10, 5, 2, 1).SpawnRow();
        foreach (var x in new[] { 1, 5 })
        {
            d.Cell(x, 3).FindX8 = true;
            Covers(d, x, 3, 2, 4);
        }
        return d.Build();
    }

    /// <summary>Cherries sit in jelly; a match beside one frees it. The first slide opens a move beside the cherry at
    /// (3, 5): (3, 6) with (3, 7) lines up three reds under it.</summary>
    static TheLevel Level28()
    {
        var d = Draft(8, 8, 13, Four, TheLevel.difficility.Easy).Goal(TheGoal.type.cherry, 6).Drops(8, 4, 2, 1).SpawnRow();
        d.Row(5, 3, "Q");
        d.Row(6, 2, "r b r");
        d.Row(7, 3, "r");
        foreach (var (x, y) in new[] { (1, 2), (6, 2), (0, 4), (7, 4), (5, 6) }) d.Row(y, x, "Q");
        d.Slide(0, "tutor_slide_28_0", Levels.Below, [(3, 5), (2, 6), (3, 6), (4, 6), (3, 7)], Levels.GoalWidgets);
        return d.Build();
    }

    /// <summary>Statues that take three blasts, a plush patch, and the biggest bomb waiting on the bottom row.</summary>
    static TheLevel Level29()
    {
        var d = Draft(8, 8, 22, Four).Goal(TheGoal.type.statueWhite, 4).Goal(TheGoal.type.plush, 2).Drops(12, 6, 3, 1).SpawnRow();
        Statues(d, 3, (2, 3));
        Statues(d, 2, (5, 3));
        Statues(d, 1, (1, 5), (6, 5));
        d.Cell(3, 5).Plush = true;
        d.Cell(4, 5).Plush = true;
        d.Row(7, 2, "4 - - 3");
        return d.Build();
    }

    /// <summary>Two screens: strong boxes on the first, grass to spread on the second.</summary>
    static TheLevel Level30()
    {
        var d = Draft(8, 8, 48, Five, TheLevel.difficility.Hard)
            .Goal(TheGoal.type.grass, 14).Goal(TheGoal.type.red, 14)
            .Screen(0, 0, 0).Screen(1, 1, 0)
            .ScreenGoal(1, TheGoal.type.box, 8)
            .Drops(10, 5, 2, 1).SpawnRow(screen: 0).SpawnRow(screen: 1);
        Boxes(d, 2, (0, 3), (1, 3), (6, 3), (7, 3));
        Boxes(d, 3, (3, 5), (4, 5));
        Boxes(d, 1, (0, 6), (7, 6));
        foreach (var x in new[] { 0, 3, 4, 7 }) d.Cell(x, 7, screen: 1).Grass = true;
        d.Row(6, 2, "L - - R", screen: 1);
        return d.Build();
    }

    /// <summary>Cookies dropped by a column of their own, and vines to cut.</summary>
    static TheLevel Level31()
    {
        var d = Draft(8, 8, 44, Four).Goal(TheGoal.type.cookie, 6).Goal(TheGoal.type.loza, 6).Drops(8, 4, 2, 1).SpawnRow();
        d.Cell(3, 0).SpawnCrisps = true;
        d.Row(4, 1, "C - - - - C");
        d.Row(6, 2, "C - - C");
        foreach (var (x, y) in new[] { (0, 2), (7, 2), (2, 3), (5, 3), (0, 7), (7, 7) }) d.Piece(x, y).Loza1 = true;
        return d.Build();
    }

    /// <summary>A hive whose hornets are to be caught, and a gun below the board.</summary>
    static TheLevel Level32()
    {
        var d = Draft(8, 8, 20, Four).Goal(TheGoal.type.hive, 1).Goal(TheGoal.type.hornet, 2).Drops(10, 5, 3, 1).SpawnRow();
        d.Row(2, 3, "H");
        d.Piece(3, 2).Lives = 2;
        d.Piece(3, 2).ApplyMoves = 2;
        d.Cell(5, 7).GunB = true;
        d.Row(6, 1, "G - - - - 2");
        return d.Build();
    }

    /// <summary>A band of holes across the board: the left half drops through pass-through cells, the right half
    /// through teleports; covers wait below.</summary>
    static TheLevel Level33()
    {
        var d = Draft(8, 9, 22, Five).Goal(TheGoal.type.blue, 22).Goal(TheGoal.type.cyan, 22).Drops(8, 4, 2, 1).SpawnRow();
        for (var x = 0; x < d.Width; x++)
        {
            d.Hole(x, 4);
            if (x < 4) d.Cell(x, 3).GoDownThrow = true;
            else
            {
                d.Cell(x, 3).TeleportIn = x;
                d.Cell(x, 5).TeleportOut = x;
            }
        }
        Covers(d, 2, 7, 4, 2);
        return d.Build();
    }

    /// <summary>Five in a row make the colour bomb. The scripted first swap, (4, 1) down to (4, 2), lines up five reds
    /// along row 2.</summary>
    static TheLevel Level34()
    {
        var d = Draft(8, 8, 32, Four, TheLevel.difficility.Easy).Goal(TheGoal.type.box, 8).Goal(TheGoal.type.red, 10)
            .Drops(8, 4, 2, 1).SpawnRow();
        d.Row(0, 4, "o");
        d.Row(1, 4, "r");
        d.Row(2, 2, "r r b r r");
        d.Row(3, 4, "y");
        d.Row(6, 0, "B B - - - - B B");
        Boxes(d, 1, (0, 7), (7, 7), (3, 7), (4, 7));
        d.Slide(0, "tutor_slide_34_0", Levels.Below, [(2, 2), (3, 2), (4, 2), (5, 2), (6, 2), (4, 1)]);
        return d.Build();
    }

    /// <summary>Three finds: two tall ones on the sides and a short one in the middle under a double cover.</summary>
    static TheLevel Level35()
    {
        var d = Draft(8, 8, 34, Five, TheLevel.difficility.Hard).Goal(TheGoal.type.find, 3).Drops(10, 5, 2, 1).SpawnRow();
        d.Cell(0, 4).FindX8 = true;
        Covers(d, 0, 4, 2, 4);
        d.Cell(6, 4).FindX8 = true;
        Covers(d, 6, 4, 2, 4);
        d.Cell(3, 3).FindX2 = true;
        Covers(d, 3, 3, 1, 2, layers: 2);
        Covers(d, 4, 3, 1, 2);
        return d.Build();
    }

    /// <summary>Grass from the bottom corners, a wall down the middle of the lower half, rockets to lay grass on lines.</summary>
    static TheLevel Level36()
    {
        var d = Draft(8, 8, 25, Four).Goal(TheGoal.type.grass, 30).Drops(10, 5, 2, 1).SpawnRow();
        d.Cell(0, 7).Grass = d.Cell(1, 7).Grass = d.Cell(6, 7).Grass = d.Cell(7, 7).Grass = true;
        for (var y = 5; y <= 7; y++) d.Cell(3, y).WallR = true;
        d.Row(3, 1, "L - - - - R");
        return d.Build();
    }

    /// <summary>Three-life boxes round two moves pieces, five colours.</summary>
    static TheLevel Level37()
    {
        var d = Draft(8, 8, 25, Five).Goal(TheGoal.type.box, 10).Drops(10, 5, 2, 1).SpawnRow();
        Boxes(d, 3, (2, 3), (5, 3), (2, 5), (5, 5));
        Boxes(d, 2, (3, 2), (4, 2), (3, 6), (4, 6));
        Boxes(d, 1, (0, 4), (7, 4));
        foreach (var (x, y) in new[] { (3, 4), (4, 4) })
        {
            d.Row(y, x, "M");
            d.Piece(x, y).Lives = 2;
            d.Piece(x, y).ApplyMoves = 2;
        }
        return d.Build();
    }

    /// <summary>Statues and three pairs: a fly with each rocket and a colour bomb with a vertical rocket. The pieces
    /// round the pairs are laid in but the start board may change them.</summary>
    static TheLevel Level38()
    {
        var d = Draft(8, 8, 44, Four).Goal(TheGoal.type.statueWhite, 4).Drops(10, 5, 3, 1).SpawnRow();
        Statues(d, 2, (1, 2), (6, 2));
        Statues(d, 1, (2, 5), (5, 5));
        d.Row(7, 1, "K12 - - K15 - - K13");
        d.Row(6, 2, "r - b - y");
        foreach (var x in new[] { 2, 4, 6 }) d.Piece(x, 6).Replacable = true;
        return d.Build();
    }

    /// <summary>Two boards one above the other joined by teleports; deliveries travel through them to the bottom row.</summary>
    static TheLevel Level39()
    {
        var d = Draft(7, 9, 32, Four).Goal(TheGoal.type.delivery, 2).Goal(TheGoal.type.orange, 10).Deliveries(2)
            .Drops(8, 4, 2, 1).SpawnRow();
        for (var x = 0; x < d.Width; x++)
        {
            d.Hole(x, 4);
            d.Cell(x, 3).TeleportIn = x + 1;
            d.Cell(x, 5).TeleportOut = x + 1;
            d.Cell(x, 8).DeliveryEnd = true;
        }
        return d.Build();
    }

    /// <summary>Three screens: jelly, then boxes, then a hive.</summary>
    static TheLevel Level40()
    {
        var d = Draft(8, 8, 46, Five, TheLevel.difficility.Hard)
            .Goal(TheGoal.type.hive, 1).Goal(TheGoal.type.yellow, 12)
            .Screen(0, 0, 0).Screen(1, 1, 0).Screen(2, 2, 0)
            .ScreenGoal(1, TheGoal.type.gele, 10).ScreenGoal(2, TheGoal.type.box, 8)
            .Drops(10, 5, 3, 1).SpawnRow(screen: 0).SpawnRow(screen: 1).SpawnRow(screen: 2);
        foreach (var (x, y) in new[] { (2, 3), (5, 3), (2, 4), (5, 4), (3, 5), (4, 5) }) d.Piece(x, y).Gele1 = true;
        foreach (var (x, y) in new[] { (3, 3), (4, 3), (3, 4), (4, 4) }) d.Piece(x, y).Gele2 = true;
        d.Row(3, 0, "B B - - - - B B", screen: 1);
        d.Row(5, 0, "B B - - - - B B", screen: 1);
        d.Piece(0, 3, 1).Box = 2;
        d.Piece(7, 3, 1).Box = 2;
        d.Row(3, 3, "H", screen: 2);
        d.Row(7, 2, "3 - - 2", screen: 2);
        return d.Build();
    }

    /// <summary>A breather: cherries and cookies.</summary>
    static TheLevel Level41()
    {
        var d = Draft(8, 8, 16, Four).Goal(TheGoal.type.cherry, 5).Goal(TheGoal.type.cookie, 5).Drops(8, 4, 2, 1).SpawnRow();
        foreach (var (x, y) in new[] { (1, 3), (6, 3), (3, 5), (4, 5), (0, 7) }) d.Row(y, x, "Q");
        d.Row(2, 2, "C - - C");
        d.Row(6, 1, "C - - - - C");
        d.Row(7, 4, "C");
        return d.Build();
    }

    /// <summary>Double jelly beside strong vines.</summary>
    static TheLevel Level42()
    {
        var d = Draft(8, 8, 38, Five).Goal(TheGoal.type.gele, 12).Goal(TheGoal.type.loza, 8).Drops(10, 5, 2, 1).SpawnRow();
        foreach (var (x, y) in new[] { (1, 3), (6, 3), (1, 4), (6, 4) }) d.Piece(x, y).Gele2 = true;
        foreach (var (x, y) in new[] { (2, 2), (5, 2), (2, 5), (5, 5), (3, 6), (4, 6), (3, 1), (4, 1) }) d.Piece(x, y).Gele1 = true;
        foreach (var (x, y) in new[] { (3, 3), (4, 3), (3, 4), (4, 4) }) d.Piece(x, y).Loza2 = true;
        foreach (var (x, y) in new[] { (0, 6), (7, 6), (0, 1), (7, 1) }) d.Piece(x, y).Loza1 = true;
        return d.Build();
    }

    /// <summary>Guns on all four sides and six colours.</summary>
    static TheLevel Level43()
    {
        var d = Draft(8, 8, 22, Six, TheLevel.difficility.Hard).Goal(TheGoal.type.purple, 18).Goal(TheGoal.type.cyan, 18)
            .Drops(10, 5, 2, 1).SpawnRow();
        d.Cell(0, 3).GunL = true;
        d.Cell(7, 4).GunR = true;
        d.Cell(3, 0).GunT = true;
        d.Cell(3, 0).GunSpeed = 3;
        d.Cell(5, 7).GunB = true;
        d.Cell(5, 7).GunSpeed = 3;
        d.Row(5, 2, "1 - - 1");
        return d.Build();
    }

    /// <summary>A wide ring of three-life boxes, open at the top, with two colour bombs paired inside it.</summary>
    static TheLevel Level44()
    {
        var d = Draft(9, 8, 42, Five).Goal(TheGoal.type.box, 13).Drops(10, 5, 3, 1).SpawnRow();
        Boxes(d, 3, (2, 3), (6, 3), (2, 5), (6, 5));
        Boxes(d, 2, (3, 3), (5, 3), (3, 5), (5, 5));
        Boxes(d, 1, (2, 4), (6, 4), (4, 5), (0, 7), (8, 7));
        d.Row(4, 3, "K18 - K15");
        return d.Build();
    }

    /// <summary>Finds that lie sideways: a short one on each side and a long one across the bottom. The first slide
    /// opens a move on the covers: (4, 4) down to (4, 5) lines up three yellows along row 5.</summary>
    static TheLevel Level45()
    {
        var d = Draft(8, 8, 20, Four).Goal(TheGoal.type.find, 3).Drops(10, 5, 2, 1).SpawnRow();
        d.Cell(0, 2).FindX2Horiz = true;
        Covers(d, 0, 2, 2, 1);
        d.Cell(6, 2).FindX2Horiz = true;
        Covers(d, 6, 2, 2, 1);
        d.Cell(2, 5).FindX8Horiz = true;
        Covers(d, 2, 5, 4, 2);
        d.Row(4, 4, "y");
        d.Row(5, 2, "y y b");
        d.Row(6, 4, "o");
        d.Slide(0, "tutor_slide_45_0", Levels.Below, [(2, 5), (3, 5), (4, 5), (4, 4)]);
        return d.Build();
    }

    /// <summary>A plush patch and a hive together.</summary>
    static TheLevel Level46()
    {
        var d = Draft(8, 8, 24, Five, TheLevel.difficility.Hard).Goal(TheGoal.type.hive, 1).Goal(TheGoal.type.plush, 3)
            .Drops(10, 5, 3, 1).SpawnRow();
        d.Row(1, 3, "H");
        foreach (var (x, y) in new[] { (1, 6), (2, 6), (6, 6) }) d.Cell(x, y).Plush = true;
        d.Row(5, 1, "G - - - - 2");
        return d.Build();
    }

    /// <summary>Grass on a bottom row that carries its pieces to the right.</summary>
    static TheLevel Level47()
    {
        var d = Draft(8, 8, 36, Five).Goal(TheGoal.type.grass, 28).Goal(TheGoal.type.blue, 12).Drops(10, 5, 2, 1).SpawnRow();
        for (var x = 0; x < d.Width - 1; x++) d.Cell(x, 7).Direction = TheCell.direction.Right;
        d.Cell(0, 7).Grass = d.Cell(7, 7).Grass = true;
        d.Cell(0, 0).Grass = d.Cell(7, 0).Grass = true;
        d.Row(4, 3, "L R");
        return d.Build();
    }

    /// <summary>Two screens: cherries on a board split by teleports, then boxes.</summary>
    static TheLevel Level48()
    {
        var d = Draft(7, 9, 20, Four, TheLevel.difficility.Hard)
            .Goal(TheGoal.type.box, 8).Goal(TheGoal.type.red, 20)
            .Screen(0, 0, 0).Screen(1, 1, 0)
            .ScreenGoal(1, TheGoal.type.cherry, 4)
            .Drops(10, 5, 2, 1).SpawnRow(screen: 0).SpawnRow(screen: 1);
        for (var x = 0; x < d.Width; x++)
        {
            d.Hole(x, 4);
            d.Cell(x, 3).TeleportIn = x + 1;
            d.Cell(x, 5).TeleportOut = x + 1;
        }
        foreach (var (x, y) in new[] { (1, 2), (5, 2), (2, 7), (4, 7) }) d.Row(y, x, "Q");
        d.Row(4, 0, "B B - - - B B", screen: 1);
        d.Row(6, 0, "B - - - - - B", screen: 1);
        Boxes(d, 2, 1, (2, 6), (4, 6));
        return d.Build();
    }

    /// <summary>Six colours, statues, strong boxes and a find under a double cover.</summary>
    static TheLevel Level49()
    {
        var d = Draft(8, 8, 48, Six, TheLevel.difficility.Hard)
            .Goal(TheGoal.type.statueWhite, 3).Goal(TheGoal.type.box, 6).Goal(TheGoal.type.find, 1).Drops(12, 6, 3, 2).SpawnRow();
        Statues(d, 2, (3, 1));
        Statues(d, 1, (1, 3), (6, 3));
        Boxes(d, 2, (0, 5), (7, 5));
        Boxes(d, 1, (2, 5), (5, 5), (3, 6), (4, 6));
        d.Cell(3, 3).FindX2Horiz = true;
        Covers(d, 3, 3, 2, 1, layers: 2);
        d.Row(7, 2, "2 - - 4");
        return d.Build();
    }

    /// <summary>The last level of the set: a hive, strong boxes, thick jelly, strong vines, plush and a gun.</summary>
    static TheLevel Level50()
    {
        var d = Draft(9, 9, 42, Five, TheLevel.difficility.Hard)
            .Goal(TheGoal.type.hive, 1).Goal(TheGoal.type.box, 8).Goal(TheGoal.type.gele, 7).Drops(12, 6, 3, 2).SpawnRow();
        d.Row(4, 4, "H");
        Boxes(d, 2, (1, 2), (7, 2), (2, 6), (6, 6));
        Boxes(d, 1, (0, 2), (8, 2), (1, 6), (7, 6));
        foreach (var (x, y) in new[] { (2, 4), (6, 4), (3, 7), (5, 7) }) d.Piece(x, y).Gele2 = true;
        foreach (var (x, y) in new[] { (2, 5), (6, 5), (4, 7) }) d.Piece(x, y).Gele1 = true;
        foreach (var (x, y) in new[] { (3, 3), (5, 3) }) d.Piece(x, y).Loza2 = true;
        d.Cell(4, 8).Plush = true;
        d.Cell(0, 4).GunL = true;
        d.Row(8, 1, "K19 - - - - - K11");
        return d.Build();
    }
}
