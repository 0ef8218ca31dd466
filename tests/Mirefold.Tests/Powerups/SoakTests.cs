using System.Collections.Concurrent;
using Mirefold.Platform;
using Mirefold.Tests.Play;
using Xunit;
using Xunit.Abstractions;

namespace Mirefold.Tests.Powerups;

/// <summary>Every shipped level played many times by a test player in bot mode, each play with its own seed:
/// every play must end (won or out of moves) within the frame cap, without an exception, with never two pieces
/// in one cell and never a goal target rising (plush, which grows, aside). 20 plays per level keep the run short;
/// MIREFOLD_SOAK_SEEDS=50 (or any count) plays more.</summary>
public sealed class SoakTests(ITestOutputHelper output)
{
    const float Step = GameDriver.FrameDelta;
    const int FrameCap = 20_000;

    static int Seeds => int.TryParse(Environment.GetEnvironmentVariable("MIREFOLD_SOAK_SEEDS"), out var n) && n > 0 ? n : 20;

    static IEnumerable<int> ShippedLevels()
    {
        var dir = Path.Combine(AppContext.BaseDirectory, "assets", "Levels");
        foreach (var file in Directory.GetFiles(dir, "Level *.json"))
            if (int.TryParse(Path.GetFileNameWithoutExtension(file)["Level ".Length..], out var n)) yield return n;
    }

    sealed record Play(int Level, int Seed, GameplayController.levelOutcome Outcome, int Moves, int Frames, string? Fault)
    {
        /// <summary>Goal targets still open at the end, as "kind count".</summary>
        public string Left = "";
    }

    [Fact]
    public void Every_shipped_level_ends_cleanly_every_time()
    {
        var levels = ShippedLevels().Order().ToArray();
        Assert.NotEmpty(levels);
        var plays = new ConcurrentBag<Play>();
        var jobs = levels.SelectMany(l => Enumerable.Range(1, Seeds).Select(s => (l, s))).ToArray();
        Parallel.ForEach(jobs, new ParallelOptions { MaxDegreeOfParallelism = Environment.ProcessorCount }, job =>
            plays.Add(PlayOnce(job.l, job.s)));

        foreach (var level in levels)
        {
            var mine = plays.Where(p => p.Level == level).ToList();
            var won = mine.Count(p => p.Outcome == GameplayController.levelOutcome.Won);
            var left = string.Join("; ", mine.Where(p => p.Outcome != GameplayController.levelOutcome.Won).Select(p => p.Left).Distinct().Take(4));
            output.WriteLine($"Level {level}: won {won}/{mine.Count}, moves {mine.Min(p => p.Moves)}-{mine.Max(p => p.Moves)}, frames up to {mine.Max(p => p.Frames)}; lost with {left}");
        }
        var faults = plays.Where(p => p.Fault != null).OrderBy(p => p.Level).ThenBy(p => p.Seed).Take(10)
            .Select(p => $"Level {p.Level} seed {p.Seed}: {p.Fault}").ToList();
        Assert.True(faults.Count == 0, string.Join("\n", faults));
        foreach (var level in levels)
            Assert.True(plays.Any(p => p.Level == level && p.Outcome == GameplayController.levelOutcome.Won), $"Level {level} was never won");
    }

    /// <summary>The levels with power-ups and obstacles, animated as a player sees them: after every move the board
    /// must come to rest (every wait, hold and flight ends) and keep one piece per cell.</summary>
    [Fact]
    public void Animated_moves_always_bring_the_board_to_rest()
    {
        const int movesPerPlay = 8, restFrames = 60 * 30;
        var faults = new ConcurrentBag<string>();
        var movesMade = 0;
        var jobs = ShippedLevels().Where(n => n > 10).SelectMany(l => new[] { (l, 1), (l, 2) }).ToArray();
        Parallel.ForEach(jobs, new ParallelOptions { MaxDegreeOfParallelism = Environment.ProcessorCount }, job =>
        {
            var (number, seed) = job;
            using var run = new PlayRun(seed);
            run.Host.MakeCurrent();
            try
            {
                run.Open(Resources.Load<TheLevel>("Levels/Level " + number)!);
                var level = run.Level;
                var choices = new Random(seed);
                for (var move = 0; move < movesPerPlay && level.Outcome == GameplayController.levelOutcome.Playing && !level.blockControls; move++)
                {
                    Act(level, choices);
                    var frames = 0;
                    run.Driver.Frames(2);
                    while (!(Still(level) && level.goalElemsAnimated == 0) && frames++ < restFrames) run.Driver.Frame();
                    if (frames >= restFrames) { faults.Add($"Level {number} seed {seed}: the board did not come to rest after move {move}"); return; }
                    if (Overlap(level) is { } overlap) { faults.Add($"Level {number} seed {seed}: {overlap}"); return; }
                }
                Interlocked.Add(ref movesMade, level.TurnCounter);
            }
            catch (Exception e)
            {
                faults.Add($"Level {number} seed {seed}: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
            }
        });
        Assert.True(faults.IsEmpty, string.Join("\n", faults.Take(5)));
        Assert.True(movesMade > jobs.Length * movesPerPlay / 2, $"only {movesMade} moves were made");
    }

    static Play PlayOnce(int number, int seed)
    {
        using var run = new PlayRun(seed);
        run.Host.MakeCurrent();
        var record = Resources.Load<TheLevel>("Levels/Level " + number)!;
        var level = run.Level;
        var choices = new Random(seed * 7919 + number);
        var frames = 0;
        try
        {
            run.OpenBot(record);
            var lastCounters = Counters(level);
            for (; frames < FrameCap && level.Outcome == GameplayController.levelOutcome.Playing; frames++)
            {
                if (Still(level))
                {
                    if (Overlap(level) is { } overlap) return new Play(number, seed, level.Outcome, level.TurnCounter, frames, overlap);
                    var counters = Counters(level);
                    foreach (var (key, value) in counters)
                        if (lastCounters.TryGetValue(key, out var was) && value > was)
                            return new Play(number, seed, level.Outcome, level.TurnCounter, frames, $"goal {key} rose from {was} to {value}");
                    lastCounters = counters;
                    Act(level, choices);
                }
                run.Host.Step(Step);
            }
            var fault = level.Outcome == GameplayController.levelOutcome.Playing ? $"still playing after {FrameCap} frames at move {level.TurnCounter}" : null;
            return new Play(number, seed, level.Outcome, level.TurnCounter, frames, fault)
            {
                Left = string.Join(" ", level.goals.Where(g => g.Type != TheGoal.type.undefined && g.Counter > 0).Select(g => $"{g.Type} {g.Counter}")),
            };
        }
        catch (Exception e)
        {
            return new Play(number, seed, level.Outcome, level.TurnCounter, frames, e.GetType().Name + ": " + e.Message + "\n" + e.StackTrace);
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

    static bool Still(GameplayController level) =>
        !level.FieldMoving() && !level.fsSwitching && !level.noMovesWorkin
        && !level.CreatedElements.Exists(e => e.isHandSwapping || e.isSwapping);

    static string? Overlap(GameplayController level)
    {
        foreach (var g in level.CreatedElements.GroupBy(e => (e.tempCellX, e.tempCellY, e.screenIndex)))
            if (g.Count() > 1) return $"{g.Count()} pieces in cell {g.Key}: {string.Join(", ", g.Select(e => e.Type))}";
        foreach (var g in level.CreatedElements.GroupBy(e => (e.myX, e.myY, e.screenIndex)))
            if (g.Count() > 1) return $"{g.Count()} pieces reserve cell {g.Key}: {string.Join(", ", g.Select(e => e.Type))}";
        return null;
    }

    /// <summary>One move: now and then a power-up the player can fire, otherwise a random predicted swap; on a
    /// board with neither, the reshuffle, as the test player does.</summary>
    static void Act(GameplayController level, Random choices)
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
                            or TheElement.type.hiveOrigin or TheElement.type.hiveAdded))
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
