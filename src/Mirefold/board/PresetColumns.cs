using System.Numerics;

namespace Mirefold;

/// <summary>The parallel lists of a level record's preset cells and preset pieces seen as columns of one table: entry
/// i of every list is row i. The level constructor writes a cell or a piece into its row, appends one, and removes
/// rows, keeping every list of the family in step: a list shorter than the row being written is first filled with
/// the list's plain value, so an entry never lands at another row's index.</summary>
public static class PresetColumns
{
    /// <summary>One list of a family: how to read it from a record and what a cell or piece puts in it.</summary>
    public interface IColumn<in TSource>
    {
        void Write(TheLevel level, int row, TSource source);
        void RemoveAt(TheLevel level, int row);
    }

    sealed class Column<TSource, T>(Func<TheLevel, List<T>> list, Func<TSource, T> value, T plain) : IColumn<TSource>
    {
        public void Write(TheLevel level, int row, TSource source)
        {
            var l = list(level);
            while (l.Count <= row) l.Add(plain);
            l[row] = value(source);
        }

        public void RemoveAt(TheLevel level, int row)
        {
            var l = list(level);
            if (row < l.Count) l.RemoveAt(row);
        }
    }

    static Column<TheCell, T> Cell<T>(Func<TheLevel, List<T>> list, Func<TheCell, T> value, T plain) => new(list, value, plain);

    static Column<TheElement, T> Piece<T>(Func<TheLevel, List<T>> list, Func<TheElement, T> value, T plain) => new(list, value, plain);

    /// <summary>The 28 lists of preset cells, the position list first.</summary>
    public static readonly IColumn<TheCell>[] Cells =
    [
        Cell(l => l.PreCells_Positions, c => new Vector2(c.myX, c.myY), Vector2.Zero),
        Cell(l => l.PreCells_ScreenIndexes, c => c.screenIndex, 0),
        Cell(l => l.PreCell_Directions, c => c.Direction, TheCell.direction.Down),
        Cell(l => l.PreCell_Disables, c => c.disabled, false),
        Cell(l => l.PreCell_GoDownThrows, c => c.apply_GoDownThrow, false),
        Cell(l => l.PreCell_SpawnAboves, c => c.apply_SpawnAbove, false),
        Cell(l => l.PreCell_SpawnDeliverys, c => c.apply_SpawnDelivery, false),
        Cell(l => l.PreCell_SpawnCrisps, c => c.apply_SpawnCrisps, false),
        Cell(l => l.PreCell_FindX2, c => c.apply_FindX2_Vert, false),
        Cell(l => l.PreCell_FindX8, c => c.apply_FindX8_Vert, false),
        Cell(l => l.PreCell_FindX2_Horiz, c => c.apply_FindX2_Horiz, false),
        Cell(l => l.PreCell_FindX8_Horiz, c => c.apply_FindX8_Horiz, false),
        Cell(l => l.PreCell_Hide2Hp, c => c.apply_Hide2Hp, false),
        Cell(l => l.PreCell_Hide1Hp, c => c.apply_Hide1Hp, false),
        Cell(l => l.PreCell_Grass, c => c.apply_Grass, false),
        Cell(l => l.PreCell_DeliveryEnd, c => c.apply_DeliveryEnd, false),
        Cell(l => l.PreCell_TeleportIn_ID, c => c.TeleportIn_ID, 0),
        Cell(l => l.PreCell_TeleportOut_ID, c => c.TeleportOut_ID, 0),
        Cell(l => l.PreCell_ForceBorderL, c => c.apply_ForceBorder_L, false),
        Cell(l => l.PreCell_ForceBorderR, c => c.apply_ForceBorder_R, false),
        Cell(l => l.PreCell_ForceBorderT, c => c.apply_ForceBorder_T, false),
        Cell(l => l.PreCell_ForceBorderB, c => c.apply_ForceBorder_B, false),
        Cell(l => l.PreCell_Plush, c => c.apply_Plush, false),
        Cell(l => l.PreCell_Gun_L, c => c.apply_Gun_L, false),
        Cell(l => l.PreCell_Gun_R, c => c.apply_Gun_R, false),
        Cell(l => l.PreCell_Gun_T, c => c.apply_Gun_T, false),
        Cell(l => l.PreCell_Gun_B, c => c.apply_Gun_B, false),
        Cell(l => l.PreCell_GunSpeed, c => c.gun_Speed, 0),
    ];

    /// <summary>The 13 lists of preset pieces, the position list first.</summary>
    public static readonly IColumn<TheElement>[] Pieces =
    [
        Piece(l => l.PreElements_Positions, e => new Vector2(e.myX, e.myY), Vector2.Zero),
        Piece(l => l.PreElements_ScreenIndexes, e => e.screenIndex, 0),
        Piece(l => l.PreElements_Types, e => e.Type, TheElement.type.undefined),
        Piece(l => l.PreElements_Gele1Hp, e => e.apply_GeleHp1, false),
        Piece(l => l.PreElements_Gele2Hp, e => e.apply_GeleHp2, false),
        Piece(l => l.PreElements_Gele3Hp, e => e.apply_GeleHp3, false),
        Piece(l => l.PreElements_Loza1Hp, e => e.apply_LozaHp1, false),
        Piece(l => l.PreElements_Loza2Hp, e => e.apply_LozaHp2, false),
        Piece(l => l.PreElements_Box, e => e.game_BoxLives, 0),
        Piece(l => l.PreElements_Replacable, e => e.Replacable, false),
        Piece(l => l.PreElements_Statue, e => e.game_StatueLives, 0),
        Piece(l => l.PreElements_Lives, e => e.game_lives, 0),
        Piece(l => l.PreElements_ApplyMoves, e => e.apply_moves, 0),
    ];

    /// <summary>Writes a source into row <paramref name="row"/> of every list but the position list.</summary>
    public static void Overwrite<TSource>(IColumn<TSource>[] family, TheLevel level, int row, TSource source)
    {
        for (var i = 1; i < family.Length; i++) family[i].Write(level, row, source);
    }

    /// <summary>Adds a source as a new row after the <paramref name="rows"/> rows the family has.</summary>
    public static void Append<TSource>(IColumn<TSource>[] family, TheLevel level, int rows, TSource source)
    {
        foreach (var column in family) column.Write(level, rows, source);
    }

    public static void RemoveRow<TSource>(IColumn<TSource>[] family, TheLevel level, int row)
    {
        foreach (var column in family) column.RemoveAt(level, row);
    }
}
