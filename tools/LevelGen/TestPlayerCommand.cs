/*
 * Plays shipped levels on one headless game and prints a line of statistics for each. Run checks
 * the arguments through TryLevels and TryNumber before it creates anything, then starts a single
 * session with its data in a temporary directory and plays the chosen levels on it in turn. It
 * returns 0 once every chosen level is played, and 2 on bad arguments or at the first level
 * without a record.
 */
using System.Globalization;
using Mirefold.Platform;

namespace Mirefold.LevelGen;

/// <summary>`dotnet run --project tools/LevelGen -- test-player LEVEL [PLAYS] [SEED]`: the level constructor's test
/// player plays the shipped level LEVEL (or every level for "all") PLAYS times (20 by default) on a headless game and
/// prints its statistics, as the constructor's panel shows them, one line per level.</summary>
static class TestPlayerCommand
{
    public static int Run(string root, string[] args)
    {
        if (args.Length < 1 || !TryLevels(args[0], root, out var levels)
            || !TryNumber(args, 1, 20, out var plays) || !TryNumber(args, 2, 1, out var seed))
        {
            Console.Error.WriteLine("usage: test-player LEVEL|all [PLAYS] [SEED]");
            return 2;
        }
        var data = Directory.CreateTempSubdirectory("mirefold-test-player-").FullName;
        // The early return below also passes through the finally, so the temporary directory is
        // deleted then too.
        try
        {
            var host = TestPlayerSession.Start(Path.Combine(data, "data"), Path.Combine(root, "assets"), seed);
            foreach (var number in levels)
            {
                host.MakeCurrent();
                var record = Resources.Load<TheLevel>("Levels/Level " + number.ToString(CultureInfo.InvariantCulture));
                if (record == null)
                {
                    Console.Error.WriteLine($"Level {number}: no such record");
                    return 2;
                }
                var started = DateTime.UtcNow;
                var stats = TestPlayerSession.Play(host, record, plays, seed);
                var seconds = (DateTime.UtcNow - started).TotalSeconds;
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"Level {number}: won {stats.Percent(stats.timesWon):0.#}% {stats.Line} ({seconds:0.00} s)"));
            }
            return 0;
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    static bool TryLevels(string text, string root, out int[] levels)
    {
        levels = [];
        if (text == "all")
        {
            // Only this directory itself is searched, so the BeeEvent chain is left out. A name
            // whose tail is no number becomes 0 and is dropped; sorting the parsed numbers puts 2
            // before 10.
            levels = Directory.GetFiles(Path.Combine(root, "assets", "Levels"), "Level *.json")
                .Select(f => int.TryParse(Path.GetFileNameWithoutExtension(f)["Level ".Length..], CultureInfo.InvariantCulture, out var n) ? n : 0)
                .Where(n => n > 0).Order().ToArray();
            return levels.Length > 0;
        }
        if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var level) || level < 1) return false;
        levels = [level];
        return true;
    }

    /// <summary>
    /// An absent argument passes with the fallback; a present one must be plain digits above zero.
    /// With "3 50", PLAYS is 50 and SEED stays 1.
    /// </summary>
    static bool TryNumber(string[] args, int at, int fallback, out int value)
    {
        value = fallback;
        return args.Length <= at || int.TryParse(args[at], NumberStyles.None, CultureInfo.InvariantCulture, out value) && value > 0;
    }
}
