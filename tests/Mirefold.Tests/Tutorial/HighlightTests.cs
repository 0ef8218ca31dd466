using System.Numerics;
using Mirefold.Platform;
using Mirefold.Tests.Play;
using Xunit;

namespace Mirefold.Tests.Tutorial;

/// <summary>What a lesson opens shows in its own shape: the part is drawn over the dark overlay, the parts beside it
/// stay under it, no pale patch of the screen behind shows round it, and the finger that points at it shows there,
/// at the narrowest shape and at 16:9.</summary>
public class HighlightTests
{
    const string Info = "UI Root/GameplayController/LeftAnchore/PanelHolder/InfoPanel";
    const string Boosters = "UI Root/GameplayController/RightAnchore/PanelHolder/BoosterPanel";

    /// <summary>The lessons that open a panel's part: the level, the swipes made first, what is opened and what,
    /// beside it, is not.</summary>
    public static TheoryData<int, (int, int, int, int)[], string, string[]> Lessons => new()
    {
        // the moves left, on the info panel the lesson opens whole
        { 1, [(7, 5, 6, 5)], Info, [Boosters + "/Booster0", Boosters + "/LvelLbl"] },
        // the free lightning
        { 3, [], Boosters + "/Booster0", [Boosters + "/Booster1", Info + "/TurnsLbl"] },
        // the pet's bar, not the food button beside it
        { 5, [(4, 4, 4, 5)], Info + "/ProgressBarAbility", [Info + "/ButtonUseBone", Info + "/TurnsLbl", Info + "/SidePanel"] },
        // the goals the slide's highlight points at, not the moves above them
        { 7, [], Info + "/SidePanel", [Info + "/TurnsLbl", Info + "/ProgressBarAbility"] },
    };

    static IEnumerable<UIWidget> Widgets(GameDriver driver, string path) =>
        driver.Find(path).transform.SelfAndDescendantsBreadthFirst()
            .Where(go => go.activeInHierarchy && go.name != "Mask")
            .SelectMany(go => go.GetComponents<UIWidget>()).Where(w => w.enabled && w.finalAlpha > 0);

    [Theory]
    [MemberData(nameof(Lessons))]
    public void A_lesson_opens_its_part_in_the_parts_own_shape(int levelNumber, (int, int, int, int)[] swipes, string opened, string[] closed)
    {
        foreach (var aspect in new[] { CanvasShape.NarrowestAspect, 16f / 9f })
        {
            using var run = new PlayRun(aspect: aspect);
            run.OpenShipped(levelNumber);
            foreach (var (x, y, toX, toY) in swipes)
            {
                run.Swipe((x, y), (toX, toY));
                run.RunUntilStill();
            }
            run.Driver.Frames(2);
            run.Host.MakeCurrent();
            var driver = run.Driver;
            var level = run.Level;
            Assert.True(level.Fader!.activeInHierarchy && level.FaderAlpha > 0, $"level {levelNumber}: no overlay");

            var order = DrawOrder.Build(run.Host.Scene).Select(d => d.Drawable).ToList();
            var shades = driver.Find("UI Root/GameplayController/PanelFader/MaskFader").transform.Children
                .Select(t => t.gameObject.GetComponent<SpriteRenderer>()!).Where(r => r.enabled).ToList();
            Assert.NotEmpty(shades);
            var overlay = shades.Max(order.IndexOf);
            var where = $"level {levelNumber} at {aspect:0.##}";
            Assert.All(Widgets(driver, opened), w => Assert.True(order.IndexOf(w) > overlay, $"{where}: {w.gameObject.name} of {opened} is under the overlay"));
            foreach (var path in closed)
                Assert.All(Widgets(driver, path), w => Assert.True(order.IndexOf(w) < overlay, $"{where}: {w.gameObject.name} of {path} is over the overlay"));

            // just round the opened part the screen stays dark: nothing pale sticks out of it
            var tiles = driver.Find("UI Root/GameplayController/PanelFader/MaskFader").GetComponent<FaderTiles>()!;
            var space = tiles.transform;
            var bounds = Widgets(driver, opened).Select(w => WidgetBounds.Of(w, space))
                .Aggregate((a, b) => new Rect2(MathF.Min(a.xMin, b.xMin), MathF.Min(a.yMin, b.yMin), MathF.Max(a.xMax, b.xMax), MathF.Max(a.yMax, b.yMax)));
            const float o = 12;
            var half = run.Host.CanvasWidth / 2;
            foreach (var (px, py) in new[] { (bounds.xMin - o, bounds.center.Y), (bounds.xMax + o, bounds.center.Y), (bounds.center.X, bounds.yMin - o),
                         (bounds.center.X, bounds.yMax + o), (bounds.xMin - o, bounds.yMin - o), (bounds.xMax + o, bounds.yMax + o) })
            {
                var canvas = driver.Find("UI Root").transform.InverseTransformPoint(space.TransformPoint(new Vector3(px, py, 0)));
                if (MathF.Abs(canvas.X) >= half || MathF.Abs(canvas.Y) >= 540) continue;
                Assert.True(tiles.DarkParts.Any(p => p.Contains(px, py)), $"{where}: the screen shows through at ({px:0}, {py:0}) beside {opened}");
            }

            if (levelNumber == 7) continue;
            // the finger taps the part: its hand shows there, cut by no clip of the board's
            var hand = driver.Find("UI Root/GameplayController/FingerHand/Hand").GetComponent<UISprite>()!;
            driver.RunUntil(() => hand.gameObject.activeInHierarchy && hand.finalAlpha > 0, 900, "the finger shows");
            run.Host.MakeCurrent();
            for (var t = hand.transform; t != null; t = t.Parent)
                Assert.False(t.gameObject.GetComponent<UIPanel>() is { enabled: true, clipping: PanelClipping.SoftClip }, $"{where}: the hand is cut by {t.name}'s clip");
            var tip = space.InverseTransformPoint(hand.transform.Parent!.position);
            var near = Widgets(driver, opened).Select(w => WidgetBounds.Of(w, space))
                .Any(r => tip.X >= r.xMin && tip.X <= r.xMax && tip.Y >= r.yMin - 60 && tip.Y <= r.yMax);
            Assert.True(near, $"{where}: the finger points at ({tip.X:0}, {tip.Y:0}), off {opened}");
        }
    }
}
