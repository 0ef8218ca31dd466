/*
 * Turns the command line into one immutable set of options, or into the reason it was refused.
 * Parse walks the arguments once from left to right, copying the options record with each flag it
 * accepts, and stops at the first value it cannot take. Only after the walk does it check the
 * flags against each other, so their order on the line does not matter to those rules. The outcome
 * travels as a LaunchParse, which the caller must test with Ok before using Options.
 */
using System.Globalization;

namespace Mirefold.Desktop;

/// <summary>How the desktop game was asked to run, from its command line.</summary>
public sealed record LaunchOptions
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;
    /// <summary>The smallest window: below it the canvas's text grows too small to read.</summary>
    public const int MinWidth = 640, MinHeight = 360;
    /// <summary>
    /// Upper bound for both sides of the window, itself allowed: Parse takes 16384 and refuses
    /// 16385.
    /// </summary>
    public const int MaxSize = 16384;
    /// <summary>
    /// At the 1/60 s a frame named in the usage text, 60 frames are one second of the game.
    /// </summary>
    public const int DefaultScreenshotFrames = 60;
    /// <summary>Screenshots are taken with this seed unless one is given, so two shots of one build match.</summary>
    public const int ScreenshotSeed = 1;

    /// <summary>
    /// Null when not given, and then the default named in the usage text applies; Parse refuses a
    /// blank name, so a value from it has visible characters.
    /// </summary>
    public string? DataDir { get; init; }
    public string? AssetsDir { get; init; }
    /// <summary>
    /// Null means no seed was given, which is not the same as 0, a seed like any other. Read
    /// EffectiveSeed where the screenshot rule should count.
    /// </summary>
    public int? Seed { get; init; }
    public string? ScreenshotFile { get; init; }
    /// <summary>
    /// Because this has a default, its value cannot tell whether --frames was given; Parse keeps a
    /// flag of its own for that.
    /// </summary>
    public int Frames { get; init; } = DefaultScreenshotFrames;
    /// <summary>
    /// Opens the way for --level, --board, --constructor and --location, which Parse refuses
    /// without it.
    /// </summary>
    public bool DevBuild { get; init; }
    public string? Window { get; init; }
    /// <summary>A level whose level-start window opens after start-up (developer aid).</summary>
    public int? Level { get; init; }
    /// <summary>A level loaded into the level constructor after start-up (developer aid).</summary>
    public int? Constructor { get; init; }
    /// <summary>A board record of "DevBoards/" opened onto the board after start-up (developer aid).</summary>
    public string? Board { get; init; }
    /// <summary>Plays the opened level with the pointer (developer aid, for demos and screenshots).</summary>
    public bool AutoPlay { get; init; }
    /// <summary>A location picture shown over the start-up (developer aid).</summary>
    public int? Location { get; init; }
    /// <summary>How many arcs of the shown location's tasks are done; all of them with a bare --restored.</summary>
    public int? RestoredArcs { get; init; }
    /// <summary>Gestures played one after another once each object is shown (developer aid, for screenshots of a road).</summary>
    public IReadOnlyList<ScriptedGesture> Gestures { get; init; } = [];
    /// <summary>
    /// The limits on both sides are kept by Parse, not by the record: an initialiser elsewhere can
    /// set a size outside them.
    /// </summary>
    public int Width { get; init; } = DefaultWidth;
    public int Height { get; init; } = DefaultHeight;
    public bool TestPattern { get; init; }
    /// <summary>Prints at exit how long the game's own work took a frame (<see cref="FrameStats"/>).</summary>
    public bool Stats { get; init; }
    /// <summary>Opens only a bare Raylib window of the same size for <see cref="Frames"/> frames (<see cref="BareWindow"/>).</summary>
    public bool BareWindow { get; init; }
    /// <summary>The game quits by itself after this many frames at its normal pace: a run bounded by the game's own
    /// frames rather than by a watch, for scripts and tests that drive the real window from outside.</summary>
    public int? QuitAfterFrames { get; init; }
    public bool Help { get; init; }

    public bool TakesScreenshot => ScreenshotFile != null;

    /// <summary>The seed the host gets: the given one, else a fixed one for screenshots, else none (from the clock).</summary>
    public int? EffectiveSeed => Seed ?? (TakesScreenshot ? ScreenshotSeed : null);

    /// <summary>
    /// The numbers in this text are typed by hand and not taken from the constants above, so a
    /// change to the default size, the smallest size, the default frames or the screenshot seed
    /// must be made here too. The indentation of the closing quotes is stripped from each line.
    /// </summary>
    public const string Usage = """
        Usage: Mirefold.Desktop [options]
          --data-dir DIR          where the player's files live (default: the user's data folder)
          --assets-dir DIR        where the game's resources are read from (default: beside the game)
          --seed N                seed of the game's random generator
          --screenshot FILE       render, write a PNG of the window to FILE and exit (fixed clock, seed 1)
          --frames N              frames rendered before the screenshot, 1/60 s each (default 60)
          --dev                   developer build
          --window NAME           open the window "UI Root/Windows/NAME" after start-up (developer aid)
          --level N               with --dev: open the level-start window of level N ("Levels/Level N")
          --constructor N         with --dev: open the level constructor on level N ("Levels/Level N")
          --autoplay              with --level or --board: play it with the pointer, move after move
          --board NAME            with --dev: open the developer board "DevBoards/NAME" (e.g. "Board Showcase")
          --location N            with --dev: show the location picture N (1 or 2), dragged with the mouse
          --restored [ARCS]       with --location: the picture with all its tasks done, or its first ARCS arcs
          --tap PATH              tap the object at PATH ("UI Root/...") once it shows; taps, drags and holds
          --right-tap PATH        the same with the right button                    play one after another
          --drag PATH ONTO        drag the object at PATH onto the object at ONTO
          --hold PATH SECONDS     press the object at PATH for SECONDS               in the order given
          --width W --height H    window size in pixels (default 1280x720, at least 640x360; a window narrower
                                  than 4:3 or wider than 12:5 shows the game with bars)
          --test-pattern          draw a scene of test widgets instead of the game
          --stats                 print at exit how long the game's own work took a frame (the host's step and
                                  the draw list, the drawing): median, 95th percentile, worst, and frames over
                                  16 ms; the start-up's moments from the process's start (the first frame of the
                                  start screen and of the home screen); the process's peak resident memory
          --bare-window           open only a bare window of the same size, clear it for --frames frames and exit
                                  (with --stats: its peak resident memory, to set the game's against)
          --quit-after N          quit by itself after N frames at the normal pace (a bounded run for scripts)
          --help                  this text
        """;
}

/// <summary>The outcome of reading a command line: options, or the reason it was refused.</summary>
public sealed record LaunchParse(LaunchOptions? Options, string? Error)
{
    /// <summary>
    /// Parse sets exactly one of Options and Error, so a false here means Error holds the text to
    /// print.
    /// </summary>
    public bool Ok => Options != null;
}

public static class LaunchArguments
{
    /// <summary>
    /// An empty list gives the plain defaults. An option given twice keeps its last value, except
    /// the gestures, which add up. Bad input comes back as a failed LaunchParse with a message for
    /// the player rather than as an exception.
    /// </summary>
    public static LaunchParse Parse(IReadOnlyList<string> args)
    {
        var o = new LaunchOptions();
        // Tells "--frames 60" from no --frames at all, which leave the same number in the options.
        var framesGiven = false;
        for (var i = 0; i < args.Count; i++)
        {
            var flag = args[i];
            // Takes the argument after the current flag and moves the loop past it. When the line
            // ends or another "--" option follows, it returns null and leaves the index alone, so
            // that option is still read in its turn. A single dash does not count as an option
            // here, which lets "--seed -5" through. Each call consumes one argument, so call it
            // once for each value wanted.
            string? Value()
            {
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal)) return null;
                return args[++i];
            }
            switch (flag)
            {
                // Reading goes on after this, so a bad option later on the line still refuses it
                // and the help flag is lost.
                case "--help" or "-h":
                    o = o with { Help = true };
                    break;
                case "--dev":
                    o = o with { DevBuild = true };
                    break;
                case "--test-pattern":
                    o = o with { TestPattern = true };
                    break;
                case "--stats":
                    o = o with { Stats = true };
                    break;
                case "--bare-window":
                    o = o with { BareWindow = true };
                    break;
                case "--data-dir":
                {
                    var v = Value();
                    if (string.IsNullOrWhiteSpace(v)) return Fail("--data-dir needs a folder.");
                    o = o with { DataDir = v };
                    break;
                }
                case "--assets-dir":
                {
                    var v = Value();
                    if (string.IsNullOrWhiteSpace(v)) return Fail("--assets-dir needs a folder.");
                    o = o with { AssetsDir = v };
                    break;
                }
                case "--screenshot":
                {
                    var v = Value();
                    if (string.IsNullOrWhiteSpace(v)) return Fail("--screenshot needs a file name.");
                    o = o with { ScreenshotFile = v };
                    break;
                }
                case "--window":
                {
                    var v = Value();
                    // The slash is refused so that the value stays a single name directly under
                    // the windows' root and cannot be a longer path.
                    if (string.IsNullOrWhiteSpace(v) || v.Contains('/')) return Fail("--window needs the name of a window under \"UI Root/Windows\".");
                    o = o with { Window = v };
                    break;
                }
                case "--level":
                {
                    // A missing value arrives as null, fails to parse and gets the same message as
                    // a bad number; the other numeric options work likewise.
                    if (!TryInt(Value(), out var level) || level < 1) return Fail("--level needs a level number of at least 1.");
                    o = o with { Level = level };
                    break;
                }
                case "--constructor":
                {
                    if (!TryInt(Value(), out var level) || level < 1) return Fail("--constructor needs a level number of at least 1.");
                    o = o with { Constructor = level };
                    break;
                }
                case "--autoplay":
                    o = o with { AutoPlay = true };
                    break;
                case "--board":
                {
                    var v = Value();
                    // Separators and ".." are refused so the name cannot lead out of the records'
                    // folder: "Board Showcase" passes, "../Other" does not.
                    if (string.IsNullOrWhiteSpace(v) || v.Contains('/') || v.Contains('\\') || v.Contains(".."))
                        return Fail("--board needs the name of a record in \"DevBoards/\".");
                    o = o with { Board = v };
                    break;
                }
                case "--location":
                {
                    if (!TryInt(Value(), out var location) || location is < 1 or > 2) return Fail("--location needs a location number, 1 or 2.");
                    o = o with { Location = location };
                    break;
                }
                case "--restored":
                {
                    var v = Value();
                    // The one option whose value may be left out: "--restored --dev" ends up here,
                    // and the largest int stands for all arcs. "--restored -1" does carry a value,
                    // and is refused by the next check.
                    if (v == null) { o = o with { RestoredArcs = int.MaxValue }; break; }
                    if (!TryInt(v, out var arcs) || arcs < 0) return Fail("--restored takes a number of arcs of at least 0, or nothing for all.");
                    o = o with { RestoredArcs = arcs };
                    break;
                }
                case "--tap":
                {
                    if (ObjectPath(Value()) is not { } path) return Fail("--tap needs the path of an object, starting \"UI Root/\".");
                    // Builds a new list with the gesture at its end, so taps, drags and holds keep
                    // the order of the command line.
                    o = o with { Gestures = [.. o.Gestures, new ScriptedGesture.Tap(path)] };
                    break;
                }
                case "--right-tap":
                {
                    if (ObjectPath(Value()) is not { } path) return Fail("--right-tap needs the path of an object, starting \"UI Root/\".");
                    o = o with { Gestures = [.. o.Gestures, new ScriptedGesture.Tap(path, Mirefold.Platform.MouseButton.Right)] };
                    break;
                }
                case "--drag":
                {
                    // The operands run from left to right, so the first value is the object
                    // dragged and the second its target; swapping them would reverse the drag.
                    if (ObjectPath(Value()) is not { } path || ObjectPath(Value()) is not { } onto)
                        return Fail("--drag needs two object paths, each starting \"UI Root/\".");
                    o = o with { Gestures = [.. o.Gestures, new ScriptedGesture.Drag(path, onto)] };
                    break;
                }
                case "--hold":
                {
                    // The path must be read before the seconds, as each read moves on by one
                    // argument. The finite check is there for NaN, which is neither at most 0 nor
                    // over 60 and would pass the range test. The invariant culture makes "0.5"
                    // mean a half whatever the system's language.
                    if (ObjectPath(Value()) is not { } path || !float.TryParse(Value(), NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds)
                        || !float.IsFinite(seconds) || seconds is <= 0 or > 60)
                        return Fail("--hold needs the path of an object and a number of seconds up to 60.");
                    o = o with { Gestures = [.. o.Gestures, new ScriptedGesture.Hold(path, seconds)] };
                    break;
                }
                case "--seed":
                {
                    if (!TryInt(Value(), out var seed)) return Fail("--seed needs a whole number.");
                    o = o with { Seed = seed };
                    break;
                }
                case "--quit-after":
                {
                    if (!TryInt(Value(), out var frames) || frames < 1) return Fail("--quit-after needs a whole number of frames of at least 1.");
                    o = o with { QuitAfterFrames = frames };
                    break;
                }
                case "--frames":
                {
                    if (!TryInt(Value(), out var frames) || frames < 1) return Fail("--frames needs a whole number of at least 1.");
                    o = o with { Frames = frames };
                    framesGiven = true;
                    break;
                }
                case "--width":
                {
                    if (!TryInt(Value(), out var w) || w < LaunchOptions.MinWidth || w > LaunchOptions.MaxSize)
                        return Fail($"--width needs a number of pixels from {LaunchOptions.MinWidth} to {LaunchOptions.MaxSize}.");
                    o = o with { Width = w };
                    break;
                }
                case "--height":
                {
                    if (!TryInt(Value(), out var h) || h < LaunchOptions.MinHeight || h > LaunchOptions.MaxSize)
                        return Fail($"--height needs a number of pixels from {LaunchOptions.MinHeight} to {LaunchOptions.MaxSize}.");
                    o = o with { Height = h };
                    break;
                }
                // Stray values land here as well: in "--width 800 600" the 600 is read as an
                // option of its own. "--width=800" is also unknown, since nothing splits at the
                // equals sign.
                default:
                    return Fail($"Unknown option '{flag}'.");
            }
        }
        // The rules from here on concern combinations, so they wait until the whole line is read:
        // "--frames 10 --screenshot a.png" is as good as the reverse.
        if (framesGiven && !o.TakesScreenshot && !o.BareWindow) return Fail("--frames is only used with --screenshot or --bare-window.");
        // The options that need --dev are not listed: with --dev they are caught here, and without
        // it by their own checks below.
        if (o.BareWindow && (o.TakesScreenshot || o.DevBuild || o.TestPattern || o.Window != null || o.Gestures.Count > 0))
            return Fail("--bare-window opens nothing of the game: give it only --width, --height, --frames and --stats.");
        if (o.QuitAfterFrames != null && (o.TakesScreenshot || o.BareWindow))
            return Fail("--quit-after bounds a run of the game: a screenshot or a bare window ends after its --frames.");
        if (o.Level != null && !o.DevBuild) return Fail("--level is a developer aid: it needs --dev.");
        if (o.Board != null && !o.DevBuild) return Fail("--board is a developer aid: it needs --dev.");
        if (o.Board != null && o.Level != null) return Fail("--level and --board both open the board: give one.");
        if (o.Constructor != null && !o.DevBuild) return Fail("--constructor is a developer aid: it needs --dev.");
        if (o.Constructor != null && (o.Level != null || o.Board != null)) return Fail("--constructor opens the board in the level constructor: give it without --level or --board.");
        // The checks above have already tied --level and --board to --dev, so this one need not
        // ask for it; --restored leans on --location in the same way.
        if (o.AutoPlay && o.Board == null && o.Level == null) return Fail("--autoplay plays a level: give --level or --board.");
        if (o.Location != null && !o.DevBuild) return Fail("--location is a developer aid: it needs --dev.");
        if (o.RestoredArcs != null && o.Location == null) return Fail("--restored shows a location: give --location.");
        return new LaunchParse(o, null);
    }

    /// <summary>
    /// Returns the text unchanged when it starts with the root's name in exactly this case, else
    /// null, also for a missing value.
    /// </summary>
    static string? ObjectPath(string? text) =>
        !string.IsNullOrWhiteSpace(text) && text.StartsWith("UI Root/", StringComparison.Ordinal) ? text : null;

    /// <summary>
    /// Takes digits with an optional sign and nothing else: spaces, separators, decimals, null and
    /// numbers beyond an int give false.
    /// </summary>
    static bool TryInt(string? text, out int value) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);

    static LaunchParse Fail(string reason) => new(null, reason);
}
