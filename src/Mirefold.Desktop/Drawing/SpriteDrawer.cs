/*
 * Turns one sprite at a time into textured triangles for the renderer's batch. Each public Draw
 * works out an opacity, has Resolve find the atlas entry and texture, builds triangles in local
 * units in the shared mesh, and passes them to Submit, which maps them to window pixels. The mesh
 * and both vertex arrays are reused from call to call, so draws must not overlap.
 */
using System.Numerics;
using Mirefold.Platform;
using Raylib_cs;

namespace Mirefold.Desktop.Drawing;

/// <summary>Draws widget sprites and board sprite renderers from their atlases.</summary>
public sealed class SpriteDrawer
{
    public const string FadeProperty = "_Fade";
    /// <summary>The fade materials' amount: 0 or less draws the sprite fully, 1 or more hides it.</summary>
    public const string FadeAmountProperty = "_FadeAmount";

    readonly SpriteLibrary sprites;
    readonly AtlasTextures textures;
    readonly SpriteMesh mesh = new();
    /// <summary>
    /// Keyed by atlas and name, so a missing sprite asked for every frame is logged once.
    /// </summary>
    readonly HashSet<string> reported = new(StringComparer.Ordinal);
    /// <summary>
    /// Grown together with uvs in Submit, so one length check covers both.
    /// </summary>
    Vector2[] pixels = new Vector2[64];
    Vector2[] uvs = new Vector2[64];

    public SpriteDrawer(SpriteLibrary sprites, AtlasTextures textures)
    {
        this.sprites = sprites;
        this.textures = textures;
    }

    public void Draw(UISprite s, ScreenMapping screen)
    {
        var alpha = s.finalAlpha;
        if (alpha <= 0 || s.width <= 0 || s.height <= 0) return;
        if (!Resolve(s.spriteName, s.atlas, out var info, out var texture)) return;
        mesh.Clear();
        mesh.Begin(LocalRect.Around(s.PivotOffset, s.localSize), AtlasRegion.Of(info, texture.Width, texture.Height), s.flipHorizontally, false);
        switch (s.type)
        {
            case SpriteType.Sliced: mesh.Sliced(); break;
            case SpriteType.Tiled: mesh.Tiled(); break;
            case SpriteType.Filled: mesh.Filled(s.fillDirection, s.fillAmount, s.invert); break;
            default: mesh.Simple(); break;
        }
        // The final alpha replaces the colour's own alpha; it is not multiplied with it.
        Submit(texture, s.transform.LocalToWorld, screen, s.color with { a = alpha });
    }

    /// <summary>A board sprite: its natural size (or its set size) around the object's origin; a material with a
    /// fade property fades it.</summary>
    public void Draw(SpriteRenderer r, ScreenMapping screen)
    {
        var alpha = r.color.a * MaterialAlpha(r.material);
        if (alpha <= 0) return;
        if (!Resolve(r.spriteName, r.atlas, out var info, out var texture)) return;
        // Only a size of exactly (0, 0) means natural size; (0, 50) is kept and yields no
        // triangles.
        var size = r.size != Vector2.Zero ? r.size : new Vector2(info.Width, info.Height);
        mesh.Clear();
        mesh.Begin(LocalRect.Around(Vector2.Zero, size), AtlasRegion.Of(info, texture.Width, texture.Height), r.flipX, r.flipY);
        mesh.Simple();
        Submit(texture, r.transform.LocalToWorld, screen, r.color with { a = alpha });
    }

    /// <summary>How much of a sprite its material lets through: "_Fade" is the part shown, "_FadeAmount" the part
    /// faded away.</summary>
    public static float MaterialAlpha(Mirefold.Platform.Material? m)
    {
        if (m == null) return 1f;
        var alpha = 1f;
        // Both properties multiply: _Fade 0.8 with _FadeAmount 0.25 gives 0.8 * 0.75 = 0.6.
        if (m.HasProperty(FadeProperty)) alpha *= Math.Clamp(m.GetFloat(FadeProperty), 0, 1);
        if (m.HasProperty(FadeAmountProperty)) alpha *= Math.Clamp(1 - m.GetFloat(FadeAmountProperty), 0, 1);
        return alpha;
    }

    /// <summary>
    /// The out values are usable only when this returns true.
    /// </summary>
    bool Resolve(string name, string atlas, out SpriteInfo info, out AtlasTexture texture)
    {
        info = null!;
        texture = default;
        if (string.IsNullOrEmpty(name)) return false;
        var found = sprites.Find(name, atlas);
        if (found == null)
        {
            if (reported.Add(atlas + "/" + name))
                Debug.LogWarning(atlas.Length > 0 ? $"Sprite '{name}' is not in atlas '{atlas}'; not drawn." : $"Sprite '{name}' is in no atlas; not drawn.");
            return false;
        }
        // No warning here: the image may still be loading, and the next draw asks again.
        if (textures.Get(found.Atlas) is not { } t) return false;
        info = found;
        texture = t;
        return true;
    }

    void Submit(AtlasTexture texture, Matrix4x4 localToWorld, ScreenMapping screen, Mirefold.Platform.Color colour)
    {
        var vs = mesh.Vertices;
        // A filled sprite with amount 0 ends here.
        if (vs.Count == 0) return;
        // Old contents are not copied, as the loop below rewrites them: 11 tiles need 66 vertices,
        // so 64 slots become 132.
        if (pixels.Length < vs.Count)
        {
            pixels = new Vector2[vs.Count * 2];
            uvs = new Vector2[vs.Count * 2];
        }
        for (var i = 0; i < vs.Count; i++)
        {
            pixels[i] = screen.LocalToPixels(localToWorld, vs[i].Position);
            uvs[i] = vs[i].Uv;
        }
        // Cut to the vertex count, because the triangle count comes from the span's length and
        // later slots may hold an earlier sprite's vertices.
        GpuTriangles.Draw(texture.Gpu.Id, pixels.AsSpan(0, vs.Count), uvs.AsSpan(0, vs.Count), GpuTriangles.ToRaylib(colour));
    }
}
