/*
 * Holds plain values with fixed starting ones, so what the game reads does not depend on the
 * machine; a change shows at the next read and raises no event.
 */
namespace Mirefold.Platform.Services;

/// <summary>A device for tests, every value settable.</summary>
public sealed class TestDeviceInfo : IDeviceInfo
{
    public string Language { get; set; } = "English";
    public string AppVersion { get; set; } = "1.0";
    public string DeviceModel { get; set; } = "Test Device";
    public string AppIdentifier { get; set; } = "com.tavrix.free.mirefold";
    public string DeviceUniqueId { get; set; } = "0123456789abcdef0123456789abcdef";
    public string OperatingSystem { get; set; } = "Test OS API-29";
    public bool AutoRotationEnabled { get; set; }
}
