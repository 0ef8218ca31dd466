namespace Mirefold.Platform;

/// <summary>One clip playing on one track of a skeleton figure.</summary>
public sealed class TrackEntry
{
    public int TrackIndex { get; internal set; }
    /// <summary>The clip, or null when the name asked for was not found (the entry then plays nothing).</summary>
    public SkeletonClip? Animation { get; internal set; }
    public string AnimationName { get; internal set; } = "";
    public bool Loop { get; set; }
    public float TimeScale { get; set; } = 1f;
    public float TrackTime { get; internal set; }
    internal bool loopEnded;
    // Frame times add up in floats: an end reached to within this counts as reached.
    const float Slack = 1e-4f;

    /// <summary>Runs each time the clip reaches its end: once for a clip played once, at every loop's end otherwise.</summary>
    public event Action<TrackEntry>? Complete;

    public float Duration => Animation?.duration ?? 0f;

    /// <summary>A clip played once has completed when it has reached its end. A looping clip completes at the end
    /// of each loop: this reads true from the step that ended a loop until the next step. An entry that plays
    /// nothing is always complete.</summary>
    public bool IsComplete => Animation == null || Duration <= 0 || (Loop ? loopEnded : TrackTime >= Duration - Slack);

    internal void Advance(float dt)
    {
        var before = TrackTime;
        TrackTime += dt;
        loopEnded = false;
        if (Animation == null || Duration <= 0 || dt <= 0) return;
        if (Loop)
        {
            if (MathF.Floor((TrackTime + Slack) / Duration) > MathF.Floor((before + Slack) / Duration))
            {
                loopEnded = true;
                Complete?.Invoke(this);
            }
        }
        else if (before < Duration - Slack && TrackTime >= Duration - Slack) Complete?.Invoke(this);
    }
}

/// <summary>The tracks of a skeleton figure. The highest track that shows frames decides the sprite.</summary>
public sealed class SkeletonAnimationState
{
    readonly SkeletonAnimation owner;
    // by track number, lowest first; a figure has a track or two, so a list walked in place beats a sorted tree that
    // makes an enumerator each frame
    readonly List<TrackEntry> tracks = new();

    int IndexOf(int trackIndex)
    {
        for (var i = 0; i < tracks.Count; i++)
            if (tracks[i].TrackIndex == trackIndex) return i;
        return -1;
    }

    internal SkeletonAnimationState(SkeletonAnimation owner) => this.owner = owner;

    /// <summary>Plays a clip on a track from its start, replacing what the track played. A name the figure does
    /// not have logs a warning and gives an entry that plays nothing and reads as complete.</summary>
    public TrackEntry SetAnimation(int trackIndex, string animationName, bool loop)
    {
        var clip = owner.FindClip(animationName);
        if (clip == null)
            Debug.LogWarning($"Skeleton '{owner.name}' has no animation '{animationName}'.");
        var entry = new TrackEntry { TrackIndex = trackIndex, Animation = clip, AnimationName = animationName, Loop = loop };
        var at = IndexOf(trackIndex);
        if (at >= 0) tracks[at] = entry;
        else
        {
            var i = 0;
            while (i < tracks.Count && tracks[i].TrackIndex < trackIndex) i++;
            tracks.Insert(i, entry);
        }
        owner.ShowFrame();
        return entry;
    }

    public TrackEntry? GetCurrent(int trackIndex) => IndexOf(trackIndex) is >= 0 and var i ? tracks[i] : null;

    public void ClearTrack(int trackIndex)
    {
        if (IndexOf(trackIndex) is >= 0 and var i) tracks.RemoveAt(i);
    }

    public void ClearTracks() => tracks.Clear();

    public IEnumerable<TrackEntry> Tracks => tracks;

    // the entries as the step began: a clip's end may set or clear tracks while they are gone through
    readonly List<TrackEntry> stepping = new();

    internal void Update(float dt)
    {
        if (tracks.Count == 1)
        {
            // most figures play on one track: the entry as the step began is this one
            var only = tracks[0];
            only.Advance(dt * only.TimeScale);
            return;
        }
        if (tracks.Count == 0) return;
        stepping.AddRange(tracks);
        try
        {
            foreach (var e in stepping) e.Advance(dt * e.TimeScale);
        }
        finally { stepping.Clear(); }
    }

    /// <summary>The sprite the figure shows now, or null to leave it as it is.</summary>
    internal string? CurrentFrame()
    {
        for (var i = tracks.Count - 1; i >= 0; i--)
            if (tracks[i].Animation?.FrameAt(tracks[i].TrackTime, tracks[i].Loop) is { } frame) return frame;
        return null;
    }
}
