using System.Numerics;
using Mirefold;

namespace Mirefold.LevelGen;

/// <summary>A level record written by hand in a few lines: size, moves, kinds, goals, screens, then the cells and
/// pieces that differ from plain ones. <see cref="Build"/> turns it into the record's parallel preset lists.</summary>
sealed class LevelDraft
{
    public sealed class CellPreset
    {
        public bool Disabled, SpawnAbove, SpawnDelivery, SpawnCrisps, GoDownThrow, FindX2, FindX8, FindX2Horiz, FindX8Horiz;
        public bool Hide1, Hide2, Grass, DeliveryEnd, Plush;
        public TheCell.direction Direction = TheCell.direction.Down;
        public int TeleportIn, TeleportOut;
        public bool WallL, WallR, WallT, WallB;
        public bool GunL, GunR, GunT, GunB;
        /// <summary>Moves between two shots of the cell's gun.</summary>
        public int GunSpeed = 2;
    }

    public sealed class PiecePreset
    {
        public TheElement.type Type = TheElement.type.undefined;
        public bool Gele1, Gele2, Gele3, Loza1, Loza2, Replacable;
        public int Box, Lives, Statue;
        /// <summary>A moves piece: the moves it gives back; a hive: the hornets it sends when destroyed.</summary>
        public int ApplyMoves;
    }

    readonly TheLevel level;
    readonly SortedDictionary<(int S, int Y, int X), CellPreset> cells = new();
    readonly SortedDictionary<(int S, int Y, int X), PiecePreset> pieces = new();

    public LevelDraft(int width, int height, int moves, TheLevel.difficility difficulty = TheLevel.difficility.Easy)
    {
        level = new TheLevel { Width = width, Height = height, TurnsCounter = moves, Difficility = difficulty };
    }

    public int Width => level.Width;
    public int Height => level.Height;

    /// <summary>The kinds new pieces take, with equal weights.</summary>
    public LevelDraft Kinds(params TheElement.type[] kinds)
    {
        foreach (var k in kinds)
        {
            level.Types_Allowed.Add(k);
            level.Types_Weights.Add(20);
        }
        return this;
    }

    public LevelDraft Goal(TheGoal.type kind, int count)
    {
        level.Goals.Add(kind);
        level.Goals_Count.Add(count);
        return this;
    }

    /// <summary>A goal that moves play on when it is met on screen number <paramref name="screenNumber"/> (1 = the first).</summary>
    public LevelDraft ScreenGoal(int screenNumber, TheGoal.type kind, int count)
    {
        level.FS_Goals_ScreenIndex.Add(screenNumber);
        level.FS_Goals.Add(kind);
        level.FS_Goals_Count.Add(count);
        return this;
    }

    public LevelDraft Screen(int index, int gridX, int gridY)
    {
        level.ScreenCount.Add(index);
        level.Screen_Positions.Add(new Vector2(gridX, gridY));
        return this;
    }

    /// <summary>Percent chances, by stage of the level, that a new piece completes a square, a 4-run, an L or T,
    /// a 5-run.</summary>
    public LevelDraft Drops(int square, int four, int cross, int five)
    {
        foreach (var (list, chance) in new[] { (level.DropPowerup1Chances, square), (level.DropPowerup2Chances, four),
                     (level.DropPowerup3Chances, cross), (level.DropPowerup4Chances, five) })
            list.AddRange([chance, chance, chance]);
        return this;
    }

    public LevelDraft Deliveries(int drops)
    {
        for (var i = 0; i < drops; i++) level.DeliveryDropTurns.Add(1);
        return this;
    }

    /// <summary>A tutorial slide shown at move <paramref name="turn"/>: its message (a translation key) at a place on
    /// the level screen, the cells of the first screen it leaves open, and, when <paramref name="mask"/> is given, a
    /// highlight of that centre and size with the skip control.</summary>
    public LevelDraft Slide(int turn, string messageKey, (float X, float Y) message, (int X, int Y)[] open,
        (float X, float Y, float W, float H)? mask = null)
    {
        level.Tutorial_Turns.Add(turn);
        level.Tutorial_Message.Add(messageKey);
        level.Tutorial_MessagePosition.Add(new Vector3(message.X, message.Y, 0));
        level.Tutorial_Elems.Add(string.Join("|", open.Select(c => $"{c.X}_{c.Y}")));
        level.Tutorial_CustomEnabled.Add(mask != null);
        level.Tutorial_CustomPosition.Add(mask is { } m ? new Vector3(m.X, m.Y, 0) : Vector3.Zero);
        level.Tutorial_CustomSize.Add(mask is { } n ? new Vector2(n.W, n.H) : new Vector2(500, 500));
        return this;
    }

    public CellPreset Cell(int x, int y, int screen = 0)
    {
        if (!cells.TryGetValue((screen, y, x), out var c)) cells[(screen, y, x)] = c = new CellPreset();
        return c;
    }

    public PiecePreset Piece(int x, int y, int screen = 0)
    {
        if (!pieces.TryGetValue((screen, y, x), out var p)) pieces[(screen, y, x)] = p = new PiecePreset();
        return p;
    }

    /// <summary>Every cell of row 0 of a screen spawns new pieces.</summary>
    public LevelDraft SpawnRow(int screen = 0, int fromX = 0, int toX = -1)
    {
        if (toX < 0) toX = Width - 1;
        for (var x = fromX; x <= toX; x++)
            if (!cells.TryGetValue((screen, 0, x), out var c) || !c.Disabled) Cell(x, 0, screen).SpawnAbove = true;
        return this;
    }

    public LevelDraft Hole(int x, int y, int screen = 0)
    {
        Cell(x, y, screen).Disabled = true;
        return this;
    }

    /// <summary>Preset kinds along a row from column <paramref name="fromX"/>: r o b y c p colours, B box, C cookie,
    /// D delivery, S statue, M moves piece, H hive, R and L vertical and horizontal rockets, F fly, G bottle,
    /// 1 to 4 the match bombs, * colour bomb, Q cherry, K and a kind number any other kind, ? a kind by the weights,
    /// "-" no preset. Boxes and statues get one life, moves pieces and hives one life and one move or hornet, and a
    /// cherry sits in one layer of jelly.</summary>
    public LevelDraft Row(int y, int fromX, string tokens, int screen = 0)
    {
        var x = fromX;
        foreach (var t in tokens.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (t != "-")
            {
                var p = Piece(x, y, screen);
                p.Type = KindOf(t);
                if (p.Type == TheElement.type.box) p.Box = 1;
                if (p.Type == TheElement.type.statueWhite) p.Statue = 1;
                if (p.Type == TheElement.type.cherry) p.Gele1 = true;
                if (p.Type is TheElement.type.movesElem or TheElement.type.hiveOrigin)
                {
                    p.Lives = 1;
                    p.ApplyMoves = 1;
                }
            }
            x++;
        }
        return this;
    }

    static TheElement.type KindOf(string t) => t switch
    {
        "r" => TheElement.type.red, "o" => TheElement.type.orange, "b" => TheElement.type.blue, "y" => TheElement.type.yellow,
        "c" => TheElement.type.cyan, "p" => TheElement.type.purple, "B" => TheElement.type.box, "C" => TheElement.type.cookie,
        "D" => TheElement.type.delivery, "?" => TheElement.type.undefined,
        "S" => TheElement.type.statueWhite, "M" => TheElement.type.movesElem, "H" => TheElement.type.hiveOrigin,
        "R" => TheElement.type.rocket_vert, "L" => TheElement.type.rocket_hor, "F" => TheElement.type.fly, "G" => TheElement.type.bomb,
        "1" => TheElement.type.smallBomb, "2" => TheElement.type.midBomb, "3" => TheElement.type.bigBomb, "4" => TheElement.type.hugeBomb,
        "*" => TheElement.type.colorDetonate, "Q" => TheElement.type.cherry,
        _ when t.Length > 1 && t[0] == 'K' && int.TryParse(t[1..], out var kind) => (TheElement.type)kind,
        _ => throw new ArgumentException($"unknown piece token '{t}'"),
    };

    public TheLevel Build()
    {
        if (level.ScreenCount.Count == 0) Screen(0, 0, 0);
        foreach (var ((s, y, x), c) in cells)
        {
            level.PreCells_ScreenIndexes.Add(s);
            level.PreCells_Positions.Add(new Vector2(x, y));
            level.PreCell_Directions.Add(c.Direction);
            level.PreCell_Disables.Add(c.Disabled);
            level.PreCell_GoDownThrows.Add(c.GoDownThrow);
            level.PreCell_SpawnAboves.Add(c.SpawnAbove);
            level.PreCell_SpawnDeliverys.Add(c.SpawnDelivery);
            level.PreCell_SpawnCrisps.Add(c.SpawnCrisps);
            level.PreCell_FindX2.Add(c.FindX2);
            level.PreCell_FindX8.Add(c.FindX8);
            level.PreCell_FindX2_Horiz.Add(c.FindX2Horiz);
            level.PreCell_FindX8_Horiz.Add(c.FindX8Horiz);
            level.PreCell_Hide2Hp.Add(c.Hide2);
            level.PreCell_Hide1Hp.Add(c.Hide1);
            level.PreCell_Grass.Add(c.Grass);
            level.PreCell_DeliveryEnd.Add(c.DeliveryEnd);
            level.PreCell_TeleportIn_ID.Add(c.TeleportIn);
            level.PreCell_TeleportOut_ID.Add(c.TeleportOut);
            level.PreCell_ForceBorderL.Add(c.WallL);
            level.PreCell_ForceBorderR.Add(c.WallR);
            level.PreCell_ForceBorderT.Add(c.WallT);
            level.PreCell_ForceBorderB.Add(c.WallB);
            level.PreCell_Plush.Add(c.Plush);
            level.PreCell_Gun_L.Add(c.GunL);
            level.PreCell_Gun_R.Add(c.GunR);
            level.PreCell_Gun_T.Add(c.GunT);
            level.PreCell_Gun_B.Add(c.GunB);
            level.PreCell_GunSpeed.Add(c.GunL || c.GunR || c.GunT || c.GunB ? c.GunSpeed : 0);
        }
        foreach (var ((s, y, x), p) in pieces)
        {
            level.PreElements_ScreenIndexes.Add(s);
            level.PreElements_Positions.Add(new Vector2(x, y));
            level.PreElements_Types.Add(p.Type);
            level.PreElements_Gele1Hp.Add(p.Gele1);
            level.PreElements_Gele2Hp.Add(p.Gele2);
            level.PreElements_Gele3Hp.Add(p.Gele3);
            level.PreElements_Loza1Hp.Add(p.Loza1);
            level.PreElements_Loza2Hp.Add(p.Loza2);
            level.PreElements_Box.Add(p.Box);
            level.PreElements_Replacable.Add(p.Replacable);
            level.PreElements_Statue.Add(p.Statue);
            level.PreElements_Lives.Add(p.Lives);
            level.PreElements_ApplyMoves.Add(p.ApplyMoves);
        }
        return level;
    }
}
