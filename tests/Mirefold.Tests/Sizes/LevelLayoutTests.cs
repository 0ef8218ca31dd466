using System.Numerics;
using Mirefold.Platform;
using Mirefold.Tests.Shell;
using Xunit;

namespace Mirefold.Tests.Sizes;

/// <summary>The level screen laid out at every shape the canvas takes: every shipped level's board inside the
/// canvas and clear of the info and booster panels, at the narrowest and the widest shape and at 16:9.</summary>
public sealed class LevelLayoutTests
{
    const string Info = "UI Root/GameplayController/LeftAnchore/PanelHolder/InfoPanel";
    const string Boosters = "UI Root/GameplayController/RightAnchore/PanelHolder/BoosterPanel";
    /// <summary>The board's outline stands this far out of its cells.</summary>
    const float Outline = 8;

    static int ShippedLevelCount() =>
        Directory.GetFiles(Path.Combine(AssetFolder.Default(), "Levels"), "Level *.json").Length;

    /// <summary>A cell's square with its outline, in canvas units, as it stands when its screen is the one in play:
    /// the view then has that screen where the first one starts, so the board's root places every screen alike.</summary>
    static Rect2 CellOnCanvas(GameplayController level, TheCell cell, Transform canvas)
    {
        var centre = cell.transform.localPosition;
        var r = Outline + 40;
        Rect2? rect = null;
        foreach (var corner in new[] { new Vector3(-r, -r, 0), new Vector3(r, -r, 0), new Vector3(-r, r, 0), new Vector3(r, r, 0) })
        {
            var p = canvas.InverseTransformPoint(level.spawnRoot!.TransformPoint(centre + corner));
            rect = rect?.Encapsulate(new Vector2(p.X, p.Y)) ?? new Rect2(p.X, p.Y, p.X, p.Y);
        }
        return rect!.Value;
    }

    /// <summary>The panel's shown sprites, in canvas units.</summary>
    static List<(string Name, Rect2 Rect)> Sprites(GameDriver driver, string panel, Transform canvas)
    {
        var found = new List<(string, Rect2)>();
        foreach (var go in driver.Find(panel).transform.SelfAndDescendantsBreadthFirst())
            if (go.activeInHierarchy && go.GetComponent<UISprite>() is { enabled: true } s && s.finalAlpha > 0)
                found.Add((go.name, WidgetBounds.Of(s, canvas)));
        return found;
    }

    static bool Overlap(Rect2 a, Rect2 b) => a.xMin < b.xMax && b.xMin < a.xMax && a.yMin < b.yMax && b.yMin < a.yMax;

    /// <summary>What of the open level's board leaves the canvas or lies under a panel.</summary>
    static List<string> Faults(ShellRun run, string levelName)
    {
        var driver = run.Driver;
        run.Host.MakeCurrent();
        var canvas = driver.Find("UI Root").transform;
        var halfWidth = run.Host.CanvasWidth / 2;
        var level = GameplayController.Instance!;
        var panels = Sprites(driver, Info, canvas).Concat(Sprites(driver, Boosters, canvas)).ToList();
        var faults = new List<string>();
        foreach (var cell in level.CreatedCells)
        {
            if (cell.disabled) continue;
            var r = CellOnCanvas(level, cell, canvas);
            var where = $"{levelName}, cell ({cell.myX}, {cell.myY}) of screen {cell.screenIndex}";
            if (r.xMin < -halfWidth || r.xMax > halfWidth || r.yMin < -540 || r.yMax > 540)
                faults.Add($"{where} leaves the canvas: {r}");
            foreach (var (name, rect) in panels)
                if (Overlap(r, rect)) faults.Add($"{where} lies under the panel's {name}: {r} and {rect}");
        }
        return faults;
    }

    [Theory]
    [InlineData(CanvasShape.NarrowestAspect)]
    [InlineData(16f / 9f)]
    [InlineData(CanvasShape.WidestAspect)]
    public void Every_shipped_board_lies_inside_the_canvas_and_clear_of_the_panels(float aspect)
    {
        using var run = ShellRun.Returning(aspect: aspect);
        var faults = new List<string>();
        var count = ShippedLevelCount();
        Assert.True(count >= 20, $"only {count} shipped levels found");
        for (var n = 1; n <= count; n++)
        {
            Assert.True(DevLevelLauncher.OpenRecord(run.Host, "Levels/Level " + n));
            // the anchors fit the panels and the board in the physics steps after the opening
            run.Driver.Frames(3);
            faults.AddRange(Faults(run, "level " + n));
        }
        Assert.True(faults.Count == 0, $"{faults.Count} faults at {aspect:0.###}:\n" + string.Join("\n", faults.Take(40)));
    }

    [Theory]
    [InlineData(CanvasShape.NarrowestAspect)]
    [InlineData(CanvasShape.WidestAspect)]
    public void A_level_open_when_the_window_changes_shape_is_laid_out_again(float aspect)
    {
        using var run = ShellRun.Returning();
        Assert.True(DevLevelLauncher.OpenRecord(run.Host, "Levels/Level 20"));
        run.Driver.Frames(3);

        run.Host.Aspect = aspect;
        run.Driver.Frames(3);

        var half = MathF.Round(run.Host.CanvasWidth / 2);
        Assert.Equal(half, run.Driver.Find("UI Root/SpriteRight").transform.localPosition.X);
        Assert.Equal(-half, run.Driver.Find("UI Root/SpriteLeft").transform.localPosition.X);
        var background = run.Driver.Find("UI Root/GameplayController/Background").GetComponent<UISprite>()!;
        Assert.True(background.width >= 2 * half, $"the background is {background.width} wide on a canvas of {2 * half}");
        var faults = Faults(run, "level 20");
        Assert.True(faults.Count == 0, string.Join("\n", faults.Take(20)));
    }
}
