namespace Mirefold.Platform;

/// <summary>Sends the sources' state to a real output each frame. The desktop plays sound through it.</summary>
public interface IAudioOutput
{
    void Sync(IReadOnlyList<AudioSource> sources, bool listenerPaused);
}

/// <summary>Every live audio source of the run and the global listener pause.</summary>
public sealed class AudioMixer
{
    readonly Host host;
    readonly IAudioOutput? output;
    readonly List<AudioSource> sources = new();
    internal bool listenerPaused;

    internal AudioMixer(Host host, IAudioOutput? output)
    {
        this.host = host;
        this.output = output;
    }

    public IReadOnlyList<AudioSource> Sources => sources;
    public bool ListenerPaused { get => listenerPaused; set => listenerPaused = value; }

    internal void Register(AudioSource s) { if (!sources.Contains(s)) sources.Add(s); }
    internal void Unregister(AudioSource s) => sources.Remove(s);

    // the sources as the step began: a source that runs out may leave the list while it is gone through
    readonly List<AudioSource> stepping = new();

    internal void Step(float unscaledDt)
    {
        stepping.AddRange(sources);
        try
        {
            foreach (var s in stepping) s.Advance(unscaledDt);
        }
        finally { stepping.Clear(); }
        output?.Sync(sources, listenerPaused);
    }

    /// <summary>Names of the clips playing now, for tests.</summary>
    public IEnumerable<string> Playing => sources.Where(s => s.isPlaying && s.clip != null).Select(s => s.clip!.name);
}

/// <summary>The global listener pause, as game code reads it.</summary>
public static class AudioListener
{
    public static bool pause
    {
        get => Host.Current.Audio.ListenerPaused;
        set => Host.Current.Audio.ListenerPaused = value;
    }
}
