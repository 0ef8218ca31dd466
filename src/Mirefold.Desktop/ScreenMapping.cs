using System.Numerics;
using Mirefold.Desktop.Drawing;
using Mirefold.Platform;

namespace Mirefold.Desktop;

/// <summary>Between the window's pixels (origin top-left, y down) and the game's canvas (1080 units tall, origin at
/// the centre, y up). The canvas takes the window's shape within the shapes the game is laid out for
/// (<see cref="CanvasShape"/>); a window narrower or wider shows the canvas centred in it, with bars beside it or
/// above and below. World units are 540 canvas units.</summary>
public readonly record struct ScreenMapping
{
    public const float CanvasHeight = 1080f;

    public int PixelWidth { get; }
    public int PixelHeight { get; }
    /// <summary>Width over height of the canvas.</summary>
    public float Aspect { get; }
    /// <summary>The part of the window the canvas fills, in whole pixels.</summary>
    public PixelRect View { get; }
    public float PixelsPerCanvasUnit { get; }
    readonly Vector2 centre;

    public ScreenMapping(int pixelWidth, int pixelHeight)
    {
        PixelWidth = pixelWidth;
        PixelHeight = pixelHeight;
        var windowAspect = pixelHeight > 0 ? pixelWidth / (float)pixelHeight : 0;
        Aspect = CanvasShape.Fit(windowAspect);
        if (windowAspect > Aspect)
        {
            var w = (int)MathF.Round(pixelHeight * Aspect);
            View = new PixelRect((pixelWidth - w) / 2, 0, w, pixelHeight);
        }
        else
        {
            var h = (int)MathF.Round(pixelWidth / Aspect);
            View = new PixelRect(0, (pixelHeight - h) / 2, pixelWidth, h);
        }
        PixelsPerCanvasUnit = View.Height / CanvasHeight;
        centre = new Vector2(View.X + View.Width / 2f, View.Y + View.Height / 2f);
    }

    /// <summary>True when the window is not the canvas's shape, so bars show beside or above and below it.</summary>
    public bool HasBars => View != new PixelRect(0, 0, PixelWidth, PixelHeight);

    public float PixelsPerWorldUnit => PixelsPerCanvasUnit * Host.CanvasUnitsPerWorldUnit;

    public Vector2 CanvasToPixels(Vector2 canvas) =>
        new(centre.X + canvas.X * PixelsPerCanvasUnit, centre.Y - canvas.Y * PixelsPerCanvasUnit);

    public Vector2 PixelsToCanvas(Vector2 pixels) =>
        new((pixels.X - centre.X) / PixelsPerCanvasUnit, (centre.Y - pixels.Y) / PixelsPerCanvasUnit);

    public Vector2 WorldToPixels(Vector3 world) =>
        CanvasToPixels(new Vector2(world.X, world.Y) * Host.CanvasUnitsPerWorldUnit);

    /// <summary>Local units of an object to pixels, through the object's local-to-world matrix.</summary>
    public Vector2 LocalToPixels(in Matrix4x4 localToWorld, Vector2 local) =>
        WorldToPixels(Vector3.Transform(new Vector3(local, 0), localToWorld));
}
