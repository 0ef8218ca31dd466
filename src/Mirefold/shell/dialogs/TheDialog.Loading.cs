using System.Text.Json;
using Mirefold.Platform;

namespace Mirefold;

/// <summary>Dialogs as resources: one JSON file per dialog under "Dialogs/", holding the lists of the record by their
/// field names ("Names", "Lines", "LeftSprites", "RightSprites" as texts, "isLeft" as true or false, each one entry
/// per line), "Background" (a sprite name) and "AnalyticsTutorStep" (a whole number) when they are wanted.</summary>
public sealed partial class TheDialog
{
    public const string Folder = "Dialogs/";

    /// <summary>Lets the resource store read dialogs; a broken file is logged by the store and reads as missing.</summary>
    public static void RegisterResources(ResourceStore resources) => resources.RegisterData<TheDialog>(Read);

    /// <summary>The dialog "Dialogs/" + <paramref name="name"/> ("Location 1/Arc 1 start"), or none (logged) when
    /// there is no such dialog or its file is broken.</summary>
    public static TheDialog? Load(string name)
    {
        var resources = Host.Current.Resources;
        RegisterResources(resources);
        var dialog = resources.Load<TheDialog>(Folder + name);
        if (dialog == null) Debug.LogError($"No dialog '{Folder}{name}'; nothing is shown in its place.");
        return dialog;
    }

    static TheDialog Read(string json, string path)
    {
        using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object) throw new FormatException("a dialog is a JSON object");
        var slash = path.LastIndexOf('/');
        var dialog = new TheDialog
        {
            name = slash < 0 ? path : path[(slash + 1)..],
            Background = OptionalText(root, "Background"),
            Names = Texts(root, "Names"),
            Lines = Texts(root, "Lines"),
            LeftSprites = Texts(root, "LeftSprites"),
            RightSprites = Texts(root, "RightSprites"),
            isLeft = Sides(root),
        };
        if (dialog.Lines.Exists(l => l.Length == 0)) throw new FormatException("every entry of \"Lines\" is a translation key");
        if (root.TryGetProperty("AnalyticsTutorStep", out var step))
            dialog.AnalyticsTutorStep = step.ValueKind == JsonValueKind.Number && step.TryGetInt32(out var s)
                ? s
                : throw new FormatException("\"AnalyticsTutorStep\" must be a whole number");
        return dialog;
    }

    static string OptionalText(JsonElement root, string field)
    {
        if (!root.TryGetProperty(field, out var v) || v.ValueKind == JsonValueKind.Null) return "";
        return v.ValueKind == JsonValueKind.String ? v.GetString()! : throw new FormatException($"\"{field}\" must be a text");
    }

    static List<string> Texts(JsonElement root, string field)
    {
        if (!root.TryGetProperty(field, out var list)) return new List<string>();
        if (list.ValueKind != JsonValueKind.Array) throw new FormatException($"\"{field}\" is a list of texts");
        return list.EnumerateArray()
            .Select(e => e.ValueKind == JsonValueKind.String ? e.GetString()! : throw new FormatException($"\"{field}\" holds texts only"))
            .ToList();
    }

    static List<bool> Sides(JsonElement root)
    {
        if (!root.TryGetProperty("isLeft", out var list)) return new List<bool>();
        if (list.ValueKind != JsonValueKind.Array) throw new FormatException("\"isLeft\" is a list of true and false");
        return list.EnumerateArray()
            .Select(e => e.ValueKind switch
            {
                JsonValueKind.True => true,
                JsonValueKind.False => false,
                _ => throw new FormatException("\"isLeft\" holds true and false only"),
            })
            .ToList();
    }
}
