namespace Mirefold.Platform.Services;

/// <summary>How a request to the game-services platform ended.</summary>
public enum CloudStatus { Success, AuthenticationError, InternalError }

/// <summary>What the player did in the save picker.</summary>
public enum CloudPickResult { SavedGameSelected, NewSlotRequested, Closed }

/// <summary>One opened version of a saved-game slot. <see cref="Version"/> names the stored copy it was read
/// from; empty for a slot that holds nothing yet.</summary>
public sealed record CloudSaveMetadata(string Slot, string Version, TimeSpan PlayedTime, string Description, DateTime ModifiedUtc)
{
    public static CloudSaveMetadata Empty(string slot) => new(slot, "", TimeSpan.Zero, "", DateTime.MinValue);
}

/// <summary>What a commit changes besides the bytes: the slot's description and its new played time.</summary>
public sealed record CloudSaveUpdate(string Description, TimeSpan PlayedTime);

public sealed record CloudPickerOptions(string Title, uint MaxDisplayCount, bool AllowCreate, bool AllowDelete);

/// <summary>The game-services platform: player sign-in and saved-game slots. Opening a slot resolves
/// conflicting copies by keeping the one with the longest played time. Every answer arrives on the main loop,
/// never inside the call that asked for it.</summary>
public interface ICloudSave
{
    bool IsInitialized { get; }
    bool IsSignedIn { get; }

    /// <summary>Sets the platform up with saved games enabled; <paramref name="debugLog"/> switches its own log.</summary>
    void Initialize(bool debugLog);

    /// <summary>Asks the player to sign in (the platform may prompt once); the answer is whether it worked.</summary>
    void SignIn(Action<bool> onResult);

    /// <summary>Opens a slot (creating it empty when it does not exist).</summary>
    void Open(string slot, Action<CloudStatus, CloudSaveMetadata?> onOpened);

    void Read(CloudSaveMetadata slot, Action<CloudStatus, byte[]?> onRead);

    /// <summary>Writes the whole slot; the answer carries the metadata of the new copy.</summary>
    void Commit(CloudSaveMetadata slot, CloudSaveUpdate update, byte[] data, Action<CloudStatus, CloudSaveMetadata?> onCommitted);

    /// <summary>Every slot of the player, each resolved as <see cref="Open"/> would.</summary>
    void ListSlots(Action<CloudStatus, IReadOnlyList<CloudSaveMetadata>> onListed);

    /// <summary>Shows the platform's picker; the answer is the player's choice, with the slot picked.</summary>
    void ShowPicker(CloudPickerOptions options, Action<CloudPickResult, CloudSaveMetadata?> onPicked);
}
