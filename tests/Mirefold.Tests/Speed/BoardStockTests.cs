using Mirefold.Platform;
using Mirefold.Tests.HostTests;
using Mirefold.Tests.Shell;
using Xunit;

namespace Mirefold.Tests.Speed;

/// <summary>A cleared board's cells and pieces serve the boards after it, as exact copies of their templates; the
/// window builds them ahead while no level shows.</summary>
public sealed class BoardStockTests
{
    [Fact]
    public void A_cleared_boards_cells_and_pieces_come_back_as_exact_copies_for_a_later_board()
    {
        using var run = ShellRun.Returning();
        var host = run.Host;
        BotPlays.Play(host, 20, 1);
        var level = GameplayController.Instance!;
        var first = level.CreatedCells.Select(c => c.gameObject).Concat(level.CreatedElements.Select(e => e.gameObject)).ToHashSet();
        // the second opening clears the first board at the end of its first frame: the third one builds from it
        BotPlays.Play(host, 20, 2);
        BotPlays.Play(host, 20, 3);
        host.MakeCurrent();
        Assert.All(level.CreatedCells, c => Assert.Contains(c.gameObject, first));
        Assert.Contains(level.CreatedElements, e => first.Contains(e.gameObject));

        level.Bot_Open();
        host.Step(BotPlays.FrameDelta);
        var stock = host.Scene.Stock;
        // copies under an inactive object are never woken, so each stays as it was built
        var holder = new GameObject("Holder");
        holder.SetActive(false);
        foreach (var template in new[] { level.cellPrefab!, level.elementPrefab! })
        {
            Assert.True(stock.ShellCount(template) > 0, template.name);
            var kept = GameObject.Instantiate(template, holder.transform);
            while (stock.ReadyCount(template) + stock.ShellCount(template) > 0) GameObject.Instantiate(template, holder.transform);
            CopyState.AssertSame(GameObject.Instantiate(template, holder.transform), kept);
        }
    }

    [Fact]
    public void The_window_builds_a_boards_copies_ahead_while_no_level_shows_not_during_one_and_again_after_a_restart()
    {
        using var run = ShellRun.Returning();
        var host = run.Host;
        BoardStockFiller.Start(host);
        var level = GameplayController.Instance!;
        var stock = host.Scene.Stock;
        run.Driver.RunUntil(() => !stock.HasWork, 600, "the copies are built");
        Assert.Equal(GameplayController.CellsAhead, stock.ReadyCount(level.cellPrefab!));
        Assert.Equal(GameplayController.PiecesAhead, stock.ReadyCount(level.elementPrefab!));

        Storage.Instance!.currentLevel = host.Resources.Load<TheLevel>("Levels/Level 20");
        level.Open();
        var left = stock.ReadyCount(level.elementPrefab!);
        Assert.True(left < GameplayController.PiecesAhead);
        run.Driver.Frames(30);
        Assert.Equal(left, stock.ReadyCount(level.elementPrefab!));

        // a restart builds a new level screen, whose copies are built ahead again
        host.Scene.Reload();
        run.Driver.RunUntil(() => GameplayController.Instance is { } again && again != level
            && stock.ReadyCount(again.cellPrefab!) == GameplayController.CellsAhead, 600, "the new screen's copies are built");
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void The_test_players_opening_saves_only_when_it_spends_a_booster(bool chosen, int saves)
    {
        using var run = ShellRun.Returning();
        var host = run.Host;
        host.MakeCurrent();
        var storage = Storage.Instance!;
        var window = StageChooseController.Instance!;
        window.GetWhatYouNeed();
        window.Powerups[0].Active = chosen;
        var before = TheBooster.CountOf(storage, 0);
        var logged = host.Log.Count(l => l.Message == "Saved");
        storage.Rand = new Random(1);
        storage.currentLevel = BotPlays.Record(host, 10);
        var level = GameplayController.Instance!;
        level.BotEnabled = true;
        level.Bot_Open();
        Assert.Equal(saves, host.Log.Count(l => l.Message == "Saved") - logged);
        Assert.Equal(chosen ? before - 1 : before, TheBooster.CountOf(storage, 0));
    }
}
