using System.Diagnostics;
using System.Reflection;
using System.Text;
using System.Text.Json;
using Xunit;

namespace Mirefold.WindowTests;

/// <summary>Builds the desktop game (once per test run) and runs it in a real window on a virtual display. Every run
/// ends by itself, so none is given a deadline: a screenshot or a bare window after its frames, a launch that cannot
/// go on at once, a build when it is done.</summary>
public static class DesktopRunner
{
    public sealed record Run(int ExitCode, string Output);

    static readonly Lazy<string> built = new(Build);

    /// <summary>The built desktop game's assembly.</summary>
    public static string Assembly => built.Value;

    static string Metadata(string key) =>
        typeof(DesktopRunner).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().Single(a => a.Key == key).Value!;

    /// <summary>Skips the test when the machine has no virtual display, unless this is CI, which must have one.</summary>
    public static void RequireDisplay()
    {
        if (OnPath("xvfb-run")) return;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("CI")))
            Assert.Fail("CI is set but xvfb-run is not installed; the window tests need it (apt-get install xvfb xauth).");
        Skip.If(true, "xvfb-run is not installed, so the game's window cannot be opened here (apt-get install xvfb xauth).");
    }

    static bool OnPath(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
            .Any(dir => dir.Length > 0 && File.Exists(Path.Combine(dir, tool)));

    /// <summary>Build servers would outlive the build holding its output open, so none are started.</summary>
    static string Build()
    {
        var (code, output) = Execute("dotnet",
            ["build", Metadata("DesktopProject"), "-c", Metadata("Configuration"), "--nologo", "--disable-build-servers", "-getProperty:TargetPath", "-getTargetResult:Build"]);
        Assert.True(code == 0, $"The desktop game did not build:\n{output}");
        var json = output[output.IndexOf('{')..];
        using var doc = JsonDocument.Parse(json);
        var path = doc.RootElement.GetProperty("Properties").GetProperty("TargetPath").GetString()!;
        Assert.True(File.Exists(path), $"The desktop build reported '{path}', which does not exist.");
        return path;
    }

    /// <summary>Runs the game with these arguments in a 24-bit virtual display large enough for its window.</summary>
    public static Run Start(params string[] args)
    {
        var (code, output) = Execute("xvfb-run", ["-a", "-s", "-screen 0 1920x1080x24", "dotnet", Assembly, .. args]);
        return new Run(code, output);
    }

    /// <summary>Runs the game with these arguments on the display the environment names (null removes it).</summary>
    public static Run StartOn(string? display, params string[] args)
    {
        var (code, output) = Execute("dotnet", [Assembly, .. args], display == null ? [("DISPLAY", null)] : [("DISPLAY", display)]);
        return new Run(code, output);
    }

    static (int Code, string Output) Execute(string file, IEnumerable<string> args, (string Name, string? Value)[]? environment = null)
    {
        var info = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) info.ArgumentList.Add(a);
        foreach (var (name, value) in environment ?? [])
            if (value == null) info.Environment.Remove(name);
            else info.Environment[name] = value;
        using var process = Process.Start(info)!;
        var output = new StringBuilder();
        process.OutputDataReceived += (_, e) => { if (e.Data != null) lock (output) output.AppendLine(e.Data); };
        process.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (output) output.AppendLine(e.Data); };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        process.WaitForExit();
        lock (output) return (process.ExitCode, output.ToString());
    }
}
