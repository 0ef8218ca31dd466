namespace Mirefold;

public sealed partial class TheElement
{
    /// <summary>Brings the preset piece lists of the record being played or edited up to the current format.</summary>
    public void Fix_Save() => MigratePresetElements(Storage.Instance?.currentLevel);

    /// <summary>Every preset piece list added after the first levels were made is filled with defaults when it is
    /// empty; positions and kinds are left alone and nothing is cut.</summary>
    public static void MigratePresetElements(TheLevel? level)
    {
        if (level == null) return;
        var n = level.PreElements_Positions.Count;
        TheCell.PadEmpty(level.PreElements_Loza1Hp, n, false);
        TheCell.PadEmpty(level.PreElements_Loza2Hp, n, false);
        TheCell.PadEmpty(level.PreElements_Gele1Hp, n, false);
        TheCell.PadEmpty(level.PreElements_Gele2Hp, n, false);
        TheCell.PadEmpty(level.PreElements_Gele3Hp, n, false);
        TheCell.PadEmpty(level.PreElements_Box, n, 0);
        TheCell.PadEmpty(level.PreElements_ScreenIndexes, n, 0);
        TheCell.PadEmpty(level.PreElements_Replacable, n, false);
        TheCell.PadEmpty(level.PreElements_Statue, n, 0);
        TheCell.PadEmpty(level.PreElements_Lives, n, 0);
        TheCell.PadEmpty(level.PreElements_ApplyMoves, n, 0);
    }
}
