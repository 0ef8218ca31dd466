/*
 * Checks the two sources of sound settings: the player's preferences (volumes and mutes, stored
 * under SM_ keys) and the designer's settings JSON passed to SoundRig (fade time, volume
 * corrections, mixer groups). The tests change values through the static setters and compare the
 * stored preference with the live audio sources, or start a rig on prepared data and read back
 * what the service made of it. Rigs given the same data folder share preferences, which is how a
 * second run of the game is played out.
 */
using Mirefold.Platform;
using Xunit;

namespace Mirefold.Tests.Sound;

public class SoundSettingsTests
{
    [Fact]
    public void Mute_setters_write_the_preferences_and_mute_the_right_sources()
    {
        using var rig = new SoundRig().Music("theme").Voice("yard").Sound("coin").Start();
        SoundManager.PlayMusic("theme");
        SoundManager.PlayVoice("yard");
        var coin = SoundManager.PlaySound("coin", false, 0)!;
        var prefs = rig.Host.Preferences;

        SoundManager.SetMusicMuted(true);
        // The fallback of -1 tells a missing key from a stored 0, so the next line also shows that
        // SM_SoundMute is already stored while sound is still unmuted.
        Assert.Equal(1, prefs.GetInt("SM_MusicMute", -1));
        Assert.Equal(0, prefs.GetInt("SM_SoundMute", -1));
        Assert.True(rig.Channel("Music: theme").mute);
        // Voices follow the sound mute and not the music mute: this one stays audible here and
        // goes silent after SetSoundMuted.
        Assert.False(rig.Channel("Voice: yard").mute);
        Assert.False(coin.Source!.mute);

        SoundManager.SetSoundMuted(true);
        Assert.Equal(1, prefs.GetInt("SM_SoundMute", -1));
        Assert.True(rig.Channel("Voice: yard").mute);
        Assert.True(coin.Source.mute);
        // A sound started after the setter must pick up the mute too, not just those that were
        // live when it was called.
        Assert.True(SoundManager.PlaySound("coin", false, 0)!.Source!.mute);

        SoundManager.SetMusicMuted(false);
        Assert.Equal(0, prefs.GetInt("SM_MusicMute", -1));
        Assert.False(rig.Channel("Music: theme").mute);
        Assert.True(SoundManager.GetSoundMuted());
        Assert.False(SoundManager.GetMusicMuted());
    }

    [Fact]
    public void Volume_setters_save_and_apply()
    {
        using var rig = new SoundRig("""{ "SoundVolumeCorrection": 0.5 }""").Music("theme").Voice("yard").Sound("coin").Start();
        SoundManager.PlayMusic("theme");
        SoundManager.PlayVoice("yard");
        var coin = SoundManager.PlaySound("coin", false, 0)!.SetVolume(0.6f);
        // The handle's volume is multiplied by the correction, 0.6 * 0.5 = 0.3. Once the sound
        // volume drops to 0.5 the same source gets 0.6 * 0.5 * 0.5 = 0.15.
        Assert.Equal(0.3f, coin.Source!.volume, 5);
        rig.Frames(10);

        SoundManager.SetSoundVolume(0.5f);
        SoundManager.SetMusicVolume(0.4f);

        Assert.Equal(0.5f, rig.Host.Preferences.GetFloat("SM_SoundVolume"), 5);
        Assert.Equal(0.4f, rig.Host.Preferences.GetFloat("SM_MusicVolume"), 5);
        Assert.Equal(0.15f, coin.Source.volume, 5);
        // The voice takes the sound volume without SoundVolumeCorrection; with it the result would
        // be 0.25.
        Assert.Equal(0.5f, rig.Channel("Voice: yard").volume, 5);
        var music = rig.Channel("Music: theme");
        Assert.Equal(0.4f, music.volume, 5);
        // The music volume applies at once, and these further frames show that no later update
        // moves it away from 0.4.
        rig.Frames(10);
        Assert.Equal(0.4f, music.volume, 5);
    }

    [Fact]
    public void Saved_settings_are_read_back_by_the_next_run()
    {
        var data = Path.Combine(Path.GetTempPath(), "mirefold-sound-data-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (new SoundRig(dataDir: data).Start())
            {
                SoundManager.SetMusicVolume(0.25f);
                SoundManager.SetSoundMuted(true);
            }
            // The first rig is disposed before this one opens the same folder. Nothing is set in
            // this run, so 0.25 and the sound mute can only come from the stored preferences,
            // while the two untouched settings show their defaults.
            using (new SoundRig(dataDir: data).Start())
            {
                Assert.Equal(0.25f, SoundManager.GetMusicVolume(), 5);
                Assert.Equal(1f, SoundManager.GetSoundVolume());
                Assert.True(SoundManager.GetSoundMuted());
                Assert.False(SoundManager.GetMusicMuted());
            }
        }
        finally { Directory.Delete(data, recursive: true); }
    }

    [Fact]
    public void Damaged_preferences_are_logged_and_mended()
    {
        var data = Path.Combine(Path.GetTempPath(), "mirefold-sound-data-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        // The file has to be in place before Start, and its folder must exist before the file can
        // be written.
        File.WriteAllText(Path.Combine(data, "prefs.json"),
            """{ "SM_MusicVolume": "loud", "SM_SoundVolume": 7.5, "SM_MusicMute": 1, "SM_SoundMute": "yes" }""");
        try
        {
            using var rig = new SoundRig(dataDir: data).Start();
            Assert.Equal(1f, SoundManager.GetMusicVolume());
            Assert.Equal(1f, SoundManager.GetSoundVolume());
            // Each key is judged alone: the valid 1 is honoured although both volumes beside it
            // are rejected.
            Assert.True(SoundManager.GetMusicMuted());
            Assert.False(SoundManager.GetSoundMuted());
            Assert.True(rig.Logged("Preference SM_MusicVolume is not a number; using 1"));
            Assert.True(rig.Logged("Preference SM_SoundVolume is 7.5, outside 0..1; using 1"));
        }
        finally { Directory.Delete(data, recursive: true); }
    }

    /// <summary>
    /// No JSON and JSON that breaks off give the same log line and the defaults throughout. JSON
    /// that parses but holds a negative duration is reported by field, with 2 in place of -3.
    /// </summary>
    [Theory]
    [InlineData(null, "SoundManagerSettings not founded resources. Using default settings")]
    [InlineData("{ \"MusicFadeTime\": ", "SoundManagerSettings not founded resources. Using default settings")]
    [InlineData("{ \"MusicFadeTime\": -3 }", "SoundManagerSettings: MusicFadeTime -3 is not a duration; using 2")]
    public void Missing_or_bad_settings_fall_back_to_the_defaults(string? json, string logged)
    {
        using var rig = new SoundRig(json).Start();
        var settings = SoundManager.GetSettings()!;
        Assert.True(rig.Logged(logged));
        Assert.Equal(2f, settings.MusicFadeTime);
        Assert.True(settings.AutoPause);
        Assert.Equal(AudioGroup.Music, settings.MusicAudioMixerGroup);
        Assert.Equal(AudioGroup.Sounds, settings.SoundAudioMixerGroup);
    }

    [Fact]
    public void The_shipped_settings_asset_reads_with_the_default_values()
    {
        var shipped = File.ReadAllText(Path.Combine(AssetFolder.Default(), "SoundManagerSettings.json"));
        using var rig = new SoundRig(shipped).Start();
        var settings = SoundManager.GetSettings()!;
        // The values below equal the fallbacks, so they would also pass if the asset failed to
        // load; the absence of anything but info lines shows it was really read.
        Assert.DoesNotContain(rig.Host.Log, l => l.Level != "info");
        Assert.Equal(2f, settings.MusicFadeTime);
        Assert.Equal(1f, settings.MusicVolumeCorrection);
        Assert.Equal(1f, settings.SoundVolumeCorrection);
        Assert.True(settings.AutoPause);
        Assert.Equal(AudioGroup.Music, settings.MusicAudioMixerGroup);
        Assert.Equal(AudioGroup.Sounds, settings.SoundAudioMixerGroup);
        Assert.Empty(settings.PreloadedLoadedClips);
    }
}
