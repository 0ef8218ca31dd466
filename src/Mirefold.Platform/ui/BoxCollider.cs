/*
 * Tests whether a world point falls on the object by bringing it into local space and comparing it
 * with a box, whose size and centre are set here or taken from the widget or sprite beside it.
 */
using System.Numerics;

namespace Mirefold.Platform;

/// <summary>Makes its object a target for the pointer. A zero size takes the size of the object's widget.</summary>
public sealed class BoxCollider : Component
{
    public Vector2 center;
    public Vector2 size;

    public Vector2 EffectiveSize
    {
        get
        {
            // One non-zero axis is enough for this size to win over the widget and sprite.
            if (size != Vector2.Zero) return size;
            var w = gameObject.GetComponent<UIWidget>();
            if (w != null) return w.localSize;
            var r = gameObject.GetComponent<SpriteRenderer>();
            if (r != null)
            {
                if (r.size != Vector2.Zero) return r.size;
                var s = host.Resources.Sprites.Find(r.spriteName, r.atlas);
                if (s != null) return new Vector2(s.Width, s.Height);
            }
            return Vector2.Zero;
        }
    }

    public Vector2 EffectiveCenter
    {
        get
        {
            // The widget's pivot offset shifts the box only while the size is not set here.
            if (size != Vector2.Zero) return center;
            var w = gameObject.GetComponent<UIWidget>();
            return w != null ? w.PivotOffset + center : center;
        }
    }

    public bool ContainsWorldPoint(Vector3 world)
    {
        var local = transform.InverseTransformPoint(world);
        var c = EffectiveCenter;
        var s = EffectiveSize;
        // Edges count as inside: width 10 around 0 takes x from -5 to 5.
        return MathF.Abs(local.X - c.X) <= s.X / 2 && MathF.Abs(local.Y - c.Y) <= s.Y / 2;
    }
}
