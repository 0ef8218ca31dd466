using Mirefold.Platform.Services;

namespace Mirefold.Platform;

/// <summary>How a host is started: headless for tests and tools, or behind the desktop window.</summary>
public sealed record HostOptions
{
    /// <summary>Seed of the game's random generator; null seeds it from the clock.</summary>
    public int? Seed { get; init; }
    public string? DataDir { get; init; }
    public string? AssetsDir { get; init; }
    /// <summary>The wall clock; null means a fixed clock starting at 2026-01-01 12:00 UTC (headless) .</summary>
    public GameClock? Clock { get; init; }
    public bool DevBuild { get; init; }
    /// <summary>Width over height of the screen; the canvas is 1080 units tall.</summary>
    public float Aspect { get; init; } = CanvasShape.DefaultAspect;
    /// <summary>Tests want failures thrown, the running game wants them logged.</summary>
    public bool RethrowErrors { get; init; }
    /// <summary>A pool misused (see <see cref="Host.ReportPoolMisuse"/>) throws rather than logs; unset, it does so
    /// where errors are rethrown (tests) and in developer builds.</summary>
    public bool? StrictPools { get; init; }
    /// <summary>The desktop's audio output; headless keeps audio state without sound.</summary>
    public IAudioOutput? Audio { get; init; }
    /// <summary>Opens a file for writing from its start (made, or emptied): the save and the log write through it, so a
    /// test can give them a disk that refuses, as a full one does. Null opens the file itself.</summary>
    public Func<string, Stream>? OpenForWriting { get; init; }
    /// <summary>Why the data folder takes no files, as a test sets it; null has the folder tried.</summary>
    public string? DataFolderReadOnly { get; init; }
}

/// <summary>The game host: scene, frame loop, time, clock, input, resources and outside services for one run.
/// Frame order: input, fixed steps, Update, routines, LateUpdate, destroy queue; the desktop then draws.</summary>
public sealed class Host
{
    [ThreadStatic] static Host? current;

    public static Host Current => current ?? throw new InvalidOperationException("No game host is current on this thread.");
    public static Host? CurrentOrNull => current;

    public HostOptions Options { get; }
    public Scene Scene { get; }
    public RoutineRunner Routines { get; }
    public GameTime Time { get; } = new();
    public GameClock Clock { get; }
    public InputState Input { get; } = new();
    public ResourceStore Resources { get; }
    public ServiceRegistry Services { get; }
    public AudioMixer Audio { get; }
    public Localization Localization { get; } = new();
    public Preferences Preferences { get; }
    public PointerDispatcher Pointer { get; }
    public Random HostRandom { get; }
    public int Seed { get; }
    public string DataDir { get; }
    /// <summary>Why no file can be written into the data folder this run (a read-only folder); null when they can.
    /// The game then saves nothing and says so once.</summary>
    public string? DataWriteProblem { get; }
    public bool RethrowErrors => Options.RethrowErrors;
    public bool StrictPools => Options.StrictPools ?? (Options.RethrowErrors || Options.DevBuild);
    float aspect;

    /// <summary>A file opened for writing from its start, through <see cref="HostOptions.OpenForWriting"/>.</summary>
    public Stream OpenForWriting(string path) =>
        Options.OpenForWriting?.Invoke(path) ?? new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read);

    /// <summary>Width over height of the canvas: the window's, kept within the shapes the screens are laid out for
    /// (<see cref="CanvasShape"/>).</summary>
    public float Aspect { get => aspect; set => aspect = CanvasShape.Fit(value); }
    public float CanvasHeight => 1080f;
    public float CanvasWidth => 1080f * Aspect;
    public const float CanvasUnitsPerWorldUnit = 540f;

    /// <summary>Set by the game's button lock; while it returns true, buttons ignore clicks.</summary>
    public Func<bool>? ButtonsLocked;

    public readonly List<LogLine> Log = new();
    public Action<string, string>? LogSink;
    public bool Paused { get; private set; }
    public bool QuitRequested { get; private set; }

    float fixedAccumulator;

    public Host(HostOptions? options = null)
    {
        Options = options ?? new HostOptions();
        current = this;
        Aspect = Options.Aspect;
        Clock = Options.Clock ?? GameClock.Fixed(new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Utc));
        Seed = Options.Seed ?? (int)(Clock.UtcNow.Ticks & 0x7fffffff);
        HostRandom = new Random(unchecked(Seed * 31 + 7));
        DataDir = Options.DataDir ?? DataFolder.Default();
        Directory.CreateDirectory(DataDir);
        DataWriteProblem = Options.DataFolderReadOnly ?? DataFolder.WriteProblem(DataDir);
        Scene = new Scene(this);
        Routines = new RoutineRunner(this);
        Resources = new ResourceStore(this, Options.AssetsDir ?? AssetFolder.Default());
        Preferences = new Preferences(Path.Combine(DataDir, "prefs.json"), writable: DataWriteProblem == null);
        Services = new ServiceRegistry();
        Audio = new AudioMixer(this, Options.Audio);
        Pointer = new PointerDispatcher(this);
    }

    /// <summary>Makes this host the one that static game code reaches on this thread.</summary>
    public void MakeCurrent() => current = this;

    /// <summary>A pool or kept copy used in a way that would lose or corrupt an object: thrown as an
    /// <see cref="InvalidOperationException"/> when <see cref="StrictPools"/>, else logged as an error, and the
    /// caller goes on safely.</summary>
    public void ReportPoolMisuse(string what)
    {
        if (StrictPools) throw new InvalidOperationException(what);
        Debug.Write(this, "error", what);
    }

    /// <summary>Builds the scene with the given builder and runs it; reloads run the builder again.</summary>
    public void LoadScene(Action<Host> builder)
    {
        MakeCurrent();
        Scene.Builder = builder;
        Scene.Reload();
    }

    /// <summary>Runs one frame of <paramref name="dt"/> unscaled seconds.</summary>
    public void Step(float dt)
    {
        MakeCurrent();
        var t = Time;
        t.frameCount++;
        t.unscaledDeltaTime = dt;
        t.exactUnscaledTime += dt;
        t.frameDelta = MathF.Min(dt, t.maximumDeltaTime) * t.timeScale;
        t.exactTime += t.frameDelta;
        Clock.FrameElapsed(dt);

        Input.BeginFrame();
        Pointer.Dispatch();
        Scene.FlushStarts();

        fixedAccumulator += t.frameDelta;
        while (fixedAccumulator >= t.fixedDeltaTime - 1e-6f)
        {
            fixedAccumulator -= t.fixedDeltaTime;
            t.fixedTime += t.fixedDeltaTime;
            t.inFixedStep = true;
            try { RunFramePhase(FramePhases.FixedUpdate, LifecyclePhase.FixedUpdate); }
            finally { t.inFixedStep = false; }
        }

        Scene.FlushStarts();
        RunFramePhase(FramePhases.Update, LifecyclePhase.Update);
        Routines.StepAll();
        RunFramePhase(FramePhases.LateUpdate, LifecyclePhase.LateUpdate);
        Audio.Step(dt);
        Scene.FlushDestroyed();
        Input.EndFrame();
        if (Log.Count > 20_000) Log.RemoveRange(0, 10_000);
    }

    /// <summary>Calls one frame method on the components that have it, as they stood when the phase began; one that
    /// has gone inactive or been disabled since is skipped.</summary>
    void RunFramePhase(FramePhases phase, LifecyclePhase call)
    {
        var list = Scene.BeginFramePhase(phase);
        try
        {
            for (var i = 0; i < list.Count; i++)
            {
                var c = list[i];
                if (c.isActiveAndEnabled) Lifecycle.Call(c, call);
            }
        }
        finally { Scene.EndFramePhase(); }
    }

    /// <summary>The application going to or coming back from the background.</summary>
    public void SetPaused(bool paused)
    {
        MakeCurrent();
        Paused = paused;
        foreach (var c in Scene.ActiveComponents())
            Lifecycle.Guard(c, "OnApplicationPause", () => c.OnApplicationPause(paused));
        foreach (var c in Scene.ActiveComponents())
            Lifecycle.Guard(c, "OnApplicationFocus", () => c.OnApplicationFocus(!paused));
    }

    /// <summary>The application closes (the window's close, or the game's own quit): every active component hears
    /// it once, at once, so that what must not be lost reaches the save, and the desktop then ends its loop.</summary>
    public void Quit()
    {
        if (QuitRequested) return;
        MakeCurrent();
        QuitRequested = true;
        // a component shown this very frame, whose Start is still to come, is as much part of the closing game
        foreach (var c in Scene.ActiveComponents(woken: true))
            Lifecycle.Guard(c, "OnApplicationQuit", c.OnApplicationQuit);
    }
}
