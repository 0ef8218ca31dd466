/*
 * Checks what the two attribution services report about an install. Conversion starts a service,
 * runs one frame and returns the conversion data as parsed JSON. The first-launch test carries
 * state through the data folder that two rigs share, while the other tests stand alone.
 */
using System.Text.Json.Nodes;
using Mirefold.Platform.Services;
using Xunit;

namespace Mirefold.Tests.Services;

public class AttributionTests
{
    /// <summary>
    /// The answer arrives on a frame and not inside Start, so the frame is required; null means
    /// that no data came.
    /// </summary>
    static JsonObject? Conversion(ServiceRig rig, IAttributionService service)
    {
        string? data = null;
        service.Start("key", false, d => data = d, null);
        rig.Driver.Frame();
        return data == null ? null : JsonNode.Parse(data)!.AsObject();
    }

    /// <summary>
    /// The setting is matched without regard to case, and an unknown word such as "somewhere"
    /// counts as organic.
    /// </summary>
    [Theory]
    [InlineData("Organic", "Organic")]
    [InlineData("NonOrganic", "Non-organic")]
    [InlineData("nonorganic", "Non-organic")]
    [InlineData("somewhere", "Organic")]
    public void The_first_service_reports_the_install_type_of_the_settings(string setting, string status)
    {
        using var rig = new ServiceRig(new { InstallType = setting });
        var data = Conversion(rig, rig.Get<AttributionServices>().First)!;
        Assert.Equal(status, (string)data["qb_status"]!);
    }

    [Fact]
    public void The_first_launch_is_reported_once_per_install_with_the_install_time_kept()
    {
        using var first = new ServiceRig();
        var data = Conversion(first, first.Get<AttributionServices>().First)!;
        Assert.True(data["is_first_launch"]!.GetValue<bool>());
        var installTime = (string)data["install_time"]!;
        Assert.StartsWith("2026-05-01 09:00", installTime);

        using var next = new ServiceRig(dataDir: first.DataDir);
        // The clock moves three days on, so an install time taken afresh would differ from the
        // stored one compared below.
        next.Host.Clock.Advance(TimeSpan.FromDays(3));
        var later = Conversion(next, next.Get<AttributionServices>().First)!;
        Assert.False(later["is_first_launch"]!.GetValue<bool>());
        Assert.Equal(installTime, (string)later["install_time"]!);
    }

    [Fact]
    public void Conversion_data_comes_once_and_only_to_a_listener()
    {
        using var rig = new ServiceRig();
        var first = rig.Get<AttributionServices>().First;
        var count = 0;
        first.Start("key", false, _ => count++, null);
        first.Start("key", false, _ => count++, null); // a reconnect on resume
        rig.Driver.Frames(2);
        Assert.Equal(1, count);

        string? failure = null;
        var second = rig.Get<AttributionServices>().Second;
        // The second service gives no conversion data: count stays at 1 and the failure callback
        // is called instead.
        second.Start("key", false, _ => count++, f => failure = f);
        rig.Driver.Frame();
        Assert.Equal(1, count);
        Assert.NotNull(failure);
    }
}
