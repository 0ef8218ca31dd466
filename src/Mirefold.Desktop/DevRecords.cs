using System.Globalization;
using Mirefold.Platform;

namespace Mirefold.Desktop;

/// <summary>The level and board records the developer flags "--level N" and "--board NAME" can open, read from the
/// resource folder before the window opens, so that a record that is not there is said at once rather than left
/// as a window that never shows it.</summary>
public static class DevRecords
{
    const string LevelPrefix = "Level ";

    /// <summary>The numbers of the shipped levels, in order.</summary>
    public static List<int> Levels(string assetsDir)
    {
        var dir = Path.Combine(assetsDir, "Levels");
        var numbers = new List<int>();
        if (!Directory.Exists(dir)) return numbers;
        foreach (var file in Directory.EnumerateFiles(dir, LevelPrefix + "*.json"))
        {
            var name = Path.GetFileNameWithoutExtension(file)[LevelPrefix.Length..];
            if (int.TryParse(name, NumberStyles.None, CultureInfo.InvariantCulture, out var n)) numbers.Add(n);
        }
        numbers.Sort();
        return numbers;
    }

    /// <summary>The names of the developer boards, in order.</summary>
    public static List<string> Boards(string assetsDir)
    {
        var dir = Path.Combine(assetsDir, DevLevelLauncher.DevBoardsFolder.TrimEnd('/'));
        if (!Directory.Exists(dir)) return [];
        var names = Directory.EnumerateFiles(dir, "*.json").Select(f => Path.GetFileNameWithoutExtension(f)).ToList();
        names.Sort(StringComparer.Ordinal);
        return names;
    }

    /// <summary>Null when the records the options ask for are there; else what to tell the developer.</summary>
    public static string? Problem(LaunchOptions options)
    {
        var assets = options.AssetsDir ?? AssetFolder.Default();
        foreach (var (flag, number) in new[] { ("--level", options.Level), ("--constructor", options.Constructor) })
        {
            if (number is not { } level) continue;
            var levels = Levels(assets);
            if (!levels.Contains(level))
                return levels.Count == 0
                    ? $"{flag} {level}: '{assets}' holds no level records."
                    : $"{flag} {level}: there is no level {level}; the game has levels {Ranges(levels)}.";
        }
        if (options.Board is { } board)
        {
            var boards = Boards(assets);
            if (!boards.Contains(board, StringComparer.Ordinal))
                return boards.Count == 0
                    ? $"--board \"{board}\": '{assets}' holds no developer boards."
                    : $"--board \"{board}\": there is no such board; the boards are {string.Join(", ", boards.Select(b => $"\"{b}\""))}.";
        }
        return null;
    }

    /// <summary>"1 to 20", or "1 to 9, 11" where numbers are missing.</summary>
    static string Ranges(List<int> numbers)
    {
        var parts = new List<string>();
        for (var i = 0; i < numbers.Count;)
        {
            var j = i;
            while (j + 1 < numbers.Count && numbers[j + 1] == numbers[j] + 1) j++;
            parts.Add(j > i ? $"{numbers[i]} to {numbers[j]}" : numbers[i].ToString(CultureInfo.InvariantCulture));
            i = j + 1;
        }
        return string.Join(", ", parts);
    }
}
