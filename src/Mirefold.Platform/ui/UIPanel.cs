using System.Numerics;

namespace Mirefold.Platform;

public enum PanelClipping { None, SoftClip }

/// <summary>Groups widgets into one draw layer: its depth orders it among panels, its alpha fades every widget
/// below it, and soft clipping hides what falls outside its clip region.</summary>
public sealed class UIPanel : Component
{
    public int depth;
    public int sortingOrder;
    public float alpha = 1f;
    public PanelClipping clipping;
    /// <summary>Centre (x, y) and size (z, w) of the clip region, in the panel's local units.</summary>
    public Vector4 baseClipRegion;
    public Vector2 clipOffset;

    public static UIPanel? Find(Transform t)
    {
        for (var x = t; x != null; x = x.Parent)
        {
            var p = x.gameObject.GetComponent<UIPanel>();
            if (p != null && p.enabled) return p;
        }
        return null;
    }

    public static float ChainAlpha(Transform t)
    {
        var a = 1f;
        for (var x = t; x != null; x = x.Parent)
        {
            var p = x.gameObject.GetComponent<UIPanel>();
            if (p != null && p.enabled) a *= p.alpha;
        }
        return a;
    }

    /// <summary>True when a world point lies inside this panel's clip region (always, without clipping).</summary>
    public bool ContainsWorldPoint(Vector3 world)
    {
        if (clipping == PanelClipping.None) return true;
        var local = transform.InverseTransformPoint(world);
        var cx = baseClipRegion.X + clipOffset.X;
        var cy = baseClipRegion.Y + clipOffset.Y;
        return MathF.Abs(local.X - cx) <= baseClipRegion.Z / 2 && MathF.Abs(local.Y - cy) <= baseClipRegion.W / 2;
    }

    /// <summary>Every enclosing clipping panel must contain the point.</summary>
    public static bool VisibleAt(Transform t, Vector3 world)
    {
        for (var x = t; x != null; x = x.Parent)
        {
            var p = x.gameObject.GetComponent<UIPanel>();
            if (p != null && p.enabled && !p.ContainsWorldPoint(world)) return false;
        }
        return true;
    }
}
