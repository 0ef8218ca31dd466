namespace Mirefold.Platform;

/// <summary>Frame timing. Inside FixedUpdate <see cref="deltaTime"/> reads the fixed step, as the game expects.</summary>
public sealed class GameTime
{
    public const float DefaultFixedDelta = 0.02f;

    public float timeScale = 1f;
    public float fixedDeltaTime = DefaultFixedDelta;
    /// <summary>The longest stretch of scaled time that fixed steps catch up on in one frame.</summary>
    public float maximumDeltaTime = 1f / 3f;

    public int frameCount { get; internal set; }
    // Kept in double so long runs keep frame-exact waits; the game reads floats.
    internal double exactTime, exactUnscaledTime;
    public float time => (float)exactTime;
    public float unscaledTime => (float)exactUnscaledTime;
    public float unscaledDeltaTime { get; internal set; }
    public float fixedTime { get; internal set; }
    internal float frameDelta;
    internal bool inFixedStep;

    public float deltaTime => inFixedStep ? fixedDeltaTime : frameDelta;
    public float realtimeSinceStartup => unscaledTime;
}

/// <summary>Static access to the current host's timing, the way game code reads it.</summary>
public static class Time
{
    static GameTime T => Host.Current.Time;
    public static float deltaTime => T.deltaTime;
    public static float unscaledDeltaTime => T.unscaledDeltaTime;
    public static float fixedDeltaTime => T.fixedDeltaTime;
    public static float time => T.time;
    public static float unscaledTime => T.unscaledTime;
    public static float realtimeSinceStartup => T.realtimeSinceStartup;
    public static int frameCount => T.frameCount;
    public static float timeScale { get => T.timeScale; set => T.timeScale = value; }
}
