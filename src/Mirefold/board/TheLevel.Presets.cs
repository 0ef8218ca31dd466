namespace Mirefold;

public sealed partial class TheLevel
{
    /// <summary>The preset cell entry of a board position: the first entry whose stored position is exactly (x, y)
    /// and whose screen index is <paramref name="screen"/> (a value of <see cref="ScreenCount"/>); −1 for none.</summary>
    public int FindPresetCell(int x, int y, int screen) => FindPreset(PreCells_Positions, PreCells_ScreenIndexes, x, y, screen);

    /// <summary>The preset piece entry of a board position, by the same rule as <see cref="FindPresetCell"/>.</summary>
    public int FindPresetElement(int x, int y, int screen) => FindPreset(PreElements_Positions, PreElements_ScreenIndexes, x, y, screen);

    static int FindPreset(List<System.Numerics.Vector2> positions, List<int> screens, int x, int y, int screen)
    {
        for (var i = 0; i < positions.Count; i++)
        {
            var p = positions[i];
            // stored positions are whole numbers; one that is not matches no board position
            if (p.X != x || p.Y != y) continue;
            if (At(screens, i, 0) == screen) return i;
        }
        return -1;
    }

    /// <summary>Entry i of a preset list; a list shorter than its positions reads the missing entry as
    /// <paramref name="missing"/>.</summary>
    public static T At<T>(List<T> list, int i, T missing) => i >= 0 && i < list.Count ? list[i] : missing;
}
