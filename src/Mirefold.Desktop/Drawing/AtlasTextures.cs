using Mirefold.Platform;
using Raylib_cs;

namespace Mirefold.Desktop.Drawing;

/// <summary>Atlas images as GPU textures, each asked for the first time one of its sprites is drawn and let go once
/// none of its sprites has been drawn for <see cref="IdleFrames"/> frames (the yard's pictures during a level), to
/// be loaded again when they show. Images are decoded on worker threads at the size the window shows the canvas
/// (<see cref="SetScale"/>: a 720-pixel window holds the yard's pictures at two thirds of their size, under half the
/// memory), and a frame sends at most <see cref="UploadBytesPerFrame"/> of them to the GPU, so the first frame of a
/// screen that needs many (the home screen under the curtain) is not held up by their decoding. Until its texture is
/// there an atlas's sprites are not drawn; a frame that must show everything (a screenshot, the first frame) waits
/// instead (<see cref="WaitForImages"/>).</summary>
public sealed class AtlasTextures : IDisposable
{
    /// <summary>Ten seconds of frames: a window that comes and goes keeps its pictures rather than reading them from
    /// disk each time it shows, while the yard's pictures still go a few seconds into a level.</summary>
    public const int IdleFrames = 600;
    /// <summary>What a frame uploads at most (the first texture of a frame always goes): a few milliseconds of copying
    /// under a software driver.</summary>
    public const long UploadBytesPerFrame = 8L * 1024 * 1024;
    /// <summary>Scales are taken in sixteenths, so a window resized by a few pixels keeps its textures.</summary>
    const float ScaleStep = 1f / 16;

    readonly SpriteLibrary sprites;
    readonly Dictionary<string, AtlasTexture?> loaded = new(StringComparer.Ordinal);
    readonly Dictionary<string, Task<DecodedImage>> decoding = new(StringComparer.Ordinal);
    readonly IdleRelease<string> idle = new(IdleFrames, StringComparer.Ordinal);
    readonly List<string> dropped = new();
    long frame;
    long uploadedThisFrame;

    public AtlasTextures(SpriteLibrary sprites) => this.sprites = sprites;

    /// <summary>The scale images are decoded at: the window's pixels per canvas unit, in steps, at most 1 (the atlases
    /// are drawn at the canvas's units).</summary>
    public float Scale { get; private set; } = 1;

    /// <summary>A frame waits for the images it asks for rather than drawing without them.</summary>
    public bool WaitForImages { get; set; }

    /// <summary>Follows the window's size: a scale of another step lets every texture go, to be decoded again at
    /// the new size as it shows. Call it as a frame starts.</summary>
    public void SetScale(float pixelsPerCanvasUnit)
    {
        var scale = ScaleFor(pixelsPerCanvasUnit);
        if (scale == Scale) return;
        Scale = scale;
        KeepOnly(new HashSet<string>());
    }

    /// <summary>The decoding scale for a window of <paramref name="pixelsPerCanvasUnit"/>: the next step up, from one
    /// step to 1.</summary>
    public static float ScaleFor(float pixelsPerCanvasUnit) =>
        float.IsFinite(pixelsPerCanvasUnit) ? Math.Clamp(MathF.Ceiling(pixelsPerCanvasUnit / ScaleStep) * ScaleStep, ScaleStep, 1f) : 1f;

    /// <summary>Starts a frame: the textures not drawn for a while go (the last frame's batch has been sent).</summary>
    public void BeginFrame()
    {
        frame++;
        uploadedThisFrame = 0;
        foreach (var atlas in idle.TakeIdle(frame))
        {
            if (loaded.Remove(atlas, out var t) && t is { } tex) Raylib.UnloadTexture(tex.Gpu);
        }
    }

    /// <summary>Lets go at once every texture but those of <paramref name="kept"/>, and every image still being
    /// decoded for another, before a changed screen loads its own, so that the screen left and the screen shown are
    /// never in memory together. Call it as a frame starts.</summary>
    public void KeepOnly(IReadOnlySet<string> kept)
    {
        foreach (var (atlas, t) in loaded)
        {
            // an atlas that failed stays marked, so it is not logged again
            if (t == null || kept.Contains(atlas)) continue;
            loaded.Remove(atlas);
            idle.Forget(atlas);
            Raylib.UnloadTexture(t.Value.Gpu);
        }
        dropped.Clear();
        foreach (var atlas in decoding.Keys)
            if (!kept.Contains(atlas)) dropped.Add(atlas);
        foreach (var atlas in dropped)
        {
            decoding.Remove(atlas, out var task);
            task!.ContinueWith(static t => t.Result.Free(), TaskScheduler.Default);
        }
    }

    /// <summary>Starts decoding the images of these atlases, so that a frame waiting for them waits for the slowest
    /// alone.</summary>
    public void Prefetch(IEnumerable<string> atlases, bool sideBySide = false)
    {
        foreach (var atlas in atlases) Decoding(atlas, sideBySide);
    }

    /// <summary>The atlases whose textures are loaded, in name order.</summary>
    public IReadOnlyList<string> Held() =>
        loaded.Where(a => a.Value != null).Select(a => a.Key).Order(StringComparer.Ordinal).ToList();

    /// <summary>The texture of an atlas; null while its image is still being decoded (or waits for the next frame's
    /// upload), and null for good (logged once) when its image is missing or unreadable.</summary>
    public AtlasTexture? Get(string atlas)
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
        if (Decoding(atlas) is not { } task) return null;
        if (!task.IsCompleted && !WaitForImages) return null;
        if (!WaitForImages && uploadedThisFrame >= UploadBytesPerFrame) return null;
        decoding.Remove(atlas);
        var decoded = task.Result;
        var texture = Upload(decoded);
        // an atlas that failed stays here as null, so it is neither tried nor logged again
        loaded[atlas] = texture;
        if (texture != null) idle.Drawn(atlas, frame);
        return texture;
    }

    /// <summary>The decoding of an atlas's image, started now if it has not been; null once the atlas is loaded or
    /// known to fail, or when its image is missing (logged).</summary>
    Task<DecodedImage>? Decoding(string atlas, bool sideBySide = false)
    {
        if (loaded.ContainsKey(atlas)) return null;
        if (decoding.TryGetValue(atlas, out var task)) return task;
        if (sprites.RuntimeImageOf(atlas) != null) return null;
        var path = sprites.ImagePath(atlas);
        if (path == null || !File.Exists(path))
        {
            Debug.LogError($"Atlas image '{path ?? atlas}' is missing; its sprites are not drawn.");
            loaded[atlas] = null;
            return null;
        }
        var scale = Scale;
        task = Task.Run(() => DecodedImage.Read(path, scale, sideBySide));
        decoding[atlas] = task;
        return task;
    }

    AtlasTexture? Upload(DecodedImage decoded)
    {
        if (!decoded.Valid)
        {
            Debug.LogError($"Atlas image '{decoded.Path}' could not be read; its sprites are not drawn.");
            return null;
        }
        try
        {
            var tex = Raylib.LoadTextureFromImage(decoded.Image);
            if (!Raylib.IsTextureValid(tex))
            {
                Debug.LogError($"Atlas image '{decoded.Path}' could not be made a texture; its sprites are not drawn.");
                return null;
            }
            Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
            uploadedThisFrame += (long)decoded.Image.Width * decoded.Image.Height * 4;
            return new AtlasTexture(tex, decoded.SourceWidth, decoded.SourceHeight);
        }
        finally
        {
            decoded.Free();
        }
    }

    /// <summary>A texture of an image made at run time (its pixels are already decoded and checked).</summary>
    static unsafe AtlasTexture? FromPixels(RuntimeImage made)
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
            return new AtlasTexture(tex, made.Width, made.Height);
        }
    }

    public void Dispose()
    {
        foreach (var t in loaded.Values)
            if (t is { } tex) Raylib.UnloadTexture(tex.Gpu);
        loaded.Clear();
        foreach (var task in decoding.Values) task.ContinueWith(static t => t.Result.Free(), TaskScheduler.Default);
        decoding.Clear();
    }
}

/// <summary>An atlas's texture and the size of the atlas's own image, in which its sprites' rectangles are given (the
/// texture may hold it at a smaller size).</summary>
public readonly record struct AtlasTexture(Texture2D Gpu, int Width, int Height);
