using System.Reflection;
using Mirefold.Platform;
using Mirefold.Tests.Shell;
using Xunit;

namespace Mirefold.Tests.Sizes;

/// <summary>The windows of "UI Root/Windows" in a game window that has changed shape since the scene was built:
/// opened the way a developer's "--window" opens them, each one's content lies inside the canvas at the narrowest
/// and the widest shape, and what spans the canvas (the story dialog's bubble and tap layer, the log) follows it.</summary>
public sealed class WindowFitTests
{
    /// <summary>Parts that rest beyond the canvas on purpose: the curtain's leaves wait off screen to sweep in, the
    /// start screen's reeds are cut by the window's sides, the decor chooser's panel rises from just below the bottom.</summary>
    static readonly string[] OffCanvasByDesign = ["LoadingPanel", "GameStartController/Background/ReedsLeft", "GameStartController/Background/ReedsRight", "DecorChooseController/Panel"];

    const float Slack = 4;

    static string PathBelow(Transform windows, Transform t)
    {
        var parts = new List<string>();
        for (var x = t; x != null && x != windows; x = x.Parent) parts.Insert(0, x.name);
        return string.Join("/", parts);
    }

    static void Open(GameObject window)
    {
        window.SetActive(true);
        foreach (var c in window.GetComponents<Component>())
            if (c.GetType().GetMethod("Open", BindingFlags.Public | BindingFlags.Instance, Type.EmptyTypes) is { } open)
            {
                open.Invoke(c, null);
                return;
            }
    }

    [Theory]
    [InlineData(CanvasShape.NarrowestAspect)]
    [InlineData(CanvasShape.WidestAspect)]
    public void Every_window_opens_inside_a_canvas_that_changed_shape_after_the_scene_was_built(float aspect)
    {
        using var run = ShellRun.Returning();
        var driver = run.Driver;
        run.Host.Aspect = aspect;
        driver.Frames(2);
        var canvas = driver.Find("UI Root").transform;
        var windows = driver.Find("UI Root/Windows").transform;
        var half = run.Host.CanvasWidth / 2;
        var faults = new List<string>();
        foreach (var window in windows.Children.ToList())
        {
            run.Host.MakeCurrent();
            Open(window.gameObject);
            driver.Frames(60);
            foreach (var go in window.SelfAndDescendantsBreadthFirst())
            {
                if (!go.activeInHierarchy) continue;
                var path = PathBelow(windows, go.transform);
                if (OffCanvasByDesign.Any(p => path.StartsWith(p, StringComparison.Ordinal))) continue;
                foreach (var w in go.GetComponents<UIWidget>())
                {
                    if (!w.enabled || w.finalAlpha <= 0.01f || w is UILabel { text: "" }) continue;
                    var r = WidgetBounds.Of(w, canvas);
                    if (r.width >= 2 * half && r.height >= 1080) continue;
                    if (r.xMin < -half - Slack || r.xMax > half + Slack || r.yMin < -540 - Slack || r.yMax > 540 + Slack)
                        faults.Add($"{path} ({w.GetType().Name}) spans {r.xMin:0}..{r.xMax:0} × {r.yMin:0}..{r.yMax:0}");
                }
            }
            window.gameObject.SetActive(false);
        }
        Assert.True(faults.Count == 0, $"the canvas spans ±{half:0} × ±540:\n" + string.Join("\n", faults));
    }

    [Theory]
    [InlineData(CanvasShape.NarrowestAspect)]
    [InlineData(CanvasShape.WidestAspect)]
    public void The_story_dialog_and_the_log_follow_a_window_that_changed_shape(float aspect)
    {
        using var run = ShellRun.Returning();
        var driver = run.Driver;
        run.Host.Aspect = aspect;
        const string dialog = "UI Root/Windows/DialogController";
        driver.Find(dialog).SetActive(true);
        // the log shows in a developer build
        driver.Find("UI Root/LogPanel").SetActive(true);
        driver.Frames(1);
        var canvas = driver.Find("UI Root").transform;
        var half = run.Host.CanvasWidth / 2;

        var tap = WidgetBounds.Of(driver.Find(dialog + "/ButtonTap").GetComponent<UISprite>()!, canvas);
        Assert.True(tap.xMin <= -half && tap.xMax >= half, $"the tap layer spans {tap.xMin:0}..{tap.xMax:0} of ±{half:0}");
        var bubble = WidgetBounds.Of(driver.Find(dialog + "/SpriteBot").GetComponent<UISprite>()!, canvas);
        var left = WidgetBounds.Of(driver.Find(dialog + "/LeftAnchore/SpriteLeftText").GetComponent<UISprite>()!, canvas);
        var right = WidgetBounds.Of(driver.Find(dialog + "/RightAnchore/SpriteRightText").GetComponent<UISprite>()!, canvas);
        // the bubble's three pieces meet and keep 40 units from the edges
        Assert.Equal(-half + 40, left.xMin, 0);
        Assert.Equal(half - 40, right.xMax, 0);
        Assert.InRange(bubble.xMin, left.xMax - 2, left.xMax);
        Assert.InRange(bubble.xMax, right.xMin, right.xMin + 2);
        var skip = driver.Find(dialog + "/SpriteBot/ButtonSkip").transform.position * Host.CanvasUnitsPerWorldUnit;
        Assert.Equal(MathF.Round(half) - 130, skip.X, 0);

        var log = driver.Find("UI Root/LogPanel/LabelLog").transform.localPosition;
        Assert.Equal(-half + 20, log.X, 0);
    }
}
