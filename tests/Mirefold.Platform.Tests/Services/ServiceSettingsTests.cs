/*
 * Checks how the service settings load from the data folder and how they print. The rig writes the
 * given object to the settings file and loads it while it is constructed, so two tests only read
 * the result. The damaged-file test writes its own text and loads again, and the printing test
 * needs no file.
 */
using Mirefold.Platform.Services;
using Xunit;

namespace Mirefold.Tests.Services;

public class ServiceSettingsTests
{
    [Fact]
    public void Without_a_file_every_key_is_empty_and_the_behaviour_defaults_are_safe()
    {
        using var rig = new ServiceRig();
        var s = rig.Settings;
        Assert.Equal(rig.DataDir, s.DataDir);
        // Keys that were not given are left out of the list rather than listed as empty texts.
        Assert.Empty(s.SecretValues());
        Assert.Equal("", s.AnalyticsSecretKey);
        Assert.True(s.AdFill);
        Assert.True(s.SignInAllowed);
        Assert.False(s.OpenLinks);
        Assert.Equal("", s.RemoteConfigUrl);
    }

    [Fact]
    public void Values_are_read_from_the_file_and_a_null_text_reads_empty()
    {
        // Each value probes a rule: a null text, a duration far above the limit, and a DataDir
        // that the file must not be able to set.
        using var rig = new ServiceRig(new { AdFill = false, AnalyticsAppId = "app-id-1234", AttributionApiKey = (string?)null, RewardedAdSeconds = 9000f, DataDir = "/elsewhere" });
        var s = rig.Settings;
        Assert.False(s.AdFill);
        Assert.Equal("app-id-1234", s.AnalyticsAppId);
        Assert.Equal("", s.AttributionApiKey);
        // 9000 s from the file is cut to the upper limit of 120 s.
        Assert.Equal(120f, s.RewardedAdSeconds);
        Assert.Equal(rig.DataDir, s.DataDir);
    }

    /// <summary>
    /// Broken syntax, a root that is no object, and a value of the wrong type. The last is valid
    /// JSON and still counts as damaged.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{\"AdFill\": \"perhaps\"}")]
    public void A_damaged_file_is_reported_and_gives_the_defaults(string text)
    {
        using var rig = new ServiceRig(desktop: false);
        File.WriteAllText(rig.PathOf(ServiceSettings.FileName), text);
        // Loaded a second time because the rig can only write well-formed JSON, and had already
        // loaded its settings before this text existed.
        var s = ServiceSettings.Load(rig.DataDir);
        Assert.True(s.AdFill);
        Assert.True(rig.Logged("unreadable"));
    }

    [Fact]
    public void Printing_the_settings_shows_no_key()
    {
        var s = new ServiceSettings
        {
            AnalyticsSecretKey = "S3CRETS3CRETS3CRET", AdSdkKey = "ADKEYADKEYADKEY", RemoteConfigUrl = "https://config.mirefold.example/fetch",
        };
        var printed = s.ToString();
        // Looks for the piece the sample key repeats, so a key printed only in part fails too.
        Assert.DoesNotContain("S3CRET", printed);
        Assert.DoesNotContain("ADKEY", printed);
        // what is no secret shows, and so does that keys were given
        Assert.Contains("RemoteConfigUrl = https://config.mirefold.example/fetch", printed);
        Assert.Contains(s.SecretValues(), v => v == "S3CRETS3CRETS3CRET");
        // The count comes from the same list, so adding another key to the sample does not break
        // this line.
        Assert.Contains($"keys given = {s.SecretValues().Count()}", printed);
    }
}
