/*
 * Checks scrolling by drag, by scroll bar and by code, in both directions. Build makes the view,
 * ten clickable items and a linked bar, then a test moves one side and reads the others: the
 * scroll amount, the content position, the clip offset and the bar value. Positions follow from
 * 1000 units of content in a 300 unit clip: an amount of 1 means 700 units of travel. Tests that
 * let go of the content call Settle before reading where it came to rest.
 */
using System.Numerics;
using Mirefold.Platform;
using Xunit;

namespace Mirefold.Tests.HostTests;

public sealed class ScrollViewTests : IDisposable
{
    readonly HostFixture fx = new();
    readonly List<string> clicks = new();
    UIScrollView view = null!;
    UIScrollBar bar = null!;

    public void Dispose() => fx.Dispose();

    /// <summary>A 400 × 300 clip over ten 100-unit rows (or columns) starting at its top (or left) edge:
    /// 1000 units of content, 700 of them scrollable. A bar of 300 units stands beside it.</summary>
    void Build(ScrollMovement movement)
    {
        var vertical = movement == ScrollMovement.Vertical;
        fx.LoadUiRoot(root =>
        {
            var shop = root.Child("Shop");
            shop.AddComponent<UIPanel>().depth = 1;
            var scroll = shop.Child("Scroll");
            var panel = scroll.AddComponent<UIPanel>();
            panel.depth = 2;
            panel.clipping = PanelClipping.SoftClip;
            panel.baseClipRegion = vertical ? new Vector4(0, 0, 400, 300) : new Vector4(0, 0, 300, 400);
            view = scroll.AddComponent<UIScrollView>();
            view.movement = movement;
            for (var i = 0; i < 10; i++)
            {
                var name = $"Item{i}";
                var item = scroll.Child(name);
                // The first item touches the starting edge of the clip: a row centred at 100 spans
                // 50 to 150, a column centred at -100 spans -150 to -50.
                item.transform.localPosition = vertical ? new Vector3(0, 100 - 100 * i, 0) : new Vector3(-100 + 100 * i, 0, 0);
                var sprite = item.AddComponent<UISprite>();
                (sprite.width, sprite.height) = vertical ? (400, 100) : (100, 400);
                item.AddComponent<BoxCollider>();
                item.AddComponent<UIButton>().onClick.Add(() => clicks.Add(name));
            }

            // The bar hangs on Shop, not on Scroll, so it stays in place while the content moves.
            var barGo = shop.Child("Bar");
            barGo.transform.localPosition = vertical ? new Vector3(300, 0, 0) : new Vector3(0, -300, 0);
            var track = barGo.AddComponent<UISprite>();
            (track.width, track.height) = vertical ? (20, 300) : (300, 20);
            track.depth = 5;
            // The collider covers the track, and the thumb gets none, so a press on either reaches
            // the bar, which has to tell them apart.
            barGo.AddComponent<BoxCollider>();
            bar = barGo.AddComponent<UIScrollBar>();
            bar.direction = movement;
            var thumb = barGo.Child("Thumb").AddComponent<UISprite>();
            (thumb.width, thumb.height) = vertical ? (20, 20) : (20, 20);
            thumb.depth = 6;
            bar.foreground = thumb;
            view.scrollBar = bar;
        });
        // One frame for view and bar to take up the layout before a test reads them.
        fx.Driver.Frame();
    }

    /// <summary>A canvas vector along the scroll axis, positive towards the end (down or right in content terms,
    /// so the pointer moves up or left).</summary>
    static Vector2 Towards(ScrollMovement m, float units) =>
        m == ScrollMovement.Vertical ? new Vector2(0, units) : new Vector2(-units, 0);

    /// <summary>
    /// Position within the scrollable range: 0 at the start, 1 at the end.
    /// </summary>
    float Amount => view.ScrollAmount().Amount;

    static void AssertNear(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 0.01f, $"expected {expected}, got {actual}");

    static void AssertNear(Vector2 expected, Vector3 actual) => AssertNear(expected, new Vector2(actual.X, actual.Y));

    /// <summary>
    /// Waits for both conditions: content may have stopped outside its range, or be inside it and
    /// still coasting. Gives up after 600 frames.
    /// </summary>
    void Settle() => fx.Driver.RunUntil(() => view.velocity == Vector2.Zero && view.ConstrainOffset() == Vector2.Zero, 600);

    [Theory]
    [InlineData(ScrollMovement.Vertical)]
    [InlineData(ScrollMovement.Horizontal)]
    public void Dragging_moves_the_content_with_the_pointer_and_it_coasts_on_after_release(ScrollMovement m)
    {
        Build(m);
        Assert.Equal(0, Amount);
        var start = new Vector2(0, 0);
        var press = () => { fx.Host.Input.Queue(new PointerMoved(start)); fx.Host.Input.Queue(new PointerPressed(MouseButton.Left, start)); fx.Driver.Frame(); };
        press();
        for (var i = 1; i <= 4; i++)
        {
            // Four moves of 35 make 140 of the 700 units, an amount of 0.2. The full distance
            // counts, so nothing is lost before the drag is recognised.
            fx.Host.Input.Queue(new PointerMoved(start + Towards(m, 35 * i)));
            fx.Driver.Frame();
        }
        Assert.True(view.isDragging);
        Assert.Equal(140f / 700, Amount, 3);
        AssertNear(Towards(m, 140), view.transform.localPosition);
        // The clip offset runs opposite to the content's position; the two cancel out, and the
        // visible window stays where it is on the canvas.
        AssertNear(-Towards(m, 140), view.panel.clipOffset);

        fx.Host.Input.Queue(new PointerReleased(MouseButton.Left, start + Towards(m, 140)));
        Settle();
        Assert.False(view.isDragging);
        // More than 0.05 beyond the release point, over 35 units, must come from coasting alone.
        Assert.True(Amount > 140f / 700 + 0.05f, $"coasted only to {Amount}");
        Assert.True(Amount <= 1);
        // The press landed on Item1, a button, but the travel turned it into a scroll.
        Assert.Empty(clicks);
    }

    /// <summary>
    /// From the start, -200 pulls away from the content at once, while 900 uses up the 700 units
    /// and goes 200 past the end.
    /// </summary>
    [Theory]
    [InlineData(ScrollMovement.Vertical, -200, 0f)]
    [InlineData(ScrollMovement.Vertical, 900, 1f)]
    [InlineData(ScrollMovement.Horizontal, -200, 0f)]
    [InlineData(ScrollMovement.Horizontal, 900, 1f)]
    public void Dragged_past_an_end_the_content_lags_the_pointer_and_springs_back_inside(ScrollMovement m, float drag, float end)
    {
        Build(m);
        fx.Driver.Swipe(Vector2.Zero, Towards(m, drag), frames: 10);
        Assert.NotEqual(Vector2.Zero, view.ConstrainOffset());
        if (drag < 0)
        {
            // One axis is zero, so the sum is the overshoot on the other. Following the pointer
            // one to one would give 200; the range of 60 to 140 demands a clear lag.
            var overshoot = MathF.Abs(view.ConstrainOffset().X + view.ConstrainOffset().Y);
            Assert.InRange(overshoot, 60, 140);
        }
        Settle();
        Assert.Equal(end, Amount, 3);
    }

    [Fact]
    public void A_tap_on_a_row_clicks_it_but_only_while_the_row_shows_in_the_clip()
    {
        Build(ScrollMovement.Vertical);
        fx.Driver.Tap("UI Root/Shop/Scroll/Item1");
        // Lifts the content by 200 units: Item0 now sits at 300, above the clip, and Item4 at
        // -100, inside it. Tap aims at the row's present place, so only the clip can stop the
        // click on Item0.
        view.SetDragAmount(0, 200f / 700);
        fx.Driver.Tap("UI Root/Shop/Scroll/Item0");
        fx.Driver.Tap("UI Root/Shop/Scroll/Item4");
        Assert.Equal(["Item1", "Item4"], clicks);
    }

    [Fact]
    public void ResetPosition_and_SetDragAmount_place_the_content_by_its_scrollable_range()
    {
        Build(ScrollMovement.Vertical);
        view.SetDragAmount(0, 0.5f);
        Assert.Equal(0.5f, Amount, 3);
        // Half of 700 units, with the content moving up as the view goes towards its end.
        Assert.Equal(350f, view.transform.localPosition.Y, 2);
        Assert.Equal(-350f, view.panel.clipOffset.Y, 2);
        // Amounts beyond the range are held at its end.
        view.SetDragAmount(0, 7f);
        Assert.Equal(1f, Amount, 3);
        view.ResetPosition();
        Assert.Equal(0f, Amount, 3);
        AssertNear(Vector2.Zero, view.transform.localPosition);
    }

    [Fact]
    public void Content_that_fits_keeps_to_the_start_and_can_be_kept_from_dragging()
    {
        Build(ScrollMovement.Vertical);
        // Leaves two rows, 200 units in a clip of 300. Inactive items do not count towards the
        // content size.
        for (var i = 2; i < 10; i++) fx.Driver.Find($"UI Root/Shop/Scroll/Item{i}").SetActive(false);
        Assert.False(view.shouldMove);
        view.disableDragIfFits = true;
        fx.Driver.Swipe(Vector2.Zero, new Vector2(0, 150), frames: 5);
        AssertNear(Vector2.Zero, view.transform.localPosition);
        // Without the flag the content may be pulled along but has to spring back to the start, so
        // the test settles first.
        view.disableDragIfFits = false;
        fx.Driver.Swipe(Vector2.Zero, new Vector2(0, 150), frames: 5);
        Settle();
        Assert.Equal(0, view.transform.localPosition.Y, 2);
        Assert.Equal(1f, view.ScrollAmount().VisibleShare);
    }

    [Fact]
    public void The_bar_shows_the_position_and_visible_share_and_dragging_it_scrolls_the_view()
    {
        Build(ScrollMovement.Vertical);
        // 300 of 1000 units show, so the thumb takes 0.3 of the 300 unit track, which is 90. That
        // leaves 210 free, and at the start the thumb's middle sits half of that, 105, above the
        // centre.
        Assert.Equal(0.3f, bar.barSize, 3);
        Assert.Equal(90, bar.foreground!.height);
        Assert.Equal(105f, bar.foreground.transform.localPosition.Y, 2);

        view.SetDragAmount(0, 0.5f);
        Assert.Equal(0.5f, bar.value, 3);
        Assert.Equal(0f, bar.foreground.transform.localPosition.Y, 2);

        // Grip the thumb a little off its middle and drag it down by half the free track (105 of 210 units).
        var grip = new Vector2(300, 10);
        // The thumb must keep the 10 unit distance to the pointer. If its middle jumped to the
        // pointer, it would end at -95 and the value near 0.95 instead of 1.
        fx.Driver.Swipe(grip, grip + new Vector2(0, -105), frames: 5);
        Assert.Equal(1f, bar.value, 3);
        Assert.Equal(1f, Amount, 3);

        // A press on the bare track brings the thumb's middle there.
        fx.Driver.TapAt(new Vector2(300, 105));
        Assert.Equal(0f, bar.value, 3);
        Assert.Equal(0f, Amount, 3);
    }

    [Fact]
    public void A_value_set_on_the_bar_by_code_scrolls_the_view()
    {
        Build(ScrollMovement.Horizontal);
        // A quarter of 700 is 175; the content goes left, so its position is negative.
        bar.value = 0.25f;
        Assert.Equal(0.25f, Amount, 3);
        Assert.Equal(-175f, view.transform.localPosition.X, 2);
    }
}
