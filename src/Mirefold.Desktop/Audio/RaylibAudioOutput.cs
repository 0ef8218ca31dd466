using Mirefold.Platform;
using Raylib_cs;

namespace Mirefold.Desktop.Audio;

/// <summary>Plays what the game's audio sources say is playing. Each frame it mirrors every source: a new play
/// (its play count moved) starts the sound again, a stop stops it, the listener pause holds it, and volume, mute
/// and the mixer group's level set its loudness. Short clips are loaded once and played through one alias per
/// source; long loops (music) stream. Without an audio device the game runs silent.</summary>
public sealed class RaylibAudioOutput : IAudioOutput, IDisposable
{
    /// <summary>Looping clips at least this long stream rather than sit in memory.</summary>
    public const float StreamedLoopSeconds = 8f;

    readonly Dictionary<string, Sound> clips = new(StringComparer.Ordinal);
    readonly Dictionary<AudioSource, Voice> voices = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<AudioGroup, float> groupLevels = new() { [AudioGroup.Music] = 1f, [AudioGroup.Sounds] = 1f };
    readonly HashSet<AudioSource> seen = new(ReferenceEqualityComparer.Instance);
    readonly HashSet<string> unplayable = new(StringComparer.Ordinal);

    public bool Ready { get; }

    public RaylibAudioOutput()
    {
        AlsaMessages.Silence();
        try
        {
            Raylib.InitAudioDevice();
            Ready = Raylib.IsAudioDeviceReady();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Ready = false;
        }
    }

    /// <summary>The level of a mixer group (0 to 1), applied on top of each source's own volume.</summary>
    public void SetGroupLevel(AudioGroup group, float level) => groupLevels[group] = Math.Clamp(level, 0, 1);

    public void Sync(IReadOnlyList<AudioSource> sources, bool listenerPaused)
    {
        if (!Ready) return;
        seen.Clear();
        foreach (var s in sources)
        {
            seen.Add(s);
            var clip = s.clip;
            voices.TryGetValue(s, out var voice);
            if (voice != null && (clip == null || voice.Path != clip.FilePath))
            {
                voice.Dispose();
                voices.Remove(s);
                voice = null;
            }
            if (clip == null) continue;
            if (voice == null)
            {
                // a source is only given a voice once it plays
                if (!s.isPlaying) continue;
                voice = CreateVoice(s, clip);
                if (voice == null) continue;
                voices[s] = voice;
            }
            Mirror(s, voice, listenerPaused && !s.ignoreListenerPause);
        }
        foreach (var gone in voices.Keys.Where(k => !seen.Contains(k)).ToList())
        {
            voices[gone].Dispose();
            voices.Remove(gone);
        }
    }

    void Mirror(AudioSource s, Voice voice, bool held)
    {
        voice.SetVolume(s.mute ? 0f : Math.Clamp(s.volume, 0, 1) * groupLevels.GetValueOrDefault(s.outputAudioMixerGroup, 1f));
        voice.Loop = s.loop;
        if (voice.PlayCount != s.PlayCount)
        {
            voice.PlayCount = s.PlayCount;
            if (s.isPlaying) voice.Restart();
        }
        if (!s.isPlaying) { voice.Stop(); return; }
        if (held) voice.Pause();
        else voice.Resume();
        voice.Update();
    }

    Voice? CreateVoice(AudioSource s, AudioClip clip)
    {
        var path = clip.FilePath;
        if (unplayable.Contains(path)) return null;
        if (s.loop && clip.length >= StreamedLoopSeconds)
        {
            var music = Raylib.LoadMusicStream(path);
            if (Raylib.IsMusicValid(music)) return new StreamVoice(path, music);
            return Unplayable(path);
        }
        if (!clips.TryGetValue(path, out var sound))
        {
            var loaded = Raylib.LoadSound(path);
            if (!Raylib.IsSoundValid(loaded)) return Unplayable(path);
            clips[path] = sound = loaded;
        }
        return new SoundVoice(path, Raylib.LoadSoundAlias(sound));
    }

    /// <summary>A file that would not load is not tried again.</summary>
    Voice? Unplayable(string path)
    {
        unplayable.Add(path);
        Debug.LogError($"Sound '{path}' could not be loaded; it stays silent.");
        return null;
    }

    public void Dispose()
    {
        if (!Ready) return;
        foreach (var v in voices.Values) v.Dispose();
        voices.Clear();
        foreach (var sound in clips.Values) Raylib.UnloadSound(sound);
        clips.Clear();
        Raylib.CloseAudioDevice();
    }

    /// <summary>One source's sound as the device plays it.</summary>
    abstract class Voice(string path) : IDisposable
    {
        public string Path { get; } = path;
        public int PlayCount = -1;
        public bool Loop;
        protected bool paused;
        protected bool started;

        public abstract void SetVolume(float volume);
        public abstract void Restart();
        public abstract void Stop();
        public abstract void Pause();
        public abstract void Resume();
        public abstract void Update();
        public abstract void Dispose();
    }

    sealed class SoundVoice(string path, Sound sound) : Voice(path)
    {
        float volume = -1;

        public override void SetVolume(float v)
        {
            if (Math.Abs(v - volume) < 1e-4f) return;
            volume = v;
            Raylib.SetSoundVolume(sound, v);
        }

        public override void Restart() { Raylib.StopSound(sound); Raylib.PlaySound(sound); started = true; paused = false; }
        public override void Stop() { if (started) Raylib.StopSound(sound); started = false; paused = false; }
        public override void Pause() { if (started && !paused) { Raylib.PauseSound(sound); paused = true; } }
        public override void Resume() { if (paused) { Raylib.ResumeSound(sound); paused = false; } }

        /// <summary>A looping source keeps sounding after the clip ends.</summary>
        public override void Update()
        {
            if (Loop && started && !paused && !Raylib.IsSoundPlaying(sound)) Raylib.PlaySound(sound);
        }

        public override void Dispose() { Raylib.StopSound(sound); Raylib.UnloadSoundAlias(sound); }
    }

    sealed class StreamVoice(string path, Music music) : Voice(path)
    {
        Music music = music;
        float volume = -1;

        public override void SetVolume(float v)
        {
            if (Math.Abs(v - volume) < 1e-4f) return;
            volume = v;
            Raylib.SetMusicVolume(music, v);
        }

        public override void Restart() { Raylib.StopMusicStream(music); Raylib.PlayMusicStream(music); started = true; paused = false; }
        public override void Stop() { if (started) Raylib.StopMusicStream(music); started = false; paused = false; }
        public override void Pause() { if (started && !paused) { Raylib.PauseMusicStream(music); paused = true; } }
        public override void Resume() { if (paused) { Raylib.ResumeMusicStream(music); paused = false; } }

        public override void Update()
        {
            music.Looping = Loop;
            if (started) Raylib.UpdateMusicStream(music);
        }

        public override void Dispose() { Raylib.StopMusicStream(music); Raylib.UnloadMusicStream(music); }
    }
}
