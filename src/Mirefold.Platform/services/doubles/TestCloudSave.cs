namespace Mirefold.Platform.Services;

/// <summary>Cloud saves in memory, for tests: sign-in succeeds or fails by <see cref="SignInSucceeds"/>, the
/// picker answers with <see cref="PickerAnswer"/>, and every request is recorded in <see cref="Calls"/>.</summary>
public sealed class TestCloudSave(Host host, MainLoopQueue queue) : CloudSaveBase(host, queue)
{
    readonly Dictionary<string, List<StoredCopy>> slots = new();

    public bool SignInSucceeds { get; set; } = true;
    public (CloudPickResult Result, string? Slot) PickerAnswer { get; set; } = (CloudPickResult.Closed, null);
    public List<CloudPickerOptions> PickersShown { get; } = new();
    public List<string> Calls { get; } = new();

    /// <summary>Puts a copy in a slot as another device would, beside whatever is there.</summary>
    public void AddCopy(string slot, byte[] data, TimeSpan playedTime, string description = "")
    {
        var meta = new CloudSaveMetadata(slot, $"test-{Guid.NewGuid():N}", playedTime, description, host.Clock.UtcNow);
        Store(new StoredCopy(meta, data.ToArray()));
    }

    /// <summary>The bytes of each copy of a slot, in no order.</summary>
    public IReadOnlyList<byte[]> CopiesOf(string slot) => Copies(slot).Select(c => c.Data).ToList();

    protected override bool SignInWorks()
    {
        Calls.Add("SignIn");
        return SignInSucceeds;
    }

    protected override IEnumerable<string> SlotNames() => slots.Where(s => s.Value.Count > 0).Select(s => s.Key).ToList();

    protected override IReadOnlyList<StoredCopy> Copies(string slot) =>
        slots.TryGetValue(slot, out var list) ? list.ToList() : new List<StoredCopy>();

    protected override void Store(StoredCopy copy)
    {
        Calls.Add($"Store {copy.Metadata.Slot} {copy.Data.Length}");
        if (!slots.TryGetValue(copy.Metadata.Slot, out var list)) slots[copy.Metadata.Slot] = list = new List<StoredCopy>();
        list.Add(copy);
    }

    protected override void Remove(string slot, string version)
    {
        if (slots.TryGetValue(slot, out var list)) list.RemoveAll(c => c.Metadata.Version == version);
    }

    protected override void Pick(CloudPickerOptions options, IReadOnlyList<CloudSaveMetadata> shown, Action<CloudPickResult, CloudSaveMetadata?> onPicked)
    {
        PickersShown.Add(options);
        var (result, slot) = PickerAnswer;
        var meta = slot == null ? null : shown.FirstOrDefault(m => m.Slot == slot);
        queue.Post(() => onPicked(result, meta));
    }
}
