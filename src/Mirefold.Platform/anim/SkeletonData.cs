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
/// <c>{ "clips": [ { "name": "idle", "duration": 1.2, "loop": true, "frames": ["cat_idle_1", "cat_idle_2"] } ] }</c>.
/// A damaged file is mended as it loads: what is not a clip is left out, a missing list of frames is empty and a
/// duration that is no time is one second, each with a log line.</summary>
public sealed class SkeletonData : IMendedOnLoad
{
    /// <summary>No figure's clip runs longer.</summary>
    public const float MaxDuration = 600f;

    public List<SkeletonClip> clips = new();

    public void MendLoaded(string path)
    {
        void Warn(string what) => Debug.LogWarning($"Skeleton '{path}': {what}.");
        if (clips == null)
        {
            Warn("\"clips\" is not a list; the figure has none");
            clips = new();
        }
        var count = clips.Count;
        clips.RemoveAll(c => c == null || string.IsNullOrEmpty(c.name));
        if (clips.Count < count) Warn($"{count - clips.Count} clips have no name; they are left out");
        foreach (var c in clips)
        {
            if (c.frames == null)
            {
                Warn($"clip '{LogText.Escape(c.name)}' has no list of frames; it shows none");
                c.frames = new();
            }
            if (c.frames.RemoveAll(f => string.IsNullOrEmpty(f)) > 0) Warn($"clip '{LogText.Escape(c.name)}' names frames with no sprite; they are left out");
            if (!float.IsFinite(c.duration) || c.duration < 0 || c.duration > MaxDuration)
            {
                Warn($"clip '{LogText.Escape(c.name)}' lasts {c.duration} s; it lasts 1 s");
                c.duration = 1f;
            }
        }
    }

    public SkeletonClip? Find(string name) => clips.Find(c => c.name == name);
}
