namespace Mirefold.Platform;

/// <summary>The shapes the canvas may take. The screens are laid out for landscape windows, from 4:3 up to the
/// widest monitors; a window narrower or wider than that keeps the nearest of these shapes and shows bars around
/// it, so nothing is ever squeezed, flipped or pushed out of reach.</summary>
public static class CanvasShape
{
    /// <summary>Below this the level screen's board would shrink toward nothing beside its panels.</summary>
    public const float NarrowestAspect = 4f / 3f;
    /// <summary>Beyond this the full-screen pictures would lose too much of their top and bottom.</summary>
    public const float WidestAspect = 12f / 5f;
    public const float DefaultAspect = 16f / 9f;

    /// <summary>The canvas shape for a window of this width over height.</summary>
    public static float Fit(float windowAspect) =>
        float.IsFinite(windowAspect) && windowAspect > 0 ? Math.Clamp(windowAspect, NarrowestAspect, WidestAspect) : DefaultAspect;
}
