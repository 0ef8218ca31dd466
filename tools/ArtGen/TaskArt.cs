using SkiaSharp;
using static Mirefold.ArtGen.Ink;

namespace Mirefold.ArtGen;

/// <summary>The task bubble: the bubble with its pulse ring, the frame, the drag icon, the target ring, the arrow
/// between them and the not-enough-steps sign. Wood and parchment like the windows, so a bubble reads as part of
/// the interface laid over the yard.</summary>
static class TaskArt
{
    static readonly SKColor Rim = new(0x8A, 0x56, 0x2E);

    static void Unit(SKCanvas c, float w, float h, float uw, float uh) => c.Scale(w / uw, h / uh);

    /// <summary>A parchment disc in a wooden ring holding a hammer: something here wants mending.</summary>
    public static void Bubble(SKCanvas c, float w, float h)
    {
        Unit(c, w, h, 116, 116);
        using (var shadow = Fill(Pal.A(Pal.Ink, 0.25f))) c.DrawOval(new SKRect(14, 96, 102, 112), shadow);
        using var ring = Circle(58, 54, 50);
        Body(c, ring, Rim, 3, shine: false, shade: 0.04f);
        using var face = Circle(58, 52, 40);
        Lined(c, face, Pal.Cream, Pal.Darker(Rim, 0.2f), 3, shine: false, shade: 0.03f);
        Hammer(c, 58, 52, 1f);
        Shine(c, ring, 0.55f);
    }

    static void Hammer(SKCanvas c, float cx, float cy, float k)
    {
        c.Save();
        c.Translate(cx, cy);
        c.RotateDegrees(-40);
        c.Scale(k);
        using var handle = RRect(-5, -6, 5, 34, 4);
        Body(c, handle, Pal.Wood, 2.5f, shine: false);
        using var head = RRect(-22, -24, 22, -6, 5);
        Body(c, head, Pal.Slate, 2.5f);
        using var face = RRect(-24, -22, -16, -8, 2);
        Body(c, face, Pal.Lighter(Pal.Slate, 0.25f), 2, shine: false);
        c.Restore();
        LeafAt(c, cx + 16, cy + 20, 18, 7, -20, Pal.Leaf);
    }

    /// <summary>A soft white ring; the bubble swells and fades it for the pulse.</summary>
    public static void Pulse(SKCanvas c, float w, float h)
    {
        Unit(c, w, h, 160, 160);
        using var glow = Stroke(Pal.A(Pal.White, 0.35f), 16);
        c.DrawCircle(80, 80, 68, glow);
        using var line = Stroke(Pal.A(Pal.White, 0.9f), 6);
        c.DrawCircle(80, 80, 68, line);
    }

    /// <summary>The frame: a small parchment panel in a wooden edge, sliced so any size keeps its corners.</summary>
    public static void Frame(SKCanvas c, float w, float h)
    {
        using var shadow = RRect(4, 9, w - 4, h - 2, 30);
        using (var f = Fill(Pal.A(Pal.Ink, 0.25f))) c.DrawPath(shadow, f);
        using var outer = RRect(4, 4, w - 4, h - 8, 30);
        Body(c, outer, Rim, 3, shine: false, shade: 0.02f);
        using var inner = RRect(14, 14, w - 14, h - 18, 22);
        Lined(c, inner, Pal.Parchment, Pal.Darker(Rim, 0.2f), 2.5f, shine: false, shade: 0.015f);
        using var lit = Stroke(Pal.A(Pal.White, 0.5f), 3);
        c.DrawLine(38, 20, w - 38, 20, lit);
        using var stud = Fill(Pal.WoodLight);
        foreach (var (x, y) in new[] { (20f, 20f), (w - 20, 20f), (20f, h - 24), (w - 20, h - 24) }) c.DrawCircle(x, y, 4, stud);
    }

    /// <summary>The step being spent: the sprout of the step counter on a green badge.</summary>
    public static void DragIcon(SKCanvas c, float w, float h)
    {
        Unit(c, w, h, 110, 110);
        using (var shadow = Fill(Pal.A(Pal.Ink, 0.3f))) c.DrawOval(new SKRect(16, 92, 94, 106), shadow);
        using var lip = Circle(55, 55, 46);
        Body(c, lip, Pal.Darker(Pal.Moss, 0.35f), 3, shine: false, shade: 0);
        using var face = Circle(55, 50, 46);
        Body(c, face, Pal.Moss, 3, shade: 0.05f);
        using var inner = Circle(55, 50, 34);
        Lined(c, inner, Pal.Cream, Pal.Darker(Pal.Moss, 0.3f), 2.5f, shine: false, shade: 0.03f);
        c.Save();
        c.Translate(55 - 30, 50 - 31);
        UiArt.IconStep(c, 60, 60);
        c.Restore();
    }

    /// <summary>Where the drag icon is let go: a dashed golden ring round a faint glow.</summary>
    public static void Target(SKCanvas c, float w, float h)
    {
        Unit(c, w, h, 140, 140);
        using var glow = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateRadialGradient(new SKPoint(70, 70), 62,
                new[] { Pal.A(Pal.Marigold, 0.45f), Pal.A(Pal.Marigold, 0.1f) }, null, SKShaderTileMode.Clamp),
        };
        c.DrawCircle(70, 70, 60, glow);
        using var under = Stroke(Pal.A(Pal.Darker(Pal.Marigold, 0.5f), 0.8f), 9);
        under.PathEffect = SKPathEffect.CreateDash(new[] { 18f, 12f }, 0);
        c.DrawCircle(70, 70, 60, under);
        using var dash = Stroke(Pal.Marigold, 5.5f);
        dash.PathEffect = SKPathEffect.CreateDash(new[] { 18f, 12f }, 0);
        c.DrawCircle(70, 70, 60, dash);
    }

    /// <summary>A curved arrow from the drag icon to the target. It points down and to the left (210° with y up);
    /// each layout turns it from there.</summary>
    public static void Arrow(SKCanvas c, float w, float h)
    {
        Unit(c, w, h, 96, 72);
        using var shaft = new SKPath();
        shaft.MoveTo(86, 14);
        shaft.QuadTo(56, 10, 32, 44);
        using var under = Stroke(Pal.Darker(Pal.Pumpkin, 0.45f), 15);
        c.DrawPath(shaft, under);
        using var top = Stroke(Pal.Pumpkin, 9);
        c.DrawPath(shaft, top);
        using var head = Poly((8, 64), (20, 30), (46, 52));
        using var rounded = Round(head, 3);
        Body(c, rounded, Pal.Pumpkin, 3, shine: false);
        using var gloss = Stroke(Pal.A(Pal.White, 0.45f), 3);
        using var lit = new SKPath();
        lit.MoveTo(80, 12);
        lit.QuadTo(58, 10, 42, 28);
        c.DrawPath(lit, gloss);
    }

    /// <summary>The not-enough-steps sign: a red plaque that the step count is written on.</summary>
    public static void StepSign(SKCanvas c, float w, float h)
    {
        Unit(c, w, h, 150, 70);
        using var lip = RRect(3, 8, 147, 67, 22);
        Body(c, lip, Pal.Darker(Pal.Berry, 0.35f), 3, shine: false, shade: 0);
        using var face = RRect(3, 3, 147, 60, 22);
        Body(c, face, Pal.Berry, 3, shade: 0.05f);
        using var stitch = Stroke(Pal.A(Pal.Cream, 0.55f), 2);
        stitch.PathEffect = SKPathEffect.CreateDash(new[] { 7f, 5f }, 0);
        using var inner = RRect(11, 10, 139, 53, 15);
        c.DrawPath(inner, stitch);
    }
}
