namespace Mirefold.Platform;

public enum SpriteType { Simple, Sliced, Filled, Tiled }
public enum FillDirection { Horizontal, Vertical, Radial90, Radial180, Radial360 }

/// <summary>A sprite from an atlas, by name. An empty atlas name looks the sprite up in every atlas.</summary>
public sealed class UISprite : UIWidget
{
    public string atlas = "";
    public string spriteName = "";
    public SpriteType type = SpriteType.Simple;
    public FillDirection fillDirection = FillDirection.Horizontal;
    public float fillAmount = 1f;
    public bool invert;
    public bool flipHorizontally;

    /// <summary>Sets the size to the sprite's natural pixel size.</summary>
    public void MakePixelPerfect()
    {
        var s = host.Resources.Sprites.Find(spriteName, atlas);
        if (s == null) return;
        width = s.Width;
        height = s.Height;
    }
}
