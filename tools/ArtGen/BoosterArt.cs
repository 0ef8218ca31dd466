using SkiaSharp;
using static Mirefold.ArtGen.Ink;

namespace Mirefold.ArtGen;

/// <summary>The in-level boosters' art: the glow that lifts an armed booster, the pet-food bone of the level's
/// food button, the lightning's strike and the rockets' streak. Effect frames are functions of their number so
/// the sheet is repeatable.</summary>
static class BoosterArt
{
    public const int BoltFrames = 6, TrailFrames = 6;

    static void Unit(SKCanvas c, float w, float h, float uw, float uh) => c.Scale(w / uw, h / uh);

    /// <summary>The overlay's shade: black at the darkness that still lets the board behind show a little.</summary>
    public static void Shade(SKCanvas c, float w, float h)
    {
        c.Clear(new SKColor(0, 0, 0, 184));
    }

    /// <summary>A warm ring of light, brightest at its rim and clear in the middle, around a booster's slot.</summary>
    public static void Glow(SKCanvas c, float w, float h)
    {
        Unit(c, w, h, 200, 200);
        using var halo = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateRadialGradient(new SKPoint(100, 100), 100,
                new[] { Pal.A(Pal.Marigold, 0), Pal.A(Pal.Marigold, 0), Pal.A(Pal.Lighter(Pal.Marigold, 0.4f), 0.95f), Pal.A(Pal.Pumpkin, 0) },
                new[] { 0f, 0.55f, 0.74f, 1f }, SKShaderTileMode.Clamp),
        };
        c.DrawCircle(100, 100, 100, halo);
        // four soft rays give the ring a little sparkle
        for (var k = 0; k < 4; k++)
        {
            c.Save();
            c.RotateDegrees(45 + k * 90, 100, 100);
            using var ray = new SKPaint
            {
                IsAntialias = true,
                Shader = SKShader.CreateLinearGradient(new SKPoint(100, 4), new SKPoint(100, 40),
                    new[] { Pal.A(Pal.White, 0), Pal.A(Pal.White, 0.8f), Pal.A(Pal.White, 0) }, null, SKShaderTileMode.Clamp),
            };
            using var path = Poly((96, 4), (104, 4), (101, 40), (99, 40));
            c.DrawPath(path, ray);
            c.Restore();
        }
    }

    /// <summary>The lightning: a jagged bolt drops from above onto the piece (the piece's centre is 100 units
    /// below the frame's centre), flashes white there and fades, leaving sparks.</summary>
    public static Recipe Bolt(int n) => (c, w, h) =>
    {
        Unit(c, w, h, 120, 300);
        var t = n / (float)(BoltFrames - 1);
        var reach = Math.Min(1, (n + 1) / 2f);
        var fade = n < 3 ? 1 : 1 - (n - 2) / (float)(BoltFrames - 2);
        var points = new (float x, float y)[] { (70, 0), (48, 60), (72, 95), (44, 150), (70, 185), (52, 215), (60, 250) };
        var count = 1 + (int)Math.Round((points.Length - 1) * reach);
        using var bolt = new SKPath();
        bolt.MoveTo(points[0].x, points[0].y);
        for (var i = 1; i < count; i++) bolt.LineTo(points[i].x, points[i].y);
        using (var outer = Stroke(Pal.A(Pal.Heather, 0.55f * fade), 18)) c.DrawPath(bolt, outer);
        using (var mid = Stroke(Pal.A(Pal.Marigold, 0.9f * fade), 9)) c.DrawPath(bolt, mid);
        using (var core = Stroke(Pal.A(Pal.White, fade), 3.5f)) c.DrawPath(bolt, core);
        if (n < 2) return;
        // the strike: a flash on the piece and sparks thrown out
        var burst = (n - 2) / (float)(BoltFrames - 3);
        using var flash = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateRadialGradient(new SKPoint(60, 250), 14 + 36 * burst,
                new[] { Pal.A(Pal.White, 0.95f * fade), Pal.A(Pal.Marigold, 0.5f * fade), Pal.A(Pal.Marigold, 0) }, null, SKShaderTileMode.Clamp),
        };
        c.DrawCircle(60, 250, 14 + 36 * burst, flash);
        for (var k = 0; k < 9; k++)
        {
            var a = (10 + k * 40) * MathF.PI / 180;
            var r0 = 10 + 30 * burst;
            var r1 = r0 + 10 * (1 - t) + 4;
            using var spark = Stroke(Pal.A(Pal.Lighter(Pal.Marigold, 0.4f), fade), 3);
            c.DrawLine(60 + MathF.Cos(a) * r0, 250 + MathF.Sin(a) * r0, 60 + MathF.Cos(a) * r1, 250 + MathF.Sin(a) * r1, spark);
        }
    };

    /// <summary>The rockets' streak along a row: a hot core with a smoky edge that shoots out from the middle to
    /// both ends and then thins and fades. Drawn short and stretched along the row by the effect.</summary>
    public static Recipe Trail(int n) => (c, w, h) =>
    {
        Unit(c, w, h, 256, 32);
        var reach = Math.Min(1, (n + 1) / 3f);
        var fade = n < 3 ? 1 : 1 - (n - 2) / (float)(TrailFrames - 1);
        var half = 128 * reach;
        var thick = n < 3 ? 1 : 1 - 0.5f * (n - 2) / (TrailFrames - 2);
        using var smoke = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, 32),
                new[] { Pal.A(Pal.Stone, 0), Pal.A(Pal.Stone, 0.55f * fade), Pal.A(Pal.Stone, 0) }, null, SKShaderTileMode.Clamp),
        };
        c.DrawRect(128 - half, 16 - 16 * thick, 2 * half, 32 * thick, smoke);
        using var flame = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, 8), new SKPoint(0, 24),
                new[] { Pal.A(Pal.Pumpkin, 0), Pal.A(Pal.Marigold, 0.95f * fade), Pal.A(Pal.Pumpkin, 0) }, null, SKShaderTileMode.Clamp),
        };
        c.DrawRect(128 - half, 16 - 8 * thick, 2 * half, 16 * thick, flame);
        using var core = Fill(Pal.A(Pal.White, 0.9f * fade));
        c.DrawRect(128 - half, 16 - 2 * thick, 2 * half, 4 * thick, core);
    };
}
