namespace Mirefold.Platform;

/// <summary>One animation of a skeleton figure, drawn as sprite frames spread evenly over its duration.</summary>
public sealed class SkeletonClip
{
    public string name = "";
    public float duration = 1f;
    /// <summary>Whether the clip loops when it starts by itself (<see cref="SkeletonAnimation.startingAnimation"/>).</summary>
    public bool loop;
    public List<string> frames = new();

    /// <summary>The frame shown at a time into the clip; looping wraps, otherwise the last frame holds.</summary>
    public string? FrameAt(float time, bool looping)
    {
        if (frames.Count == 0) return null;
        if (duration <= 0) return frames[^1];
        // The slack keeps float-summed frame times from showing a frame one step late.
        var t = looping ? (time + 1e-4f) % duration : MathF.Min(time + 1e-4f, duration);
        var i = (int)(t / duration * frames.Count);
        return frames[Math.Clamp(i, 0, frames.Count - 1)];
    }
}

/// <summary>A figure's clips as a data asset (for example "Skeletons/CatRig"):
/// <c>{ "clips": [ { "name": "idle", "duration": 1.2, "loop": true, "frames": ["cat_idle_1", "cat_idle_2"] } ] }</c>.</summary>
public sealed class SkeletonData
{
    public List<SkeletonClip> clips = new();

    public SkeletonClip? Find(string name) => clips.Find(c => c.name == name);
}
