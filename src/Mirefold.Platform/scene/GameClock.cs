namespace Mirefold.Platform;

/// <summary>The one wall clock of the game. Nothing reads the system clock directly: the desktop follows it,
/// headless runs start at a set moment and advance with unscaled frame time, and tests can set or move it. It keeps to
/// the calendar (<see cref="BoundedTime"/>): at its last moment it stands still.</summary>
public sealed class GameClock
{
    DateTime utc;
    readonly bool followSystem;

    /// <summary>Offset of local time from UTC.</summary>
    public TimeSpan LocalOffset { get; set; }

    GameClock(DateTime utcStart, TimeSpan localOffset, bool followSystem)
    {
        utc = DateTime.SpecifyKind(utcStart, DateTimeKind.Utc);
        LocalOffset = localOffset;
        this.followSystem = followSystem;
    }

    public static GameClock System() =>
        new(SystemUtc(), TimeZoneInfo.Local.GetUtcOffset(SystemUtc()), followSystem: true);

    public static GameClock Fixed(DateTime utcStart, TimeSpan? localOffset = null) =>
        new(utcStart, localOffset ?? TimeSpan.Zero, followSystem: false);

    public DateTime UtcNow => followSystem ? SystemUtc() : utc;

    // the one read of the system clock that the build allows
#pragma warning disable RS0030
    static DateTime SystemUtc() => DateTime.UtcNow;
#pragma warning restore RS0030
    public DateTime Now => DateTime.SpecifyKind(UtcNow.Plus(LocalOffset), DateTimeKind.Local);

    public void Set(DateTime utcNow)
    {
        if (followSystem) throw new InvalidOperationException("The system clock cannot be set.");
        utc = DateTime.SpecifyKind(utcNow, DateTimeKind.Utc);
    }

    public void Advance(TimeSpan by)
    {
        if (followSystem) throw new InvalidOperationException("The system clock cannot be moved.");
        utc = utc.Plus(by);
    }

    internal void FrameElapsed(float unscaledSeconds)
    {
        if (!followSystem) utc = utc.Plus(TimeSpan.FromSeconds(unscaledSeconds));
    }
}
