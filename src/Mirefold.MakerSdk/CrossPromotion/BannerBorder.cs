using System.Numerics;
using Mirefold.Platform;
using MTXSDK.Widgets;

namespace MTXSDK.CrossPromotion;

/// <summary>The frame around a banner: a dark backing under it, four bars and a thin inner line over it, laid out for
/// the size it frames.</summary>
public sealed class BannerBorder : Component
{
    public const int Thickness = 14;
    public Color color = new(0.93f, 0.74f, 0.30f);
    public Color inner = new(0.45f, 0.27f, 0.10f);
    public Color backing = new(0.16f, 0.11f, 0.07f);
    public int depth = 20;
    /// <summary>Under the banner, which is drawn at <see cref="CrossLink"/>'s banner depth.</summary>
    public int backingDepth = 5;

    public void Fit(float width, float height)
    {
        var w = (int)MathF.Round(width);
        var h = (int)MathF.Round(height);
        Bar("Backing", Vector3.Zero, w, h, backing, backingDepth);
        Bar("Top", new Vector3(0, (h + Thickness) / 2f, 0), w + 2 * Thickness, Thickness, color, depth);
        Bar("Bottom", new Vector3(0, -(h + Thickness) / 2f, 0), w + 2 * Thickness, Thickness, color, depth);
        Bar("Left", new Vector3(-(w + Thickness) / 2f, 0, 0), Thickness, h, color, depth);
        Bar("Right", new Vector3((w + Thickness) / 2f, 0, 0), Thickness, h, color, depth);
        Bar("InnerTop", new Vector3(0, h / 2f - 2, 0), w, 4, inner, depth + 1);
        Bar("InnerBottom", new Vector3(0, -h / 2f + 2, 0), w, 4, inner, depth + 1);
        Bar("InnerLeft", new Vector3(-w / 2f + 2, 0, 0), 4, h, inner, depth + 1);
        Bar("InnerRight", new Vector3(w / 2f - 2, 0, 0), 4, h, inner, depth + 1);
    }

    void Bar(string name, Vector3 place, int width, int height, Color tint, int barDepth)
    {
        var bar = transform.Find(name)?.gameObject ?? SdkWidgets.Child(name, transform);
        bar.transform.localPosition = place;
        var sprite = bar.GetComponent<UISprite>() ?? SdkWidgets.Sprite(bar, SdkWidgets.Plain, width, height, barDepth, tint);
        sprite.width = width;
        sprite.height = height;
    }
}
