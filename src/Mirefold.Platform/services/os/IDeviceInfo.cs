namespace Mirefold.Platform.Services;

/// <summary>What the game reads of the device it runs on.</summary>
public interface IDeviceInfo
{
    /// <summary>The system language's English name ("French", "Russian" ...).</summary>
    string Language { get; }
    string AppVersion { get; }
    string DeviceModel { get; }
    string AppIdentifier { get; }
    /// <summary>An identifier of this install, made once and kept.</summary>
    string DeviceUniqueId { get; }
    string OperatingSystem { get; }
    /// <summary>Whether the system lets the screen turn with the device.</summary>
    bool AutoRotationEnabled { get; }
}
