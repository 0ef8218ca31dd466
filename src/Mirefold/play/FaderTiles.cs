using System.Numerics;
using Mirefold.Platform;

namespace Mirefold;

/// <summary>Draws the level's dark overlay ("PanelFader/MaskFader"). The overlay's own sprite renderer holds its
/// colour, which the tutorial and the boosters set; it is drawn as dark tiles that leave open whatever the level
/// marks open (open cells, the highlighted booster, a slide's highlight mask), so those show through at full light.</summary>
public sealed class FaderTiles : Component
{
    /// <summary>How dark the overlay is at full colour: the board behind it still shows a little.</summary>
    public const float Darkness = 0.72f;

    readonly FaderCutout cutout = new();
    readonly List<SpriteRenderer> tiles = new();
    SpriteRenderer? colour;

    /// <summary>The dark parts drawn in the last frame, in this object's local units.</summary>
    public IReadOnlyList<Box2> DarkParts => cutout.Dark;

    protected override void LateUpdate()
    {
        colour ??= GetComponent<SpriteRenderer>();
        var level = GameplayController.Instance;
        if (colour == null || level == null || colour.color.a <= 0)
        {
            cutout.Dark.Clear();
            Show(0, default);
            return;
        }
        cutout.Holes.Clear();
        level.CollectFaderHoles(cutout.Holes, transform);
        var size = colour.size;
        cutout.Cut(new Box2(-size.X / 2, -size.Y / 2, size.X / 2, size.Y / 2));
        var c = colour.color;
        Show(cutout.Dark.Count, new Color(c.r, c.g, c.b, c.a * Darkness));
    }

    void Show(int count, Color c)
    {
        while (tiles.Count < count)
        {
            var tile = new GameObject("Shade");
            tile.transform.SetParent(transform);
            var r = tile.AddComponent<SpriteRenderer>();
            r.spriteName = "White";
            r.sortingOrder = colour?.sortingOrder ?? 0;
            tiles.Add(r);
        }
        for (var i = 0; i < tiles.Count; i++)
        {
            var r = tiles[i];
            r.enabled = i < count;
            if (i >= count) continue;
            var part = cutout.Dark[i];
            r.transform.localPosition = new Vector3((part.MinX + part.MaxX) / 2, (part.MinY + part.MaxY) / 2, 0);
            r.size = new Vector2(part.Width, part.Height);
            r.color = c;
        }
    }
}
