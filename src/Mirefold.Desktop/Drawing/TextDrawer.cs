/*
 * Turns a label into textured triangles in screen pixels. Draw takes the label's layout from a
 * cache, asks the font face for a raster to suit the line height in pixels, has BuildGlyphs fill
 * the vertex lists, and sends them once per outline offset and once for the fill. BeginFrame comes
 * before a frame's draws: it advances the frame number handed to the faces and renews the
 * allowance of new font sizes. The vertex lists and outline arrays are shared by all labels, so
 * their contents hold only for the Draw call in progress.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Mirefold.Platform;
using RColor = Raylib_cs.Color;

namespace Mirefold.Desktop.Drawing;

/// <summary>Draws labels: lays the text out in local units (again only when the label changes), then draws each
/// glyph from the font rasterised nearest the size it covers on screen, snapped to whole pixels when upright.</summary>
public sealed class TextDrawer
{
    /// <summary>
    /// Draw multiplies these by the outline's thickness, so the diagonal copies land about 1.41
    /// times as far out as the straight ones.
    /// </summary>
    static readonly Vector2[] OutlineOffsets =
        [new(-1, -1), new(0, -1), new(1, -1), new(-1, 0), new(1, 0), new(-1, 1), new(0, 1), new(1, 1)];

    readonly FontFace regular;
    readonly FontFace bold;
    readonly int rasterisedPerFrame;
    /// <summary>
    /// Holds its labels weakly, so a cached layout does not keep a discarded label alive.
    /// </summary>
    readonly ConditionalWeakTable<UILabel, CachedLayout> layouts = new();
    /// <summary>
    /// Parallel with uvs and colours: one index is one vertex, and each glyph drawn adds six.
    /// </summary>
    readonly List<Vector2> pixels = new();
    readonly List<Vector2> uvs = new();
    readonly List<RColor> colours = new();
    /// <summary>
    /// These two only grow, so they may be longer than the present label needs; use them through
    /// slices of pixels.Count.
    /// </summary>
    Vector2[] shifted = [];
    RColor[] flat = [];
    long frame;
    int rasterisedThisFrame;

    /// <param name="Version">The face's glyph set's version from which it holds every character of the text.</param>
    sealed record CachedLayout(LayoutKey Key, TextBlock Block, List<Vector2> Origins, int Version);

    /// <summary>
    /// The label's values a layout is reused by, compared by value. A new label property that
    /// affects line breaking or placement must be added here, or stale layouts would be drawn. Tint
    /// and alpha stay out because Draw applies them, so a fade costs no new layout.
    /// </summary>
    readonly record struct LayoutKey(string Text, bool Encoded, bool Bold, int FontSize, int Width, int Height, bool Wrap,
        LabelOverflow Overflow, TextAlignment Alignment, Pivot Pivot);

    /// <param name="rasterisedPerFrame">New font sizes made per frame; until its size is made, text borrows the
    /// nearest one ready, so a window zooming in does not stall on every step of its size.</param>
    public TextDrawer(FontFace regular, FontFace bold, int rasterisedPerFrame)
    {
        this.regular = regular;
        this.bold = bold;
        this.rasterisedPerFrame = rasterisedPerFrame;
    }

    /// <summary>Starts a frame: the font sizes not drawn for a while go, or, after a change of screen, those not
    /// drawn in the last frame (<paramref name="sweep"/>).</summary>
    public void BeginFrame(bool sweep = false)
    {
        frame++;
        rasterisedThisFrame = 0;
        var idle = sweep ? 1 : FontFace.IdleFrames;
        regular.ReleaseIdle(frame, idle);
        // One face may serve both weights, and is then asked only once.
        if (bold != regular) bold.ReleaseIdle(frame, idle);
    }

    /// <summary>
    /// Keeps one layout per label, replaced when any value in the key differs. The glyph set is
    /// told of the text's characters only on that path; the version it answers with is stored for
    /// Draw to pass to the face.
    /// </summary>
    CachedLayout LayoutOf(UILabel l, FontFace face)
    {
        var key = new LayoutKey(l.text, l.supportEncoding, l.bold, l.fontSize, l.width, l.height, l.wrap, l.overflow, l.alignment, l.pivot);
        if (layouts.TryGetValue(l, out var cached) && cached.Key == key) return cached;
        var block = TextLayout.Layout(l.Runs(), new TextFrame(l.fontSize, l.width, l.height, l.wrap, l.overflow), face);
        var origins = TextLayout.Arrange(block, l.alignment, l.pivot, l.overflow, l.width, l.height);
        var layout = new CachedLayout(key, block, origins, face.Glyphs.Need(block));
        layouts.AddOrUpdate(l, layout);
        return layout;
    }

    public void Draw(UILabel l, ScreenMapping screen)
    {
        var alpha = l.finalAlpha;
        if (alpha <= 0 || l.text.Length == 0) return;
        var face = l.bold ? bold : regular;
        var layout = LayoutOf(l, face);
        var (block, origins) = (layout.Block, layout.Origins);
        if (block.Lines.Count == 0) return;

        var m = l.transform.LocalToWorld;
        // The second row of the matrix is where the local Y axis lands, so its length is the
        // vertical scale even when the label is turned. A line height of 30 at scale 0.5 and 2
        // pixels per unit gives 30 pixels.
        var linePixels = block.LineHeight * new Vector2(m.M21, m.M22).Length() * screen.PixelsPerWorldUnit;
        if (linePixels < 1f) return;
        // Asked only after the early returns, so invisible or tiny labels use up none of the
        // frame's allowance. With a limit of 2, the third new size in a frame is refused; if no
        // raster comes back, the label is not drawn this time.
        var raster = face.For(linePixels, layout.Version, rasterisedThisFrame < rasterisedPerFrame, frame, out var rasterised);
        if (rasterised) rasterisedThisFrame++;
        if (raster == null) return;

        // Neither turned, skewed nor mirrored; unequal scales in X and Y still count as upright.
        var upright = MathF.Abs(m.M12) < 1e-4f && MathF.Abs(m.M21) < 1e-4f && m.M11 > 0 && m.M22 > 0;
        var tint = l.color;
        // The tint multiplies each run's red, green and blue, while opacity comes from the run and
        // finalAlpha, not from tint.a.
        BuildGlyphs(block, origins, raster, m, screen, upright, run =>
            GpuTriangles.ToRaylib(new Mirefold.Platform.Color(run.r * tint.r, run.g * tint.g, run.b * tint.b, run.a * alpha)));
        if (pixels.Count == 0) return;
        var texture = raster.Font.Texture.Id;

        // The outline goes first so that the fill covers its inner part.
        if (l.outlineColor is { } outline)
        {
            // Whole pixels, at least one: a 30 pixel line gives 1.25, so 1, and a 72 pixel line
            // gives 3.
            var d = MathF.Max(1f, MathF.Round(linePixels / 24f));
            if (shifted.Length < pixels.Count) { shifted = new Vector2[pixels.Count]; flat = new RColor[pixels.Count]; }
            Array.Fill(flat, GpuTriangles.ToRaylib(outline with { a = outline.a * alpha }), 0, pixels.Count);
            foreach (var offset in OutlineOffsets)
            {
                // Shifted after projection, so the thickness does not turn or stretch with the
                // label.
                for (var i = 0; i < pixels.Count; i++) shifted[i] = pixels[i] + offset * d;
                GpuTriangles.Draw(texture, shifted.AsSpan(0, pixels.Count), CollectionsMarshal.AsSpan(uvs), flat.AsSpan(0, pixels.Count));
            }
        }
        GpuTriangles.Draw(texture, CollectionsMarshal.AsSpan(pixels), CollectionsMarshal.AsSpan(uvs), CollectionsMarshal.AsSpan(colours));
    }

    void BuildGlyphs(TextBlock block, List<Vector2> origins, FontRaster raster, Matrix4x4 m, ScreenMapping screen, bool upright,
        Func<Mirefold.Platform.Color, RColor> colourOf)
    {
        pixels.Clear();
        uvs.Clear();
        colours.Clear();
        var font = raster.Font;
        // Local units per raster pixel: a line height of 30 drawn from a raster of size 60 gives
        // 0.5.
        var k = block.LineHeight / raster.PixelSize;
        float pad = font.GlyphPadding;
        float tw = font.Texture.Width, th = font.Texture.Height;
        Span<Vector2> quad = stackalloc Vector2[4];
        for (var li = 0; li < block.Lines.Count; li++)
        {
            var origin = origins[li];
            foreach (var g in block.Lines[li].Glyphs)
            {
                // The glyphs after a space already have its advance in their X.
                if (g.Codepoint == ' ') continue;
                var (rect, info) = raster.Glyph(g.Codepoint);
                if (rect.Width <= 0 || rect.Height <= 0) continue;
                // Local Y points up while the font's offsets count down from the line's top, hence
                // the minus for top. The padding widens the quad and the texture rectangle alike,
                // so the glyph itself stays in place.
                var left = origin.X + g.X + (info.OffsetX - pad) * k;
                var top = origin.Y - (info.OffsetY - pad) * k;
                var w = (rect.Width + 2 * pad) * k;
                var h = (rect.Height + 2 * pad) * k;
                quad[0] = screen.LocalToPixels(m, new(left, top));
                quad[1] = screen.LocalToPixels(m, new(left + w, top));
                quad[2] = screen.LocalToPixels(m, new(left + w, top - h));
                quad[3] = screen.LocalToPixels(m, new(left, top - h));
                if (upright)
                {
                    // Only the top left corner is rounded, and the whole quad moves with it,
                    // keeping its size: a corner at (10.3, 20.6) moves by (-0.3, 0.4).
                    var snap = new Vector2(MathF.Round(quad[0].X), MathF.Round(quad[0].Y)) - quad[0];
                    for (var i = 0; i < 4; i++) quad[i] += snap;
                }
                float u0 = (rect.X - pad) / tw, v0 = (rect.Y - pad) / th;
                float u1 = (rect.X + rect.Width + pad) / tw, v1 = (rect.Y + rect.Height + pad) / th;
                var c = colourOf(g.Color);
                // Two triangles, 0-1-2 and 0-2-3, sharing the diagonal.
                Add(quad[0], new(u0, v0), c); Add(quad[1], new(u1, v0), c); Add(quad[2], new(u1, v1), c);
                Add(quad[0], new(u0, v0), c); Add(quad[2], new(u1, v1), c); Add(quad[3], new(u0, v1), c);
            }
        }
    }

    void Add(Vector2 p, Vector2 uv, RColor c)
    {
        pixels.Add(p);
        uvs.Add(uv);
        colours.Add(c);
    }
}
