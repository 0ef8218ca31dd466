/*
 * Checks how the clipping panels above a transform turn into the pixel rectangle its drawing is
 * cut to. The tests build panels under the headless scene's Windows object, give them clip boxes
 * through Clipping, and compare what ClipRegion.For returns. Null means that nothing cuts, while
 * an empty rectangle means that nothing shows.
 */
using System.Numerics;
using Mirefold.Desktop;
using Mirefold.Desktop.Drawing;
using Mirefold.Platform;
using Xunit;

namespace Mirefold.WindowTests;

public sealed class ClipRegionTests : IDisposable
{
    readonly HeadlessScene scene = new();
    // 1280x720: two thirds of a pixel per canvas unit, canvas origin at pixel (640, 360)
    static readonly ScreenMapping Screen = new(1280, 720);

    public void Dispose() => scene.Dispose();

    static UIPanel Clipping(GameObject go, float cx, float cy, float w, float h)
    {
        var p = go.AddComponent<UIPanel>();
        p.clipping = PanelClipping.SoftClip;
        p.baseClipRegion = new Vector4(cx, cy, w, h);
        return p;
    }

    [Fact]
    public void WithoutAClippingPanelNothingIsCut()
    {
        var leaf = HeadlessScene.Child(scene.Windows, "Leaf", 10, 10);
        Assert.Null(ClipRegion.For(leaf.transform, Screen));
    }

    /// <summary>
    /// Canvas y points up and pixel y down: the panel's centre (300, -150) lands at pixel (840,
    /// 460), and its 600 by 300 box becomes 400 by 200 around it.
    /// </summary>
    [Fact]
    public void ARegionIsCutToWholePixelsAroundThePanel()
    {
        var panel = HeadlessScene.Child(scene.Windows, "Panel", 300, -150);
        Clipping(panel, 0, 0, 600, 300);
        var leaf = HeadlessScene.Child(panel, "Leaf", 0, 0);
        Assert.Equal(new PixelRect(640, 360, 400, 200), ClipRegion.For(leaf.transform, Screen));
    }

    [Fact]
    public void TheClipOffsetMovesTheRegion()
    {
        var panel = HeadlessScene.Child(scene.Windows, "Scroll", 0, 0);
        var p = Clipping(panel, 0, 0, 300, 300);
        p.clipOffset = new Vector2(150, 0);
        Assert.Equal(new PixelRect(640, 260, 200, 200), ClipRegion.For(panel.transform, Screen));
    }

    /// <summary>
    /// In pixels the outer box spans x 440 to 840 and y 260 to 460, the inner one x 740 to 940 and
    /// y 160 to 560, so each of them limits one direction.
    /// </summary>
    [Fact]
    public void NestedRegionsKeepOnlyWhatBothShow()
    {
        var outer = HeadlessScene.Child(scene.Windows, "Outer", 0, 0);
        Clipping(outer, 0, 0, 600, 300);
        var inner = HeadlessScene.Child(outer, "Inner", 300, 0);
        Clipping(inner, 0, 0, 300, 600);
        var leaf = HeadlessScene.Child(inner, "Leaf", 0, 0);
        Assert.Equal(new PixelRect(740, 260, 100, 200), ClipRegion.For(leaf.transform, Screen));
    }

    [Fact]
    public void DisjointRegionsShowNothing()
    {
        var outer = HeadlessScene.Child(scene.Windows, "Outer", -600, 0);
        Clipping(outer, 0, 0, 300, 300);
        var inner = HeadlessScene.Child(outer, "Inner", 1200, 0);
        Clipping(inner, 0, 0, 300, 300);
        // The result must be present but empty: null here would let the leaf be drawn uncut.
        Assert.True(ClipRegion.For(inner.transform, Screen)!.Value.IsEmpty);
    }

    [Fact]
    public void DisabledOrNonClippingPanelsDoNotCut()
    {
        var off = HeadlessScene.Child(scene.Windows, "Off", 0, 0);
        Clipping(off, 0, 0, 30, 30).enabled = false;
        var plain = HeadlessScene.Child(off, "Plain", 0, 0);
        plain.AddComponent<UIPanel>().baseClipRegion = new Vector4(0, 0, 30, 30);
        Assert.Null(ClipRegion.For(plain.transform, Screen));
    }
}
