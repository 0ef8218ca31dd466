namespace Mirefold.Desktop.Drawing;

/// <summary>When each loaded resource (an atlas texture, a rasterised font size) was last drawn, so those not drawn
/// for a while can be let go. Under a software GL driver a texture lives in the process's own memory, so the yard's
/// pictures kept through a level, or the sizes a zooming window passed through, cost as much as what is on screen.
/// The wait is long enough that a window fading out and back, or a sprite that blinks, keeps its texture.</summary>
public sealed class IdleRelease<TKey> where TKey : notnull
{
    readonly Dictionary<TKey, long> lastDrawn;
    readonly List<TKey> idle = new();

    /// <summary>Frames a resource may go undrawn before it is let go.</summary>
    public int IdleFrames { get; }

    public IdleRelease(int idleFrames, IEqualityComparer<TKey>? comparer = null)
    {
        IdleFrames = idleFrames;
        lastDrawn = new Dictionary<TKey, long>(comparer);
    }

    public int Count => lastDrawn.Count;

    /// <summary>Marks a resource drawn in this frame (a new one is tracked from now).</summary>
    public void Drawn(TKey key, long frame) => lastDrawn[key] = frame;

    /// <summary>Stops tracking a resource let go for another reason.</summary>
    public void Forget(TKey key) => lastDrawn.Remove(key);

    /// <summary>The resources not drawn for <see cref="IdleFrames"/> frames, which stop being tracked. Only call
    /// this once the previous frame's drawing has been sent, as its batch may still name them.</summary>
    public IReadOnlyList<TKey> TakeIdle(long frame) => TakeIdle(frame, IdleFrames);

    /// <summary>The resources not drawn for <paramref name="frames"/> frames (at least one), which stop being tracked.</summary>
    public IReadOnlyList<TKey> TakeIdle(long frame, int frames)
    {
        frames = Math.Max(1, frames);
        idle.Clear();
        foreach (var (key, last) in lastDrawn)
            if (frame - last >= frames) idle.Add(key);
        foreach (var key in idle) lastDrawn.Remove(key);
        return idle;
    }
}
