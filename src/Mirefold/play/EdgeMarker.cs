using Mirefold.Platform;

namespace Mirefold;

/// <summary>Holds an edge marker of "UI Root" ("SpriteLeft", "SpriteRight") at its side of the canvas, in whole
/// canvas units, and moves it when the window changes shape; the level screen's layout and its panels' anchors
/// read it.</summary>
public sealed class EdgeMarker : Component
{
    /// <summary>−1 for the left edge, 1 for the right.</summary>
    public int side = 1;

    /// <summary>The marker's x for a canvas of this width: at 16:9 exactly ±960, the reference of the layout.</summary>
    public static float EdgeX(float canvasWidth, int side) => side * MathF.Round(canvasWidth / 2);

    protected override void Update()
    {
        var x = EdgeX(host.CanvasWidth, side);
        if (transform.localPosition.X != x) transform.localPosition = transform.localPosition with { X = x };
    }
}
