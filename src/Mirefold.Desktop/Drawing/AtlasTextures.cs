using Mirefold.Platform;
using Raylib_cs;

namespace Mirefold.Desktop.Drawing;

/// <summary>Atlas images as GPU textures, each loaded the first time one of its sprites is drawn and let go once
/// none of its sprites has been drawn for <see cref="IdleFrames"/> frames (the yard's pictures during a level), to
/// be loaded again when they show.</summary>
public sealed class AtlasTextures : IDisposable
{
    /// <summary>Ten seconds of frames: a window that comes and goes keeps its pictures rather than reading them from
    /// disk each time it shows, while the yard's pictures still go a few seconds into a level.</summary>
    public const int IdleFrames = 600;

    readonly SpriteLibrary sprites;
    readonly Dictionary<string, Texture2D?> loaded = new(StringComparer.Ordinal);
    readonly IdleRelease<string> idle = new(IdleFrames, StringComparer.Ordinal);
    long frame;

    public AtlasTextures(SpriteLibrary sprites) => this.sprites = sprites;

    /// <summary>Starts a frame: the textures not drawn for a while go (the last frame's batch has been sent).</summary>
    public void BeginFrame()
    {
        frame++;
        foreach (var atlas in idle.TakeIdle(frame))
        {
            if (loaded.Remove(atlas, out var t) && t is { } tex) Raylib.UnloadTexture(tex);
        }
    }

    /// <summary>Lets go at once every texture but those of <paramref name="kept"/>, before a changed screen loads its
    /// own, so that the screen left and the screen shown are never in memory together. Call it as a frame starts.</summary>
    public void KeepOnly(IReadOnlySet<string> kept)
    {
        foreach (var (atlas, t) in loaded)
        {
            // an atlas that failed stays marked, so it is not logged again
            if (t == null || kept.Contains(atlas)) continue;
            loaded.Remove(atlas);
            idle.Forget(atlas);
            if (t is { } tex) Raylib.UnloadTexture(tex);
        }
    }

    /// <summary>The atlases whose textures are loaded, in name order.</summary>
    public IReadOnlyList<string> Held() =>
        loaded.Where(a => a.Value != null).Select(a => a.Key).Order(StringComparer.Ordinal).ToList();

    /// <summary>The texture of an atlas; null (logged once) when its image is missing or unreadable.</summary>
    public Texture2D? Get(string atlas)
    {
        if (loaded.TryGetValue(atlas, out var t))
        {
            if (t != null) idle.Drawn(atlas, frame);
            return t;
        }
        if (sprites.RuntimeImageOf(atlas) is { } made)
        {
            var fromPixels = FromPixels(made);
            loaded[atlas] = fromPixels;
            if (fromPixels != null) idle.Drawn(atlas, frame);
            return fromPixels;
        }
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
                idle.Drawn(atlas, frame);
            }
            else Debug.LogError($"Atlas image '{path}' could not be read; its sprites are not drawn.");
        }
        // an atlas that failed stays here as null, so it is neither tried nor logged again
        loaded[atlas] = texture;
        return texture;
    }

    /// <summary>A texture of an image made at run time (its pixels are already decoded and checked).</summary>
    static unsafe Texture2D? FromPixels(RuntimeImage made)
    {
        fixed (byte* pixels = made.Rgba)
        {
            var image = new Image { Data = pixels, Width = made.Width, Height = made.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            var tex = Raylib.LoadTextureFromImage(image);
            if (!Raylib.IsTextureValid(tex))
            {
                Debug.LogError($"The image '{made.Atlas}' could not be made a texture; its sprites are not drawn.");
                return null;
            }
            Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
            return tex;
        }
    }

    public void Dispose()
    {
        foreach (var t in loaded.Values)
            if (t is { } tex) Raylib.UnloadTexture(tex);
        loaded.Clear();
    }
}
