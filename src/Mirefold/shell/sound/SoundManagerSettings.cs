using System.Text.Json.Serialization;
using Mirefold.Platform;

namespace Mirefold;

/// <summary>The sound service's settings: tuning values from the data asset "SoundManagerSettings", and the
/// player's volumes and mutes, which live in the preferences store rather than in the asset.</summary>
public sealed class SoundManagerSettings : IMendedOnLoad
{
    public const string MusicVolumeKey = "SM_MusicVolume";
    public const string SoundVolumeKey = "SM_SoundVolume";
    public const string MusicMuteKey = "SM_MusicMute";
    public const string SoundMuteKey = "SM_SoundMute";

    const float DefaultFadeTime = 2f;

    /// <summary>The listener pause follows the time scale.</summary>
    public bool AutoPause = true;
    public float MusicVolumeCorrection = 1f;
    public float SoundVolumeCorrection = 1f;
    /// <summary>Seconds a track takes to fade in, and a replaced one to fade out.</summary>
    public float MusicFadeTime = DefaultFadeTime;
    /// <summary>Output of music and voice.</summary>
    [JsonConverter(typeof(JsonStringEnumConverter<AudioGroup>))]
    public AudioGroup MusicAudioMixerGroup = AudioGroup.Music;
    /// <summary>Output of sounds.</summary>
    [JsonConverter(typeof(JsonStringEnumConverter<AudioGroup>))]
    public AudioGroup SoundAudioMixerGroup = AudioGroup.Sounds;
    /// <summary>Names of sounds under "SoundManager/Sounds/" that are ready to play from the start.</summary>
    public List<string> PreloadedLoadedClips = new();

    [JsonIgnore] public float volumeMusic = 1f;
    [JsonIgnore] public float volumeSound = 1f;
    [JsonIgnore] public bool mutedMusic;
    [JsonIgnore] public bool mutedSound;

    [JsonIgnore] public float CorrectedMusicVolume => volumeMusic * MusicVolumeCorrection;
    [JsonIgnore] public float CorrectedSoundVolume => volumeSound * SoundVolumeCorrection;

    public void LoadSettings()
    {
        var prefs = Host.Current.Preferences;
        volumeMusic = ReadVolume(prefs, MusicVolumeKey);
        volumeSound = ReadVolume(prefs, SoundVolumeKey);
        mutedMusic = prefs.GetInt(MusicMuteKey) == 1;
        mutedSound = prefs.GetInt(SoundMuteKey) == 1;
    }

    public void SaveSettings()
    {
        var prefs = Host.Current.Preferences;
        prefs.SetFloat(MusicVolumeKey, volumeMusic);
        prefs.SetFloat(SoundVolumeKey, volumeSound);
        prefs.SetInt(MusicMuteKey, mutedMusic ? 1 : 0);
        prefs.SetInt(SoundMuteKey, mutedSound ? 1 : 0);
    }

    public void MendLoaded(string path) => Sanitize();

    /// <summary>Puts values of a hand-edited asset back in range: a bad fade time would leave a track fading forever,
    /// and a missing list or a name that is no sound would stop the service as it starts.</summary>
    public void Sanitize()
    {
        if (PreloadedLoadedClips == null)
        {
            Debug.LogWarning("SoundManagerSettings: PreloadedLoadedClips is not a list; no sound is preloaded");
            PreloadedLoadedClips = new();
        }
        var names = PreloadedLoadedClips.Count;
        PreloadedLoadedClips.RemoveAll(n => string.IsNullOrWhiteSpace(n) || n.Contains('/') || n.Contains('\\') || n.Contains("..") || n.Any(char.IsControl));
        if (PreloadedLoadedClips.Count < names)
            Debug.LogWarning($"SoundManagerSettings: {names - PreloadedLoadedClips.Count} of the PreloadedLoadedClips are not sound names; they are left out");
        MusicAudioMixerGroup = SaneGroup(nameof(MusicAudioMixerGroup), MusicAudioMixerGroup, AudioGroup.Music);
        SoundAudioMixerGroup = SaneGroup(nameof(SoundAudioMixerGroup), SoundAudioMixerGroup, AudioGroup.Sounds);
        if (!float.IsFinite(MusicFadeTime) || MusicFadeTime < 0)
        {
            Debug.LogWarning($"SoundManagerSettings: MusicFadeTime {MusicFadeTime} is not a duration; using {DefaultFadeTime}");
            MusicFadeTime = DefaultFadeTime;
        }
        MusicVolumeCorrection = SaneCorrection(nameof(MusicVolumeCorrection), MusicVolumeCorrection);
        SoundVolumeCorrection = SaneCorrection(nameof(SoundVolumeCorrection), SoundVolumeCorrection);
    }

    static AudioGroup SaneGroup(string field, AudioGroup value, AudioGroup fallback)
    {
        if (Enum.IsDefined(value)) return value;
        Debug.LogWarning($"SoundManagerSettings: {field} {(int)value} is not an output; using {fallback}");
        return fallback;
    }

    static float SaneCorrection(string field, float value)
    {
        if (float.IsFinite(value) && value >= 0) return value;
        Debug.LogWarning($"SoundManagerSettings: {field} {value} is not a volume factor; using 1");
        return 1f;
    }

    /// <summary>A volume from the preferences: 1 when never set; a damaged or out-of-range value is logged and mended.</summary>
    static float ReadVolume(Preferences prefs, string key)
    {
        if (!prefs.HasKey(key)) return 1f;
        var value = prefs.GetFloat(key, float.NaN);
        if (float.IsNaN(value))
        {
            Debug.LogWarning($"Preference {key} is not a number; using 1");
            return 1f;
        }
        if (value is >= 0 and <= 1) return value;
        var mended = Math.Clamp(value, 0f, 1f);
        Debug.LogWarning($"Preference {key} is {value}, outside 0..1; using {mended}");
        return mended;
    }
}
