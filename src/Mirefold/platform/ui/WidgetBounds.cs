using System.Numerics;

namespace Mirefold.Platform;

/// <summary>An axis-aligned rectangle in some object's local units.</summary>
public readonly record struct Rect2(float xMin, float yMin, float xMax, float yMax)
{
    public float width => xMax - xMin;
    public float height => yMax - yMin;
    public Vector2 center => new((xMin + xMax) / 2, (yMin + yMax) / 2);

    public static Rect2 Around(Vector2 center, Vector2 size) =>
        new(center.X - size.X / 2, center.Y - size.Y / 2, center.X + size.X / 2, center.Y + size.Y / 2);

    public Rect2 Encapsulate(Vector2 p) => new(MathF.Min(xMin, p.X), MathF.Min(yMin, p.Y), MathF.Max(xMax, p.X), MathF.Max(yMax, p.Y));
}

public static class WidgetBounds
{
    /// <summary>The rectangle a widget covers, in the local units of <paramref name="space"/>.</summary>
    public static Rect2 Of(UIWidget w, Transform space)
    {
        var local = Rect2.Around(w.PivotOffset, w.localSize);
        Rect2? r = null;
        foreach (var corner in new[] { new Vector2(local.xMin, local.yMin), new Vector2(local.xMax, local.yMin),
                                       new Vector2(local.xMin, local.yMax), new Vector2(local.xMax, local.yMax) })
        {
            var world = w.transform.TransformPoint(new Vector3(corner, 0));
            var p = space.InverseTransformPoint(world);
            var q = new Vector2(p.X, p.Y);
            r = r?.Encapsulate(q) ?? new Rect2(q.X, q.Y, q.X, q.Y);
        }
        return r!.Value;
    }

    /// <summary>The rectangle covered by the active widgets below <paramref name="root"/> (not its own), in its
    /// local units; null when there are none.</summary>
    public static Rect2? OfChildren(Transform root)
    {
        Rect2? all = null;
        foreach (var go in root.DescendantsBreadthFirst())
        {
            if (!go.activeInHierarchy) continue;
            foreach (var w in go.GetComponents<UIWidget>())
            {
                if (!w.enabled) continue;
                var r = Of(w, root);
                all = all is { } a
                    ? new Rect2(MathF.Min(a.xMin, r.xMin), MathF.Min(a.yMin, r.yMin), MathF.Max(a.xMax, r.xMax), MathF.Max(a.yMax, r.yMax))
                    : r;
            }
        }
        return all;
    }
}
