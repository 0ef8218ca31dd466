using System.Numerics;
using Mirefold.Platform;

namespace Mirefold;

/// <summary>Keeps a HUD group at its edge of the canvas however wide the window is, and shrinks it when the canvas
/// is too narrow for it beside the others. It follows a resized window.</summary>
public sealed class CanvasPlacement : Component
{
    /// <summary>−1 holds the object at the left edge, 1 at the right edge, 0 in the middle.</summary>
    public int side;
    /// <summary>Distance of the object's origin from its edge, in canvas units.</summary>
    public float inset;
    /// <summary>How wide the object is; it shrinks when that does not fit between the margins. 0 for never.</summary>
    public float fitWidth;
    /// <summary>What is kept free at each side of a shrinking object (the side bars' room).</summary>
    public float sideMargin;

    float appliedAspect;

    protected override void OnEnable() => Apply();

    /// <summary>Its builder sets it up after adding it, so it is placed again before its first frame.</summary>
    protected override void Start() => Apply();

    protected override void Update()
    {
        if (host.Aspect != appliedAspect) Apply();
    }

    void Apply()
    {
        appliedAspect = host.Aspect;
        var width = host.CanvasWidth;
        var scale = fitWidth > 0 ? Math.Clamp((width - 2 * sideMargin) / fitWidth, 0.1f, 1) : 1;
        var x = side == 0 ? 0 : side * (width / 2 - inset * scale);
        transform.localPosition = transform.localPosition with { X = x };
        transform.localScale = new Vector3(scale, scale, 1);
    }
}
