using System.Numerics;
using Mirefold.Platform;
using Mirefold.Tests.Shell;
using Xunit;

namespace Mirefold.Tests.Sizes;

/// <summary>The level screen laid out at every shape the canvas takes: every shipped level's board inside the
/// canvas, whole inside the board's clip and clear of the info and booster panels, its tutorial messages clear of the cells they open, at the
/// narrowest and the widest shape and at 16:9; and the board as large as the room the panels leave.</summary>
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
        // the board's clip in the units of a screen's cells, as it stands for whichever screen is in play
        var clip = level.FS_viewPanel!.baseClipRegion;
        foreach (var cell in level.CreatedCells)
        {
            if (cell.disabled) continue;
            var r = CellOnCanvas(level, cell, canvas);
            var where = $"{levelName}, cell ({cell.myX}, {cell.myY}) of screen {cell.screenIndex}";
            var at = cell.transform.localPosition;
            if (MathF.Abs(at.X - clip.X) + 40 + Outline > clip.Z / 2 || MathF.Abs(at.Y - clip.Y) + 40 + Outline > clip.W / 2)
                faults.Add($"{where} is cut by the board's clip {clip}");
            if (r.xMin < -halfWidth || r.xMax > halfWidth || r.yMin < -540 || r.yMax > 540)
                faults.Add($"{where} leaves the canvas: {r}");
            foreach (var (name, rect) in panels)
                if (Overlap(r, rect)) faults.Add($"{where} lies under the panel's {name}: {r} and {rect}");
        }
        faults.AddRange(MessageFaults(driver, level, canvas, levelName));
        return faults;
    }

    /// <summary>The cells a tutorial slide opens that its message box, placed where the record puts it, would cover.</summary>
    static IEnumerable<string> MessageFaults(GameDriver driver, GameplayController level, Transform canvas, string levelName)
    {
        var record = Storage.Instance!.currentLevel!;
        var message = driver.Find("UI Root/GameplayController/TutorialMessage").transform;
        var box = message.Find("Box")!.gameObject.GetComponent<UISprite>()!;
        var open = new List<(int X, int Y)>();
        for (var a = 0; a < record.Tutorial_Turns.Count; a++)
        {
            message.localPosition = TheLevel.At(record.Tutorial_MessagePosition, a, Vector3.Zero);
            var boxRect = WidgetBounds.Of(box, canvas);
            TutorialCells.Parse(TheLevel.At(record.Tutorial_Elems, a, ""), levelName, open);
            foreach (var (x, y) in open)
                if (level.CreatedCells.Find(c => c.myX == x && c.myY == y && c.screenIndex == 0) is { } cell
                    && Overlap(CellOnCanvas(level, cell, canvas), boxRect))
                    yield return $"{levelName}: the message of slide {a} {boxRect} covers the cell ({x}, {y}) it opens";
        }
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

    /// <summary>A cell of level 20's 9 × 9 board in a window of this size, in pixels: the canvas takes the window's
    /// shape, or the nearest one the screens are laid out for with black bars beside it, and fills the window's
    /// height (its width, where the bars stand above and below).</summary>
    static float CellPixels(int width, int height)
    {
        var aspect = CanvasShape.Fit(width / (float)height);
        using var run = ShellRun.Returning(aspect: aspect);
        Assert.True(DevLevelLauncher.OpenRecord(run.Host, "Levels/Level 20"));
        run.Driver.Frames(3);
        run.Host.MakeCurrent();
        var level = GameplayController.Instance!;
        Assert.Equal((9, 9), (level.mapWidth, level.mapHeight));
        var canvas = run.Driver.Find("UI Root").transform;
        var first = level.CreatedCells.Single(c => c.myX == 0 && c.myY == 0 && c.screenIndex == 0).transform;
        var next = level.CreatedCells.Single(c => c.myX == 1 && c.myY == 0 && c.screenIndex == 0).transform;
        var units = Vector3.Distance(canvas.InverseTransformPoint(first.position), canvas.InverseTransformPoint(next.position));
        var shownHeight = MathF.Min(height, width / aspect);
        return units * shownHeight / 1080;
    }

    /// <summary>In a window 768 high a 9 × 9 board's cells are 48 pixels or more at every covered shape, 4:3 the
    /// tightest; a window of another shape shows the nearest covered one as large as it fits, so its cells are those
    /// of that shape at the size it is drawn (720 × 1280 shows the 4:3 screen 720 wide, 900 × 900 shows it 900 wide).</summary>
    [Theory]
    [InlineData(1024, 768, 48f)]
    [InlineData(1366, 768, 48f)]
    [InlineData(1843, 768, 48f)]
    [InlineData(720, 1280, 48f * 720 / 1024)]
    [InlineData(900, 900, 48f * 900 / 1024)]
    [InlineData(1280, 720, 48f * 720 / 768)]
    public void A_nine_by_nine_board_takes_the_room_the_panels_leave(int width, int height, float leastPixels)
    {
        var cell = CellPixels(width, height);
        Assert.True(cell >= leastPixels, $"a cell is {cell:0.#} px in a {width}x{height} window, below {leastPixels:0.#}");
    }
}
