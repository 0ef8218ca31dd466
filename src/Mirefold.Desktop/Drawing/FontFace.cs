using Raylib_cs;

namespace Mirefold.Desktop.Drawing;

/// <summary>One rasterised size of a font: the glyph atlas and where each codepoint sits in it.</summary>
public sealed unsafe class FontRaster : IDisposable
{
    readonly Dictionary<int, int> index = new();
    readonly int fallback;

    public Font Font { get; }
    /// <summary>Line height in pixels: ascent minus descent.</summary>
    public int PixelSize { get; }
    /// <summary>The glyph set's version it was rasterised at: it holds every codepoint the set held then.</summary>
    public int Version { get; }
    internal long LastUsedFrame;

    internal FontRaster(Font font, int pixelSize, int version)
    {
        Font = font;
        PixelSize = pixelSize;
        Version = version;
        for (var i = 0; i < font.GlyphCount; i++)
        {
            // each glyph's own bitmap is already in the atlas texture; drawing reads only its offsets and advance
            Raylib.UnloadImage(font.Glyphs[i].Image);
            font.Glyphs[i].Image = default;
            index[font.Glyphs[i].Value] = i;
            if (font.Glyphs[i].Value == '?') fallback = i;
        }
    }

    /// <summary>The glyph of a codepoint; a codepoint the font lacks shows as '?'.</summary>
    public (Rectangle Rect, GlyphInfo Info) Glyph(int codepoint)
    {
        var i = index.TryGetValue(codepoint, out var found) ? found : fallback;
        return (Font.Recs[i], Font.Glyphs[i]);
    }

    public void Dispose() => Raylib.UnloadFont(Font);
}

/// <summary>A TrueType font file rasterised on demand at the pixel sizes text is drawn at (in steps of a few per
/// cent, so text stays crisp without a font per size), with the characters of a <see cref="GlyphSet"/>: a size that
/// lacks a character a text needs is rasterised again with the grown set. Layout uses one set of advances for every
/// size and every character, so text breaks the same way in any window. A size not drawn for
/// <see cref="IdleFrames"/> frames (one a zooming window passed through) is let go, as are the oldest beyond
/// <see cref="KeptSizes"/>.</summary>
public sealed unsafe class FontFace : IGlyphMetrics, IDisposable
{
    const int MinPixels = 8;
    const int MaxPixels = 160;
    const float Step = 1.06f;
    const int MetricsPixels = 128;
    const int KeptSizes = 12;
    /// <summary>As for atlas textures.</summary>
    public const int IdleFrames = AtlasTextures.IdleFrames;

    readonly byte[] data;
    readonly GlyphSet glyphs;
    readonly Dictionary<int, FontRaster> sizes = new();
    // sizes rasterised again while this frame's batch may still name the old texture, let go as the next frame starts
    readonly List<FontRaster> replaced = new();
    readonly Dictionary<int, float> advances = new();
    readonly float defaultAdvance;
    bool broken;

    public string Name { get; }
    public float LineHeight { get; }
    /// <summary>The characters its sizes are rasterised with: a face's own, so the bold one is not made to hold the
    /// letters only regular text (the log panel's, say) uses.</summary>
    public GlyphSet Glyphs => glyphs;

    public FontFace(string name, byte[] data, GlyphSet glyphs)
    {
        Name = name;
        this.data = data;
        this.glyphs = glyphs;
        LineHeight = TrueTypeHeader.Read(data)?.LineHeightEm ?? 1.2f;
        fixed (byte* bytes = data)
        fixed (int* cps = TextCodepoints.All)
        {
            var metrics = Raylib.LoadFontData(bytes, data.Length, MetricsPixels, cps, TextCodepoints.All.Length, FontType.Default);
            if (metrics != null)
            {
                for (var i = 0; i < TextCodepoints.All.Length; i++)
                    advances[metrics[i].Value] = metrics[i].AdvanceX * LineHeight / MetricsPixels;
                Raylib.UnloadFontData(metrics, TextCodepoints.All.Length);
            }
        }
        defaultAdvance = advances.GetValueOrDefault('?', 0.6f);
    }

    /// <summary>Lets go the sizes not drawn for a while; called as a frame starts, once the last one's batch is sent.</summary>
    public void ReleaseIdle(long frame) => ReleaseIdle(frame, IdleFrames);

    /// <summary>Lets go the sizes not drawn for <paramref name="frames"/> frames (at least one), keeping one size.</summary>
    public void ReleaseIdle(long frame, int frames)
    {
        foreach (var old in replaced) old.Dispose();
        replaced.Clear();
        frames = Math.Max(1, frames);
        if (sizes.Count <= 1) return;
        foreach (var s in sizes.Values)
        {
            if (frame - s.LastUsedFrame < frames || sizes.Count <= 1) continue;
            sizes.Remove(s.PixelSize);
            s.Dispose();
        }
    }

    public float Advance(int codepoint) => advances.TryGetValue(codepoint, out var a) ? a : defaultAdvance;

    /// <summary>The rasterised size step nearest to a line height in pixels.</summary>
    public static int StepFor(float linePixels)
    {
        var px = Math.Clamp(linePixels, MinPixels, MaxPixels);
        var k = MathF.Round(MathF.Log(px / MinPixels) / MathF.Log(Step));
        return Math.Min(MaxPixels, (int)MathF.Round(MinPixels * MathF.Pow(Step, k)));
    }

    /// <summary>The font for a line height in pixels holding the glyph set of <paramref name="version"/> (see
    /// <see cref="GlyphSet.Need(TextBlock)"/>). When <paramref name="mayLoad"/> is false and that size is not ready,
    /// the nearest ready size that holds those characters stands in (the caller spreads rasterising over frames); a
    /// size that lacks them is rasterised again at once, as a text must not show a character as '?'.</summary>
    public FontRaster? For(float linePixels, int version, bool mayLoad, long frame, out bool rasterised)
    {
        rasterised = false;
        if (broken) return null;
        var want = StepFor(linePixels);
        if (!sizes.TryGetValue(want, out var size) || size.Version < version)
        {
            var standIn = size == null && !mayLoad ? NearestHolding(want, version) : null;
            if (standIn != null) size = standIn;
            else
            {
                if (size != null)
                {
                    sizes.Remove(want);
                    if (size.LastUsedFrame == frame) replaced.Add(size);
                    else size.Dispose();
                }
                size = Load(want, frame);
                rasterised = true;
                if (size == null) return null;
            }
        }
        size.LastUsedFrame = frame;
        return size;
    }

    FontRaster? NearestHolding(int pixels, int version)
    {
        FontRaster? best = null;
        foreach (var s in sizes.Values)
            if (s.Version >= version && (best == null || Math.Abs(s.PixelSize - pixels) < Math.Abs(best.PixelSize - pixels)))
                best = s;
        return best;
    }

    FontRaster? Load(int pixels, long frame)
    {
        var codepoints = glyphs.Codepoints;
        var font = Raylib.LoadFontFromMemory(".ttf", data, pixels, codepoints, codepoints.Length);
        if (!Raylib.IsFontValid(font) || font.GlyphCount == 0)
        {
            broken = true;
            Mirefold.Platform.Debug.LogError($"Font '{Name}' could not be rasterised; its labels are not drawn.");
            return null;
        }
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        var size = new FontRaster(font, pixels, glyphs.Version);
        sizes[pixels] = size;
        // a size drawn this frame may still be waiting in the batch, so only older ones go
        var oldest = sizes.Values.Where(s => s != size && s.LastUsedFrame < frame).MinBy(s => s.LastUsedFrame);
        if (sizes.Count > KeptSizes && oldest != null)
        {
            sizes.Remove(oldest.PixelSize);
            oldest.Dispose();
        }
        return size;
    }

    public void Dispose()
    {
        foreach (var s in sizes.Values) s.Dispose();
        sizes.Clear();
        foreach (var old in replaced) old.Dispose();
        replaced.Clear();
    }
}
