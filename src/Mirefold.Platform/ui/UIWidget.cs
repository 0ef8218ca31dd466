using System.Numerics;

namespace Mirefold.Platform;

public enum Pivot { TopLeft, Top, TopRight, Left, Center, Right, BottomLeft, Bottom, BottomRight }

/// <summary>Anything the UI draws: a rectangle of <see cref="width"/> × <see cref="height"/> local units around its
/// pivot, drawn in panel-depth then widget-depth order. Its alpha is multiplied by its panels' alphas.</summary>
public abstract class UIWidget : Component
{
    public int depth;
    public int width = 100;
    public int height = 100;
    public Color color = Color.white;
    public Pivot pivot = Pivot.Center;

    public float alpha
    {
        get => color.a;
        set => color = color with { a = value };
    }

    /// <summary>The panel this widget is drawn by: the nearest panel on the object or above it.</summary>
    public UIPanel? panel => UIPanel.Find(transform);

    /// <summary>Alpha as drawn: own alpha times every enclosing panel's alpha.</summary>
    public float finalAlpha => color.a * UIPanel.ChainAlpha(transform);

    /// <summary>Offset of the rectangle's centre from the object's origin, by pivot.</summary>
    public Vector2 PivotOffset
    {
        get
        {
            var (px, py) = pivot switch
            {
                Pivot.TopLeft => (0.5f, -0.5f), Pivot.Top => (0f, -0.5f), Pivot.TopRight => (-0.5f, -0.5f),
                Pivot.Left => (0.5f, 0f), Pivot.Center => (0f, 0f), Pivot.Right => (-0.5f, 0f),
                Pivot.BottomLeft => (0.5f, 0.5f), Pivot.Bottom => (0f, 0.5f), _ => (-0.5f, 0.5f),
            };
            return new Vector2(px * width, py * height);
        }
    }

    public Vector2 localSize => new(width, height);
}
