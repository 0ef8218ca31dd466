using System.Globalization;
using System.Reflection;

namespace Mirefold.Tests.Play;

/// <summary>The level controller's own plain values (counters, flags, numbers, modes) as they stand when a level has
/// just opened. A host that played other levels must open a level in the state a fresh host opens it in: a value
/// that differs is play state carried over from the level before.</summary>
static class OpenedLevelState
{
    /// <summary>Values that go on from level to level by design: the count of boards built, which tells a routine
    /// that its board has gone, and the turn of the three match sounds.</summary>
    static readonly string[] KeptAcrossLevels = ["<BoardRun>k__BackingField", nameof(GameplayController.match3soundNum)];

    static readonly FieldInfo[] Fields = typeof(GameplayController)
        .GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
        .Where(f => (f.FieldType.IsPrimitive || f.FieldType.IsEnum) && !KeptAcrossLevels.Contains(f.Name))
        .OrderBy(f => f.Name, StringComparer.Ordinal)
        .ToArray();

    public static Dictionary<string, string> Of(GameplayController level) =>
        Fields.ToDictionary(f => f.Name, f => Convert.ToString(f.GetValue(level), CultureInfo.InvariantCulture)!);

    /// <summary>The values of <paramref name="reused"/> that differ from <paramref name="fresh"/>, as "name fresh → reused".</summary>
    public static List<string> Differences(Dictionary<string, string> fresh, Dictionary<string, string> reused) =>
        fresh.Where(f => reused[f.Key] != f.Value).Select(f => $"{f.Key} {f.Value} → {reused[f.Key]}").ToList();
}
