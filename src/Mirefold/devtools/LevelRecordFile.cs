using Mirefold.Platform;

namespace Mirefold;

/// <summary>Writes a level record back to its file in the assets folder, in the form the levels are shipped in (the
/// record's JSON and a line end), so that the edit outlives the run: the text goes to a temporary file beside the
/// record's, which then takes the file's place; the file it replaces is kept beside it as ".bak".</summary>
public static class LevelRecordFile
{
    public const string BackupExtension = ".bak";

    /// <summary>The record's text as the shipped levels hold it.</summary>
    public static string Text(TheLevel record) => record.ToJson() + "\n";

    /// <summary>Writes the record to the file of its resource; false, with why, when it could not be written (the old
    /// file then stays as it was).</summary>
    public static bool Write(Host host, TheLevel record, out string written)
    {
        var path = host.Resources.FullPath(record.ResourcePath + ".json");
        if (record.ResourcePath.Length == 0 || path == null)
        {
            written = $"{record.name} was not read from a file of the assets folder; there is nowhere to write it.";
            return false;
        }
        var temporary = path + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllText(temporary, Text(record));
            if (File.Exists(path)) File.Replace(temporary, path, path + BackupExtension);
            else File.Move(temporary, path);
            written = path;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try { File.Delete(temporary); }
            catch (Exception cleanup) when (cleanup is IOException or UnauthorizedAccessException) { }
            written = $"{record.name} could not be written to '{path}': {e.Message}";
            return false;
        }
    }
}
