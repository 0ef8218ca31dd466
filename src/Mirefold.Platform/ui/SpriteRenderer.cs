namespace Mirefold.Platform;

/// <summary>A sprite drawn on a board object, in sorting order within its panel. Its size is the sprite's natural
/// size times the object's scale unless <see cref="size"/> is set.</summary>
public sealed class SpriteRenderer : Component
{
    public string spriteName = "";
    public string atlas = "";
    public Color color = Color.white;
    public int sortingOrder;
    public bool flipX;
    public bool flipY;
    /// <summary>Drawn size in local units; zero means the sprite's natural size.</summary>
    public System.Numerics.Vector2 size;
    /// <summary>The material whose "_Fade" property the renderer applies, when set.</summary>
    public Material? material;
}
