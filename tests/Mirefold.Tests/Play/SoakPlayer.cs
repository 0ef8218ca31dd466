using Mirefold.Platform;

namespace Mirefold.Tests.Play;

/// <summary>The soak's test player in bot mode: each time the board is still it checks that every cell holds one
/// piece, that no goal target rose and that the level's moves are those of a clean search
/// (<see cref="MoveSearchGuard"/>), then makes the move the level constructor's test player chooses (on a board
/// without one, the reshuffle). A play ends won, out of moves, at the frame cap or at the first fault.</summary>
static class SoakPlayer
{
    const float Step = GameDriver.FrameDelta;

    public sealed record Result(GameplayController.levelOutcome Outcome, int Moves, int Frames, string? Fault)
    {
        /// <summary>Goal targets still open at the end, as "kind count".</summary>
        public string Left = "";
    }

    /// <summary>Plays the record the run gives (read on the run's host); the test player draws among equal moves with
    /// the game's random generator, seeded by the run.</summary>
    public static Result Play(PlayRun run, Func<TheLevel> record, int frameCap)
    {
        run.Host.MakeCurrent();
        var level = run.Level;
        using var guard = new MoveSearchGuard();
        var frames = 0;
        try
        {
            run.OpenBot(record());
            var lastCounters = Counters(level);
            for (; frames < frameCap && level.Outcome == GameplayController.levelOutcome.Playing; frames++)
            {
                if (BotMoves.Still(level))
                {
                    if (Overlap(level) is { } overlap) return new Result(level.Outcome, level.TurnCounter, frames, overlap);
                    var counters = Counters(level);
                    foreach (var (key, value) in counters)
                        if (lastCounters.TryGetValue(key, out var was) && value > was)
                            return new Result(level.Outcome, level.TurnCounter, frames, $"goal {key} rose from {was} to {value}");
                    lastCounters = counters;
                    if (guard.Check(level) is { } wrong) return new Result(level.Outcome, level.TurnCounter, frames, wrong);
                    Act(level);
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

    /// <summary>The test player's move on the board as it stands; on a board where it finds none, the reshuffle.</summary>
    public static void Act(GameplayController level)
    {
        if (Bot.Instance!.ChooseMove(level) is { } move) Bot.Make(level, move);
        else level.StartCoroutine(level.ApplyNoMoves());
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

    /// <summary>Two pieces standing in one cell, or reserving one; null when every cell holds at most one.</summary>
    public static string? Overlap(GameplayController level)
    {
        foreach (var g in level.CreatedElements.GroupBy(e => (e.tempCellX, e.tempCellY, e.screenIndex)))
            if (g.Count() > 1) return $"{g.Count()} pieces in cell {g.Key}: {string.Join(", ", g.Select(e => e.Type))}";
        foreach (var g in level.CreatedElements.GroupBy(e => (e.myX, e.myY, e.screenIndex)))
            if (g.Count() > 1) return $"{g.Count()} pieces reserve cell {g.Key}: {string.Join(", ", g.Select(e => e.Type))}";
        return null;
    }
}
