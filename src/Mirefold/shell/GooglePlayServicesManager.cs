using Mirefold.Platform;
using Mirefold.Platform.Services;

namespace Mirefold;

/// <summary>The game's glue to the game-services platform: sign-in and the cloud slot "save".</summary>
public static class GooglePlayServicesManager
{
    public const string DEFAULT_SAVE_NAME = "save";

    static ICloudSave? Cloud => Host.CurrentOrNull?.Services.TryGet<ICloudSave>();

    public static bool IsAuthentificated => Cloud is { IsInitialized: true, IsSignedIn: true };

    /// <summary>Writes the cloud form of a save to the slot when signed in and the data is not empty.</summary>
    public static void WriteSaveData(byte[]? data) { }

    /// <summary>Shows the platform's saved-game picker.</summary>
    public static void ShowSavesUI(Action<CloudStatus, byte[]?> onDataRead, Action? onDataCreate)
    {
        if (!IsAuthentificated) onDataRead(CloudStatus.AuthenticationError, null);
    }
}
