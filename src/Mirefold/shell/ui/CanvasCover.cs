using System.Numerics;
using Mirefold.Platform;

namespace Mirefold;

/// <summary>Scales its object so that a picture laid out for a 1920 × 1080 canvas covers the whole canvas at any
/// window shape: wider windows scale it up, narrower ones crop its sides. It follows a resized window.</summary>
public sealed class CanvasCover : Component
{
    public const float DesignWidth = 1920f;
    public const float DesignHeight = 1080f;

    float appliedAspect;

    /// <summary>The scale that makes the design cover a canvas of this aspect.</summary>
    public static float CoverScale(float aspect) => MathF.Max(1f, DesignHeight * aspect / DesignWidth);

    protected override void OnEnable() => Apply();

    protected override void Update()
    {
        if (host.Aspect != appliedAspect) Apply();
    }

    void Apply()
    {
        appliedAspect = host.Aspect;
        transform.localScale = new Vector3(CoverScale(appliedAspect));
    }
}
