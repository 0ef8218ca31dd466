using System.Numerics;
using Mirefold.Platform;

namespace Mirefold.Desktop;

/// <summary>Between the window's pixels (origin top-left, y down) and the game's canvas (1080 units tall, as wide
/// as the window's aspect, origin at the centre, y up). World units are 540 canvas units.</summary>
public readonly record struct ScreenMapping(int PixelWidth, int PixelHeight)
{
    public const float CanvasHeight = 1080f;

    public float PixelsPerCanvasUnit => PixelHeight / CanvasHeight;
    public float PixelsPerWorldUnit => PixelsPerCanvasUnit * Host.CanvasUnitsPerWorldUnit;
    public float Aspect => PixelHeight > 0 ? PixelWidth / (float)PixelHeight : 1f;

    public Vector2 CanvasToPixels(Vector2 canvas) =>
        new(PixelWidth / 2f + canvas.X * PixelsPerCanvasUnit, PixelHeight / 2f - canvas.Y * PixelsPerCanvasUnit);

    public Vector2 PixelsToCanvas(Vector2 pixels) =>
        new((pixels.X - PixelWidth / 2f) / PixelsPerCanvasUnit, (PixelHeight / 2f - pixels.Y) / PixelsPerCanvasUnit);

    public Vector2 WorldToPixels(Vector3 world) =>
        CanvasToPixels(new Vector2(world.X, world.Y) * Host.CanvasUnitsPerWorldUnit);

    /// <summary>Local units of an object to pixels, through the object's local-to-world matrix.</summary>
    public Vector2 LocalToPixels(in Matrix4x4 localToWorld, Vector2 local) =>
        WorldToPixels(Vector3.Transform(new Vector3(local, 0), localToWorld));
}
