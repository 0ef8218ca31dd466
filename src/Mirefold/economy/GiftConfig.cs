using System.Text.Json;
using Mirefold.Platform;

namespace Mirefold;

/// <summary>Gift presets, a data asset of "GiftConfigs/" that remote configuration can replace: each preset names up
/// to eight reward items by their kind's name, with a count for each. The text form (asset and remote value alike)
/// is <c>{"Presets":[{"Types":["InfiniteLives","Coins"],"Counts":[30,100]}]}</c>.</summary>
public sealed class GiftConfig
{
    public sealed class GiftPreset
    {
        /// <summary>Exact (case-sensitive) names of <see cref="TheGiftItem.type"/> members.</summary>
        public List<string> Types = new();
        /// <summary>Pairwise with <see cref="Types"/>.</summary>
        public List<int> Counts = new();
    }

    public const string Folder = "GiftConfigs/";
    public const int MaxSlots = 8;
    /// <summary>Far above any gift the game hands out; it keeps a typo from paying a fortune.</summary>
    public const int MaxCount = 100_000;

    public string name = "";
    public List<GiftPreset> Presets = new();

    /// <summary>The preset asset of a name, or an empty one (logged) when the asset is missing or unusable.</summary>
    public static GiftConfig Load(ResourceStore resources, string assetName)
    {
        resources.RegisterData<GiftConfig>(Read);
        var config = resources.Load<GiftConfig>(Folder + assetName);
        if (config != null) return config;
        Debug.LogError($"No usable gift presets \"{Folder}{assetName}\"; its gifts hand out nothing until a remote value brings some.");
        return new GiftConfig { name = assetName };
    }

    static GiftConfig Read(string json, string path)
    {
        var name = path[(path.LastIndexOf('/') + 1)..];
        var presets = Parse(json, out var problem) ?? throw new InvalidDataException(problem);
        return new GiftConfig { name = name, Presets = presets };
    }

    /// <summary>Applies a remote text by overwriting: a "Presets" list replaces the presets whole, and a text
    /// without one ("{}", the default) leaves them. Remote text is outside input, so a text that is not JSON or
    /// holds any preset the gift window cannot show keeps the built-in presets; false (logged) then.</summary>
    public bool ApplyRemote(string? json)
    {
        if (string.IsNullOrWhiteSpace(json) || RemoteJsonText.Object(json, name) == null) return false;
        var presets = Parse(json, out var problem, allowAbsent: true);
        if (problem != null)
        {
            Debug.LogWarning($"Remote value '{name}': {problem}; the gift presets stay as they are.");
            return false;
        }
        if (presets != null) Presets = presets;
        return true;
    }

    /// <summary>The presets of a text, or null with the problem. A usable preset holds one to eight pairs of a known
    /// item kind (not None) and a count from 1 to <see cref="MaxCount"/>; a list holds at least one preset.</summary>
    static List<GiftPreset>? Parse(string json, out string? problem, bool allowAbsent = false)
    {
        problem = null;
        JsonDocument doc;
        try { doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true }); }
        catch (JsonException e)
        {
            problem = $"not JSON ({e.Message})";
            return null;
        }
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object) { problem = "not a JSON object"; return null; }
            if (!doc.RootElement.TryGetProperty(nameof(Presets), out var list))
            {
                if (!allowAbsent) problem = "no \"Presets\"";
                return null;
            }
            if (list.ValueKind != JsonValueKind.Array || list.GetArrayLength() == 0) { problem = "\"Presets\" is not a list of presets"; return null; }
            var presets = new List<GiftPreset>();
            var index = 0;
            foreach (var item in list.EnumerateArray())
            {
                var preset = ParsePreset(item, out var why);
                if (preset == null) { problem = $"preset {index}: {why}"; return null; }
                presets.Add(preset);
                index++;
            }
            return presets;
        }
    }

    static GiftPreset? ParsePreset(JsonElement item, out string why)
    {
        why = "";
        if (item.ValueKind != JsonValueKind.Object
            || !item.TryGetProperty(nameof(GiftPreset.Types), out var types) || types.ValueKind != JsonValueKind.Array
            || !item.TryGetProperty(nameof(GiftPreset.Counts), out var counts) || counts.ValueKind != JsonValueKind.Array)
        {
            why = "it needs a \"Types\" and a \"Counts\" list";
            return null;
        }
        var preset = new GiftPreset();
        foreach (var t in types.EnumerateArray())
        {
            var kindName = t.ValueKind == JsonValueKind.String ? t.GetString()! : "";
            if (!TheGiftItem.TryKind(kindName, out var kind) || kind == TheGiftItem.type.None)
            {
                why = "an item kind is not a reward item's name";
                return null;
            }
            preset.Types.Add(kindName);
        }
        foreach (var c in counts.EnumerateArray())
        {
            if (c.ValueKind != JsonValueKind.Number || !c.TryGetInt32(out var n) || n is < 1 or > MaxCount)
            {
                why = $"a count is not a whole number from 1 to {MaxCount}";
                return null;
            }
            preset.Counts.Add(n);
        }
        if (preset.Types.Count is 0 or > MaxSlots) { why = $"it holds {preset.Types.Count} items, not 1 to {MaxSlots}"; return null; }
        if (preset.Counts.Count < preset.Types.Count) { why = "it has fewer counts than items"; return null; }
        return preset;
    }
}
