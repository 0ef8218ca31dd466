using System.Globalization;
using System.Text.RegularExpressions;
using Xunit;

namespace Mirefold.WindowTests;

public sealed class StartupTimesTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("mirefold-startup-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    /// <summary>A returning player's road, start screen to home screen through the Play tap: each moment is printed,
    /// in the order the road passes them, the home screen's after the loading bar's 101 frames and the curtain's.</summary>
    [SkippableFact]
    public void A_returning_players_start_up_prints_each_moment_of_the_road_in_order()
    {
        DesktopRunner.RequireDisplay();
        if (!OperatingSystem.IsLinux()) return;
        var data = Directory.CreateDirectory(Path.Combine(dir, "data")).FullName;
        File.WriteAllLines(Path.Combine(data, "save.sav"),
            ["SaveTime|2026-01-01T10:00:00.0000000", "Language|En", "TutorialStep|99", "Lives|5|5", "LastPassedLevelID|4"]);
        var run = DesktopRunner.Start("--data-dir", data, "--screenshot", Path.Combine(dir, "home.png"), "--frames", "260", "--stats",
            "--tap", "UI Root/Windows/GameStartController/ButtonPlay");
        Assert.True(run.ExitCode == 0, run.Output);
        var line = run.Output.Split('\n').Select(l => l.Trim()).Single(l => l.StartsWith("start-up: ", StringComparison.Ordinal));
        var m = Regex.Match(line, @"^start-up: the first start-screen frame \(frame 1\) ([\d.]+) s, Play shown ([\d.]+) s, tapped ([\d.]+) s, "
            + @"the first home-screen frame \(frame (\d+)\) ([\d.]+) s after the process started$");
        Assert.True(m.Success, line);
        var moments = new[] { 1, 2, 3, 5 }.Select(g => double.Parse(m.Groups[g].Value, CultureInfo.InvariantCulture)).ToArray();
        Assert.Equal(moments.Order(), moments);
        Assert.InRange(int.Parse(m.Groups[4].Value, CultureInfo.InvariantCulture), 101 + 60, 260);
        // frames drawn as fast as they go have no animation time to take out
        Assert.DoesNotContain("without its animations", run.Output);
    }
}
