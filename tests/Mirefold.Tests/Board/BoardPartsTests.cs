using System.Collections;
using System.Reflection;
using Mirefold.Platform;
using Mirefold.Tests.Play;
using Xunit;

namespace Mirefold.Tests.Board;

/// <summary>The named children the board's templates record for their copies to bind.</summary>
public sealed class BoardPartsTests
{
    /// <summary>Every part of every cell and piece lies in that object's own tree, and none is missing, on copies new
    /// and rebuilt from the stock (a second opening) and on pieces that came back from the pool during play: parts
    /// left pointing at the template or at another copy would have one board object show another's layers.</summary>
    [Fact]
    public void The_parts_of_cells_and_pieces_are_their_own_children_on_new_rebuilt_and_pooled_copies()
    {
        using var run = new PlayRun();
        var record = FixtureLevel.FromRows(["r o b y", "o b y r", "b y r o", "y r o b"]).Goal(TheGoal.type.red, 99);
        for (var opening = 1; opening <= 2; opening++)
        {
            run.OpenBot(record);
            var level = run.Level;
            // some moves send pieces to the pool and bring them back as new pieces
            for (var move = 0; move < 3 && level.RegisteredPrecombos.Count > 0; move++)
            {
                var swap = level.RegisteredPrecombos[0].Switch;
                level.StartCoroutine(level.SwitchElements(swap[0], swap[1]));
                run.RunUntilStill();
            }
            foreach (var cell in level.CreatedCells) AssertOwn(cell.gameObject.GetComponent<CellParts>(), cell.gameObject, $"opening {opening}, {cell.name}");
            foreach (var piece in level.CreatedElements) AssertOwn(piece.gameObject.GetComponent<PieceParts>(), piece.gameObject, $"opening {opening}, {piece.name}");
            Assert.Contains(level.CreatedCells, c => c.Grass != null && c.Grass.transform.Parent == c.transform);
            Assert.Contains(level.CreatedElements, e => e.selectSpr != null && e.selectSpr.transform.Parent?.Parent == e.transform);
        }
    }

    static void AssertOwn(Component? parts, GameObject owner, string where)
    {
        Assert.True(parts != null, $"{where} has no parts");
        foreach (var field in parts!.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance).Where(f => f.DeclaringType == parts.GetType()))
        {
            var value = field.GetValue(parts);
            var objects = value is IList list ? list.Cast<object>() : [value];
            Assert.True(value is not IList { Count: 0 }, $"{where}: {field.Name} is empty");
            foreach (var o in objects)
            {
                var t = o switch { GameObject go => go.transform, Component c => c.transform, _ => null };
                Assert.True(t != null, $"{where}: {field.Name} is missing");
                while (t != null && t != owner.transform) t = t.Parent;
                Assert.True(t == owner.transform, $"{where}: {field.Name} lies outside it");
            }
        }
    }
}
