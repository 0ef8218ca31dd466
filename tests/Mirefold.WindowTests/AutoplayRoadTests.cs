using System.Collections.Concurrent;
using System.Globalization;
using Mirefold.Desktop;
using Mirefold.Platform;
using Mirefold.Tests;
using Xunit;

namespace Mirefold.WindowTests;

/// <summary>The developer autoplay of every shipped level as the window runs it ("--dev --level N --autoplay" with a
/// screenshot's fixed frames), without the window: the desktop's own launch builds the host and the scene, the
/// level-start window comes up, the demo player presses its Play, follows the level's lessons and plays with the
/// pointer through the hit test, and the level must reach its end, won or out of moves.</summary>
[Collection(SoakCollection.Name)]
public sealed class AutoplayRoadTests
{
    /// <summary>Three minutes of play: the longest level ends in well under two.</summary>
    const int FrameCap = 60 * 60 * 3;
    static readonly int[] Seeds = [1, 2, 3, 4];

    sealed record Play(int Level, int Seed, string? Fault, string Summary);

    [Fact]
    public void The_autoplay_plays_every_shipped_level_to_its_end_and_follows_its_lessons()
    {
        var levels = DevRecords.Levels(Path.Combine(AppContext.BaseDirectory, "assets"));
        Assert.True(levels.Count >= 50, $"{levels.Count} shipped levels");
        var plays = new ConcurrentBag<Play>();
        var jobs = levels.SelectMany(l => Seeds.Select(s => (l, s))).ToArray();
        Parallel.ForEach(jobs, new ParallelOptions { MaxDegreeOfParallelism = SoakCollection.Workers }, job =>
            plays.Add(PlayToEnd(job.l, job.s)));

        var faults = plays.Where(p => p.Fault != null).OrderBy(p => p.Level).ThenBy(p => p.Seed)
            .Select(p => $"Level {p.Level} seed {p.Seed}: {p.Fault} ({p.Summary})").ToList();
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    static Play PlayToEnd(int number, int seed)
    {
        var dir = Directory.CreateTempSubdirectory("mirefold-autoplay-").FullName;
        try
        {
            var parsed = LaunchArguments.Parse(["--data-dir", dir, "--seed", seed.ToString(CultureInfo.InvariantCulture), "--dev",
                "--level", number.ToString(CultureInfo.InvariantCulture), "--autoplay",
                "--screenshot", Path.Combine(dir, "unused.png"), "--frames", FrameCap.ToString(CultureInfo.InvariantCulture)]);
            Assert.True(parsed.Ok, parsed.Error);
            var options = parsed.Options!;
            var host = DesktopLaunch.CreateHost(options);
            DesktopLaunch.LoadScene(host, options);
            GameplayController? level = null;
            for (var frame = 0; frame < options.Frames; frame++)
            {
                host.Step(DesktopGame.FixedStep);
                if (frame == 0) DesktopLaunch.AfterFirstFrame(host, options);
                host.MakeCurrent();
                level = GameplayController.Instance;
                if (level is { inGame: true } && level.Outcome != GameplayController.levelOutcome.Playing) break;
            }
            host.MakeCurrent();
            // an error, or a flight that never reached its target, is a fault of the play
            var errors = host.Log.Where(l => l.Level == "error" || l.Message.StartsWith("Flight of", StringComparison.Ordinal))
                .Select(l => l.Message).Distinct().Take(3).ToList();
            if (level == null || !level.inGame) return new Play(number, seed, "the level never opened", "");
            var summary = $"{level.Outcome} at move {level.TurnCounter} of {Storage.Instance!.currentLevel!.TurnsCounter}";
            var lessons = GameplayController.BoosterLessons.Count(s => s.Level == "Level " + number);
            string? fault =
                level.Outcome == GameplayController.levelOutcome.Playing ? $"still playing after {options.Frames} frames"
                : level.boosterTutorEndState < lessons ? $"booster lessons taken {level.boosterTutorEndState} of {lessons}"
                : level.TutorialShowing ? "a lesson still waits for the player"
                : errors.Count > 0 ? "logged: " + string.Join(" | ", errors)
                : null;
            return new Play(number, seed, fault, summary);
        }
        catch (Exception e)
        {
            return new Play(number, seed, e.GetType().Name + ": " + e.Message, e.StackTrace ?? "");
        }
        finally
        {
            try { Directory.Delete(dir, recursive: true); }
            catch (IOException) { }
        }
    }
}
