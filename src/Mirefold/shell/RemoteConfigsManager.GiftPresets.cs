using System.Text.Json.Nodes;
using Mirefold.Platform;

namespace Mirefold;

/// <summary>Remote gift presets: a "Presets" array replaces the asset's whole list, but only when every preset in it
/// is sound (known reward kinds, at most one per gift slot, a whole count for each), since the gift window hands out
/// whatever it finds there. A text without "Presets" keeps the list.</summary>
public sealed partial class RemoteConfigsManager
{
    /// <summary>A gift has eight slots.</summary>
    const int MaxGiftItems = 8;
    const int MaxGiftCount = 1_000_000;

    static readonly string[] GiftItemNames = Enum.GetNames<TheGiftItem.type>();

    static void ApplyGiftPresets(GiftConfig target, string json, string key)
    {
        if (RemoteJsonText.Object(json, key) is not { } obj || !obj.TryGetPropertyValue("Presets", out var node)) return;
        var presets = ReadPresets(node, out var problem);
        if (presets == null)
        {
            Debug.LogWarning($"Remote value '{key}': {problem}; the gift presets stay as they are.");
            return;
        }
        target.Presets = presets;
    }

    static List<GiftConfig.GiftPreset>? ReadPresets(JsonNode? node, out string problem)
    {
        problem = "";
        if (node is not JsonArray array || array.Count == 0)
        {
            problem = "Presets is not a list of at least one preset";
            return null;
        }
        var presets = new List<GiftConfig.GiftPreset>(array.Count);
        for (var i = 0; i < array.Count; i++)
        {
            if (array[i] is not JsonObject item || item["Types"] is not JsonArray types || item["Counts"] is not JsonArray counts)
            {
                problem = $"preset {i} is not an object with the lists Types and Counts";
                return null;
            }
            if (types.Count is 0 or > MaxGiftItems || counts.Count < types.Count)
            {
                problem = $"preset {i} names {types.Count} kinds (1 to {MaxGiftItems}) with {counts.Count} counts";
                return null;
            }
            var preset = new GiftConfig.GiftPreset();
            foreach (var t in types)
            {
                // Kinds are named exactly as the reward kinds are; a number is not a name.
                if (!RemoteJsonText.TryText(t, out var kind) || Array.IndexOf(GiftItemNames, kind) < 0)
                {
                    problem = $"preset {i} names the unknown kind {RemoteJsonText.Describe(t)}";
                    return null;
                }
                preset.Types.Add(kind);
            }
            foreach (var c in counts)
            {
                if (!RemoteJsonText.TryWhole(c, 0, MaxGiftCount, out var count))
                {
                    problem = $"preset {i} has the count {RemoteJsonText.Describe(c)}, not a whole number from 0 to {MaxGiftCount}";
                    return null;
                }
                preset.Counts.Add(count);
            }
            presets.Add(preset);
        }
        return presets;
    }
}
