/*
 * Checks that Preferences stores typed values, keeps them across instances and survives an
 * unreadable file. A second Preferences on the same path stands for a restart of the program,
 * since it knows only what the first one wrote to disk.
 */
using Mirefold.Platform;
using Xunit;

namespace Mirefold.Tests.HostTests;

public sealed class PreferencesTests : IDisposable
{
    readonly HostFixture fx = new();
    /// <summary>
    /// Hides System.IO.File inside this class, which is why the damaged-file test spells out the
    /// full name.
    /// </summary>
    string File => Path.Combine(fx.DataDir, "prefs.json");

    public void Dispose() => fx.Dispose();

    [Fact]
    public void Values_read_back_at_once_and_from_a_new_instance()
    {
        var prefs = fx.Host.Preferences;
        prefs.SetInt("SM_MusicMute", 1);
        prefs.SetFloat("SM_MusicVolume", 0.35f);
        prefs.SetString("Lang", "Ru");
        prefs.SetInt("Gone", 4);
        prefs.DeleteKey("Gone");

        // The same checks run on the live instance and on one read from disk. No save call comes
        // between, so the setters and DeleteKey must have written the file themselves.
        foreach (var p in new[] { prefs, new Preferences(File) })
        {
            Assert.Equal(1, p.GetInt("SM_MusicMute"));
            Assert.Equal(0.35f, p.GetFloat("SM_MusicVolume"), 5);
            Assert.Equal("Ru", p.GetString("Lang"));
            Assert.False(p.HasKey("Gone"));
            Assert.Equal(7, p.GetInt("Gone", 7));
            Assert.Equal(1f, p.GetFloat("SM_SoundVolume", 1f));
        }
    }

    [Fact]
    public void A_whole_number_stored_as_a_float_reads_as_a_float_before_and_after_a_restart()
    {
        // JSON has a single number type, so 1f may come back looking like an integer; GetFloat
        // must accept that and not fall back to 0.5.
        fx.Host.Preferences.SetFloat("SM_SoundVolume", 1f);
        fx.Host.Preferences.SetInt("Coins", 3);
        Assert.Equal(1f, fx.Host.Preferences.GetFloat("SM_SoundVolume", 0.5f));
        Assert.Equal(3f, fx.Host.Preferences.GetFloat("Coins", 0.5f));
        var again = new Preferences(File);
        Assert.Equal(1f, again.GetFloat("SM_SoundVolume", 0.5f));
        Assert.Equal(3f, again.GetFloat("Coins", 0.5f));
    }

    [Theory]
    [InlineData("{ not json")]
    [InlineData("")]
    [InlineData("[1, 2, 3]")]
    [InlineData("null")]
    [InlineData("{\"SM_MusicMute\": \"yes\"}")]
    public void A_damaged_file_gives_defaults_and_a_log_line_and_can_be_written_again(string content)
    {
        System.IO.File.WriteAllText(File, content);
        var prefs = new Preferences(File);
        Assert.Equal(0, prefs.GetInt("SM_MusicMute"));
        Assert.Equal(1f, prefs.GetFloat("SM_MusicVolume", 1f));
        // The one input with a closing brace is a valid object holding a string where a number is
        // expected: the key exists and GetInt still gives 0. The other inputs yield no object, so
        // an error line naming the file is required.
        if (content.StartsWith('{') && content.Contains('}')) Assert.True(prefs.HasKey("SM_MusicMute"));
        else Assert.Contains(fx.LogLines("error"), l => l.Contains("prefs.json"));
        prefs.SetInt("SM_MusicMute", 1);
        Assert.Equal(1, new Preferences(File).GetInt("SM_MusicMute"));
    }
}
