using System.Numerics;
using Mirefold.Platform;

namespace Mirefold;

/// <summary>A piece that steps onto the board from outside a cell (a new piece from above its spawn cell, a piece
/// coming out of a teleport's exit) shows only the part of it that has crossed the edge it comes in by, and the copy
/// that goes into a teleport's entry only the part that has not: the object's own panel clips it at that edge while
/// it moves, so nothing of it shows over the board's frame or beyond it. The panel takes the depth of the panel it
/// stands in, so the piece draws where it always does.</summary>
public static class EntryClip
{
    /// <summary>How far the kept side reaches along the edge and away from it: beyond any piece's art.</summary>
    const float Reach = 240;

    /// <summary>Clips <paramref name="go"/> at the edge through <paramref name="edge"/>, keeping the side that
    /// <paramref name="inward"/> (a unit step) points to; both in the units of the object's parent. Call it again
    /// after each move: the clip is kept in the object's own units.</summary>
    public static void Keep(GameObject go, Vector3 edge, Vector3 inward)
    {
        var panel = go.GetComponent<UIPanel>() ?? go.AddComponent<UIPanel>();
        if (!panel.enabled || panel.clipping != PanelClipping.SoftClip)
        {
            var outer = go.transform.Parent is { } parent ? UIPanel.Find(parent) : null;
            panel.depth = outer?.depth ?? 0;
            panel.sortingOrder = outer?.sortingOrder ?? 0;
            panel.clipping = PanelClipping.SoftClip;
            panel.enabled = true;
        }
        var across = new Vector3(-inward.Y, inward.X, 0);
        var a = Local(go.transform, edge - across * Reach);
        var b = Local(go.transform, edge + across * Reach + inward * 2 * Reach);
        panel.baseClipRegion = new Vector4((a.X + b.X) / 2, (a.Y + b.Y) / 2, MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
        panel.clipOffset = Vector2.Zero;
    }

    /// <summary>The object shows whole again.</summary>
    public static void End(GameObject go)
    {
        if (go.GetComponent<UIPanel>() is { enabled: true } panel) panel.enabled = false;
    }

    static Vector3 Local(Transform t, Vector3 inParent) =>
        t.InverseTransformPoint(t.Parent is { } parent ? parent.TransformPoint(inParent) : inParent);
}
