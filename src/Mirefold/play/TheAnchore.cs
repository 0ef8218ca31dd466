using System.Numerics;
using Mirefold.Platform;

namespace Mirefold;

/// <summary>Keeps an object fitted to the screen: it follows an edge marker horizontally and, on screens narrower
/// than 1.7:1, scales the object down. The window animations take their full size from <see cref="maxScale"/>.</summary>
public sealed partial class TheAnchore : Component
{
    const float WideAspect = 1.7f;
    /// <summary>The edge markers sit at ±960 on a 16:9 screen; the object moves by the marker's distance from there.</summary>
    const float ReferenceEdge = 960;

    /// <summary>The edge marker whose x the object follows each physics step; none for no following.</summary>
    public GameObject? Anchore;
    /// <summary>Doubles the followed offset.</summary>
    public bool ScrollViewFix;
    public GameObject? ForcedAnchoreLeft, ForcedAnchoreRight;
    public bool scaleAnchore;
    /// <summary>The board's root shrinks a little more.</summary>
    public bool spawnrootFix;
    public float maxScale = 1;
    /// <summary>Lower bound of the scale; 1 means none.</summary>
    public float minScale = 1;
    public Vector3 startPosition, startScale;

    protected override void Awake()
    {
        startPosition = transform.localPosition;
        startScale = transform.localScale;
    }

    protected override void FixedUpdate()
    {
        if (Anchore.Alive()) Follow(Anchore!);
        CountScaleAnchore();
    }

    void Follow(GameObject marker)
    {
        var a = marker.transform.localPosition.X;
        var d = a > 0 ? a - ReferenceEdge : a + ReferenceEdge;
        var p = transform.localPosition;
        transform.localPosition = p with { X = startPosition.X + (ScrollViewFix ? 2 * d : d) };
    }

    /// <summary>Records the current place as the start and snaps to the forced marker of the object's side.</summary>
    public void ForceAnchore()
    {
        startPosition = transform.localPosition;
        var marker = transform.localPosition.X > 0 ? ForcedAnchoreRight : ForcedAnchoreLeft;
        if (marker.Alive()) Follow(marker!);
    }

    /// <summary>Works out <see cref="maxScale"/> from the screen's aspect and applies it; nothing while the
    /// aspect rule is off.</summary>
    public void CountScaleAnchore()
    {
        if (!scaleAnchore) return;
        var aspect = host.Aspect;
        var s = startScale.X;
        if (aspect < WideAspect)
        {
            s = startScale.X - (WideAspect - aspect);
            if (spawnrootFix) s *= 0.9f;
            if (minScale != 1 && s < minScale) s = minScale;
        }
        maxScale = s;
        transform.localScale = new Vector3(s);
    }
}
