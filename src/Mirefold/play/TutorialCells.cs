using System.Globalization;
using Mirefold.Platform;

namespace Mirefold;

/// <summary>The cells a tutorial slide leaves open, written in the level record as "x_y" parts joined by "|"
/// ("6_5|7_5"). A part that does not read as two whole numbers is logged and left out, so a damaged slide opens
/// fewer cells instead of stopping the level.</summary>
public static class TutorialCells
{
    /// <summary>Appends the cells of <paramref name="text"/> to <paramref name="into"/> (cleared first); empty text
    /// opens no cell.</summary>
    public static void Parse(string? text, string levelName, List<(int X, int Y)> into)
    {
        into.Clear();
        if (string.IsNullOrWhiteSpace(text)) return;
        foreach (var part in text.Split('|'))
        {
            var xy = part.Split('_');
            if (xy.Length == 2 && Whole(xy[0]) is { } x && Whole(xy[1]) is { } y)
            {
                into.Add((x, y));
                continue;
            }
            Debug.LogWarning($"{levelName}: tutorial cell '{part}' is not written as x_y; it stays closed.");
        }
    }

    static int? Whole(string s) =>
        int.TryParse(s.Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : null;
}
