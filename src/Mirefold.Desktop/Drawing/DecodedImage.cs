using Raylib_cs;

namespace Mirefold.Desktop.Drawing;

/// <summary>An atlas's image decoded off the main thread, at the scale the window shows it: its pixels (native
/// memory, freed once uploaded or dropped) and the size of the file's own image. Decoding and resizing touch no
/// GPU state, so they run on any thread; only the upload is the main thread's.</summary>
public sealed class DecodedImage
{
    public string Path { get; }
    public Image Image { get; private set; }
    public int SourceWidth { get; }
    public int SourceHeight { get; }
    int freed;

    DecodedImage(string path, Image image, int sourceWidth, int sourceHeight)
    {
        Path = path;
        Image = image;
        SourceWidth = sourceWidth;
        SourceHeight = sourceHeight;
    }

    /// <summary>Images decoded at once: each is held at its full size until it is brought down, so more at a time
    /// would raise the window's peak memory by more than they save in time.</summary>
    const int AtOnce = 1;
    static readonly SemaphoreSlim Decoders = new(AtOnce);

    /// <summary>Images of fewer pixels keep their size: they cost little, and a small sprite brought down blurs into
    /// its neighbours' edges, while the large sheets (the yard's pictures, the pets, the shell) are where the memory is.</summary>
    public const long MinScaledPixels = 1024 * 1024;

    public unsafe bool Valid => Image.Data != null && Image.Width > 0 && Image.Height > 0;

    /// <summary>Reads a PNG and brings it down to <paramref name="scale"/> of its size (at least a pixel each way);
    /// an unreadable file gives an image that is not <see cref="Valid"/>. <paramref name="sideBySide"/> decodes at
    /// once beside any other decoding: for the first frame, whose few small sheets the window waits for.</summary>
    public static DecodedImage Read(string path, float scale, bool sideBySide = false)
    {
        if (sideBySide) return ReadNow(path, scale);
        Decoders.Wait();
        try { return ReadNow(path, scale); }
        finally { Decoders.Release(); }
    }

    static DecodedImage ReadNow(string path, float scale)
    {
        var image = Raylib.LoadImage(path);
        var decoded = new DecodedImage(path, image, image.Width, image.Height);
        if (!decoded.Valid || scale >= 1 || (long)image.Width * image.Height < MinScaledPixels) return decoded;
        var width = Math.Max(1, (int)MathF.Round(image.Width * scale));
        var height = Math.Max(1, (int)MathF.Round(image.Height * scale));
        Raylib.ImageResize(ref image, width, height);
        decoded.Image = image;
        return decoded;
    }

    /// <summary>Frees the pixels; a second call does nothing.</summary>
    public void Free()
    {
        if (Interlocked.Exchange(ref freed, 1) != 0) return;
        if (Valid) Raylib.UnloadImage(Image);
    }
}
