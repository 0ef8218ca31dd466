using System.Text.Json;
using System.Text.Json.Nodes;

namespace Mirefold.Platform.Services;

/// <summary>File handling shared by the desktop services: whole-file writes that a crash cannot leave half
/// done, and JSON reads that turn a damaged file into a logged miss instead of a crash.</summary>
public static class ServiceFiles
{
    public static readonly JsonSerializerOptions Json = new()
    {
        WriteIndented = true,
        PropertyNameCaseInsensitive = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    public static void WriteAllTextAtomic(string path, string text)
    {
        var dir = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        var tmp = path + ".tmp";
        File.WriteAllText(tmp, text);
        File.Move(tmp, path, overwrite: true);
    }

    public static void WriteAllBytesAtomic(string path, byte[] bytes)
    {
        var dir = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        var tmp = path + ".tmp";
        File.WriteAllBytes(tmp, bytes);
        File.Move(tmp, path, overwrite: true);
    }

    /// <summary>The file's JSON, or null when it is missing; a file that cannot be read or parsed is
    /// reported under <paramref name="what"/> and also reads as null.</summary>
    public static JsonNode? ReadJson(string path, string what)
    {
        if (!File.Exists(path)) return null;
        try
        {
            return JsonNode.Parse(File.ReadAllText(path), documentOptions: new JsonDocumentOptions
            {
                CommentHandling = JsonCommentHandling.Skip,
                AllowTrailingCommas = true,
            });
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            Warn($"{what} '{path}' is unreadable ({e.Message}); it is ignored.");
            return null;
        }
    }

    public static T? ReadJson<T>(string path, string what) where T : class
    {
        if (!File.Exists(path)) return null;
        try
        {
            return JsonSerializer.Deserialize<T>(File.ReadAllText(path), Json);
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Warn($"{what} '{path}' is unreadable ({e.Message}); it is ignored.");
            return null;
        }
    }

    static void Warn(string message)
    {
        if (Host.CurrentOrNull != null) Debug.LogWarning(message);
        else Console.Error.WriteLine(message);
    }
}
