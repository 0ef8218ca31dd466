using Mirefold.Platform;

namespace Mirefold;

/// <summary>The save files: the local file, its cloud form and the analytics side file.</summary>
public sealed partial class Storage
{
    /// <summary>Writes the whole player state.</summary>
    public void Save() { }

    /// <summary>The cloud form of save lines: joined by "!" as UTF-8.</summary>
    public static byte[] GetSaveBytesFromList(List<string>? saveFile) =>
        saveFile == null ? Array.Empty<byte>() : System.Text.Encoding.UTF8.GetBytes(string.Join('!', saveFile));

    /// <summary>The save lines of a cloud form.</summary>
    public static List<string> GetSaveListFromBytes(byte[]? arr) =>
        arr == null || arr.Length == 0 ? new List<string>() : System.Text.Encoding.UTF8.GetString(arr).Split('!').ToList();

    public List<string> LoadCloud(byte[]? data) => GetSaveListFromBytes(data);
}
