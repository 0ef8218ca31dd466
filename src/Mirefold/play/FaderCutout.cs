namespace Mirefold;

/// <summary>An axis-aligned rectangle in the fader's local units.</summary>
public readonly record struct Box2(float MinX, float MinY, float MaxX, float MaxY)
{
    public float Width => MaxX - MinX;
    public float Height => MaxY - MinY;
    public bool Contains(float x, float y) => x > MinX && x < MaxX && y > MinY && y < MaxY;
}

/// <summary>Splits the dark fader into rectangles that leave the given holes open: the edges of the holes cut the
/// fader into a grid, every grid cell outside all holes is dark, and the dark cells of a row are joined. The
/// buffers are kept between calls, so a fader redrawn every frame allocates nothing once it has grown.</summary>
public sealed class FaderCutout
{
    /// <summary>Edges closer than this count as one, so neighbouring cells leave no hairline between them.</summary>
    const float Snap = 0.5f;

    readonly List<float> xs = new(), ys = new();
    public readonly List<Box2> Holes = new();
    public readonly List<Box2> Dark = new();

    /// <summary>Fills <see cref="Dark"/> with the parts of <paramref name="full"/> outside every hole of <see cref="Holes"/>.</summary>
    public void Cut(Box2 full)
    {
        Dark.Clear();
        xs.Clear();
        ys.Clear();
        xs.Add(full.MinX);
        xs.Add(full.MaxX);
        ys.Add(full.MinY);
        ys.Add(full.MaxY);
        foreach (var h in Holes)
        {
            if (h.MaxX <= full.MinX || h.MinX >= full.MaxX || h.MaxY <= full.MinY || h.MinY >= full.MaxY) continue;
            xs.Add(Math.Clamp(h.MinX, full.MinX, full.MaxX));
            xs.Add(Math.Clamp(h.MaxX, full.MinX, full.MaxX));
            ys.Add(Math.Clamp(h.MinY, full.MinY, full.MaxY));
            ys.Add(Math.Clamp(h.MaxY, full.MinY, full.MaxY));
        }
        SortAndMerge(xs);
        SortAndMerge(ys);
        for (var j = 0; j + 1 < ys.Count; j++)
        {
            var cy = (ys[j] + ys[j + 1]) / 2;
            var runStart = -1;
            for (var i = 0; i + 1 < xs.Count; i++)
            {
                var dark = !InHole((xs[i] + xs[i + 1]) / 2, cy);
                if (dark && runStart < 0) runStart = i;
                if (!dark && runStart >= 0)
                {
                    Dark.Add(new Box2(xs[runStart], ys[j], xs[i], ys[j + 1]));
                    runStart = -1;
                }
            }
            if (runStart >= 0) Dark.Add(new Box2(xs[runStart], ys[j], xs[^1], ys[j + 1]));
        }
    }

    bool InHole(float x, float y)
    {
        foreach (var h in Holes)
            if (h.Contains(x, y)) return true;
        return false;
    }

    static void SortAndMerge(List<float> edges)
    {
        edges.Sort();
        var kept = 0;
        for (var i = 0; i < edges.Count; i++)
            if (kept == 0 || edges[i] - edges[kept - 1] > Snap) edges[kept++] = edges[i];
        edges.RemoveRange(kept, edges.Count - kept);
    }
}
