/*
 * Checks the desktop's device information: an identifier kept in a file of the data folder, the
 * language name worked out from a code, and the values it reports about itself. The identifier
 * tests share or prepare that folder, because the file is what makes the value last from run to
 * run.
 */
using Mirefold.Platform.Services;
using Xunit;

namespace Mirefold.Tests.Services;

public class DeviceInfoTests
{
    [Fact]
    public void The_device_id_is_made_once_and_kept_across_runs()
    {
        using var first = new ServiceRig();
        var id = first.Get<IDeviceInfo>().DeviceUniqueId;
        Assert.Matches("^[0-9a-f]{32}$", id);
        using var next = new ServiceRig(dataDir: first.DataDir);
        Assert.Equal(id, next.Get<IDeviceInfo>().DeviceUniqueId);
    }

    /// <summary>
    /// The last case has the right length of 32 but ends in g, which is not a hexadecimal digit, so
    /// checking the length alone would not do.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("not-an-id")]
    [InlineData("0123456789abcdef0123456789abcdeg")]
    public void A_damaged_id_file_is_replaced_by_a_new_id(string damaged)
    {
        // The desktop services are left out so that the damaged file is in place before
        // DesktopDeviceInfo is created by hand.
        using var rig = new ServiceRig(desktop: false);
        File.WriteAllText(rig.PathOf(DesktopDeviceInfo.IdFileName), damaged);
        var info = new DesktopDeviceInfo(rig.Settings);
        Assert.Matches("^[0-9a-f]{32}$", info.DeviceUniqueId);
        // The replacement must be written back, or each run would get a different identifier.
        Assert.Equal(info.DeviceUniqueId, File.ReadAllText(rig.PathOf(DesktopDeviceInfo.IdFileName)).Trim());
    }

    /// <summary>
    /// Case does not matter, a region after a hyphen or underscore is accepted, and an unknown code
    /// falls back to English.
    /// </summary>
    [Theory]
    [InlineData("Fr", "French")]
    [InlineData("de-AT", "German")]
    [InlineData("ru_RU", "Russian")]
    [InlineData("es", "Spanish")]
    [InlineData("en-US", "English")]
    [InlineData("", "English")]
    [InlineData("zz-nowhere-42", "English")]
    public void The_language_is_the_english_name_of_the_setting_or_system_language(string code, string name)
    {
        Assert.Equal(name, DesktopDeviceInfo.LanguageName(code));
    }

    [Fact]
    public void The_desktop_describes_itself_and_never_rotates()
    {
        using var rig = new ServiceRig(new { Language = "Ru" });
        var info = rig.Get<IDeviceInfo>();
        Assert.Equal("Russian", info.Language);
        Assert.Equal("com.tavrix.free.mirefold", info.AppIdentifier);
        Assert.False(string.IsNullOrWhiteSpace(info.AppVersion));
        // A plus sign would introduce build metadata, which does not belong in the reported
        // version.
        Assert.DoesNotContain("+", info.AppVersion);
        Assert.False(string.IsNullOrWhiteSpace(info.DeviceModel));
        Assert.False(string.IsNullOrWhiteSpace(info.OperatingSystem));
        Assert.False(info.AutoRotationEnabled);
    }
}
