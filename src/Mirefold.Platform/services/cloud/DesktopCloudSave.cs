using System.Text.Json;

namespace Mirefold.Platform.Services;

/// <summary>The desktop's game-services platform: sign-in succeeds or fails by the settings, and each slot copy
/// is one JSON file "SLOT.VERSION.json" in the data folder's "cloud" folder (bytes in base64 beside the played
/// time, description and write time). The picker is a panel in the window.</summary>
public sealed class DesktopCloudSave : CloudSaveBase
{
    public const string FolderName = "cloud";
    public const string PickerObjectName = "Cloud Saves";

    sealed record CopyFile(string Slot, string Version, long PlayedTimeMs, string Description, DateTime ModifiedUtc, string Data);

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
            var file = ServiceFiles.ReadJson<CopyFile>(f, "Cloud copy");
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

    protected override void Store(StoredCopy copy)
    {
        var m = copy.Metadata;
        var file = new CopyFile(m.Slot, m.Version, (long)m.PlayedTime.TotalMilliseconds, m.Description, m.ModifiedUtc, Convert.ToBase64String(copy.Data));
        ServiceFiles.WriteAllTextAtomic(PathOf(m.Slot, m.Version), JsonSerializer.Serialize(file, ServiceFiles.Json));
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
