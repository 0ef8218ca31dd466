using Mirefold.Platform;

namespace Mirefold.Tests.Play;

/// <summary>A simple automatic player for whole-level runs: each time the board is still it swaps the first
/// predicted move of the move search; with none it fires the first power-up it can, and on a board without either
/// it asks for a move to be made, as the test player does.</summary>
static class TestPlayer
{
    public sealed record Result(GameplayController.levelOutcome Outcome, int Moves, int Frames, string[] Board, int[] GoalsLeft);

    public static Result Play(PlayRun run, TheLevel record, int maxFrames)
    {
        run.OpenBot(record);
        var level = run.Level;
        var frames = 0;
        for (; frames < maxFrames && level.Outcome == GameplayController.levelOutcome.Playing; frames++)
        {
            if (Still(level)) Act(level);
            run.Driver.Frame();
        }
        return new Result(level.Outcome, level.TurnCounter, frames, run.Kinds(level.FS_activeScreen), level.goals.Select(g => g.Counter).ToArray());
    }

    static bool Still(GameplayController level) =>
        !level.FieldMoving() && !level.fsSwitching && !level.CreatedElements.Exists(e => e.isHandSwapping || e.isSwapping);

    static void Act(GameplayController level)
    {
        if (level.RegisteredPrecombos.Count > 0)
        {
            var move = level.RegisteredPrecombos[0];
            level.StartCoroutine(level.SwitchElements(move.Switch[0], move.Switch[1]));
            return;
        }
        var storage = Storage.Instance!;
        var powerup = level.CreatedElements.Find(storage.isUsablePowerup);
        if (powerup == null)
        {
            level.StartCoroutine(level.ApplyNoMoves());
            return;
        }
        if (powerup.Type != TheElement.type.colorDetonate)
        {
            level.ClickElement(powerup, null);
            level.ClickElement(powerup, null);
            return;
        }
        foreach (var (dx, dy) in new[] { (1, 0), (-1, 0), (0, 1), (0, -1) })
            if (storage.FindElementByIndexes(powerup.myX + dx, powerup.myY + dy, powerup.screenIndex, false) is { } partner)
            {
                level.StartCoroutine(level.SwitchElements(powerup, partner));
                return;
            }
    }
}
