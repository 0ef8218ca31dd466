using System.Numerics;
using Mirefold.Platform;

namespace Mirefold;

/// <summary>Keeps an object fitted to the screen: on screens narrower than 1.7:1 it scales the object down.
/// The window animations take their full size from <see cref="maxScale"/>.</summary>
public sealed partial class TheAnchore : Component
{
    const float WideAspect = 1.7f;

    public bool scaleAnchore;
    /// <summary>The board's root shrinks a little more.</summary>
    public bool spawnrootFix;
    public float maxScale = 1;
    /// <summary>Lower bound of the scale; 1 means none.</summary>
    public float minScale = 1;
    public Vector3 startScale;

    protected internal override void Awake() => startScale = transform.localScale;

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
