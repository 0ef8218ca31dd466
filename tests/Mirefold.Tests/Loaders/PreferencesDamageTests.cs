/*
 * Starts the sound service on a prefs.json that is damaged, unreadable or blocked from being
 * written, then changes values through the service or its Preferences. To see what reached the
 * disk rather than memory, the tests open the same file with a second Preferences. xunit creates
 * the class anew for each test case, so each has its own temporary folder, made in the constructor
 * and removed in Dispose; a rig must be given that folder as dataDir.
 */
using Mirefold.Platform;
using Mirefold.Tests.Sound;
using Xunit;

namespace Mirefold.Tests.Loaders;

/// <summary>The preferences file in the data folder, damaged: the sound service starts on it, what reads is kept,
/// and every later change is written and reads back.</summary>
[Collection(SoakCollection.Name)]
public sealed class PreferencesDamageTests : IDisposable
{
    readonly string data = Path.Combine(Path.GetTempPath(), "mirefold-prefs-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// This property hides System.IO.File inside the class, which is why calls to that type are
    /// written with the full name.
    /// </summary>
    string File => Path.Combine(data, "prefs.json");

    public PreferencesDamageTests() => Directory.CreateDirectory(data);

    public void Dispose()
    {
        try { Directory.Delete(data, recursive: true); }
        catch (IOException) { }
    }

    /// <summary>What the sound service writes when the player moves the sliders.</summary>
    const string Written = """
        {
          "SM_MusicVolume": 0.5,
          "SM_SoundVolume": 0.8,
          "SM_MusicMute": 0,
          "SM_SoundMute": 1
        }
        """;

    [Theory]
    [InlineData("prefs-duplicate-key.json", 0.7f, "$.SM_MusicVolume is given twice")]
    [InlineData("prefs-lone-surrogate.json", 0.5f, "$.PlayerName holds half a surrogate pair")]
    public void A_file_the_parser_let_through_starts_the_sound_service_and_is_written_again(string repro, float music, string logged)
    {
        // The damaged file has to be in place before the rig starts, because the service takes its
        // volumes from it.
        System.IO.File.Copy(Repro.PathOf(repro), File);
        using var rig = new SoundRig(dataDir: data).Start();

        Assert.Equal(music, SoundManager.GetMusicVolume());
        Assert.Contains(rig.Host.Log, l => l.Message.Contains(logged));
        SoundManager.SetSoundVolume(0.25f);
        // No Save is called in between: the setter itself must have written the file. The sound
        // values survive the rewrite, and PlayerName is absent from it in both cases.
        var reread = new Preferences(File);
        Assert.Equal(music, reread.GetFloat(SoundManagerSettings.MusicVolumeKey));
        Assert.Equal(0.25f, reread.GetFloat(SoundManagerSettings.SoundVolumeKey));
        Assert.False(reread.HasKey("PlayerName"));
    }

    [Fact]
    public void A_file_that_cannot_be_opened_gives_the_defaults_with_a_log_line()
    {
        // a folder where the file should be: it exists but cannot be read as a file
        Directory.CreateDirectory(File);
        using var rig = new SoundRig(dataDir: data).Start();
        Assert.Equal(1f, SoundManager.GetMusicVolume());
        Assert.Contains(rig.Host.Log, l => l.Level == "error" && l.Message.Contains("prefs.json"));
    }

    [Fact]
    public void A_failed_write_is_logged_leaves_no_temporary_file_and_the_value_stays_in_memory()
    {
        System.IO.File.WriteAllText(File, Written);
        using var rig = new SoundRig(dataDir: data).Start();
        var prefs = rig.Host.Preferences;
        // the temporary file cannot be made: a folder stands in its place
        Directory.CreateDirectory(File + ".tmp/blocked");
        // Setting the value triggers a write, which fails on the blocked temporary path; memory
        // must still take the new value.
        prefs.SetInt("SM_MusicMute", 1);
        Assert.Equal(1, prefs.GetInt("SM_MusicMute"));
        Assert.Contains(rig.Host.Log, l => l.Level == "error" && l.Message.Contains("could not be written"));
        // The disk still holds the 0 from Written. The default of -1 tells that stored 0 from a
        // missing key.
        Assert.Equal(0, new Preferences(File).GetInt("SM_MusicMute", -1));

        Directory.Delete(File + ".tmp", recursive: true);
        // With the folder gone, Save writes the value that was only in memory until now and leaves
        // no temporary file.
        Assert.True(prefs.Save());
        Assert.Equal(1, new Preferences(File).GetInt("SM_MusicMute"));
        Assert.False(System.IO.File.Exists(File + ".tmp"));
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void A_value_with_no_written_form_is_refused_and_the_file_stays_writable(float value)
    {
        using var rig = new SoundRig(dataDir: data).Start();
        var prefs = rig.Host.Preferences;
        prefs.SetFloat("SM_MusicVolume", 0.4f);
        // A refused value must leave the earlier one alone, so 0.4 is still read afterwards. The
        // text with half a surrogate pair is refused in the same way and its key never appears.
        prefs.SetFloat("SM_MusicVolume", value);
        prefs.SetString("Name", "half \ud800 pair");
        Assert.Equal(0.4f, prefs.GetFloat("SM_MusicVolume"));
        Assert.False(prefs.HasKey("Name"));
        // Had a refused value stayed in memory, this later write could fail on it; reading the
        // flag from disk shows that it went through.
        prefs.SetInt("SM_SoundMute", 1);
        Assert.Equal(1, new Preferences(File).GetInt("SM_SoundMute"));
    }

    [Fact]
    public void Any_damaged_file_starts_the_sound_service_keeps_volumes_in_range_and_is_written_back_as_read()
    {
        // The cases share one prefs.json, so they must not overlap: each writes it, closes its rig
        // and deletes it.
        DamageCheck.Run(Damage.Json(Written), 150, text =>
        {
            Damage.Write(File, text);
            using (var rig = new SoundRig(dataDir: data).Start())
            {
                foreach (var v in new[] { SoundManager.GetMusicVolume(), SoundManager.GetSoundVolume() })
                    Assert.InRange(v, 0f, 1f);
                // Opens the file as the started service left it, saves it and opens it again; the
                // two readings must agree key by key.
                var read = new Preferences(File);
                Assert.True(read.Save());
                var again = new Preferences(File);
                foreach (var key in new[] { "SM_MusicVolume", "SM_SoundVolume", "SM_MusicMute", "SM_SoundMute", "" })
                {
                    Assert.Equal(read.HasKey(key), again.HasKey(key));
                    // The defaults -7 and "-" are not among the values in Written, so a key that
                    // reads in one copy and falls back in the other shows up as a difference.
                    Assert.Equal(read.GetFloat(key, -7), again.GetFloat(key, -7));
                    Assert.Equal(read.GetString(key, "-"), again.GetString(key, "-"));
                }
                SoundManager.SetMusicVolume(0.3f);
                Assert.Equal(0.3f, new Preferences(File).GetFloat(SoundManagerSettings.MusicVolumeKey));
            }
            // The rig is disposed by now, so nothing of this case is written after the delete.
            System.IO.File.Delete(File);
        }, DamageCheck.Show);
    }
}
