namespace Mirefold;

/// <summary>The kind stage of the line and area power-ups: rockets, their pairs, the bottle and the four match
/// bombs. Their blast lists have a fixed order, which is the order of removal and of chained firing.</summary>
public sealed partial class GameplayController
{
    static (int dx, int dy)[] Area((int dx, int dy)[] axis, (int dx, int dy)[] quadrant)
    {
        var list = new List<(int, int)>(axis);
        foreach (var (sx, sy) in QuadrantSigns)
            foreach (var (qx, qy) in quadrant) list.Add((sx * qx, sy * qy));
        return list.ToArray();
    }

    /// <summary>Every sign combination of each offset, each distinct offset once.</summary>
    static (int dx, int dy)[] Mirror(params (int dx, int dy)[] bases)
    {
        var list = new List<(int, int)>();
        foreach (var (bx, by) in bases)
            foreach (var sx in bx == 0 ? [1] : (int[])[-1, 1])
                foreach (var sy in by == 0 ? [1] : (int[])[-1, 1])
                    list.Add((sx * bx, sy * by));
        return list.ToArray();
    }

    /// <summary>The piece standing at an offset from the power-up, on its screen; none off the board or on a hole.</summary>
    TheElement? PieceAt(TheElement origin, int dx, int dy)
    {
        var storage = Storage.Instance;
        if (storage == null) return null;
        var x = origin.myX + dx;
        var y = origin.myY + dy;
        return storage.FindCellByIndexes(x, y, origin.screenIndex) == null ? null : storage.FindElementByTempIndexes(x, y, origin.screenIndex);
    }

    TheCell? CellAt(TheElement origin, int dx, int dy) => Storage.Instance?.FindCellByIndexes(origin.myX + dx, origin.myY + dy, origin.screenIndex);

    /// <summary>Adds the pieces at the offsets to the blast list; the existing cells join the hit cells when
    /// <paramref name="hitCells"/> and the grass cells when the grass origin holds.</summary>
    void AddArea(PowerupBlast blast, (int dx, int dy)[] area, bool hitCells)
    {
        foreach (var (dx, dy) in area)
        {
            var cell = CellAt(blast.Element, dx, dy);
            if (cell == null) continue;
            if (hitCells) blast.HitCells.Add(cell);
            if (blast.GrassOrigin) blast.GrassCells.Add(cell);
            if (PieceAt(blast.Element, dx, dy) is { } piece) blast.Pieces.Add(piece);
        }
    }

    void AddPushRings(PowerupBlast blast, TheElement.type kind)
    {
        if (!PushRingOffsets.TryGetValue(kind, out var rings)) return;
        for (var ring = 0; ring < rings.Length; ring++)
            foreach (var (dx, dy) in rings[ring])
                if (PieceAt(blast.Element, dx, dy) is { } piece) blast.PushRings[ring].Add(piece);
    }

    /// <summary>One direction of a line from the power-up to the board's edge. Every listed column (or row) of
    /// the line keeps its own grass flag: from the first grass cell it meets onward, its cells lay grass.</summary>
    void AddLine(PowerupBlast blast, int stepX, int stepY, int[] across, bool hitCells)
    {
        var grassMet = new bool[across.Length];
        for (var step = 1; ; step++)
        {
            var along = stepX != 0 ? blast.Element.myX + stepX * step : blast.Element.myY + stepY * step;
            if (along < 0 || along >= (stepX != 0 ? mapWidth : mapHeight)) return;
            for (var k = 0; k < across.Length; k++)
            {
                var dx = stepX != 0 ? stepX * step : across[k];
                var dy = stepX != 0 ? across[k] : stepY * step;
                var cell = CellAt(blast.Element, dx, dy);
                if (cell == null) continue;
                if (cell.apply_Grass) grassMet[k] = true;
                if (blast.GrassOrigin || grassMet[k]) blast.GrassCells.Add(cell);
                if (hitCells) blast.HitCells.Add(cell);
                if (PieceAt(blast.Element, dx, dy) is { } piece) blast.Pieces.Add(piece);
            }
        }
    }

    void AddColumn(PowerupBlast blast, int[] across, bool hitCells)
    {
        AddLine(blast, 0, -1, across, hitCells);
        AddLine(blast, 0, 1, across, hitCells);
    }

    void AddRow(PowerupBlast blast, int[] across, bool hitCells)
    {
        AddLine(blast, -1, 0, across, hitCells);
        AddLine(blast, 1, 0, across, hitCells);
    }

    /// <summary>Fills the blast of a line or area kind; false for the kinds that are not.</summary>
    bool FillLineOrArea(PowerupBlast blast)
    {
        var kind = blast.Element.Type;
        switch (kind)
        {
            case TheElement.type.rocket_vert:
            case TheElement.type.rocket_hor:
                // what stands on the rocket's own cell goes first: the rocket itself, or under a booster's
                // fresh rocket the piece it was dropped on
                if (PieceAt(blast.Element, 0, 0) is { } own) blast.Pieces.Add(own);
                if (kind == TheElement.type.rocket_vert) AddColumn(blast, OneLine, true);
                else AddRow(blast, OneLine, true);
                return true;
            case TheElement.type.rocket_rocket:
                AddColumn(blast, OneLine, false);
                AddRow(blast, OneLine, false);
                return true;
            case TheElement.type.rocket_bomb:
                AddColumn(blast, ThreeLines, false);
                AddRow(blast, ThreeLines, false);
                return true;
            case TheElement.type.bomb:
                AddArea(blast, AreaA20, false);
                return true;
            case TheElement.type.bomb_bomb:
                AddArea(blast, AreaA36, false);
                return true;
            case TheElement.type.smallBomb:
                AddArea(blast, SmallBombArea, true);
                AddPushRings(blast, kind);
                return true;
            case TheElement.type.midBomb:
                AddArea(blast, AreaA20, true);
                AddPushRings(blast, kind);
                return true;
            case TheElement.type.bigBomb:
                AddArea(blast, AreaA36, true);
                AddPushRings(blast, kind);
                return true;
            case TheElement.type.hugeBomb:
                AddArea(blast, AreaA48, true);
                AddPushRings(blast, kind);
                return true;
            default:
                return false;
        }
    }
}
