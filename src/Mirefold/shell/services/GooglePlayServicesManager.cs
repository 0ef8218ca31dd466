using System.Globalization;
using System.Runtime.CompilerServices;
using Mirefold.Platform;
using Mirefold.Platform.Services;

namespace Mirefold;

/// <summary>The game's glue to the game-services platform: sign-in, the cloud slot "save" and the developers' save
/// picker. Its state is the run's (kept across scene restarts); without a platform every request fails at once.</summary>
public static class GooglePlayServicesManager
{
    public const string DEFAULT_SAVE_NAME = "save";

    /// <summary>What the save picker offers.</summary>
    public sealed record CloudSavesUI(uint MaxDisplayCount, bool AllowCreate, bool AllowDelete);

    /// <summary>The run's cloud state: the signed-in client, the slot opened last, the start of the play time not yet
    /// added to the slot, the picker's settings, and the write under way with the save that waits for its answer.</summary>
    sealed class RunState
    {
        public ICloudSave? savedGameClient;
        public CloudSaveMetadata? currentMetadata;
        public DateTime startDateTime;
        public CloudSavesUI savesUI = new(3, true, true);
        public bool writing;
        public byte[]? waitingSave;
    }

    static readonly ConditionalWeakTable<Host, RunState> runs = new();

    static RunState? State => Host.CurrentOrNull is { } host ? runs.GetValue(host, _ => new RunState()) : null;

    static ICloudSave? Cloud => Host.CurrentOrNull?.Services.TryGet<ICloudSave>();

    static DateTime LocalNow => Host.Current.Clock.Now;

    public static bool IsAuthentificated => Cloud is { IsInitialized: true, IsSignedIn: true } && State?.savedGameClient != null;

    /// <summary>The slot opened or written last; none until the first open.</summary>
    public static CloudSaveMetadata? CurrentMetadata => State?.currentMetadata;

    public static void Initialize(bool debug, CloudSavesUI saveUI)
    {
        if (State is { } state) state.savesUI = saveUI;
        Initialize(debug);
    }

    /// <summary>Sets the platform up with saved games; <paramref name="debug"/> switches its own log.</summary>
    public static void Initialize(bool debug)
    {
        var state = State;
        if (state == null) return;
        state.startDateTime = LocalNow;
        var cloud = Cloud;
        if (cloud == null)
        {
            Debug.Log("No game-services platform in this run: the cloud copy is not used.");
            return;
        }
        cloud.Initialize(debug);
    }

    /// <summary>Asks for sign-in; the answer is whether it worked (at once false without a platform).</summary>
    public static void Auth(Action<bool> onAuth)
    {
        var cloud = Cloud;
        if (cloud == null || !cloud.IsInitialized)
        {
            onAuth(false);
            return;
        }
        cloud.SignIn(ok =>
        {
            if (ok && State is { } state) state.savedGameClient = cloud;
            onAuth(ok);
        });
    }

    /// <summary>Stops using a sign-in for this run: one that answers after the start-up stopped waiting had its cloud
    /// copy never weighed against the local save, and writing over that copy could lose another device's progress.</summary>
    public static void DropLateSignIn()
    {
        if (State is not { savedGameClient: not null } state) return;
        state.savedGameClient = null;
        Debug.LogWarning("The game services answered after the start-up stopped waiting; the cloud copy is left alone this run.");
    }

    /// <summary>Opens a slot; the longest-played copy wins a conflict.</summary>
    public static void OpenSaveData(string fileName, Action<CloudStatus, CloudSaveMetadata?> onDataOpen)
    {
        if (!IsAuthentificated)
        {
            onDataOpen(CloudStatus.AuthenticationError, null);
            return;
        }
        Cloud!.Open(fileName, onDataOpen);
    }

    /// <summary>Reads a slot's bytes; a failed open answers with its status and no data.</summary>
    public static void ReadSaveData(string fileName, Action<CloudStatus, byte[]?> onDataRead)
    {
        if (!IsAuthentificated)
        {
            onDataRead(CloudStatus.AuthenticationError, null);
            return;
        }
        OpenSaveData(fileName, (status, meta) =>
        {
            if (status != CloudStatus.Success || meta == null)
            {
                onDataRead(status, null);
                return;
            }
            if (State is { } state) state.currentMetadata = meta;
            Cloud!.Read(meta, onDataRead);
        });
    }

    /// <summary>Writes the cloud form of a save to the slot when signed in and the data is not empty; the slot's
    /// played time grows by the time since the last write. A save made while an earlier write waits for the
    /// platform's answer goes once that answer is in, on the slot it returned: committed on the same old slot, both
    /// copies would stand side by side and the later one, with less played time added, would lose the conflict to the
    /// earlier. Of several saves made meanwhile only the newest goes, as each holds the whole player.</summary>
    public static void WriteSaveData(byte[]? data)
    {
        var count = data?.Length ?? 0;
        Loger.log("IsAuthentificated" + (IsAuthentificated ? "True" : "False"));
        Loger.log("data" + count.ToString(CultureInfo.InvariantCulture));
        var state = State;
        if (!IsAuthentificated || count == 0 || state == null) return;
        if (state.writing)
        {
            state.waitingSave = data;
            return;
        }
        Write(state, data!);
    }

    static void Write(RunState state, byte[] data)
    {
        state.writing = true;
        if (state.currentMetadata != null)
        {
            Commit(state, data);
            return;
        }
        Loger.log("Здесь");
        Cloud!.Open(DEFAULT_SAVE_NAME, (status, meta) =>
        {
            Debug.Log("Cloud data write status: " + status);
            if (status != CloudStatus.Success || meta == null)
            {
                WriteDone(state);
                return;
            }
            state.currentMetadata = meta;
            Commit(state, data);
        });
    }

    static void Commit(RunState state, byte[] data)
    {
        Loger.log("Файл записан");
        var slot = state.currentMetadata!;
        var now = LocalNow;
        var update = new CloudSaveUpdate("Saved game at " + now.ToString(CultureInfo.CurrentCulture), slot.PlayedTime + (now - state.startDateTime));
        state.startDateTime = now;
        Cloud!.Commit(slot, update, data, (_, written) =>
        {
            state.currentMetadata = written;
            WriteDone(state);
        });
    }

    /// <summary>The platform has answered the write under way: the save that waited for it goes now.</summary>
    static void WriteDone(RunState state)
    {
        state.writing = false;
        if (state.waitingSave is not { } next) return;
        state.waitingSave = null;
        if (IsAuthentificated) Write(state, next);
    }

    /// <summary>Every saved game of the player.</summary>
    public static void GetSavesList(Action<CloudStatus, IReadOnlyList<CloudSaveMetadata>?> onRecieveList)
    {
        if (!IsAuthentificated)
        {
            onRecieveList(CloudStatus.AuthenticationError, null);
            return;
        }
        Cloud!.ListSlots((status, list) => onRecieveList(status, list));
    }

    /// <summary>Shows the platform's saved-game picker: a picked slot is read into <paramref name="onDataRead"/>, a
    /// new-slot choice runs <paramref name="onDataCreate"/>, a closed picker does nothing.</summary>
    public static void ShowSavesUI(Action<CloudStatus, byte[]?> onDataRead, Action? onDataCreate)
    {
        var state = State;
        if (!IsAuthentificated || state == null)
        {
            onDataRead(CloudStatus.AuthenticationError, null);
            return;
        }
        var ui = state.savesUI;
        Cloud!.ShowPicker(new CloudPickerOptions("Select saved game", ui.MaxDisplayCount, ui.AllowCreate, ui.AllowDelete), (result, meta) =>
        {
            if (result == CloudPickResult.SavedGameSelected && meta is { Slot.Length: > 0 }) ReadSaveData(meta.Slot, onDataRead);
            else if (result == CloudPickResult.NewSlotRequested) onDataCreate?.Invoke();
        });
    }
}
