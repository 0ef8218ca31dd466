using Mirefold.Platform;

namespace Mirefold;

/// <summary>Runs a builder's width-dependent layout again whenever the canvas changes width, for parts laid out
/// across the whole canvas (a bubble from edge to edge, anchors near the sides): at once when it is given, again
/// when its object shows after a change, and while it is shown.</summary>
public sealed class CanvasWidthLayout : Component
{
    Action<float>? layout;
    float laidOutFor;

    /// <summary>Adds the layout to an object and runs it for the canvas as it is now.</summary>
    public static void Attach(GameObject go, Action<float> layout)
    {
        var c = go.AddComponent<CanvasWidthLayout>();
        c.layout = layout;
        c.Apply();
    }

    protected override void OnEnable() => ApplyIfChanged();

    protected override void Update() => ApplyIfChanged();

    void ApplyIfChanged()
    {
        if (host.CanvasWidth != laidOutFor) Apply();
    }

    void Apply()
    {
        if (layout == null) return;
        laidOutFor = host.CanvasWidth;
        layout(laidOutFor);
    }
}
