namespace Mirefold.Platform;

public enum AudioGroup { Music, Sounds }

/// <summary>Plays one clip. Headless it keeps the same state without sound: a one-shot plays for its clip's
/// length in unscaled time, pausable sources hold while the listener is paused.</summary>
public sealed class AudioSource : Component
{
    public AudioClip? clip;
    public float volume = 1f;
    public bool mute;
    public bool loop;
    public int priority = 128;
    public bool playOnAwake;
    public bool ignoreListenerPause;
    public float spatialBlend;
    public AudioGroup outputAudioMixerGroup = AudioGroup.Sounds;
    public float time { get; internal set; }
    bool playing;

    /// <summary>Bumped on every Play so the desktop output restarts the sound.</summary>
    public int PlayCount { get; private set; }

    public bool isPlaying => playing && !destroyed;

    public void Play()
    {
        time = 0;
        playing = clip != null;
        PlayCount++;
    }

    public void Stop() { playing = false; time = 0; }

    protected internal override void Awake()
    {
        host.Audio.Register(this);
        if (playOnAwake) Play();
    }

    protected internal override void OnDestroy() => host.Audio.Unregister(this);

    internal bool HeldByPause => host.Audio.listenerPaused && !ignoreListenerPause;

    internal void Advance(float dt)
    {
        if (!playing || clip == null || HeldByPause) return;
        time += dt;
        if (time < clip.length) return;
        if (loop) time %= MathF.Max(clip.length, 1e-3f);
        else { playing = false; time = 0; }
    }
}
