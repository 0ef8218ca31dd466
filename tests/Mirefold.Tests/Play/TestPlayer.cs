using Mirefold.Platform;

namespace Mirefold.Tests.Play;

/// <summary>Whole-level runs by the level constructor's test player: each time the board is still it makes the move
/// the test player chooses, and on a board without one it asks for the reshuffle.</summary>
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
            if (BotMoves.Still(level)) SoakPlayer.Act(level);
            run.Driver.Frame();
        }
        return new Result(level.Outcome, level.TurnCounter, frames, run.Kinds(level.FS_activeScreen), level.goals.Select(g => g.Counter).ToArray());
    }
}
