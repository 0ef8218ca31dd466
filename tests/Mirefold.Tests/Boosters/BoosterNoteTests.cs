using Mirefold.Platform;
using Mirefold.Tests.Play;
using Xunit;

namespace Mirefold.Tests.Boosters;

/// <summary>The armed booster's note: its name and what it does stand on a plaque of their own, under the board when
/// it shows alone and above the lesson's message when a lesson arms the booster, never over the cells in play.</summary>
public class BoosterNoteTests
{
    const string Overlay = "UI Root/GameplayController/PanelFader/";

    /// <summary>Nine by nine without a match: each row steps through the four colours, each column alternates two.</summary>
    static TheLevel NineByNine()
    {
        var tokens = new[] { "r", "o", "b", "y" };
        var rows = Enumerable.Range(0, 9).Select(y => string.Join(' ', Enumerable.Range(0, 9).Select(x => tokens[(x + 2 * y) % 4]))).ToArray();
        return FixtureLevel.FromRows(rows, spawnRow: false).Goal(TheGoal.type.red, 30);
    }

    static Rect2 Bounds(GameDriver driver, string path, Transform space) =>
        WidgetBounds.Of(driver.Find(path).GetComponent<UIWidget>()!, space);

    static bool Inside(Rect2 inner, Rect2 outer) =>
        inner.xMin >= outer.xMin && inner.xMax <= outer.xMax && inner.yMin >= outer.yMin && inner.yMax <= outer.yMax;

    static bool Overlap(Rect2 a, Rect2 b) => a.xMin < b.xMax && b.xMin < a.xMax && a.yMin < b.yMax && b.yMin < a.yMax;

    static Rect2 CellRect(TheCell cell, Transform space) =>
        WidgetBounds.Of(cell.gameObject.GetComponent<UIWidget>()!, space);

    /// <summary>The plaque shows with the note, holds its name, description and picture, and stays clear of the cells.</summary>
    static void AssertNoteOnItsPlaque(GameDriver driver, IEnumerable<TheCell> clearOf)
    {
        var space = driver.Find("UI Root").transform;
        var backing = driver.Find(Overlay + "SpriteNoteBacking").GetComponent<UISprite>()!;
        Assert.True(backing.gameObject.activeInHierarchy);
        Assert.InRange(backing.finalAlpha, 0.99f, 1f);
        var plaque = WidgetBounds.Of(backing, space);
        foreach (var part in new[] { "LabelBoosterName", "LabelBoosterTip", "SpriteBooster" })
            Assert.True(Inside(Bounds(driver, Overlay + part, space), plaque), $"{part} {Bounds(driver, Overlay + part, space)} stands off the plaque {plaque}");
        foreach (var cell in clearOf)
            Assert.False(Overlap(CellRect(cell, space), plaque), $"the note {plaque} covers cell ({cell.myX}, {cell.myY})");
    }

    [Theory]
    [InlineData(CanvasShape.NarrowestAspect)]
    [InlineData(CanvasShape.WidestAspect)]
    public void An_armed_booster_is_named_on_a_plaque_under_the_board_that_goes_with_it(float aspect)
    {
        using var run = new BoosterRun(NineByNine(), aspect: aspect);
        run.Arm(0, count: 2);
        run.Driver.Frames(20);
        run.Play.Host.MakeCurrent();
        AssertNoteOnItsPlaque(run.Driver, run.Level.CreatedCells);

        run.TapBooster(0);
        run.Driver.Frames(20);
        Assert.False(run.Driver.Find(Overlay + "SpriteNoteBacking").activeInHierarchy);
    }

    [Theory]
    [InlineData(3, 0)]
    [InlineData(20, 1)]
    [InlineData(24, 2)]
    public void A_lesson_that_arms_a_booster_names_it_above_its_message_and_clear_of_its_cells(int levelNumber, int booster)
    {
        using var run = new PlayRun(aspect: CanvasShape.NarrowestAspect);
        run.OpenShipped(levelNumber);
        run.Driver.Tap(BoosterRun.Toggle(booster));
        run.Driver.Frames(20);
        run.Host.MakeCurrent();
        var level = run.Level;
        Assert.True(level.TutorialMessage!.activeInHierarchy, "the lesson's message shows");
        AssertNoteOnItsPlaque(run.Driver, level.CreatedCells.Where(c => c.FaderMask!.ActiveSelf));
        var space = run.Driver.Find("UI Root").transform;
        var message = Bounds(run.Driver, "UI Root/GameplayController/TutorialMessage/Box", space);
        Assert.False(Overlap(message, Bounds(run.Driver, Overlay + "SpriteNoteBacking", space)), "the note covers the lesson's message");
    }
}
