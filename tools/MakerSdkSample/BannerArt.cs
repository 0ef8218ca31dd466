/*
 * Draws a banner's whole animation into one PNG. Sheet walks a grid of equal cells, moves the
 * canvas origin to each cell and has Frame paint one pose there, so Frame works in coordinates
 * that start at 0, 0. The pose depends only on the Look and on t, which runs from 0 in the first
 * frame to 1 in the last. SampleServer serves the result and describes its grid with the same
 * constants.
 */
using SkiaSharp;

namespace MakerSdkSample;

/// <summary>The sample banners' sprite sheets, drawn in code: a frog hopping across a pond under the game's name,
/// one pose per frame, the frames laid row by row from the top.</summary>
public static class BannerArt
{
    /// <summary>
    /// Frame draws with fixed coordinates (water from 166, pads at 90, 300 and 510) that assume
    /// this 600 by 200 cell, so a new size needs those changed as well.
    /// </summary>
    public const int FrameWidth = 600;
    public const int FrameHeight = 200;
    public const int Columns = 3;
    public const int Rows = 2;

    public sealed record Look(string Title, string Call, SKColor Sky, SKColor Water, SKColor Frog);

    public static readonly Look LilyPads = new("Mirefold: Lily Pads", "Hop in, it's free!", new SKColor(0x2f, 0x6b, 0x4f), new SKColor(0x1d, 0x4e, 0x6b), new SKColor(0x7c, 0xc4, 0x4e));
    public static readonly Look FenLights = new("Fen Lights", "Light the marsh tonight", new SKColor(0x2a, 0x24, 0x4f), new SKColor(0x16, 0x3a, 0x52), new SKColor(0xe8, 0xb8, 0x3a));

    public static byte[] Sheet(Look look)
    {
        using var surface = SKSurface.Create(new SKImageInfo(FrameWidth * Columns, FrameHeight * Rows, SKColorType.Rgba8888, SKAlphaType.Premul));
        var canvas = surface.Canvas;
        var count = Columns * Rows;
        for (var i = 0; i < count; i++)
        {
            // Translate adds to the current matrix, so each cell starts from the saved state; the
            // clip keeps a pose from painting into its neighbours. Frame 4 lands in column 1, row
            // 1, at (600, 200).
            canvas.Save();
            canvas.Translate(FrameWidth * (i % Columns), FrameHeight * (i / Columns));
            canvas.ClipRect(new SKRect(0, 0, FrameWidth, FrameHeight));
            // Dividing by count - 1 makes the last frame reach t = 1, and needs at least two
            // frames. Six frames give 0, 0.2, 0.4, 0.6, 0.8 and 1.
            Frame(canvas, look, i / (float)(count - 1));
            canvas.Restore();
        }
        using var image = surface.Snapshot();
        using var png = image.Encode(SKEncodedImageFormat.Png, 100);
        return png.ToArray();
    }

    static void Frame(SKCanvas canvas, Look look, float t)
    {
        using var sky = new SKPaint { Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, FrameHeight),
            [look.Sky, look.Sky.WithAlpha(255).Lerp(SKColors.Black, 0.35f)], SKShaderTileMode.Clamp) };
        canvas.DrawRect(0, 0, FrameWidth, FrameHeight, sky);
        using var water = new SKPaint { Color = look.Water, IsAntialias = true };
        canvas.DrawRect(0, 166, FrameWidth, 34, water);
        using var pad = new SKPaint { Color = new SKColor(0x3f, 0x8f, 0x3a), IsAntialias = true };
        foreach (var x in new[] { 90f, 300f, 510f }) canvas.DrawOval(x, 172, 62, 12, pad);

        // the frog hops from pad to pad: up in the middle of each hop
        var along = 90 + 420 * t;
        // The absolute sine is zero at t = 0, 0.5 and 1, just when along is 90, 300 and 510, so
        // the frog sits on a pad there. At t = 0.2 it is about 0.95, which puts the frog at x 174,
        // y about 120.
        var hop = MathF.Abs(MathF.Sin(t * MathF.PI * 2));
        var y = 152 - 34 * hop;
        using var frog = new SKPaint { Color = look.Frog, IsAntialias = true };
        using var dark = new SKPaint { Color = look.Frog.Lerp(SKColors.Black, 0.45f), IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 4 };
        canvas.DrawOval(along, y, 36, 24, frog);
        canvas.DrawOval(along, y, 36, 24, dark);
        using var white = new SKPaint { Color = SKColors.White, IsAntialias = true };
        using var black = new SKPaint { Color = SKColors.Black, IsAntialias = true };
        foreach (var side in new[] { -16f, 16f })
        {
            canvas.DrawCircle(along + side, y - 22, 10, white);
            canvas.DrawCircle(along + side + 2, y - 22, 5, black);
        }

        using var font = new SKFont(SKTypeface.FromFamilyName("DejaVu Sans", SKFontStyle.Bold), 42);
        using var title = new SKPaint { Color = SKColors.White, IsAntialias = true };
        using var shadow = new SKPaint { Color = SKColors.Black.WithAlpha(140), IsAntialias = true };
        // The shadow goes first, two pixels right and down, so that the title covers all but its
        // edge.
        canvas.DrawText(look.Title, FrameWidth / 2f + 2, 50, SKTextAlign.Center, font, shadow);
        canvas.DrawText(look.Title, FrameWidth / 2f, 48, SKTextAlign.Center, font, title);
        using var small = new SKFont(SKTypeface.FromFamilyName("DejaVu Sans"), 26);
        using var call = new SKPaint { Color = new SKColor(0xff, 0xe9, 0x9a), IsAntialias = true };
        canvas.DrawText(look.Call, FrameWidth / 2f, 86, SKTextAlign.Center, small, call);
    }

    /// <summary>
    /// Moves each colour channel the fraction k from a to b and keeps a's alpha; k has to stay
    /// within 0 to 1 for the result to fit a byte. The cast drops the fraction: 47 towards black by
    /// 0.35 is 30.55, stored as 30.
    /// </summary>
    static SKColor Lerp(this SKColor a, SKColor b, float k) => new(
        (byte)(a.Red + (b.Red - a.Red) * k), (byte)(a.Green + (b.Green - a.Green) * k), (byte)(a.Blue + (b.Blue - a.Blue) * k), a.Alpha);
}
