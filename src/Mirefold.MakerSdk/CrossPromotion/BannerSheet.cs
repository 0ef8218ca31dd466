using Mirefold.Platform;
using StbImageSharp;

namespace MTXSDK.CrossPromotion;

/// <summary>A banner's sprite sheet: the downloaded picture decoded (in managed code, after its size is checked)
/// into an image of the host, and its frames cut row by row from the top, each row left to right. A frame whose
/// rectangle does not lie inside the picture is left out.</summary>
public static class BannerSheet
{
    /// <summary>No banner sheet is larger on a side.</summary>
    public const int MaxSide = 4096;

    /// <summary>The frames' sprite names, or null (logged) when the picture cannot be read.</summary>
    public static List<string>? Cut(byte[] picture, AnimationParams p, string what)
    {
        ImageResult decoded;
        try
        {
            var info = ImageInfo.FromStream(new MemoryStream(picture));
            if (info is not { } size) throw new InvalidDataException("it is not a picture");
            if (size.Width is < 1 or > MaxSide || size.Height is < 1 or > MaxSide)
                throw new InvalidDataException($"it is {size.Width} × {size.Height} pixels, more than {MaxSide} a side");
            decoded = ImageResult.FromMemory(picture, ColorComponents.RedGreenBlueAlpha);
        }
        catch (Exception e) when (e is InvalidDataException or InvalidOperationException or ArgumentException or IndexOutOfRangeException or NotSupportedException)
        {
            Debug.LogWarning($"Cross-promotion: the sheet of {what} cannot be read ({LogText.Escape(e.Message)}); the banner is not shown.");
            return null;
        }
        var sprites = Host.Current.Resources.Sprites;
        var image = sprites.AddRuntimeImage(decoded.Width, decoded.Height, decoded.Data);
        var frameWidth = (int)MathF.Round(p.width);
        var frameHeight = (int)MathF.Round(p.height);
        var frames = new List<string>();
        var outside = 0;
        for (var row = 0; row < p.framesY; row++)
        for (var column = 0; column < p.framesX; column++)
        {
            var name = $"{image.Atlas}/{frames.Count + outside}";
            if (sprites.AddRuntimeSprite(image, name, frameWidth * column, frameHeight * row, frameWidth, frameHeight) != null) frames.Add(name);
            else outside++;
        }
        if (outside > 0)
            Debug.LogWarning($"Cross-promotion: {outside} frame(s) of {what} lie outside its {decoded.Width} × {decoded.Height} sheet and are left out.");
        return frames;
    }
}
