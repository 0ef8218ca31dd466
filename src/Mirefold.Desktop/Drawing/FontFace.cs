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
    internal long LastUsedFrame;

    internal FontRaster(Font font, int pixelSize)
    {
        Font = font;
        PixelSize = pixelSize;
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
/// cent, so text stays crisp without a font per size). Layout uses one set of advances for every size, so text
/// breaks the same way in any window. A size not drawn for <see cref="IdleFrames"/> frames (one a zooming window
/// passed through) is let go, as are the oldest beyond <see cref="KeptSizes"/>.</summary>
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
    readonly Dictionary<int, FontRaster> sizes = new();
    readonly Dictionary<int, float> advances = new();
    readonly float defaultAdvance;
    bool broken;

    public string Name { get; }
    public float LineHeight { get; }

    public FontFace(string name, byte[] data)
    {
        Name = name;
        this.data = data;
        LineHeight = TrueTypeHeader.Read(data)?.LineHeightEm ?? 1.2f;
        fixed (byte* bytes = data)
        fixed (int* cps = TextCodepoints.All)
        {
            var glyphs = Raylib.LoadFontData(bytes, data.Length, MetricsPixels, cps, TextCodepoints.All.Length, FontType.Default);
            if (glyphs != null)
            {
                for (var i = 0; i < TextCodepoints.All.Length; i++)
                    advances[glyphs[i].Value] = glyphs[i].AdvanceX * LineHeight / MetricsPixels;
                Raylib.UnloadFontData(glyphs, TextCodepoints.All.Length);
            }
        }
        defaultAdvance = advances.GetValueOrDefault('?', 0.6f);
    }

    /// <summary>Lets go the sizes not drawn for a while; called as a frame starts, once the last one's batch is sent.</summary>
    public void ReleaseIdle(long frame)
    {
        if (sizes.Count <= 1) return;
        foreach (var s in sizes.Values)
        {
            if (frame - s.LastUsedFrame < IdleFrames || sizes.Count <= 1) continue;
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

    /// <summary>The font for a line height in pixels. When <paramref name="mayLoad"/> is false and that size is not
    /// ready, the nearest ready size stands in (the caller spreads rasterising over frames).</summary>
    public FontRaster? For(float linePixels, bool mayLoad, long frame, out bool rasterised)
    {
        rasterised = false;
        if (broken) return null;
        var want = StepFor(linePixels);
        if (!sizes.TryGetValue(want, out var size))
        {
            if (!mayLoad && sizes.Count > 0)
                size = sizes.Values.MinBy(s => Math.Abs(s.PixelSize - want))!;
            else
            {
                size = Load(want, frame);
                rasterised = true;
                if (size == null) return null;
            }
        }
        size.LastUsedFrame = frame;
        return size;
    }

    FontRaster? Load(int pixels, long frame)
    {
        var font = Raylib.LoadFontFromMemory(".ttf", data, pixels, TextCodepoints.All, TextCodepoints.All.Length);
        if (!Raylib.IsFontValid(font) || font.GlyphCount == 0)
        {
            broken = true;
            Mirefold.Platform.Debug.LogError($"Font '{Name}' could not be rasterised; its labels are not drawn.");
            return null;
        }
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        var size = new FontRaster(font, pixels);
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
    }
}
