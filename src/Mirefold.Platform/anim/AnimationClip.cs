using System.Numerics;
using System.Reflection;

namespace Mirefold.Platform;

public enum AnimatedProperty { PositionX, PositionY, ScaleX, ScaleY, ScaleXY, Alpha, RotationZ, Active, Sprite }

/// <summary>One property of one object below the animator ("" is the animator's own object), keyed over time.
/// Numbers blend linearly between keys; sprite names and activity switch at each key.</summary>
public sealed class AnimationTrack
{
    public string path = "";
    public AnimatedProperty property;
    public List<(float Time, float Value)> keys = new();
    public List<(float Time, string Sprite)> spriteKeys = new();

    public float Sample(float t)
    {
        if (keys.Count == 0) return 0;
        if (t <= keys[0].Time) return keys[0].Value;
        for (var i = 1; i < keys.Count; i++)
        {
            if (t > keys[i].Time) continue;
            var (t0, v0) = keys[i - 1];
            var (t1, v1) = keys[i];
            return t1 <= t0 ? v1 : v0 + (v1 - v0) * (t - t0) / (t1 - t0);
        }
        return keys[^1].Value;
    }

    public string? SampleSprite(float t)
    {
        string? s = null;
        foreach (var (time, sprite) in spriteKeys)
            if (time <= t) s = sprite;
        return s;
    }
}

/// <summary>A method called by name on the animator's object when the clip passes its time.</summary>
public readonly record struct AnimationEvent(float Time, string Method);

public sealed class AnimationClip
{
    public string name = "";
    public float length;
    public bool loop;
    public List<AnimationTrack> tracks = new();
    public List<AnimationEvent> events = new();

    internal void Apply(Animator animator, float time)
    {
        var t = loop && length > 0 ? time % length : MathF.Min(time, length);
        foreach (var track in tracks)
        {
            var target = track.path.Length == 0 ? animator.transform : animator.transform.Find(track.path);
            if (target == null) continue;
            ApplyTrack(target, track, t);
        }
    }

    static void ApplyTrack(Transform target, AnimationTrack track, float t)
    {
        switch (track.property)
        {
            case AnimatedProperty.Sprite:
                var sprite = track.SampleSprite(t);
                if (sprite == null) return;
                var ui = target.gameObject.GetComponent<UISprite>();
                if (ui != null) ui.spriteName = sprite;
                var sr = target.gameObject.GetComponent<SpriteRenderer>();
                if (sr != null) sr.spriteName = sprite;
                return;
            case AnimatedProperty.Active:
                target.gameObject.SetActive(track.Sample(t) >= 0.5f);
                return;
        }
        var v = track.Sample(t);
        var p = target.localPosition;
        var s = target.localScale;
        switch (track.property)
        {
            case AnimatedProperty.PositionX: target.localPosition = p with { X = v }; break;
            case AnimatedProperty.PositionY: target.localPosition = p with { Y = v }; break;
            case AnimatedProperty.ScaleX: target.localScale = s with { X = v }; break;
            case AnimatedProperty.ScaleY: target.localScale = s with { Y = v }; break;
            case AnimatedProperty.ScaleXY: target.localScale = new Vector3(v, v, s.Z); break;
            case AnimatedProperty.RotationZ: target.localRotationZ = v; break;
            case AnimatedProperty.Alpha:
                var w = target.gameObject.GetComponent<UIWidget>();
                if (w != null) w.alpha = v;
                var panel = target.gameObject.GetComponent<UIPanel>();
                if (panel != null) panel.alpha = v;
                var r = target.gameObject.GetComponent<SpriteRenderer>();
                if (r != null) r.color = r.color with { a = v };
                break;
        }
    }

    /// <summary>Calls the events whose time lies in (from, to]; an event at 0 fires on the first step.</summary>
    internal void FireEvents(Animator animator, float from, float to)
    {
        if (events.Count == 0) return;
        foreach (var e in events)
        {
            var hit = loop && length > 0
                ? Crossed(from, to, e.Time, length)
                : (e.Time > from || (from == 0 && e.Time == 0)) && e.Time <= to;
            if (!hit) continue;
            Invoke(animator, e.Method);
            if (!animator.enabled) return;
        }
    }

    /// <summary>Whether a looping clip's event comes round in (from, to]: the first time it does after from is found
    /// at once, so a step that spans many loops of a very short clip costs no more than any other.</summary>
    static bool Crossed(float from, float to, float at, float length)
    {
        if (from == 0 && at == 0) return true;
        double f = from, l = length;
        var loop = Math.Max(Math.Floor(f / l), Math.Floor((f - at) / l) + 1);
        return loop * l + at <= to;
    }

    static void Invoke(Animator animator, string method)
    {
        foreach (var c in animator.gameObject.GetComponents<Component>().ToArray())
        {
            var m = c.GetType().GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
            if (m != null) m.Invoke(c, null);
        }
    }
}
