using System.Numerics;
using Mirefold.Desktop;
using Xunit;

namespace Mirefold.WindowTests;

public sealed class ScreenMappingTests
{
    [Theory]
    // window pixels, canvas units: the canvas is 1080 tall whatever the window, centred, y up
    [InlineData(1280, 720, 640, 360, 0, 0)]
    [InlineData(1280, 720, 0, 0, -960, 540)]
    [InlineData(1280, 720, 1280, 720, 960, -540)]
    [InlineData(1920, 1080, 960, 0, 0, 540)]
    [InlineData(1080, 1080, 0, 1080, -540, -540)]
    [InlineData(800, 600, 400, 450, 0, -270)]
    public void PixelsAndCanvasMapBothWays(int w, int h, float px, float py, float cx, float cy)
    {
        var m = new ScreenMapping(w, h);
        var canvas = m.PixelsToCanvas(new Vector2(px, py));
        Assert.Equal(cx, canvas.X, 3);
        Assert.Equal(cy, canvas.Y, 3);
        var back = m.CanvasToPixels(new Vector2(cx, cy));
        Assert.Equal(px, back.X, 3);
        Assert.Equal(py, back.Y, 3);
    }

    [Fact]
    public void AWorldUnitIs540CanvasUnits()
    {
        var m = new ScreenMapping(1280, 720);
        Assert.Equal(new Vector2(640 + 360, 360 - 360), m.WorldToPixels(new Vector3(1, 1, 0)));
        Assert.Equal(16f / 9f, m.Aspect, 4);
    }
}
