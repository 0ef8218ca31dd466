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
        Matrix4x4.Invert(space.LocalToWorld, out var toSpace);
        return Of(w, toSpace);
    }

    // the widget's matrix and the space's inverse are found once for the four corners
    static Rect2 Of(UIWidget w, in Matrix4x4 toSpace)
    {
        var local = Rect2.Around(w.PivotOffset, w.localSize);
        var toWorld = w.transform.LocalToWorld;
        var a = Corner(local.xMin, local.yMin, toWorld, toSpace);
        var r = new Rect2(a.X, a.Y, a.X, a.Y);
        r = r.Encapsulate(Corner(local.xMax, local.yMin, toWorld, toSpace));
        r = r.Encapsulate(Corner(local.xMin, local.yMax, toWorld, toSpace));
        return r.Encapsulate(Corner(local.xMax, local.yMax, toWorld, toSpace));
    }

    static Vector2 Corner(float x, float y, in Matrix4x4 toWorld, in Matrix4x4 toSpace)
    {
        var p = Vector3.Transform(Vector3.Transform(new Vector3(x, y, 0), toWorld), toSpace);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>The rectangle covered by the active widgets below <paramref name="root"/> (not its own), in its
    /// local units; null when there are none. A scroll view asks this every frame: it walks the branch without
    /// allocating.</summary>
    public static Rect2? OfChildren(Transform root)
    {
        Rect2? all = null;
        var scene = root.gameObject.host.Scene;
        var objects = scene.RentObjects();
        root.CollectSelfAndDescendants(objects);
        Matrix4x4 toSpace = default;
        if (objects.Count > 1) Matrix4x4.Invert(root.LocalToWorld, out toSpace);
        for (var i = 1; i < objects.Count; i++)
        {
            var go = objects[i];
            if (!go.activeInHierarchy) continue;
            foreach (var c in go.components)
            {
                if (c.destroyed || c is not UIWidget w || !w.enabled) continue;
                var r = Of(w, toSpace);
                all = all is { } a
                    ? new Rect2(MathF.Min(a.xMin, r.xMin), MathF.Min(a.yMin, r.yMin), MathF.Max(a.xMax, r.xMax), MathF.Max(a.yMax, r.yMax))
                    : r;
            }
        }
        scene.Return(objects);
        return all;
    }
}
