using System.Text;
using Mirefold.Platform;

namespace Mirefold;

/// <summary>The local save on disk. A save is written whole to a temporary file, flushed, and renamed over the old
/// file, which stays beside it as the backup: a write cut short leaves the last good save (or its backup) in place.
/// Reading prefers the save, then the backup, then whatever records of a damaged save still read.</summary>
public sealed partial class Storage
{
    /// <summary>The most a save file is read to: more than any this build writes (<see cref="MaxSaveBytes"/>), for
    /// saves of earlier builds, which kept every record for missing owners.</summary>
    public const long MaxSaveFileBytes = 16L * 1024 * 1024;

    internal static class SaveFile
    {
        static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

        public static string TempPath(string path) => path + ".tmp";
        public static string BackupPath(string path) => path + ".bak";

        /// <summary>False, with a log line, when the file could not be written; the old one then stands.</summary>
        public static bool Write(Host host, string path, string text, string what, bool keepBackup = true)
        {
            try
            {
                WriteTemp(path, text, host);
                if (keepBackup) Commit(path);
                else File.Move(TempPath(path), path, overwrite: true);
                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Debug.LogError($"The {what} file '{path}' could not be written ({e.Message}); the last one written stands " +
                               "and the next save tries again.");
                RemoveQuietly(TempPath(path));
                return false;
            }
        }

        /// <summary>The new text, safely on disk beside the file it will replace (written through the host's disk when
        /// there is one).</summary>
        public static void WriteTemp(string path, string text, Host? host = null)
        {
            var dir = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            using var stream = host?.OpenForWriting(TempPath(path)) ?? new FileStream(TempPath(path), FileMode.Create, FileAccess.Write);
            stream.Write(Utf8.GetBytes(text));
            if (stream is FileStream file) file.Flush(flushToDisk: true);
            else stream.Flush();
        }

        /// <summary>What a failed write left half written goes, so that it takes no room on a disk that has none.</summary>
        static void RemoveQuietly(string path)
        {
            try { File.Delete(path); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }

        /// <summary>The temporary file becomes the file; the file it replaces becomes the backup.</summary>
        public static void Commit(string path)
        {
            var temp = TempPath(path);
            if (File.Exists(path)) File.Replace(temp, path, BackupPath(path), ignoreMetadataErrors: true);
            else File.Move(temp, path);
        }

        /// <summary>The file's text; null when it is missing, cannot be read or is larger than any save
        /// (<see cref="MaxSaveFileBytes"/>), which is not read past (logged).</summary>
        public static string? ReadText(string path, string what)
        {
            var text = BoundedFile.ReadText(path, MaxSaveFileBytes, out var problem);
            if (text == null && problem != "missing") Debug.LogWarning($"The {what} file '{path}' {problem}.");
            return text;
        }

        public static List<string>? ReadLines(string path, string what) => ReadText(path, what) is { } text ? SplitLines(text) : null;

        /// <summary>The lines of a file's text; the line feed that ends the last line starts no line of its own.</summary>
        public static List<string> SplitLines(string text)
        {
            var lines = text.Split('\n').ToList();
            if (lines.Count > 0 && lines[^1].Length == 0) lines.RemoveAt(lines.Count - 1);
            for (var i = 0; i < lines.Count; i++)
                if (lines[i].EndsWith('\r')) lines[i] = lines[i][..^1];
            return lines;
        }
    }

    /// <summary>Erases the player's progress on this device: the save with its backup and any unfinished write, and the
    /// analytics side file. Removing only "save.sav" would leave the backup to be loaded at the next start.</summary>
    public void DeleteSaveFiles()
    {
        var save = SavePath(host);
        foreach (var file in new[] { save, SaveFile.BackupPath(save), SaveFile.TempPath(save), AnalyticsPath(host), SaveFile.TempPath(AnalyticsPath(host)) })
        {
            try { File.Delete(file); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Debug.LogError($"'{file}' could not be deleted ({e.Message}).");
            }
        }
    }

    /// <summary>What a copy of the save on disk holds, and why it cannot be taken as it is.</summary>
    readonly record struct SaveCopy(List<string> Lines, string? Problem)
    {
        public bool Sound => Problem == null;
    }

    /// <summary>Every line of the local save. A damaged save gives way to its backup; with no sound backup its records
    /// are read one by one (the damaged ones keep their defaults). Each such turn leaves a log line, so a returning
    /// player is never quietly made new.</summary>
    public List<string> LoadLocal()
    {
        Debug.Log("Data folder: " + host.DataDir);
        var path = SavePath(host);
        if (File.Exists(SaveFile.TempPath(path)))
            Debug.LogWarning("A save that was cut short before it was put in place is left aside; the last whole save is read.");
        var main = ReadCopy(path, "save");
        if (main.Sound) return main.Lines;
        var backupPath = SaveFile.BackupPath(path);
        var backup = ReadCopy(backupPath, "save backup");
        if (main.Problem == "missing" && backup.Problem == "missing") return new List<string>();
        if (backup.Sound)
        {
            Debug.LogWarning($"The save is {main.Problem}; the save before it is loaded instead.");
            return backup.Lines;
        }
        var best = main.Lines.Count > 0 ? main : backup;
        if (best.Lines.Count == 0)
        {
            Debug.LogError($"The save is {main.Problem} and its backup is {backup.Problem}: nothing of the player could be read, " +
                           "so the game starts as for a new player.");
            return new List<string>();
        }
        Debug.LogWarning($"The save is {best.Problem} and has no sound backup; its records are read one by one.");
        return best.Lines;
    }

    static SaveCopy ReadCopy(string path, string what)
    {
        if (!File.Exists(path)) return new SaveCopy(new List<string>(), "missing");
        var text = SaveFile.ReadText(path, what);
        if (text == null) return new SaveCopy(new List<string>(), "unreadable");
        if (text.Length == 0) return new SaveCopy(new List<string>(), "empty");
        var lines = SaveFile.SplitLines(text);
        if (!text.EndsWith('\n'))
        {
            // the last line was cut off mid-way: what it holds cannot be trusted
            lines.RemoveAt(lines.Count - 1);
            return new SaveCopy(lines, "cut short");
        }
        // every save holds this record near its end; a file cut at a line's end lacks it
        if (!lines.Exists(l => l.StartsWith("IsPayer|", StringComparison.Ordinal))) return new SaveCopy(lines, "cut short");
        var damaged = lines.Count(l => RecordProblem(l.Split(SaveFields.Separator)) != null);
        return new SaveCopy(lines, damaged == 0 ? null : $"damaged ({damaged} of {lines.Count} lines)");
    }
}
