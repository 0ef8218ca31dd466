using Mirefold.Platform;

namespace Mirefold;

/// <summary>Plays all audio of the game: the music track with its fades, the voice channel, one-shot and
/// looping sounds by name with their caps, and given clips. It makes itself on first use, on its own object
/// that outlives scene loads; every operation is static and acts on the one service of the current host.</summary>
public sealed partial class SoundManager : Component
{
    public const string ObjectName = "SoundManager (singleton)";
    const string SettingsPath = "SoundManagerSettings";
    const string ResourceFolder = "SoundManager/";

    /// <summary>Below this time scale the game counts as paused, and so do pausable sounds.</summary>
    const float PausedTimeScale = 0.1f;

    /// <summary>What the service keeps for the whole run: tests run many hosts, each with its own service.</summary>
    sealed class RunState
    {
        public SoundManager? instance;
        public bool applicationIsQuitting;
        /// <summary>The throttle count-down shared by every throttled caller.</summary>
        public float soundInterval;
    }

    static RunState? Run => Host.CurrentOrNull is { } h ? runs.GetOrCreateValue(h) : null;

    internal SoundManagerSettings Settings => settings;

    /// <summary>The service of the current host, made on first use; none once it was destroyed.</summary>
    public static SoundManager? Instance
    {
        get
        {
            var run = Run;
            if (run == null) return null;
            if (run.applicationIsQuitting)
            {
                Debug.LogWarning("[Singleton] Instance '" + nameof(SoundManager) + "' already destroyed on application quit. Won't create again - returning null.");
                return null;
            }
            if (run.instance.Alive()) return run.instance;
            new GameObject(ObjectName).AddComponent<SoundManager>();
            return run.instance;
        }
    }

    /// <summary>False once the service was destroyed.</summary>
    public static bool IsValid() => Run is { applicationIsQuitting: false };

    protected override void Awake()
    {
        var run = runs.GetOrCreateValue(host);
        if (run.instance.Alive() && run.instance != this)
        {
            enabled = false;
            GameObject.Destroy(gameObject);
            return;
        }
        run.instance = this;
        GameObject.DontDestroyOnLoad(gameObject);

        var loaded = Resources.Load<SoundManagerSettings>(SettingsPath);
        if (loaded == null) Debug.LogWarning("SoundManagerSettings not founded resources. Using default settings");
        settings = loaded ?? new SoundManagerSettings();
        settings.Sanitize();
        settings.LoadSettings();
        PreloadListedClips();

        ApplySoundVolume();
        ApplyMusicVolume();
        ApplySoundMute();
        ApplyMusicMute();
    }

    protected override void OnDestroy()
    {
        var run = runs.GetOrCreateValue(host);
        if (run.instance == this) run.applicationIsQuitting = true;
    }

    protected override void Update()
    {
        RemoveFirstFinishedSound();
        if (settings.AutoPause)
        {
            var paused = Time.timeScale < PausedTimeScale;
            if (AudioListener.pause != paused) AudioListener.pause = paused;
        }
        StepMusicFadesOut();
        StepMusicFadeIn();
    }

    protected override void LateUpdate() => FollowAttachedObjects();

    protected override void FixedUpdate()
    {
        var run = runs.GetOrCreateValue(host);
        if (run.soundInterval > 0) run.soundInterval -= Time.deltaTime;
    }

    /// <summary>Sets the listener pause by hand; ignored while the pause follows the time scale.</summary>
    public static void Pause() => Instance?.SetListenerPause(true);
    public static void UnPause() => Instance?.SetListenerPause(false);

    void SetListenerPause(bool paused)
    {
        if (!settings.AutoPause) AudioListener.pause = paused;
    }

    public static void SetMusicVolume(float volume) => Instance?.ChangeSettings(s => s.volumeMusic = volume, sm => sm.ApplyMusicVolume());
    public static void SetSoundVolume(float volume) => Instance?.ChangeSettings(s => s.volumeSound = volume, sm => sm.ApplySoundVolume());
    public static void SetMusicMuted(bool muted) => Instance?.ChangeSettings(s => s.mutedMusic = muted, sm => sm.ApplyMusicMute());
    public static void SetSoundMuted(bool muted) => Instance?.ChangeSettings(s => s.mutedSound = muted, sm => sm.ApplySoundMute());

    public static float GetMusicVolume() => Instance?.settings.volumeMusic ?? 0f;
    public static float GetSoundVolume() => Instance?.settings.volumeSound ?? 0f;
    public static bool GetMusicMuted() => Instance?.settings.mutedMusic ?? false;
    public static bool GetSoundMuted() => Instance?.settings.mutedSound ?? false;
    public static SoundManagerSettings? GetSettings() => Instance?.settings;

    void ChangeSettings(Action<SoundManagerSettings> change, Action<SoundManager> apply)
    {
        change(settings);
        settings.SaveSettings();
        apply(this);
    }

    /// <summary>The voice keeps its own volume; only the sound handles follow the sound volume.</summary>
    void ApplySoundVolume()
    {
        foreach (var s in sounds)
            if (s.Source != null) s.Source.volume = s.SelfVolume * settings.CorrectedSoundVolume;
    }

    void ApplySoundMute()
    {
        foreach (var s in sounds)
            if (s.Source != null) s.Source.mute = settings.mutedSound;
        if (voice != null) voice.mute = settings.mutedSound;
    }
}
