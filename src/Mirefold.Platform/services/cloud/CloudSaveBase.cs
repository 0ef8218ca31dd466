using System.Text.RegularExpressions;

namespace Mirefold.Platform.Services;

/// <summary>The slot rules shared by the desktop form and the test double, over a store of copies: every
/// commit adds a copy and drops the one it was opened from, so two writers working from the same copy leave two
/// copies behind; the next open keeps the one with the longest played time (the newest on a tie) and
/// removes the rest.</summary>
public abstract partial class CloudSaveBase : ICloudSave
{
    /// <summary>One stored copy of a slot.</summary>
    protected sealed record StoredCopy(CloudSaveMetadata Metadata, byte[] Data);

    protected readonly Host host;
    protected readonly MainLoopQueue queue;
    int versionCounter;

    protected CloudSaveBase(Host host, MainLoopQueue queue)
    {
        this.host = host;
        this.queue = queue;
    }

    public bool IsInitialized { get; private set; }
    public bool IsSignedIn { get; private set; }
    public bool DebugLog { get; private set; }

    protected abstract bool SignInWorks();
    protected abstract IEnumerable<string> SlotNames();
    protected abstract IReadOnlyList<StoredCopy> Copies(string slot);
    protected abstract void Store(StoredCopy copy);
    protected abstract void Remove(string slot, string version);
    /// <summary>Lets the player choose in the platform's picker.</summary>
    protected abstract void Pick(CloudPickerOptions options, IReadOnlyList<CloudSaveMetadata> slots, Action<CloudPickResult, CloudSaveMetadata?> onPicked);

    // \z, not $: "$" also matches before a final line feed.
    [GeneratedRegex(@"\A[A-Za-z0-9_-]{1,64}\z")]
    private static partial Regex PlainNamePattern();

    /// <summary>Slot names become file names: only plain names are taken.</summary>
    public static bool IsValidSlotName(string? slot) => slot != null && PlainNamePattern().IsMatch(slot);

    /// <summary>Versions name stored copies (and become part of file names) as slot names do: only plain ones are
    /// taken. The empty version is a slot that holds nothing yet.</summary>
    public static bool IsValidVersion(string? version) => version != null && (version.Length == 0 || PlainNamePattern().IsMatch(version));

    /// <summary>The most a slot holds, as on the phone platform: a larger commit is refused, so that no copy is ever
    /// stored that a read would not give back.</summary>
    public const int MaxDataBytes = 3 * 1024 * 1024;

    /// <summary>The most a stored copy's data is read to: copies of earlier builds, which bounded no write, may hold
    /// more than a commit may now; more than this is damage.</summary>
    public const int MaxStoredDataBytes = 16 * 1024 * 1024;

    /// <summary>The longest played time a copy may carry; more is damage (it would win every conflict), so it
    /// counts as none.</summary>
    public static readonly TimeSpan MaxPlayedTime = TimeSpan.FromDays(3660);

    public void Initialize(bool debugLog)
    {
        IsInitialized = true;
        DebugLog = debugLog;
    }

    public void SignIn(Action<bool> onResult)
    {
        var ok = IsInitialized && SignInWorks();
        if (!IsInitialized) Debug.LogWarning("Cloud sign-in asked before the platform was initialised.");
        IsSignedIn = ok;
        queue.Post(() => onResult(ok));
    }

    public void Open(string slot, Action<CloudStatus, CloudSaveMetadata?> onOpened)
    {
        var (status, meta) = Attempt(() => (CloudStatus.Success, (CloudSaveMetadata?)Resolve(slot).Metadata), slot);
        queue.Post(() => onOpened(status, meta));
    }

    public void Read(CloudSaveMetadata slot, Action<CloudStatus, byte[]?> onRead)
    {
        var (status, data) = Attempt(() =>
        {
            if (!PlainVersion(slot)) return (CloudStatus.InternalError, null);
            if (slot.Version.Length == 0) return (CloudStatus.Success, (byte[]?)Array.Empty<byte>());
            var copy = Copies(slot.Slot).FirstOrDefault(c => c.Metadata.Version == slot.Version);
            if (copy == null)
            {
                Debug.LogWarning($"Cloud slot '{slot.Slot}' changed since it was opened; open it again to read it.");
                return (CloudStatus.InternalError, null);
            }
            return (CloudStatus.Success, (byte[]?)copy.Data.ToArray());
        }, slot.Slot);
        queue.Post(() => onRead(status, data));
    }

    public void Commit(CloudSaveMetadata slot, CloudSaveUpdate update, byte[] data, Action<CloudStatus, CloudSaveMetadata?> onCommitted)
    {
        var (status, meta) = Attempt(() =>
        {
            if (!PlainVersion(slot)) return (CloudStatus.InternalError, null);
            if (data.Length > MaxDataBytes)
            {
                Debug.LogWarning($"Cloud slot '{slot.Slot}' was given {data.Length} bytes, more than the {MaxDataBytes} it holds; the write is refused.");
                return (CloudStatus.InternalError, null);
            }
            var played = update.PlayedTime < TimeSpan.Zero ? TimeSpan.Zero : update.PlayedTime;
            if (played > MaxPlayedTime)
            {
                Debug.LogWarning($"Cloud slot '{slot.Slot}' was given a played time of {played}; it keeps the longest a copy may carry.");
                played = MaxPlayedTime;
            }
            var written = new CloudSaveMetadata(slot.Slot, NewVersion(), played, update.Description ?? "", host.Clock.UtcNow);
            Store(new StoredCopy(written, data.ToArray()));
            if (slot.Version.Length > 0) Remove(slot.Slot, slot.Version);
            return (CloudStatus.Success, (CloudSaveMetadata?)written);
        }, slot.Slot);
        queue.Post(() => onCommitted(status, meta));
    }

    public void ListSlots(Action<CloudStatus, IReadOnlyList<CloudSaveMetadata>> onListed)
    {
        var (status, list) = Attempt(() => (CloudStatus.Success, (IReadOnlyList<CloudSaveMetadata>?)AllSlots()), "*");
        queue.Post(() => onListed(status, list ?? Array.Empty<CloudSaveMetadata>()));
    }

    public void ShowPicker(CloudPickerOptions options, Action<CloudPickResult, CloudSaveMetadata?> onPicked)
    {
        if (!IsSignedIn)
        {
            queue.Post(() => onPicked(CloudPickResult.Closed, null));
            return;
        }
        IReadOnlyList<CloudSaveMetadata> slots;
        try { slots = AllSlots(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"Cloud slots cannot be listed ({e.Message}).");
            queue.Post(() => onPicked(CloudPickResult.Closed, null));
            return;
        }
        Pick(options, slots.Take((int)Math.Min(options.MaxDisplayCount, int.MaxValue)).ToList(), onPicked);
    }

    /// <summary>Removes a whole slot (the picker's delete).</summary>
    protected void DeleteSlot(string slot)
    {
        foreach (var c in Copies(slot)) Remove(slot, c.Metadata.Version);
    }

    List<CloudSaveMetadata> AllSlots() =>
        SlotNames().Distinct().OrderBy(n => n, StringComparer.Ordinal).Select(n => Resolve(n).Metadata)
            .Where(m => m.Version.Length > 0).ToList();

    /// <summary>The copy an open answers with; conflicting copies are settled here, once.</summary>
    protected StoredCopy Resolve(string slot)
    {
        var copies = Copies(slot);
        if (copies.Count == 0) return new StoredCopy(CloudSaveMetadata.Empty(slot), Array.Empty<byte>());
        var kept = copies.OrderByDescending(c => c.Metadata.PlayedTime).ThenByDescending(c => c.Metadata.ModifiedUtc)
            .ThenByDescending(c => c.Metadata.Version, StringComparer.Ordinal).First();
        if (copies.Count > 1)
        {
            Debug.Log($"Cloud slot '{slot}' had {copies.Count} conflicting copies; kept the one with the longest played time ({kept.Metadata.PlayedTime}).");
            foreach (var c in copies)
                if (c != kept) Remove(slot, c.Metadata.Version);
        }
        return kept;
    }

    /// <summary>A version that is not plain would become part of a path (a commit removes the copy it names): such
    /// metadata is refused.</summary>
    static bool PlainVersion(CloudSaveMetadata slot)
    {
        if (IsValidVersion(slot.Version)) return true;
        Debug.LogWarning($"Cloud slot '{slot.Slot}' was given the version '{LogText.Escape(slot.Version)}', which is not a plain name; the request is refused.");
        return false;
    }

    (CloudStatus, T?) Attempt<T>(Func<(CloudStatus, T?)> work, string slot) where T : class
    {
        if (!IsSignedIn) return (CloudStatus.AuthenticationError, null);
        if (slot != "*" && !IsValidSlotName(slot))
        {
            Debug.LogWarning($"Cloud slot name '{LogText.Escape(slot)}' is not a plain name; the request is refused.");
            return (CloudStatus.InternalError, null);
        }
        try { return work(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"Cloud slot '{slot}' request failed: {e.Message}");
            return (CloudStatus.InternalError, null);
        }
    }

    string NewVersion() => $"{host.Clock.UtcNow:yyyyMMddHHmmssfff}-{Interlocked.Increment(ref versionCounter):D4}-{Guid.NewGuid():N}"[..40];
}
