using System.Globalization;
using System.Text;
using Mirefold.Platform;
using Mirefold.Tests.Play;

namespace Mirefold.Tests.Speed;

/// <summary>Plays of a shipped level by a test player in bot mode, on a host that sits at the home screen, as the
/// level designers' test player plays a level many times in one run: each play reseeds the game's random generator
/// from its seed, opens the level for the test player and makes moves (now and then a power-up, otherwise a found
/// swap drawn from the play's own generator; the reshuffle on a board without either) whenever the board is still,
/// until the level has ended and the board rests. The end state of a play is its outcome, the moves used, the goals
/// left, the kinds on the board and the next draw of the game's generator. A host that has played before hands out
/// pooled pieces where a fresh one copies templates, and the two draw from the generator at other moments, so a
/// seed's line is recorded for each (BotResults.Fresh.txt, BotResults.Reused.txt). Whenever the board rests the
/// play stops with an exception if the level's moves are not those of a clean search (<see cref="MoveSearchGuard"/>).</summary>
static class BotPlays
{
    public const float FrameDelta = GameDriver.FrameDelta;
    public const int FrameCap = 20_000;

    public sealed record Result(int Level, int Seed, GameplayController.levelOutcome Outcome, int Moves, string Goals,
        string Board, int NextDraw, int Frames)
    {
        public bool Ended => Outcome != GameplayController.levelOutcome.Playing;

        /// <summary>One line of the results table; the frame count is left out: it is how long the host took, not what
        /// the play did.</summary>
        public string Line => string.Create(CultureInfo.InvariantCulture,
            $"{Level} {Seed} {Outcome} moves {Moves} goals [{Goals}] draw {NextDraw} board {Board}");
    }

    public static TheLevel Record(Host host, int number)
    {
        host.MakeCurrent();
        return Resources.Load<TheLevel>("Levels/Level " + number)
            ?? throw new InvalidOperationException($"no shipped level {number}");
    }

    /// <summary>One play of level <paramref name="number"/> with seed <paramref name="seed"/> on a host at the home
    /// screen; <paramref name="opened"/> sees the level as it stands once opened.</summary>
    public static Result Play(Host host, int number, int seed, int frameCap = FrameCap, bool stopAtOutcome = false,
        Action<GameplayController>? opened = null)
    {
        var level = Open(host, number, seed);
        opened?.Invoke(level);
        host.MakeCurrent();
        var storage = Storage.Instance!;
        var choices = new Random(seed * 7919 + number);
        using var guard = new MoveSearchGuard();
        var frames = 0;
        for (; frames < frameCap; frames++)
        {
            if (stopAtOutcome && level.Outcome != GameplayController.levelOutcome.Playing) break;
            if (BotMoves.Still(level))
            {
                if (level.Outcome != GameplayController.levelOutcome.Playing) break;
                if (guard.Check(level) is { } fault)
                    throw new InvalidOperationException($"level {number} seed {seed} at move {level.TurnCounter}: {fault}");
                BotMoves.Act(level, choices);
            }
            host.Step(FrameDelta);
        }
        host.MakeCurrent();
        return new Result(number, seed, level.Outcome, level.TurnCounter, Goals(level), Board(level, storage),
            storage.Rand.Next(), frames);
    }

    /// <summary>Opens level <paramref name="number"/> for the test player with the game's generator seeded from
    /// <paramref name="seed"/>.</summary>
    public static GameplayController Open(Host host, int number, int seed)
    {
        var record = Record(host, number);
        host.MakeCurrent();
        var level = GameplayController.Instance!;
        Storage.Instance!.Rand = new Random(seed);
        Storage.Instance.currentLevel = record;
        level.BotEnabled = true;
        level.Bot_Open();
        return level;
    }

    static string Goals(GameplayController level)
    {
        var parts = level.goals.Where(g => g.Type != TheGoal.type.undefined).Select(g => $"{g.Type} {g.Counter}").ToList();
        if (level.fs_goal is { } fs && fs.Type != TheGoal.type.undefined) parts.Add($"screen {level.FS_activeScreen} {fs.Type} {fs.Counter}");
        return string.Join(", ", parts);
    }

    /// <summary>The active screen's kinds row by row ("/" between rows): the kind number of each cell's piece, "."
    /// for an empty cell and "#" for a hole.</summary>
    static string Board(GameplayController level, Storage storage)
    {
        var s = new StringBuilder();
        for (var y = 0; y < level.mapHeight; y++)
        {
            if (y > 0) s.Append('/');
            for (var x = 0; x < level.mapWidth; x++)
            {
                if (x > 0) s.Append(',');
                if (storage.FindCellByIndexes(x, y, level.FS_activeScreen) == null) { s.Append('#'); continue; }
                var p = storage.FindElementByIndexes(x, y, level.FS_activeScreen, false);
                s.Append(p == null ? "." : ((int)p.Type).ToString(CultureInfo.InvariantCulture));
            }
        }
        return s.ToString();
    }
}
