/*
 * Music and voice each have one current source plus the name last requested, and asking for that
 * same name again changes nothing. Starting or stopping music moves the current track into a list
 * of fading tracks, so several old ones can die away while a new one rises. The per-frame Update
 * steps that list first and then the fade-in. Voice skips all this: its old source is stopped and
 * destroyed before the next is made.
 */
using Mirefold.Platform;

namespace Mirefold;

/// <summary>The looping channels: one music track that fades in and hands over with a cross-fade, and the
/// voice channel (the home screen's ambience), which starts and stops at once.</summary>
public sealed partial class SoundManager
{
    const string MusicFolder = "Music/";
    const string VoiceFolder = "Voice/";

    sealed class SMMusic(AudioSource source, float fadingTime, float targetVolume)
    {
        public readonly AudioSource source = source;
        public float timer;
        public readonly float fadingTime = fadingTime;
        public float targetVolume = targetVolume;
        public bool fadingIn = true;
    }

    /// <summary>
    /// Keeps the level the track had when released, because each step computes the volume from that
    /// start and not from the previous frame.
    /// </summary>
    sealed class SMMusicFadingOut(AudioSource source, float fadingTime, float startVolume)
    {
        public readonly AudioSource source = source;
        public float timer;
        public readonly float fadingTime = fadingTime;
        public readonly float startVolume = startVolume;
    }

    public static void PlayMusic(string name) => Instance?.StartMusic(name);
    public static void StopMusic() => Instance?.FadeOutMusic();
    public static void PlayVoice(string name) => Instance?.StartVoice(name);
    public static void StopVoice() => Instance?.EndVoice();

    void StartMusic(string name)
    {
        if (string.IsNullOrEmpty(name))
        {
            Debug.LogWarning("Music empty or null");
            return;
        }
        if (name == currentMusicName)
        {
            Debug.Log("Music already playing: " + name);
            return;
        }
        // Must run before the music field is overwritten, or the old source would loop on with
        // nothing left to fade or destroy it.
        ReleaseMusicToFadeOut();
        currentMusicName = name;

        var source = MakeLoopingChannel("Music: " + name, ResourceFolder + MusicFolder + name, settings.mutedMusic);
        // Silent before Play, since the first fade-in step comes only with a later Update.
        source.volume = 0f;
        source.Play();
        music = new SMMusic(source, settings.MusicFadeTime, settings.CorrectedMusicVolume);
    }

    void FadeOutMusic()
    {
        ReleaseMusicToFadeOut();
        // Forgetting the name lets the same track be started again, even while its old source is
        // still fading.
        currentMusicName = "";
    }

    void ReleaseMusicToFadeOut()
    {
        if (music == null) return;
        // A track released during its fade-in falls from where it stands: 0.5 s into a 2 s fade
        // towards 0.8 it is at 0.2, and 1 s later at 0.1.
        musicFadingsOut.Add(new SMMusicFadingOut(music.source, settings.MusicFadeTime, music.source.volume));
        music = null;
    }

    void StartVoice(string name)
    {
        if (string.IsNullOrEmpty(name))
        {
            Debug.LogWarning("Voice empty or null");
            return;
        }
        if (name == currentVoiceName)
        {
            Debug.Log("Voice already playing: " + name);
            return;
        }
        DropVoice();
        currentVoiceName = name;

        // Voice uses the music output but obeys the sound mute and sound volume.
        voice = MakeLoopingChannel("Voice: " + name, ResourceFolder + VoiceFolder + name, settings.mutedSound);
        voice.volume = settings.CorrectedSoundVolume;
        voice.Play();
    }

    void EndVoice()
    {
        DropVoice();
        currentVoiceName = "";
    }

    /// <summary>
    /// Leaves the name alone; callers set or clear it themselves.
    /// </summary>
    void DropVoice()
    {
        if (voice == null) return;
        voice.Stop();
        GameObject.Destroy(voice.gameObject);
        voice = null;
    }

    /// <summary>Music and voice go to the music output and play on through the listener pause. A missing clip
    /// leaves a silent channel, so the track's name still counts as playing.</summary>
    AudioSource MakeLoopingChannel(string objectName, string clipPath, bool muted)
    {
        var source = MakeSource(objectName, settings.MusicAudioMixerGroup);
        source.loop = true;
        source.priority = 0;
        source.mute = muted;
        source.ignoreListenerPause = true;
        source.clip = Resources.Load<AudioClip>(clipPath);
        return source;
    }

    AudioSource MakeSource(string objectName, AudioGroup output)
    {
        var go = new GameObject(objectName);
        // As a child of the service's object, the source outlives scene loads with it.
        go.transform.SetParent(transform);
        var source = go.AddComponent<AudioSource>();
        source.playOnAwake = false;
        source.outputAudioMixerGroup = output;
        return source;
    }

    /// <summary>
    /// Runs on unscaled time, so fades finish even while the game is paused. The index advances
    /// only when an entry stays, because a removal moves the next one into its place.
    /// </summary>
    void StepMusicFadesOut()
    {
        var dt = Time.unscaledDeltaTime;
        for (var i = 0; i < musicFadingsOut.Count;)
        {
            var fade = musicFadingsOut[i];
            if (!fade.source.Alive())
            {
                musicFadingsOut.RemoveAt(i);
                continue;
            }
            fade.timer += dt;
            // Checked before the division below: a fade time of 0, which the settings allow, ends
            // here on the first step.
            if (fade.timer >= fade.fadingTime)
            {
                GameObject.Destroy(fade.source.gameObject);
                musicFadingsOut.RemoveAt(i);
                continue;
            }
            fade.source.volume = fade.startVolume * (1f - Math.Clamp(fade.timer / fade.fadingTime, 0f, 1f));
            i++;
        }
    }

    void StepMusicFadeIn()
    {
        if (music is not { fadingIn: true }) return;
        music.timer += Time.unscaledDeltaTime;
        if (music.timer >= music.fadingTime)
        {
            music.source.volume = music.targetVolume;
            music.fadingIn = false;
        }
        else music.source.volume = music.targetVolume * Math.Clamp(music.timer / music.fadingTime, 0f, 1f);
    }

    /// <summary>A volume change ends a running fade-in at the new level.</summary>
    void ApplyMusicVolume()
    {
        if (music == null) return;
        // Otherwise the next Update would pull the volume back down to the fade-in's ramp.
        music.fadingIn = false;
        music.targetVolume = settings.CorrectedMusicVolume;
        music.source.volume = music.targetVolume;
    }

    void ApplyMusicMute()
    {
        // Mute leaves volume and timer alone, so a fade-in goes on unheard and unmuting joins it
        // at its current level.
        if (music != null) music.source.mute = settings.mutedMusic;
    }
}
