using Mirefold.Platform;

namespace Mirefold.Tests.Play;

/// <summary>The soak's test player in bot mode: each time the board is still it checks that every cell holds one
/// piece and that no goal target rose, then makes a move of its own choice (now and then a power-up, otherwise a
/// random predicted swap, on a board with neither the reshuffle). A play ends won, out of moves, at the frame cap or
/// at the first fault.</summary>
static class SoakPlayer
{
    const float Step = GameDriver.FrameDelta;

    public sealed record Result(GameplayController.levelOutcome Outcome, int Moves, int Frames, string? Fault)
    {
        /// <summary>Goal targets still open at the end, as "kind count".</summary>
        public string Left = "";
    }

    /// <summary>Plays the record the run gives (read on the run's host) with the moves drawn from <paramref name="choiceSeed"/>.</summary>
    public static Result Play(PlayRun run, Func<TheLevel> record, int choiceSeed, int frameCap)
    {
        run.Host.MakeCurrent();
        var level = run.Level;
        var choices = new Random(choiceSeed);
        var frames = 0;
        try
        {
            run.OpenBot(record());
            var lastCounters = Counters(level);
            for (; frames < frameCap && level.Outcome == GameplayController.levelOutcome.Playing; frames++)
            {
                if (Still(level))
                {
                    if (Overlap(level) is { } overlap) return new Result(level.Outcome, level.TurnCounter, frames, overlap);
                    var counters = Counters(level);
                    foreach (var (key, value) in counters)
                        if (lastCounters.TryGetValue(key, out var was) && value > was)
                            return new Result(level.Outcome, level.TurnCounter, frames, $"goal {key} rose from {was} to {value}");
                    lastCounters = counters;
                    Act(level, choices);
                }
                run.Host.Step(Step);
            }
            var fault = level.Outcome == GameplayController.levelOutcome.Playing ? $"still playing after {frameCap} frames at move {level.TurnCounter}" : null;
            return new Result(level.Outcome, level.TurnCounter, frames, fault)
            {
                Left = string.Join(" ", level.goals.Where(g => g.Type != TheGoal.type.undefined && g.Counter > 0).Select(g => $"{g.Type} {g.Counter}")),
            };
        }
        catch (Exception e)
        {
            return new Result(level.Outcome, level.TurnCounter, frames, e.GetType().Name + ": " + e.Message + "\n" + e.StackTrace);
        }
    }

    /// <summary>Goal targets by kind and screen, plush left out: plush grows and raises its goal by design.</summary>
    static Dictionary<string, int> Counters(GameplayController level)
    {
        var counters = new Dictionary<string, int>();
        foreach (var g in level.goals)
            if (g.Type is not (TheGoal.type.undefined or TheGoal.type.plush)) counters["level " + g.Type] = g.Counter;
        if (level.fs_goal is { } fs && fs.Type is not (TheGoal.type.undefined or TheGoal.type.plush))
            counters[$"screen {level.FS_activeScreen} {fs.Type}"] = fs.Counter;
        return counters;
    }

    public static bool Still(GameplayController level) =>
        !level.FieldMoving() && !level.fsSwitching && !level.noMovesWorkin
        && !level.CreatedElements.Exists(e => e.isHandSwapping || e.isSwapping);

    /// <summary>Two pieces standing in one cell, or reserving one; null when every cell holds at most one.</summary>
    public static string? Overlap(GameplayController level)
    {
        foreach (var g in level.CreatedElements.GroupBy(e => (e.tempCellX, e.tempCellY, e.screenIndex)))
            if (g.Count() > 1) return $"{g.Count()} pieces in cell {g.Key}: {string.Join(", ", g.Select(e => e.Type))}";
        foreach (var g in level.CreatedElements.GroupBy(e => (e.myX, e.myY, e.screenIndex)))
            if (g.Count() > 1) return $"{g.Count()} pieces reserve cell {g.Key}: {string.Join(", ", g.Select(e => e.Type))}";
        return null;
    }

    /// <summary>One move: now and then a power-up the player can fire, otherwise a random predicted swap; on a
    /// board with neither, the reshuffle, as the test player does.</summary>
    public static void Act(GameplayController level, Random choices)
    {
        var storage = Storage.Instance!;
        var tappable = level.CreatedElements.FindAll(e => e.screenIndex == level.FS_activeScreen
            && e.Type is >= TheElement.type.rocket_vert and <= TheElement.type.bomb or >= TheElement.type.smallBomb and <= TheElement.type.hugeBomb
            && e.game_Gele <= 0 && e.game_Lozа <= 0 && e.game_BoxLivesTemp <= 0
            && storage.FindCellByIndexes(e.myX, e.myY, e.screenIndex) is { game_Plush: false });
        var bombs = level.CreatedElements.FindAll(e => e.screenIndex == level.FS_activeScreen && storage.isUsablePowerup(e)
            && e.Type == TheElement.type.colorDetonate);
        // the move search also lists swaps through statues and hives, which the swap refuses
        var moves = level.RegisteredPrecombos.FindAll(m => m.Switch.TrueForAll(e => e.Type is not (TheElement.type.box
            or TheElement.type.statueWhite or TheElement.type.hiveOrigin or TheElement.type.hiveAdded)
            && !(e.apply_GeleHp1 || e.apply_GeleHp2 || e.apply_GeleHp3 || e.apply_LozaHp1 || e.apply_LozaHp2)));
        if ((tappable.Count > 0 || bombs.Count > 0) && (moves.Count == 0 || choices.Next(3) == 0))
        {
            if (bombs.Count > 0 && (tappable.Count == 0 || choices.Next(2) == 0))
            {
                var bomb = bombs[choices.Next(bombs.Count)];
                foreach (var (dx, dy) in new[] { (1, 0), (-1, 0), (0, 1), (0, -1) })
                    if (storage.FindElementByIndexes(bomb.myX + dx, bomb.myY + dy, bomb.screenIndex, false) is { } partner
                        && partner.Type is not (TheElement.type.delivery or TheElement.type.box or TheElement.type.statueWhite
                            or TheElement.type.hiveOrigin or TheElement.type.hiveAdded)
                        // the swap refuses a partner under a cover or on plush: it would be tried again every frame
                        && partner.game_Gele <= 0 && partner.game_Lozа <= 0 && partner.game_BoxLivesTemp <= 0
                        && storage.FindCellByIndexes(partner.myX, partner.myY, partner.screenIndex) is { game_Plush: false })
                    {
                        level.StartCoroutine(level.SwitchElements(bomb, partner));
                        return;
                    }
            }
            if (tappable.Count > 0)
            {
                var p = tappable[choices.Next(tappable.Count)];
                level.selectedElement?.selectSpr?.SetActive(false);
                level.selectedElement = null;
                level.ClickElement(p, null);
                level.ClickElement(p, null);
                return;
            }
        }
        if (moves.Count > 0)
        {
            var move = moves[choices.Next(moves.Count)];
            level.StartCoroutine(level.SwitchElements(move.Switch[0], move.Switch[1]));
            return;
        }
        level.StartCoroutine(level.ApplyNoMoves());
    }
}
