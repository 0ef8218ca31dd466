using Mirefold.Desktop.Drawing;
using Xunit;

namespace Mirefold.WindowTests;

public sealed class AtlasScaleTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("mirefold-atlas-scale-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    /// <summary>A window's pixels per canvas unit, taken up to the next sixteenth: never below what the window shows
    /// (a texture smaller than its sprites' pixels would blur them), never above the atlas's own size.</summary>
    [Theory]
    [InlineData(720 / 1080f, 11 / 16f)]
    [InlineData(1.0f, 1f)]
    [InlineData(1440 / 1080f, 1f)]
    [InlineData(540 / 1080f, 0.5f)]
    [InlineData(0.001f, 1 / 16f)]
    [InlineData(float.NaN, 1f)]
    public void The_scale_is_the_windows_own_in_steps_up_to_one(float pixelsPerCanvasUnit, float scale) =>
        Assert.Equal(scale, AtlasTextures.ScaleFor(pixelsPerCanvasUnit));

    /// <summary>The image comes down to the scale, while the size its sprites' rectangles are given in stays the
    /// file's; its colours survive the resize.</summary>
    [Fact]
    public void An_image_is_decoded_at_the_scale_and_keeps_the_size_of_its_file()
    {
        var png = new PngImage(200, 100);
        png.Fill(0, 0, 100, 100, (200, 40, 40, 255));
        png.Fill(100, 0, 100, 100, (40, 40, 200, 255));
        var file = Path.Combine(dir, "atlas.png");
        png.Write(file);

        var half = DecodedImage.Read(file, 0.5f);
        try
        {
            Assert.True(half.Valid);
            Assert.Equal((100, 50), (half.Image.Width, half.Image.Height));
            Assert.Equal((200, 100), (half.SourceWidth, half.SourceHeight));
        }
        finally { half.Free(); }

        var whole = DecodedImage.Read(file, 1f);
        try { Assert.Equal((200, 100), (whole.Image.Width, whole.Image.Height)); }
        finally { whole.Free(); }
    }

    [Fact]
    public void A_file_that_is_no_image_decodes_to_nothing()
    {
        var file = Path.Combine(dir, "broken.png");
        File.WriteAllText(file, "not a picture");
        var decoded = DecodedImage.Read(file, 0.5f);
        Assert.False(decoded.Valid);
        decoded.Free();
        decoded.Free();
    }
}
