/*
 * Opens one developer board from its record, runs it for 30 frames and then inspects the level
 * that was built. The piece kinds are compared with the enum itself, the layers with flags on
 * cells and pieces, and the art with the host's resource tables. All checks read the same run, so
 * the record must open and the frames must pass before any of them.
 */
using Mirefold.Platform;
using Xunit;

namespace Mirefold.Tests.Play;

/// <summary>The developer board that shows every piece kind and board layer builds from its record with every
/// look resolving, so a renamed sprite or a missing figure shows up here.</summary>
public class ShowcaseBoardTests
{
    [Fact]
    public void The_showcase_board_stands_with_every_kind_and_layer_and_no_missing_art()
    {
        using var run = new PlayRun();
        Assert.True(DevLevelLauncher.OpenRecord(run.Host, DevLevelLauncher.DevBoardsFolder + "Board Showcase"));
        run.Driver.Frames(30);

        var kinds = run.Level.CreatedElements.Select(e => e.Type).ToHashSet();
        // Values 10 to 21 are left out except rocket_rocket and fly_bomb, so an enum member added
        // outside that range is required on the board at once and fails here until the record
        // holds it.
        var expected = Enum.GetValues<TheElement.type>()
            .Where(t => t is not (TheElement.type.undefined or TheElement.type.noType or TheElement.type.hornet))
            .Where(t => (int)t is < 10 or > 21 || t is TheElement.type.rocket_rocket or TheElement.type.fly_bomb);
        Assert.All(expected, t => Assert.Contains(t, kinds));

        var cells = run.Level.CreatedCells;
        Assert.Contains(cells, c => c.apply_Grass);
        Assert.Contains(cells, c => c.apply_Hide1Hp);
        Assert.Contains(cells, c => c.apply_Hide2Hp);
        Assert.Contains(cells, c => c.apply_Plush);
        Assert.Contains(cells, c => c.apply_TeleportIn && c.TeleportIn_ID == 1);
        Assert.Contains(cells, c => c.apply_Gun_L || c.apply_Gun_R || c.apply_Gun_T || c.apply_Gun_B);
        Assert.Contains(cells, c => c.apply_FindX8_Horiz);
        Assert.Contains(run.Level.CreatedElements, e => e.apply_GeleHp3);
        Assert.Contains(run.Level.CreatedElements, e => e.apply_LozaHp2);
        var hive = Assert.Single(run.Level.CreatedElements, e => e.Type == TheElement.type.hiveOrigin);
        Assert.NotNull(hive.MyObjAnim);

        Assert.DoesNotContain(run.Host.Resources.Missing, m => m.StartsWith("VFX/"));
        var board = run.Level.gameObject;
        // Blank names are dropped before the lookup, so a sprite component with nothing set is not
        // reported as missing art.
        var shown = board.GetComponentsInChildren<UISprite>().Select(s => s.spriteName)
            .Concat(board.GetComponentsInChildren<SpriteRenderer>().Select(r => r.spriteName))
            .Where(n => n.Length > 0)
            .Distinct();
        Assert.All(shown, n => Assert.True(run.Host.Resources.Sprites.Exists(n), $"no sprite '{n}'"));
    }
}
