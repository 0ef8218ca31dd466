using Mirefold.Platform;
using Raylib_cs;

namespace Mirefold.Desktop.Drawing;

/// <summary>Atlas images as GPU textures, each loaded the first time one of its sprites is drawn.</summary>
public sealed class AtlasTextures : IDisposable
{
    readonly SpriteLibrary sprites;
    readonly Dictionary<string, Texture2D?> loaded = new(StringComparer.Ordinal);

    public AtlasTextures(SpriteLibrary sprites) => this.sprites = sprites;

    /// <summary>The texture of an atlas; null (logged once) when its image is missing or unreadable.</summary>
    public Texture2D? Get(string atlas)
    {
        if (loaded.TryGetValue(atlas, out var t)) return t;
        var path = sprites.ImagePath(atlas);
        Texture2D? texture = null;
        if (!File.Exists(path)) Debug.LogError($"Atlas image '{path}' is missing; its sprites are not drawn.");
        else
        {
            var tex = Raylib.LoadTexture(path);
            if (Raylib.IsTextureValid(tex))
            {
                Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
                texture = tex;
            }
            else Debug.LogError($"Atlas image '{path}' could not be read; its sprites are not drawn.");
        }
        loaded[atlas] = texture;
        return texture;
    }

    public void Dispose()
    {
        foreach (var t in loaded.Values)
            if (t is { } tex) Raylib.UnloadTexture(tex);
        loaded.Clear();
    }
}
