namespace Mirefold.Platform;

/// <summary>Stands in for a skeletal animation player: named clips that flip sprite frames on the object's
/// sprite renderer or UI sprite. Played through <see cref="state"/> with tracks and track entries.</summary>
public sealed class SkeletonAnimation : Component
{
    public List<SkeletonClip> clips = new();
    /// <summary>Shared clips from a data asset, looked up after <see cref="clips"/>.</summary>
    public SkeletonData? skeletonData;
    /// <summary>Played on track 0 when the figure starts, looping as its clip says.</summary>
    public string startingAnimation = "";
    public float timeScale = 1f;
    public bool useUnscaledTime;

    // Each figure plays on its own tracks, copies included.
    [NonSerialized] SkeletonAnimationState? _state;

    public SkeletonAnimationState state => _state ??= new SkeletonAnimationState(this);
    public SkeletonAnimationState AnimationState => state;

    public SkeletonClip? FindClip(string name) =>
        clips.Find(c => c.name == name) ?? skeletonData?.Find(name);

    protected internal override void Start()
    {
        if (startingAnimation.Length == 0 || state.GetCurrent(0) != null) return;
        state.SetAnimation(0, startingAnimation, FindClip(startingAnimation)?.loop ?? false);
    }

    protected internal override void Update()
    {
        var dt = (useUnscaledTime ? Time.unscaledDeltaTime : Time.deltaTime) * timeScale;
        state.Update(dt);
        ShowFrame();
    }

    internal void ShowFrame()
    {
        var frame = state.CurrentFrame();
        if (frame == null) return;
        var sr = gameObject.GetComponent<SpriteRenderer>();
        if (sr != null) sr.spriteName = frame;
        var ui = gameObject.GetComponent<UISprite>();
        if (ui != null) ui.spriteName = frame;
    }
}
