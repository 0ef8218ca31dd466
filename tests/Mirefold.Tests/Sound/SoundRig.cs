using Mirefold.Platform;
using Mirefold.Tests.Shell;

namespace Mirefold.Tests.Sound;

/// <summary>A headless game on its own assets folder, with short WAV clips written on demand, a fixed
/// clock and its own preferences.</summary>
public sealed class SoundRig : IDisposable
{
    public readonly string Root;
    public readonly string Assets;
    public readonly string Data;
    public GameDriver Driver { get; private set; } = null!;
    public Host Host => Driver.Host;

    public SoundRig(string? settingsJson = DefaultSettings, string? dataDir = null)
    {
        Root = Path.Combine(Path.GetTempPath(), "mirefold-sound-" + Guid.NewGuid().ToString("N"));
        Assets = Path.Combine(Root, "assets");
        Data = dataDir ?? Path.Combine(Root, "data");
        Directory.CreateDirectory(Assets);
        if (settingsJson != null) File.WriteAllText(Path.Combine(Assets, "SoundManagerSettings.json"), settingsJson);
    }

    public const string DefaultSettings = """
        { "AutoPause": true, "MusicVolumeCorrection": 1, "SoundVolumeCorrection": 1, "MusicFadeTime": 2,
          "MusicAudioMixerGroup": "Music", "SoundAudioMixerGroup": "Sounds", "PreloadedLoadedClips": [] }
        """;

    /// <summary>Starts the game and runs its first frame; clips written after this still load, as long as nothing
    /// asked for them yet. With <paramref name="pastStartUp"/> a returning player's save is in the data folder and the
    /// start screen's Play is taken to the home screen first; a test may bring a scene of its own instead of the game's.</summary>
    public SoundRig Start(bool pastStartUp = false, Action<Host>? scene = null)
    {
        Driver = new GameDriver(new HostOptions
        {
            Seed = 11,
            DataDir = Data,
            AssetsDir = Assets,
            Clock = GameClock.Fixed(new DateTime(2026, 3, 2, 10, 0, 0, DateTimeKind.Utc)),
            RethrowErrors = true,
        });
        if (pastStartUp) new ReturningPlayer().WriteTo(Data, Host.Clock);
        Host.LoadScene(scene ?? (pastStartUp ? GameScene.Build : BareScene));
        Driver.Frame();
        if (pastStartUp) StartUp.Play(Driver);
        return this;
    }

    /// <summary>The sound service on its own, under a bare "UI Root": the game's start-up would apply the save's
    /// settings toggles and the game's music volume over the preferences these tests look at.</summary>
    static void BareScene(Host host)
    {
        var root = new GameObject("UI Root");
        root.transform.localScale = new System.Numerics.Vector3(1f / Host.CanvasUnitsPerWorldUnit);
        root.AddComponent<UIPanel>();
    }

    public SoundRig Sound(string name, float seconds = 1f) => Clip("Sounds", name, seconds);
    public SoundRig Music(string name, float seconds = 30f) => Clip("Music", name, seconds);
    public SoundRig Voice(string name, float seconds = 30f) => Clip("Voice", name, seconds);

    /// <summary>8 kHz mono 8-bit PCM: one byte per sample keeps the files tiny and the length exact.</summary>
    SoundRig Clip(string folder, string name, float seconds)
    {
        const int rate = 8000;
        var dir = Path.Combine(Assets, "SoundManager", folder);
        Directory.CreateDirectory(dir);
        var samples = (int)(seconds * rate);
        using var w = new BinaryWriter(File.Create(Path.Combine(dir, name + ".wav")));
        w.Write("RIFF"u8);
        w.Write(36 + samples);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)1);
        w.Write(rate);
        w.Write(rate);
        w.Write((short)1);
        w.Write((short)8);
        w.Write("data"u8);
        w.Write(samples);
        w.Write(new byte[samples]);
        return this;
    }

    public void Frames(int n) => Driver.Frames(n);

    /// <summary>The source on the service's child object, such as "Music: theme".</summary>
    public AudioSource Channel(string child) =>
        Driver.Find(SoundManager.ObjectName + "/" + child).GetComponent<AudioSource>()
        ?? throw new InvalidOperationException($"'{child}' has no audio source.");

    public int ChildrenNamed(string child)
    {
        var service = Driver.Find(SoundManager.ObjectName).transform;
        return service.Children.Count(c => c.name == child && !c.gameObject.IsDestroyed);
    }

    public bool Logged(string message) => Host.Log.Any(l => l.Message == message);

    public void Dispose()
    {
        try { Directory.Delete(Root, recursive: true); }
        catch (IOException) { }
    }
}
