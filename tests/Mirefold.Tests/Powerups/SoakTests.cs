using System.Collections.Concurrent;
using Mirefold.Platform;
using Mirefold.Tests.Play;
using Xunit;
using Xunit.Abstractions;

namespace Mirefold.Tests.Powerups;

/// <summary>Every shipped level, developer board and damaged record of a past fault that loads, played many times by
/// the level constructor's test player in bot mode, each play with its own seed:
/// every play must end (won or out of moves) within the frame cap, without an exception, with never two pieces
/// in one cell and never a goal target rising (plush, which grows, aside). 20 plays per level keep the run short;
/// MIREFOLD_SOAK_SEEDS=50 (or any count) plays more.</summary>
[Collection(SoakCollection.Name)]
public sealed class SoakTests(ITestOutputHelper output)
{
    const int FrameCap = 20_000;

    static int Seeds => int.TryParse(Environment.GetEnvironmentVariable("MIREFOLD_SOAK_SEEDS"), out var n) && n > 0 ? n : 20;

    internal static IEnumerable<int> ShippedLevels()
    {
        var dir = Path.Combine(AppContext.BaseDirectory, "assets", "Levels");
        foreach (var file in Directory.GetFiles(dir, "Level *.json"))
            if (int.TryParse(Path.GetFileNameWithoutExtension(file)["Level ".Length..], out var n)) yield return n;
    }

    /// <summary>The bee event's chain, played like the others.</summary>
    internal static IEnumerable<int> BeeLevels()
    {
        var dir = Path.Combine(AppContext.BaseDirectory, "assets", "Levels", "BeeEvent");
        foreach (var file in Directory.GetFiles(dir, "Level *.json"))
            if (int.TryParse(Path.GetFileNameWithoutExtension(file)["Level ".Length..], out var n)) yield return n;
    }

    static string PathOf(int level) => (level >= BeeEventController.FirstLevel ? "Levels/BeeEvent/Level " : "Levels/Level ") + level;

    sealed record Play(int Level, int Seed, GameplayController.levelOutcome Outcome, int Moves, int Frames, string? Fault)
    {
        /// <summary>Goal targets still open at the end, as "kind count".</summary>
        public string Left = "";
    }

    [Fact]
    public void Every_shipped_level_ends_cleanly_every_time()
    {
        var levels = ShippedLevels().Concat(BeeLevels()).Order().ToArray();
        Assert.Equal(BeeEventController.Levels, BeeLevels().Count());
        var plays = new ConcurrentBag<Play>();
        var jobs = levels.SelectMany(l => Enumerable.Range(1, Seeds).Select(s => (l, s))).ToArray();
        Parallel.ForEach(jobs, new ParallelOptions { MaxDegreeOfParallelism = SoakCollection.Workers }, job =>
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

    /// <summary>The developer boards, and the damaged records of the game's past faults that load (each also with the
    /// seed it once failed with), played the same way: every play ends without a fault.</summary>
    [Fact]
    public void Every_developer_board_and_every_damaged_record_that_loads_ends_cleanly_every_time()
    {
        var boards = Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "assets", "DevBoards"), "*.json")
            .Select(f => DevLevelLauncher.DevBoardsFolder + Path.GetFileNameWithoutExtension(f));
        var records = Directory.GetFiles(DamagedRecords.Folder, "*.json").Select(f => Path.GetFileNameWithoutExtension(f));
        var jobs = boards.SelectMany(b => Enumerable.Range(1, Seeds).Select(s => (Name: b, Seed: s, Board: true)))
            .Concat(records.SelectMany(r => Enumerable.Range(1, Seeds).Append(DamagedRecords.SeedOf(r)).Select(s => (Name: r, Seed: s, Board: false))))
            .ToArray();
        Assert.Contains(jobs, j => j.Board);
        var faults = new ConcurrentBag<string>();
        var refused = new ConcurrentDictionary<string, bool>();
        Parallel.ForEach(jobs, new ParallelOptions { MaxDegreeOfParallelism = SoakCollection.Workers }, job =>
        {
            using var run = new PlayRun(job.Seed);
            run.Host.MakeCurrent();
            var record = job.Board ? Resources.Load<TheLevel>(job.Name) : DamagedRecords.Load(job.Name);
            if (record == null || !record.CheckPlayable())
            {
                refused[job.Name] = true;
                return;
            }
            var r = SoakPlayer.Play(run, () => record, FrameCap);
            if (r.Fault != null) faults.Add($"{job.Name} seed {job.Seed}: {r.Fault}");
        });
        Assert.True(faults.IsEmpty, string.Join("\n", faults.Order().Take(10)));
        // the records the check refuses for play are the check's to show; every other one was played
        Assert.Equal(["level-1-height-100000-1", "level-1-width-minus-1-no-goals-1"], refused.Keys.Order());
    }

    /// <summary>The levels with power-ups and obstacles, the developer boards and the damaged records of past faults
    /// that load, animated as a player sees them: after every move the board must come to rest (every wait, hold and
    /// flight ends) and keep one piece per cell.</summary>
    [Fact]
    public void Animated_moves_always_bring_the_board_to_rest()
    {
        const int movesPerPlay = 8, restFrames = 60 * 30;
        var faults = new ConcurrentBag<string>();
        var movesMade = 0;
        var records = ShippedLevels().Where(n => n > 10).Select(n => "Levels/Level " + n)
            .Concat(Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "assets", "DevBoards"), "*.json")
                .Select(f => DevLevelLauncher.DevBoardsFolder + Path.GetFileNameWithoutExtension(f)))
            .Concat(Directory.GetFiles(DamagedRecords.Folder, "*.json").Select(f => Path.GetFileNameWithoutExtension(f)));
        var jobs = records.SelectMany(r => new[] { (r, 1), (r, 2) }).ToArray();
        var played = 0;
        Parallel.ForEach(jobs, new ParallelOptions { MaxDegreeOfParallelism = SoakCollection.Workers }, job =>
        {
            var (name, seed) = job;
            using var run = new PlayRun(seed);
            run.Host.MakeCurrent();
            try
            {
                var record = name.Contains('/') ? Resources.Load<TheLevel>(name)! : DamagedRecords.Load(name);
                if (record == null || !record.CheckPlayable()) return;
                Interlocked.Increment(ref played);
                run.Open(record);
                var level = run.Level;
                for (var move = 0; move < movesPerPlay && level.Outcome == GameplayController.levelOutcome.Playing && !level.blockControls; move++)
                {
                    SoakPlayer.Act(level);
                    var frames = 0;
                    run.Driver.Frames(2);
                    while (!(BotMoves.Still(level) && level.goalElemsAnimated == 0) && frames++ < restFrames) run.Driver.Frame();
                    if (frames >= restFrames) { faults.Add($"{name} seed {seed}: the board did not come to rest after move {move}"); return; }
                    if (SoakPlayer.Overlap(level) is { } overlap) { faults.Add($"{name} seed {seed}: {overlap}"); return; }
                }
                Interlocked.Add(ref movesMade, level.TurnCounter);
            }
            catch (Exception e)
            {
                faults.Add($"{name} seed {seed}: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
            }
        });
        Assert.True(faults.IsEmpty, string.Join("\n", faults.Take(5)));
        Assert.True(movesMade > played * movesPerPlay / 2, $"only {movesMade} moves were made in {played} plays");
    }

    static Play PlayOnce(int number, int seed)
    {
        using var run = new PlayRun(seed);
        var r = SoakPlayer.Play(run, () => Resources.Load<TheLevel>(PathOf(number))!, FrameCap);
        return new Play(number, seed, r.Outcome, r.Moves, r.Frames, r.Fault) { Left = r.Left };
    }
}
