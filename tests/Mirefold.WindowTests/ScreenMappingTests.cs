using System.Numerics;
using Mirefold.Desktop;
using Mirefold.Desktop.Drawing;
using Xunit;

namespace Mirefold.WindowTests;

public sealed class ScreenMappingTests
{
    [Theory]
    // window pixels, canvas units: the canvas is 1080 tall, centred, y up, as wide as the window from 4:3 to 12:5
    [InlineData(1280, 720, 640, 360, 0, 0)]
    [InlineData(1280, 720, 0, 0, -960, 540)]
    [InlineData(1280, 720, 1280, 720, 960, -540)]
    [InlineData(1920, 1080, 960, 0, 0, 540)]
    [InlineData(800, 600, 400, 450, 0, -270)]
    // narrower than 4:3: the 4:3 canvas across the window's width, bars above and below
    [InlineData(1080, 1080, 0, 945, -720, -540)]
    [InlineData(1080, 1080, 540, 540, 0, 0)]
    [InlineData(720, 1280, 720, 370, 720, 540)]
    // wider than 12:5: the 12:5 canvas across the window's height, bars at the sides
    [InlineData(3200, 1000, 400, 0, -1296, 540)]
    [InlineData(3200, 1000, 2800, 1000, 1296, -540)]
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

    [Theory]
    [InlineData(1280, 720, 16f / 9f, 0, 0, 1280, 720)]
    [InlineData(1024, 768, 4f / 3f, 0, 0, 1024, 768)]
    [InlineData(2520, 1080, 21f / 9f, 0, 0, 2520, 1080)]
    [InlineData(1000, 1000, 4f / 3f, 0, 125, 1000, 750)]
    [InlineData(720, 1280, 4f / 3f, 0, 370, 720, 540)]
    [InlineData(3840, 1080, 12f / 5f, 624, 0, 2592, 1080)]
    public void The_canvas_keeps_to_the_shapes_the_screens_are_laid_out_for(int w, int h, float aspect, int x, int y, int vw, int vh)
    {
        var m = new ScreenMapping(w, h);
        Assert.Equal(aspect, m.Aspect, 4);
        Assert.Equal(new PixelRect(x, y, vw, vh), m.View);
        Assert.Equal(vw != w || vh != h, m.HasBars);
    }

    [Fact]
    public void AWorldUnitIs540CanvasUnits()
    {
        var m = new ScreenMapping(1280, 720);
        Assert.Equal(new Vector2(640 + 360, 360 - 360), m.WorldToPixels(new Vector3(1, 1, 0)));
        Assert.Equal(16f / 9f, m.Aspect, 4);
    }
}
