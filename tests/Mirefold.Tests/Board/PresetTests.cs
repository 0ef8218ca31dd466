/*
 * Fills the preset lists of a level record by hand on a small built board, then calls ApplyPreset
 * on single cells and pieces to pin how an entry becomes their state. The lists run in parallel:
 * an index found in the positions list selects the value in the others, so values must be added in
 * the same order as positions. The entries are added after Build, so they take effect on a cell or
 * piece when a test calls ApplyPreset on it.
 */
using Xunit;
using static Mirefold.TheElement;

namespace Mirefold.Tests.Board;

/// <summary>Preset entries of a level record copied onto the board's cells and pieces.</summary>
[Collection("Board")]
public sealed class PresetTests
{
    [Fact]
    public void A_teleport_number_alone_makes_a_teleport_cell_and_padded_gun_speeds_read_zero()
    {
        using var f = BoardFixture.Build([". . ."]);
        var record = f.Storage.currentLevel!;
        record.PreCells_Positions.AddRange([new(0, 0), new(1, 0)]);
        record.PreCell_TeleportIn_ID.AddRange([3, 0]);
        record.PreCell_TeleportOut_ID.AddRange([0, 3]);
        f.Cell(0, 0).Fix_Save();

        f.Cell(0, 0).ApplyPreset(record, record.FindPresetCell(0, 0, 0));
        f.Cell(1, 0).ApplyPreset(record, record.FindPresetCell(1, 0, 0));
        Assert.True(f.Cell(0, 0).apply_TeleportIn);
        Assert.False(f.Cell(0, 0).apply_TeleportOut);
        Assert.True(f.Cell(1, 0).apply_TeleportOut);
        // No gun speed was listed, so applying the entry gives 0, while cell (2, 0), which has no
        // entry and was never applied, still holds 2.
        Assert.Equal(0, f.Cell(0, 0).gun_Speed);
        Assert.Equal(-1, record.FindPresetCell(2, 0, 0));
        Assert.Equal(2, f.Cell(2, 0).gun_Speed);
    }

    [Fact]
    public void Preset_pieces_keep_their_kind_while_undefined_ones_are_drawn_and_stay_replaceable()
    {
        using var f = BoardFixture.Build([". . ."]);
        var record = f.Storage.currentLevel!;
        record.PreElements_Positions.AddRange([new(0, 0), new(1, 0)]);
        record.PreElements_Types.AddRange([type.box, type.undefined]);
        record.PreElements_Box.AddRange([3, 2]);
        f.Level.CreatedElements.Clear();
        var box = f.AddPiece(0, 0, type.red);
        var drawn = f.AddPiece(1, 0, type.red);
        box.Fix_Save();

        box.ApplyPreset(record, 0);
        drawn.ApplyPreset(record, 1);
        // The second entry also lists 2 box lives, but its type is undefined, so the piece ends as
        // a drawn colour with 0 lives.
        Assert.Equal((type.box, 3, true), (box.Type, box.game_BoxLives, box.RandomProtected));
        Assert.Contains(drawn.Type, BoardFixture.FiveColours);
        Assert.False(drawn.RandomProtected);
        Assert.Equal(0, drawn.game_BoxLives);
        Assert.Equal(0, drawn.apply_moves);
        var random = f.AddPiece(2, 0, type.undefined);
        random.SetTypeByWeights();
        Assert.Equal(1, random.apply_moves);
    }

    [Fact]
    public void A_preset_list_shorter_than_its_positions_reads_its_default()
    {
        using var f = BoardFixture.Build([". ."]);
        var record = f.Storage.currentLevel!;
        record.PreCells_Positions.AddRange([new(0, 0), new(1, 0)]);
        record.PreCell_Directions.Add(TheCell.direction.Left);
        record.PreCell_SpawnAboves.Add(true);
        // Index 1 lies past the end of both one-value lists, so the Left and true stored at index
        // 0 must not reach this cell.
        f.Cell(1, 0).ApplyPreset(record, 1);
        Assert.Equal(TheCell.direction.Down, f.Cell(1, 0).Direction);
        Assert.False(f.Cell(1, 0).apply_SpawnAbove);
    }
}
