/*
 * Checks what LogOutput sends to the console and to the log file, in two ways. Some tests start
 * the built game on a virtual display and read its printed output and the files it leaves; the
 * others build a Host and a LogOutput in this process, with a clock the test sets or a stream that
 * runs out of room. In those, the host is made current before Debug.Log is called, and the log is
 * disposed before its results are read, because disposal writes out the counts still held back.
 */
using Mirefold.Desktop;
using Mirefold.Platform;
using Xunit;

namespace Mirefold.WindowTests;

/// <summary>What the game prints: the sound library's complaints about a missing sound card stay off the console,
/// a line that comes every frame is written once a few seconds, and the log file stays bounded.</summary>
public sealed class ConsoleOutputTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("mirefold-console-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [SkippableFact]
    public void A_start_without_a_sound_card_prints_no_sound_library_lines_and_says_once_that_it_runs_silent()
    {
        DesktopRunner.RequireDisplay();
        var run = DesktopRunner.Start("--data-dir", Path.Combine(dir, "data"), "--screenshot", Path.Combine(dir, "shot.png"), "--frames", "3");
        Assert.True(run.ExitCode == 0, run.Output);
        Assert.DoesNotContain("ALSA lib", run.Output);
        var silent = run.Output.Split('\n').Count(l => l.Contains("runs silent"));
        // A missing line is excused only where /dev/snd exists; without that directory a count of
        // zero goes on to fail the next assertion. The check for sound library lines has already
        // run, so it holds on machines with a card too.
        Skip.If(silent == 0 && Directory.Exists("/dev/snd"), "this machine has a sound card");
        Assert.Equal(1, silent);
        Assert.DoesNotContain("[warn] No sound", run.Output);
    }

    /// <summary>
    /// Shared by reference with the log's time callback, so setting Now moves the log's time, in
    /// seconds, without any waiting.
    /// </summary>
    sealed class Clock
    {
        public double Now;
    }

    /// <summary>A file on a disk with <paramref name="room"/> bytes left: it takes writes until they would pass it, then
    /// refuses every one, as the system refuses them on a full disk.</summary>
    sealed class FillingStream(int room) : MemoryStream
    {
        /// <summary>
        /// Counts the accepted bytes apart from Length, which a MemoryStream no longer gives once
        /// it is disposed.
        /// </summary>
        public long Held { get; private set; }

        public override void Write(byte[] buffer, int offset, int count)
        {
            // Checked before the copy, so a refused write stores nothing and Held never passes the
            // room; with a room of 0 the first byte is already refused.
            if (Held + count > room) throw new IOException("No space left on device");
            base.Write(buffer, offset, count);
            Held += count;
        }

        public override void Write(ReadOnlySpan<byte> buffer) => Write(buffer.ToArray(), 0, buffer.Length);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(6 * 1024)]
    public void A_log_file_on_a_disk_that_fills_goes_quiet_said_once_on_the_console_and_the_game_goes_on(int room)
    {
        FillingStream? file = null;
        // The callback keeps the stream it hands out, so the test can ask afterwards how much it
        // took.
        var host = new Host(new HostOptions { DataDir = Path.Combine(dir, "data"), OpenForWriting = _ => file = new FillingStream(room) });
        var console = new StringWriter();
        // Both writers are the same one, so the test sees a line whichever of them it goes to.
        var log = new LogOutput(host, () => 0, console, console);
        host.MakeCurrent();
        for (var i = 0; i < 2000; i++) Debug.Log("Line " + i);
        log.Dispose();

        var printed = console.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(printed, l => l.StartsWith("[warn] The log file could not be written (No space left on device)"));
        // every line still reached the console, and the file holds what fitted
        Assert.Contains("[info] Line 1999", printed);
        Assert.InRange(file!.Held, 0, room);
    }

    [SkippableFact]
    public void The_game_on_a_full_disk_starts_plays_and_exits_normally_with_the_last_save_kept()
    {
        DesktopRunner.RequireDisplay();
        var data = Directory.CreateDirectory(Path.Combine(dir, "data")).FullName;
        var save = "SaveTime|2026-05-01T11:00:00.0000000\nLanguage|En\nTutorialStep|99\nLastPassedLevelID|4\nSoftValue|1234\n" +
                   "Powerups|2|2|2\nBoosters|0|0|0|0\nLocation|1\nIsPayer|False\n";
        // None of the links below takes this name, so the game can read the save at its start, and
        // the same text must be found in save.sav.bak at the end.
        File.WriteAllText(Path.Combine(data, "save.sav"), save);
        // the device that refuses every write, as a full disk does, in place of every file the start writes
        foreach (var name in new[] { LogOutput.FileName, "save.sav.tmp", "save_a.sav.tmp", "prefs.json.tmp", "device-id.txt.tmp",
                                     "install.json.tmp", "analytics.log", "notifications.json.tmp" })
            File.CreateSymbolicLink(Path.Combine(data, name), "/dev/full");

        var run = DesktopRunner.Start("--data-dir", data, "--screenshot", Path.Combine(dir, "shot.png"), "--frames", "330",
            "--tap", "UI Root/Windows/GameStartController/ButtonPlay");
        Assert.True(run.ExitCode == 0, run.Output);
        var lines = run.Output.Split('\n');
        Assert.Single(lines, l => l.StartsWith("[warn] The log file could not be written"));
        Assert.Single(lines, l => l.StartsWith("[error] The save file") && l.Contains("could not be written"));
        Assert.True(File.Exists(Path.Combine(dir, "shot.png")));
        Assert.StartsWith(save, File.ReadAllText(Path.Combine(data, "save.sav.bak")));
    }

    (Host Host, Clock Clock, LogOutput Log) Logging()
    {
        var host = new Host(new HostOptions { DataDir = Path.Combine(dir, "data") });
        var clock = new Clock();
        return (host, clock, new LogOutput(host, () => clock.Now));
    }

    string FileText() => File.ReadAllText(Path.Combine(dir, "data", LogOutput.FileName));

    [Fact]
    public void A_line_logged_every_frame_is_written_once_a_few_seconds_with_the_count_held_back()
    {
        var (host, clock, log) = Logging();
        host.MakeCurrent();
        for (var frame = 0; frame < 60 * 12; frame++)
        {
            clock.Now = frame / 60.0;
            Debug.LogWarning("The same thing again");
        }
        Debug.Log("Something else");
        log.Dispose();

        var lines = FileText().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // At 60 frames a second, frame 0 is written and frames 1 to 299 are held back; frame 300,
        // at 5 seconds, is written with that 299, and frame 600 likewise. Frames 601 to 719 leave
        // 119, which come out only at Dispose and so after the other line.
        Assert.Equal(
        [
            "[warn] The same thing again",
            "[warn] The same thing again (and 299 more of this line since it was last shown)",
            "[warn] The same thing again (and 299 more of this line since it was last shown)",
            "[info] Something else",
            "[warn] The same thing again (and 119 more of this line since it was last shown)",
        ], lines);
        // the game's own record of the log keeps every line
        Assert.Equal(60 * 12, host.Log.Count(l => l.Message == "The same thing again"));
    }

    [Fact]
    public void The_log_file_is_moved_aside_when_it_fills_so_two_files_hold_the_run_at_most()
    {
        var (host, clock, log) = Logging();
        host.MakeCurrent();
        // The 12,000 lines come to about 2.5 million bytes, and the number added to each keeps
        // them distinct, so none counts as a repeat.
        var line = new string('x', 200);
        for (var i = 0; i < 12_000; i++)
        {
            clock.Now = i * 10;
            Debug.Log(line + i);
        }
        log.Dispose();

        var current = new FileInfo(Path.Combine(dir, "data", LogOutput.FileName));
        var older = new FileInfo(Path.Combine(dir, "data", LogOutput.OlderFileName));
        Assert.True(older.Exists);
        Assert.InRange(current.Length, 1, LogOutput.MaxFileBytes + 1024);
        // The move comes only once the limit is reached, so the older file is at least that long;
        // the extra 1024 bytes leave room for the line that crossed it.
        Assert.InRange(older.Length, LogOutput.MaxFileBytes, LogOutput.MaxFileBytes + 1024);
        Assert.StartsWith("[info] The earlier lines of this run are in " + LogOutput.OlderFileName, FileText());
        Assert.EndsWith(line + 11999 + Environment.NewLine, FileText());
    }
}
