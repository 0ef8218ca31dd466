using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization.Metadata;

namespace Mirefold.Platform.Services;

/// <summary>File handling shared by the desktop services: whole-file writes that a crash cannot leave half
/// done, and bounded JSON reads that turn a damaged file into a logged miss instead of a crash.</summary>
public static class ServiceFiles
{
    public static readonly JsonSerializerOptions Json = new()
    {
        WriteIndented = true,
        PropertyNameCaseInsensitive = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        // the services' own files read and write through code generated at build time; anything else by reflection
        TypeInfoResolver = JsonTypeInfoResolver.Combine(ServiceJsonContext.Default, new DefaultJsonTypeInfoResolver()),
    };

    /// <summary>Writes the whole text beside the file (at <paramref name="tempPath"/>, or the file's name with ".tmp")
    /// and then moves it into place.</summary>
    public static void WriteAllTextAtomic(string path, string text, string? tempPath = null)
    {
        var dir = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        var tmp = tempPath ?? path + ".tmp";
        try
        {
            File.WriteAllText(tmp, text);
            File.Move(tmp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            RemoveQuietly(tmp);
            throw;
        }
    }

    public static void WriteAllBytesAtomic(string path, byte[] bytes)
    {
        var dir = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        var tmp = path + ".tmp";
        try
        {
            File.WriteAllBytes(tmp, bytes);
            File.Move(tmp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            RemoveQuietly(tmp);
            throw;
        }
    }

    /// <summary>A failed write leaves no half-written temporary file behind.</summary>
    static void RemoveQuietly(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    /// <summary>Far more than any file a service keeps: a larger one is damaged and read as missing.</summary>
    public const long MaxFileBytes = 8L * 1024 * 1024;

    /// <summary>The file's JSON, or null when it is missing; a file that cannot be read or parsed is reported
    /// under <paramref name="what"/> and also reads as null. What a damaged file still holds is kept
    /// (<see cref="SafeJson"/>).</summary>
    public static JsonNode? ReadJson(string path, string what) => SafeJson.ReadFile(path, what, MaxFileBytes);

    public static T? ReadJson<T>(string path, string what) where T : class =>
        ReadJson(path, what) is { } node ? Deserialize<T>(node, $"{what} '{LogText.Escape(path)}'") : null;

    /// <summary>A tree read as a typed value; one that does not fit the type is reported under
    /// <paramref name="what"/> and reads as null.</summary>
    public static T? Deserialize<T>(JsonNode? node, string what) where T : class
    {
        try { return node.Deserialize<T>(Json); }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException or ArgumentException or FormatException)
        {
            Warn($"{what} does not hold what it should ({e.Message}); it is ignored.");
            return null;
        }
    }

    static void Warn(string message)
    {
        if (Host.CurrentOrNull != null) Debug.LogWarning(message);
        else Console.Error.WriteLine(message);
    }
}
