using System.Numerics;
using Mirefold.Platform;

namespace Mirefold;

/// <summary>Keeps a HUD group at its edge of the canvas however wide the window is, and shrinks it when the canvas
/// is narrower than the group needs. It follows a resized window.</summary>
public sealed class CanvasPlacement : Component
{
    /// <summary>−1 holds the object at the left edge, 1 at the right edge, 0 in the middle.</summary>
    public int side;
    /// <summary>Distance of the object's origin from its edge, in canvas units.</summary>
    public float inset;
    /// <summary>The canvas width below which the object shrinks to fit; 0 for never.</summary>
    public float needsWidth;

    float appliedAspect;

    protected internal override void OnEnable() => Apply();

    /// <summary>Its builder sets it up after adding it, so it is placed again before its first frame.</summary>
    protected internal override void Start() => Apply();

    protected internal override void Update()
    {
        if (host.Aspect != appliedAspect) Apply();
    }

    void Apply()
    {
        appliedAspect = host.Aspect;
        var width = host.CanvasWidth;
        var scale = needsWidth > 0 ? MathF.Min(1, width / needsWidth) : 1;
        var x = side == 0 ? 0 : side * (width / 2 - inset * scale);
        transform.localPosition = transform.localPosition with { X = x };
        transform.localScale = new Vector3(scale, scale, 1);
    }
}
