using System.Text.Json;

namespace Mirefold.Platform.Services;

/// <summary>The desktop's game-services platform: sign-in succeeds or fails by the settings, and each slot copy
/// is one JSON file "SLOT.VERSION.json" in the data folder's "cloud" folder (bytes in base64 beside the played
/// time, description and write time). Only regular files of the folder are read, each up to the size a copy of a
/// full slot takes; a copy is written whole beside its place under one name per slot and then moved there, so a
/// write cut short leaves at most that one file, which the next write replaces. The picker is a panel in the
/// window.</summary>
public sealed class DesktopCloudSave : CloudSaveBase
{
    public const string FolderName = "cloud";
    public const string PickerObjectName = "Cloud Saves";

    internal sealed record CopyFile(string Slot, string Version, long PlayedTimeMs, string Description, DateTime ModifiedUtc, string Data);

    /// <summary>The largest copy file read: the most data a stored copy may hold, in base64, and room for the rest of
    /// the record.</summary>
    public const long MaxCopyFileBytes = (MaxStoredDataBytes + 2L) / 3 * 4 + 64 * 1024;

    readonly string folder;
    readonly bool signInAllowed;

    public DesktopCloudSave(Host host, MainLoopQueue queue, ServiceSettings settings) : base(host, queue)
    {
        folder = Path.Combine(settings.DataDir, FolderName);
        signInAllowed = settings.SignInAllowed;
    }

    public string Folder => folder;

    protected override bool SignInWorks()
    {
        if (!signInAllowed) Debug.Log("Cloud sign-in refused: the settings do not allow it.");
        return signInAllowed;
    }

    protected override IEnumerable<string> SlotNames()
    {
        if (!Directory.Exists(folder)) yield break;
        foreach (var f in Directory.EnumerateFiles(folder, "*.json"))
        {
            var name = Path.GetFileName(f);
            var dot = name.IndexOf('.');
            if (dot > 0 && IsValidSlotName(name[..dot])) yield return name[..dot];
        }
    }

    /// <summary>The slot's copies on disk. A copy file that is damaged (not JSON, wrong fields, data that is not
    /// base64) is passed over with a log line; a played time that cannot be true counts as none.</summary>
    protected override IReadOnlyList<StoredCopy> Copies(string slot)
    {
        var list = new List<StoredCopy>();
        if (!Directory.Exists(folder)) return list;
        foreach (var f in Directory.EnumerateFiles(folder, slot + ".*.json"))
        {
            var version = Path.GetFileName(f)[(slot.Length + 1)..^".json".Length];
            if (!IsValidVersion(version) || version.Length == 0) continue;
            var file = ReadCopyFile(f);
            byte[]? data = null;
            try { data = file == null ? null : Convert.FromBase64String(file.Data ?? ""); }
            catch (FormatException) { Debug.LogWarning($"Cloud copy '{f}' holds damaged data; it is ignored."); }
            if (file == null || data == null) continue;
            var played = TimeSpan.Zero;
            if (file.PlayedTimeMs > MaxPlayedTime.TotalMilliseconds)
                Debug.LogWarning($"Cloud copy '{f}' claims {file.PlayedTimeMs} ms of play; it counts as none.");
            else if (file.PlayedTimeMs > 0) played = TimeSpan.FromMilliseconds(file.PlayedTimeMs);
            list.Add(new StoredCopy(new CloudSaveMetadata(slot, version, played, file.Description ?? "",
                DateTime.SpecifyKind(file.ModifiedUtc, DateTimeKind.Utc)), data));
        }
        return list;
    }

    /// <summary>A copy file's record; null (logged) when it is a link rather than a file of the folder, larger than a
    /// copy can be, or damaged.</summary>
    static CopyFile? ReadCopyFile(string path)
    {
        var text = BoundedFile.ReadText(path, MaxCopyFileBytes, out var problem, regularOnly: true);
        if (text == null)
        {
            Debug.LogWarning($"Cloud copy '{LogText.Escape(path)}' {problem}; it is not read.");
            return null;
        }
        var node = SafeJson.Parse(text, m => Debug.LogWarning($"Cloud copy '{LogText.Escape(path)}': {m}."), out var error);
        if (error == null) return ServiceFiles.Deserialize<CopyFile>(node, $"Cloud copy '{LogText.Escape(path)}'");
        Debug.LogWarning($"Cloud copy '{LogText.Escape(path)}' is unreadable ({error}); it is ignored.");
        return null;
    }

    protected override void Store(StoredCopy copy)
    {
        var m = copy.Metadata;
        var file = new CopyFile(m.Slot, m.Version, (long)m.PlayedTime.TotalMilliseconds, m.Description, m.ModifiedUtc, Convert.ToBase64String(copy.Data));
        ServiceFiles.WriteAllTextAtomic(PathOf(m.Slot, m.Version), JsonSerializer.Serialize(file, ServiceFiles.Json), WritingPath(m.Slot));
        RemoveLeftovers(m.Slot);
    }

    string WritingPath(string slot) => Path.Combine(folder, slot + ".writing.tmp");

    /// <summary>Removes what writes cut short left of the slot: its own writing file, or, from before it had one, a
    /// temporary file beside each copy.</summary>
    void RemoveLeftovers(string slot)
    {
        foreach (var f in Directory.EnumerateFiles(folder, slot + ".*.tmp"))
        {
            try { File.Delete(f); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Debug.LogWarning($"Cloud folder leftover '{LogText.Escape(f)}' cannot be removed ({e.Message}).");
            }
        }
    }

    protected override void Remove(string slot, string version)
    {
        var p = PathOf(slot, version);
        if (File.Exists(p)) File.Delete(p);
    }

    string PathOf(string slot, string version) => Path.Combine(folder, $"{slot}.{version}.json");

    protected override void Pick(CloudPickerOptions options, IReadOnlyList<CloudSaveMetadata> slots, Action<CloudPickResult, CloudSaveMetadata?> onPicked) =>
        new CloudSavePicker(host, queue, options, onPicked, DeleteSlot).Show(slots);
}
