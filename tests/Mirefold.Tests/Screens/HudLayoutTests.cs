/*
 * Measures where the HUD's bars and event buttons lie on the canvas and checks that they keep to
 * the window's edges without running into each other. Span turns an object into its left and right
 * ends, and AssertLaidOut compares those ends with the canvas, once for several window shapes and
 * once after a resize. A frame must run between a change and the measuring, so that the layout can
 * follow.
 */
using Mirefold.Platform;
using Mirefold.Tests.Shell;
using Xunit;
using static Mirefold.Tests.Screens.HudRun;

namespace Mirefold.Tests.Screens;

public class HudLayoutTests
{
    /// <summary>Left and right ends of a widget or collider on the canvas, in canvas units.</summary>
    static (float Left, float Right) Span(ShellRun run, string path)
    {
        var go = run.Driver.Find(path);
        // The widget's width is used where there is one; an object without a widget must have a
        // BoxCollider, whose size stands in.
        var width = go.GetComponent<UIWidget>()?.width ?? go.GetComponent<BoxCollider>()!.size.X;
        var centre = go.transform.TransformPoint(System.Numerics.Vector3.Zero).X * Host.CanvasUnitsPerWorldUnit;
        // Uses lossyScale, so that scaling by parents counts too. With a net scale of 1, a width
        // of 100 centred on 200 spans 150 to 250.
        var half = width / 2 * go.transform.lossyScale.X * Host.CanvasUnitsPerWorldUnit;
        return (centre - half, centre + half);
    }

    static void AssertLaidOut(ShellRun run)
    {
        // The canvas has its zero in the middle, so the window runs from -edge to edge. On a
        // canvas 1200 wide, the settings button must end between 540 and 600.
        var edge = run.Host.CanvasWidth / 2;
        var settings = Span(run, Hud + "/PanelRightUI/ButtonSettings");
        var lives = Span(run, Hud + "/PanelTopUI/ButtonLives");
        var food = Span(run, Hud + "/PanelTopUI/FoodHolder/ButtonFoodValue");
        var leftEvent = Span(run, EventButton(0));
        var rightEvent = Span(run, EventButton(3));

        Assert.InRange(settings.Right, edge - 60, edge);
        Assert.InRange(rightEvent.Right, edge - 60, edge);
        Assert.InRange(leftEvent.Left, -edge, -edge + 60);
        Assert.True(food.Right < settings.Left, $"the top bar ({food.Right:0}) runs into the settings button ({settings.Left:0})");
        Assert.True(lives.Left > -edge, "the top bar leaves the window");
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(4f / 3f)]
    [InlineData(16f / 9f)]
    [InlineData(21f / 9f)]
    public void The_bars_keep_to_their_edges_and_clear_of_each_other_at_any_window_shape(float aspect)
    {
        using var run = PastStart(aspect);
        run.Storage.workingTempEvents = [Storage.tempEvents.Moneybox, Storage.tempEvents.Newbie, Storage.tempEvents.Beevent, Storage.tempEvents.Winstreak];
        // Slots 0 and 3 are the ones measured, at the left and the right edge, so both are
        // switched on by hand.
        run.Driver.Find(EventButton(0)).SetActive(true);
        run.Driver.Find(EventButton(3)).SetActive(true);
        run.Driver.Frame();

        AssertLaidOut(run);
    }

    [Fact]
    public void The_bars_follow_a_resized_window()
    {
        using var run = PastStart();
        run.Driver.Find(EventButton(0)).SetActive(true);
        run.Driver.Find(EventButton(3)).SetActive(true);
        run.Driver.Frame();

        // Changed after a first layout at the old shape, so positions worked out only once at the
        // start would fail; one frame has to be enough to follow.
        run.Host.Aspect = 1.2f;
        run.Driver.Frame();

        AssertLaidOut(run);
    }
}
