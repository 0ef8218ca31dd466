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

    /// <summary>A large sheet comes down to the scale, while the size its sprites' rectangles are given in stays
    /// the file's; a small one keeps its pixels, so its sprites' edges stay sharp.</summary>
    [Fact]
    public void A_large_image_is_decoded_at_the_scale_and_keeps_the_size_of_its_file()
    {
        var large = Path.Combine(dir, "large.png");
        new PngImage(2048, 600).Write(large);
        var small = Path.Combine(dir, "small.png");
        new PngImage(200, 100).Write(small);

        var half = DecodedImage.Read(large, 0.5f);
        try
        {
            Assert.True(half.Valid);
            Assert.Equal((1024, 300), (half.Image.Width, half.Image.Height));
            Assert.Equal((2048, 600), (half.SourceWidth, half.SourceHeight));
        }
        finally { half.Free(); }

        foreach (var (file, scale, size) in new[] { (large, 1f, (2048, 600)), (small, 0.5f, (200, 100)) })
        {
            var kept = DecodedImage.Read(file, scale);
            try { Assert.Equal(size, (kept.Image.Width, kept.Image.Height)); }
            finally { kept.Free(); }
        }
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
