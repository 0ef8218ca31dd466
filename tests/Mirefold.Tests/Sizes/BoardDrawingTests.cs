using System.Numerics;
using Mirefold.Platform;
using Mirefold.Tests.Play;
using Mirefold.Tests.Shell;
using Xunit;

namespace Mirefold.Tests.Sizes;

/// <summary>How the board is drawn: its outline unbroken round every shipped board, the gun over the outline, a
/// hive's cells showing the hive alone, and new pieces showing only once they are inside.</summary>
public sealed class BoardDrawingTests
{
    /// <summary>Shown as far as the cell goes: itself and every parent up to the cell (a screen not yet in play
    /// is hidden as a whole).</summary>
    static bool ShownInCell(GameObject go, TheCell cell)
    {
        for (var t = go.transform; t != cell.transform; t = t.Parent!)
            if (!t.gameObject.ActiveSelf) return false;
        return cell.gameObject.ActiveSelf;
    }

    /// <summary>The sides of a cell whose outline edge is shown: where a shown edge sprite lies in the cell's own units.</summary>
    static HashSet<(int, int)> EdgesShown(TheCell cell)
    {
        var sides = new HashSet<(int, int)>();
        foreach (var go in cell.transform.Find("Borders")!.DescendantsBreadthFirst())
            if (ShownInCell(go, cell) && go.GetComponent<UISprite>() is { spriteName: "outline_edge", enabled: true })
            {
                var at = cell.transform.InverseTransformPoint(go.transform.position);
                sides.Add(((int)MathF.Round(at.X / 40), (int)MathF.Round(at.Y / 40)));
            }
        return sides;
    }

    [Fact]
    public void The_outline_runs_along_every_open_side_of_every_shipped_board_corners_included()
    {
        using var run = new PlayRun();
        var faults = new List<string>();
        for (var n = 1; n <= 20; n++)
        {
            Assert.True(DevLevelLauncher.OpenRecord(run.Host, "Levels/Level " + n));
            run.Driver.Frames(2);
            run.Host.MakeCurrent();
            foreach (var cell in run.Level.CreatedCells)
            {
                if (cell.disabled) continue;
                bool Open(int dx, int dy) => run.Storage.FindCellByIndexes(cell.myX + dx, cell.myY + dy, cell.screenIndex) is not { disabled: false };
                var wanted = new HashSet<(int, int)>();
                // board rows grow downward, the cell's own y upward
                if (Open(0, -1)) wanted.Add((0, 1));
                if (Open(0, 1)) wanted.Add((0, -1));
                if (Open(-1, 0)) wanted.Add((-1, 0));
                if (Open(1, 0)) wanted.Add((1, 0));
                var shown = EdgesShown(cell);
                if (!shown.SetEquals(wanted))
                    faults.Add($"level {n} cell ({cell.myX}, {cell.myY}) of screen {cell.screenIndex}: edges at {string.Join(" ", shown)}, open sides {string.Join(" ", wanted)}");
            }
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults.Take(30)));
    }

    [Fact]
    public void The_gun_of_level_twenty_shows_over_the_outline_and_inside_the_boards_clip()
    {
        using var run = new PlayRun();
        run.OpenShipped(20);
        run.Host.MakeCurrent();
        var cell = run.Cell(0, 4);
        var gun = cell.transform.Find("PanelGun/GunLeft")!.gameObject;
        Assert.True(gun.activeInHierarchy);
        var order = DrawOrder.Build(run.Host.Scene).Select(d => d.Drawable.gameObject).ToList();
        var edge = cell.transform.Find("Borders/LeftTop/EdgeVertical")!.gameObject;
        Assert.True(edge.activeInHierarchy || cell.transform.Find("Borders/Left")!.gameObject.activeInHierarchy);
        foreach (var part in cell.transform.Find("Borders")!.DescendantsBreadthFirst().Where(g => g.activeInHierarchy && g.GetComponent<UISprite>() != null))
            Assert.True(order.IndexOf(gun) > order.IndexOf(part), $"the gun draws under {part.name}");

        var view = run.Level.FS_viewPanel!;
        var clip = Rect2.Around(new Vector2(view.baseClipRegion.X, view.baseClipRegion.Y), new Vector2(view.baseClipRegion.Z, view.baseClipRegion.W));
        var sprite = WidgetBounds.Of(gun.GetComponent<UISprite>()!, view.transform);
        Assert.True(sprite.xMin >= clip.xMin && sprite.yMin >= clip.yMin && sprite.yMax <= clip.yMax, $"the gun {sprite} is cut by the board's clip {clip}");
    }

    /// <summary>A hive on a board of one kind: every random piece is red, so the start board's matches run through
    /// the hive's cells before the hive takes them, in the order the board is built.</summary>
    static TheLevel HiveAmongReds()
    {
        var level = FixtureLevel.FromRows([
            "_ _ _ _",
            "r _ _ _",
            "_ _ _ _",
            "_ _ _ _",
        ], spawnRow: false).Goal(TheGoal.type.hive, 1);
        level.PreElements_Types[0] = TheElement.type.hiveOrigin;
        level.PreElements_Lives[0] = 1;
        level.Types_Allowed.Clear();
        level.Types_Allowed.Add(TheElement.type.red);
        level.Types_Weights.Clear();
        level.Types_Weights.Add(20);
        return level;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(7)]
    public void A_hive_keeps_its_cells_when_the_start_board_breaks_matches(int seed)
    {
        using var run = new PlayRun(seed);
        run.Open(HiveAmongReds());
        run.Host.MakeCurrent();
        Assert.Equal(TheElement.type.hiveOrigin, run.Piece(0, 1).Type);
        foreach (var (x, y) in new[] { (1, 1), (0, 2), (1, 2) })
        {
            var part = run.Piece(x, y);
            Assert.True(part.Type == TheElement.type.hiveAdded, $"the hive's cell ({x}, {y}) holds a {part.Type}");
            Assert.Equal("Dot", part.mySprite!.spriteName);
        }
    }

    /// <summary>What of a widget the panels it stands in let show, in canvas units: its rectangle cut by the clip
    /// region of every enclosing clipping panel; null when nothing shows.</summary>
    static Rect2? Shown(UIWidget w, Transform canvas)
    {
        var r = WidgetBounds.Of(w, canvas);
        for (var t = w.transform; t != null; t = t.Parent)
        {
            if (t.gameObject.GetComponent<UIPanel>() is not { enabled: true, clipping: PanelClipping.SoftClip } p) continue;
            var c = p.baseClipRegion;
            var centre = new Vector2(c.X + p.clipOffset.X, c.Y + p.clipOffset.Y);
            var a = canvas.InverseTransformPoint(t.TransformPoint(new Vector3(centre.X - c.Z / 2, centre.Y - c.W / 2, 0)));
            var b = canvas.InverseTransformPoint(t.TransformPoint(new Vector3(centre.X + c.Z / 2, centre.Y + c.W / 2, 0)));
            r = new Rect2(MathF.Max(r.xMin, MathF.Min(a.X, b.X)), MathF.Max(r.yMin, MathF.Min(a.Y, b.Y)),
                MathF.Min(r.xMax, MathF.Max(a.X, b.X)), MathF.Min(r.yMax, MathF.Max(a.Y, b.Y)));
            if (r.width <= 0 || r.height <= 0) return null;
        }
        return r;
    }

    /// <summary>New pieces come down into the board from above its top row; frame after frame of the refill, no
    /// piece shows above that row's top edge, where the outline and the screen around the board are.</summary>
    [Fact]
    public void Pieces_entering_the_board_show_only_inside_it()
    {
        using var run = new PlayRun();
        run.Open(FixtureLevel.FromRows([
            "o b y o c",
            "c y o c y",
            "r r b r o",
            "y o y o c",
        ]).Goal(TheGoal.type.red, 20));
        run.Host.MakeCurrent();
        var canvas = run.Driver.Find("UI Root").transform;
        var row = canvas.InverseTransformPoint(run.Cell(0, 0).transform.position).Y;
        var top = canvas.InverseTransformPoint(run.Cell(0, 0).transform.TransformPoint(new Vector3(0, 40, 0))).Y;
        run.Swipe(2, 2, 1, 0);
        var entered = 0;
        for (var frame = 0; frame < 240; frame++)
        {
            run.Driver.Frames(1);
            run.Host.MakeCurrent();
            foreach (var piece in run.Level.CreatedElements)
            {
                // on its way in: above the top row by more than a landed piece's bounce
                if (canvas.InverseTransformPoint(piece.transform.position).Y <= row + 10) continue;
                if (piece.mySprite is not { } sprite || !sprite.gameObject.activeInHierarchy || sprite.finalAlpha <= 0) continue;
                entered++;
                if (Shown(sprite, canvas) is { } shown)
                    Assert.True(shown.yMax <= top + 0.5f, $"frame {frame}: {piece.name} shows up to {shown.yMax:0.#}, above the board's top {top:0.#}");
            }
        }
        Assert.True(entered > 0, "no piece was caught on its way in");
    }
}
