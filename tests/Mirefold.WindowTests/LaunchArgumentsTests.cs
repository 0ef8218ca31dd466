/*
 * Checks how LaunchArguments.Parse turns a command line into LaunchOptions or refuses it with a
 * reason, without opening a window. Lines that should be accepted go through Parsed, which fails
 * the test with the parser's own error and otherwise hands back the options; refused lines call
 * Parse directly and look at Ok and Error. Options lean on one another, so several cases add a
 * second option only to make the first one legal: --level needs --dev, and --frames needs
 * --screenshot or --bare-window.
 */
using Mirefold.Desktop;
using Xunit;

namespace Mirefold.WindowTests;

public sealed class LaunchArgumentsTests
{
    /// <summary>
    /// Passing r.Error as the assertion's message puts the parser's reason in the test report.
    /// Options is read only once Ok has held.
    /// </summary>
    static LaunchOptions Parsed(params string[] args)
    {
        var r = LaunchArguments.Parse(args);
        Assert.True(r.Ok, r.Error);
        return r.Options!;
    }

    [Fact]
    public void NoArgumentsPlaysTheGameInTheDefaultWindow()
    {
        var o = Parsed();
        Assert.Equal((1280, 720), (o.Width, o.Height));
        Assert.False(o.TakesScreenshot);
        Assert.False(o.DevBuild);
        Assert.False(o.TestPattern);
        Assert.Null(o.Window);
        Assert.Null(o.DataDir);
        // With neither a seed nor a screenshot the effective seed stays null, where a screenshot
        // alone would make it 1.
        Assert.Null(o.EffectiveSeed);
    }

    [Fact]
    public void GesturesPlayInTheOrderGiven()
    {
        var o = Parsed("--tap", "UI Root/A", "--hold", "UI Root/B", "1.5", "--drag", "UI Root/C", "UI Root/D", "--tap", "UI Root/E",
            "--right-tap", "UI Root/F");
        // The type argument compares both sides as sequences of the base type, element by element,
        // so order and kind of gesture count as well as the paths. A right tap is a Tap with
        // another button, not a type of its own.
        Assert.Equal<ScriptedGesture>(
            [new ScriptedGesture.Tap("UI Root/A"), new ScriptedGesture.Hold("UI Root/B", 1.5f),
             new ScriptedGesture.Drag("UI Root/C", "UI Root/D"), new ScriptedGesture.Tap("UI Root/E"),
             new ScriptedGesture.Tap("UI Root/F", Mirefold.Platform.MouseButton.Right)], o.Gestures);
    }

    /// <summary>
    /// A path outside UI Root, a drag with one end, and hold times of 0 or 90 are refused, where
    /// 1.5 passes above. NaN has its own case because it parses as a float and compares false with
    /// any bound.
    /// </summary>
    [Theory]
    [InlineData("--tap", "Windows/A")]
    [InlineData("--drag", "UI Root/C")]
    [InlineData("--hold", "UI Root/B", "0")]
    [InlineData("--hold", "UI Root/B", "NaN")]
    [InlineData("--hold", "UI Root/B", "90")]
    public void AGestureWithoutItsObjectsOrWithABadTimeIsRefused(params string[] args) => Assert.False(LaunchArguments.Parse(args).Ok);

    [Fact]
    public void EveryOptionIsRead()
    {
        // The seed -42 is taken as a value although it begins with a dash, while --dev in the same
        // place is refused below.
        var o = Parsed("--data-dir", "/tmp/d", "--assets-dir", "/tmp/a", "--seed", "-42", "--screenshot", "shot.png", "--frames", "12",
            "--dev", "--window", "AboutController", "--width", "1920", "--height", "1080", "--test-pattern", "--level", "3", "--stats");
        // --constructor is parsed on a line of its own because it is refused next to --level.
        Assert.Equal(7, Parsed("--dev", "--constructor", "7").Constructor);
        Assert.Equal("/tmp/d", o.DataDir);
        Assert.Equal("/tmp/a", o.AssetsDir);
        Assert.Equal(-42, o.Seed);
        Assert.Equal("shot.png", o.ScreenshotFile);
        Assert.Equal(12, o.Frames);
        Assert.True(o.DevBuild);
        Assert.Equal("AboutController", o.Window);
        Assert.Equal((1920, 1080), (o.Width, o.Height));
        Assert.True(o.TestPattern);
        Assert.Equal(3, o.Level);
        Assert.True(o.Stats);
    }

    [Theory]
    [InlineData(new[] { "--screenshot", "a.png" }, 1)]
    [InlineData(new[] { "--screenshot", "a.png", "--seed", "9" }, 9)]
    [InlineData(new[] { "--seed", "9" }, 9)]
    public void ScreenshotsUseSeedOneUnlessGivenOne(string[] args, int seed) => Assert.Equal(seed, Parsed(args).EffectiveSeed);

    [Fact]
    public void ABareWindowTakesItsSizeFramesAndStats()
    {
        // --frames is legal here without --screenshot because a bare window also takes a frame
        // count.
        var o = Parsed("--bare-window", "--frames", "300", "--stats", "--width", "1920", "--height", "1080");
        Assert.True(o.BareWindow);
        Assert.Equal(300, o.Frames);
        Assert.True(o.Stats);
        Assert.Equal((1920, 1080), (o.Width, o.Height));
        Assert.False(o.TakesScreenshot);
    }

    [Fact]
    public void ARunBoundedByItsFramesTakesTheCount()
    {
        Assert.Equal(600, Parsed("--quit-after", "600", "--data-dir", "/tmp/d").QuitAfterFrames);
        // An unbounded run gives null, not 0; 0 itself is refused.
        Assert.Null(Parsed("--data-dir", "/tmp/d").QuitAfterFrames);
    }

    [Fact]
    public void ScreenshotFramesDefaultToOneSecond() =>
        Assert.Equal(LaunchOptions.DefaultScreenshotFrames, Parsed("--screenshot", "a.png").Frames);

    /// <summary>
    /// Each reason is a fragment that the error must contain. 99999999999 is past the 32-bit limit
    /// of 2147483647, so an overflowing number is refused just as a word is. A missing value and
    /// another option standing in its place are refused alike, so "--seed --dev" does not swallow
    /// --dev. --window and --board refuse paths.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--bogus" }, "Unknown option '--bogus'")]
    [InlineData(new[] { "--seed" }, "--seed")]
    [InlineData(new[] { "--seed", "seven" }, "--seed")]
    [InlineData(new[] { "--seed", "99999999999" }, "--seed")]
    [InlineData(new[] { "--seed", "--dev" }, "--seed")]
    [InlineData(new[] { "--data-dir" }, "--data-dir")]
    [InlineData(new[] { "--data-dir", "--dev" }, "--data-dir")]
    [InlineData(new[] { "--screenshot" }, "--screenshot")]
    [InlineData(new[] { "--screenshot", "a.png", "--frames", "0" }, "--frames")]
    [InlineData(new[] { "--screenshot", "a.png", "--frames", "-3" }, "--frames")]
    [InlineData(new[] { "--frames", "10" }, "only used with --screenshot")]
    [InlineData(new[] { "--quit-after", "0" }, "--quit-after")]
    [InlineData(new[] { "--quit-after", "--dev" }, "--quit-after")]
    [InlineData(new[] { "--quit-after", "9", "--screenshot", "a.png" }, "--quit-after bounds a run")]
    [InlineData(new[] { "--bare-window", "--screenshot", "a.png" }, "--bare-window opens nothing of the game")]
    [InlineData(new[] { "--bare-window", "--dev" }, "--bare-window opens nothing of the game")]
    [InlineData(new[] { "--bare-window", "--test-pattern" }, "--bare-window opens nothing of the game")]
    [InlineData(new[] { "--bare-window", "--tap", "UI Root/A" }, "--bare-window opens nothing of the game")]
    [InlineData(new[] { "--width", "10" }, "--width")]
    [InlineData(new[] { "--width", "wide" }, "--width")]
    [InlineData(new[] { "--height", "100000" }, "--height")]
    [InlineData(new[] { "--window" }, "--window")]
    [InlineData(new[] { "--window", "Windows/AboutController" }, "--window")]
    [InlineData(new[] { "--level", "2" }, "needs --dev")]
    [InlineData(new[] { "--board", "Board Showcase" }, "needs --dev")]
    [InlineData(new[] { "--dev", "--board", "../Levels/Level 1" }, "--board")]
    [InlineData(new[] { "--dev", "--board", "Board Showcase", "--level", "1" }, "give one")]
    [InlineData(new[] { "--dev", "--level", "0" }, "--level")]
    [InlineData(new[] { "--dev", "--level" }, "--level")]
    [InlineData(new[] { "--constructor", "7" }, "needs --dev")]
    [InlineData(new[] { "--dev", "--constructor", "0" }, "--constructor")]
    [InlineData(new[] { "--dev", "--constructor", "7", "--level", "7" }, "without --level or --board")]
    [InlineData(new[] { "--right-tap", "Windows/A" }, "--right-tap")]
    public void BadCommandLinesAreRefusedWithTheReason(string[] args, string reason)
    {
        var r = LaunchArguments.Parse(args);
        Assert.False(r.Ok);
        Assert.Contains(reason, r.Error);
    }

    /// <summary>
    /// Help is a successful result with a flag set, so a caller has to look at Help after Ok.
    /// </summary>
    [Fact]
    public void HelpIsAnOptionNotAnError() => Assert.True(Parsed("--help").Help);
}
