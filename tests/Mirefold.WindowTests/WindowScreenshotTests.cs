/*
 * Runs the built game with a fixed number of frames, has it save a screenshot and judges the
 * pixels. Each test goes through Shoot, which starts the game, checks its exit code and the
 * picture's size and returns the picture with the game's output. The looser tests count colours
 * and measure how much of the centre is covered; the pattern tests first write a small atlas of
 * known colours and then look at exact points, converted from canvas units by Pixel. The picture,
 * the game's data and the pattern's assets live in one temporary folder that belongs to the test
 * instance.
 */
using System.Text.Json;
using Mirefold.Desktop;
using Xunit;

namespace Mirefold.WindowTests;

/// <summary>The game in its real window under a virtual display, judged by its screenshots. One class, so the
/// windows open one after another.</summary>
public sealed class WindowScreenshotTests : IDisposable
{
    /// <summary>
    /// No size is passed to the game, so these must equal its default window. Shoot asserts that,
    /// because Pixel's results hold for this size only.
    /// </summary>
    const int Width = 1280, Height = 720;
    /// <summary>
    /// xUnit makes an instance per test, so each test starts with an empty data folder and cannot
    /// pick up an earlier test's save or screenshot.
    /// </summary>
    readonly string dir = Directory.CreateTempSubdirectory("mirefold-window-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    static readonly (byte R, byte G, byte B) Background = DesktopGame.Background;

    /// <summary>Canvas units to window pixels, worked out by hand for the default 1280x720 window.</summary>
    static (int X, int Y) Pixel(float canvasX, float canvasY) =>
        ((int)MathF.Round(Width / 2f + canvasX * Height / 1080f), (int)MathF.Round(Height / 2f - canvasY * Height / 1080f));

    /// <summary>
    /// Compares channel by channel with the tolerance included, and ignores alpha: at tolerance 8 a
    /// red of 247 still passes for 255, 246 does not.
    /// </summary>
    static bool Near((byte R, byte G, byte B, byte A) actual, (byte R, byte G, byte B) expected, int tolerance) =>
        Math.Abs(actual.R - expected.R) <= tolerance && Math.Abs(actual.G - expected.G) <= tolerance && Math.Abs(actual.B - expected.B) <= tolerance;

    /// <summary>
    /// Packs each pixel's channels into one integer, so (142, 28, 21) becomes 0x8E1C15; alpha is
    /// left out, so pixels that differ only there count as one colour.
    /// </summary>
    static int DistinctColours(PngImage png)
    {
        var set = new HashSet<int>();
        for (var y = 0; y < png.Height; y++)
            for (var x = 0; x < png.Width; x++)
            {
                var (r, g, b, _) = png[x, y];
                set.Add(r << 16 | g << 8 | b);
            }
        return set.Count;
    }

    /// <summary>Share of the pixels in the middle fifth of the window (each way) that are not the background.</summary>
    static double CentreCoverage(PngImage png)
    {
        // At 1280x720 this is x 512 to 767 and y 288 to 431, 36,864 pixels; the upper bounds are
        // exclusive, which keeps the division below exact.
        int x0 = png.Width * 2 / 5, x1 = png.Width * 3 / 5, y0 = png.Height * 2 / 5, y1 = png.Height * 3 / 5;
        var differing = 0;
        for (var y = y0; y < y1; y++)
            for (var x = x0; x < x1; x++)
                if (!Near(png[x, y], Background, 2)) differing++;
        return differing / (double)((x1 - x0) * (y1 - y0));
    }

    (PngImage Png, string Output) Shoot(params string[] args)
    {
        // Comes first so that a machine without a display skips the test before a process is
        // started.
        DesktopRunner.RequireDisplay();
        var shot = Path.Combine(dir, "out.png");
        var run = DesktopRunner.Start([.. args, "--data-dir", Path.Combine(dir, "data"), "--screenshot", shot]);
        // The exit code is checked before the file, so a crash is reported with the game's own
        // output and not as a missing picture.
        Assert.True(run.ExitCode == 0, $"The game exited with {run.ExitCode}:\n{run.Output}");
        Assert.True(File.Exists(shot), $"No screenshot was written:\n{run.Output}");
        var png = PngImage.Read(shot);
        Assert.Equal((Width, Height), (png.Width, png.Height));
        return (png, run.Output);
    }

    [SkippableFact]
    public void AboutWindowShowsOverTheBackground()
    {
        var (png, output) = Shoot("--frames", "12", "--window", "AboutController");
        // The opener only logs a missing window and the game runs on, so the output has to be
        // searched; the picture alone would not tell why nothing shows.
        Assert.DoesNotContain("the scene has no window", output);
        Assert.True(DistinctColours(png) >= 64, $"The shot has only {DistinctColours(png)} colours: nothing much was drawn.");
        // A share of 0.2 is about 7,373 of the 36,864 centre pixels.
        Assert.True(CentreCoverage(png) >= 0.2, $"Only {CentreCoverage(png):P0} of the window's centre differs from the background: the About window is not showing.");
    }

    [SkippableFact]
    public void ShowcaseBoardDrawsItsPiecesAndLayers()
    {
        var (png, output) = Shoot("--dev", "--board", "Board Showcase", "--frames", "40");
        Assert.DoesNotContain("No level record", output);
        Assert.True(DistinctColours(png) >= 256, $"The shot has only {DistinctColours(png)} colours: the board is not drawn.");
        Assert.True(CentreCoverage(png) >= 0.5, $"Only {CentreCoverage(png):P0} of the centre differs from the background: no board there.");
    }

    /// <summary>Writes the pattern atlas: a red square, a square green on the left and blue on the right, and a
    /// yellow frame (8 pixels, its 9-slice border) around a magenta middle.</summary>
    string PatternAssets()
    {
        // Meant for one call per test folder: the font copies below do not overwrite, so a second
        // call in the same folder would throw.
        var assets = Path.Combine(dir, "assets");
        var atlases = Directory.CreateDirectory(Path.Combine(assets, "Atlases")).FullName;
        var png = new PngImage(64, 32);
        png.Fill(1, 1, 16, 16, (255, 0, 0, 255));
        png.Fill(19, 1, 8, 16, (0, 255, 0, 255));
        png.Fill(27, 1, 8, 16, (0, 0, 255, 255));
        // Order matters here: the whole 24-pixel square goes yellow first, then the magenta middle
        // is painted over it at 45 = 37 + 8 and 9 = 1 + 8, leaving the 8-pixel frame.
        png.Fill(37, 1, 24, 24, (255, 255, 0, 255));
        png.Fill(45, 9, 8, 8, (255, 0, 255, 255));
        png.Write(Path.Combine(atlases, TestPattern.Atlas + ".png"));
        // The rectangles repeat the fills above and must change with them. The array is of object
        // because the entries have different shapes; the serializer then writes each by its
        // runtime type, which keeps the extra border of the last one.
        var index = new
        {
            atlas = TestPattern.Atlas,
            sprites = new object[]
            {
                new { name = TestPattern.Solid, x = 1, y = 1, w = 16, h = 16 },
                new { name = TestPattern.Halves, x = 19, y = 1, w = 16, h = 16 },
                new { name = TestPattern.Frame, x = 37, y = 1, w = 24, h = 24, border = new[] { 8, 8, 8, 8 } },
            },
        };
        File.WriteAllText(Path.Combine(atlases, TestPattern.Atlas + ".json"), JsonSerializer.Serialize(index));
        // The game is pointed at this folder for its assets, so the fonts that ship beside its
        // assembly are copied in for the pattern's labels.
        var fonts = Directory.CreateDirectory(Path.Combine(assets, "Fonts")).FullName;
        foreach (var f in Directory.GetFiles(Path.Combine(Path.GetDirectoryName(DesktopRunner.Assembly)!, "assets", "Fonts")))
            File.Copy(f, Path.Combine(fonts, Path.GetFileName(f)));
        return assets;
    }

    /// <summary>
    /// HalfRed is a literal for the sprite under the half-faded panel, whereas the points that must
    /// be empty take Background from the game itself.
    /// </summary>
    static readonly (byte R, byte G, byte B) Red = (255, 0, 0), Green = (0, 255, 0), Blue = (0, 0, 255),
        Yellow = (255, 255, 0), Magenta = (255, 0, 255), HalfRed = (142, 28, 21);

    /// <summary>Points of the test pattern (canvas units) and the colour each must show.</summary>
    static readonly (string What, float X, float Y, (byte R, byte G, byte B) Colour)[] PatternPoints =
    [
        ("simple sprite", -780, 300, Red),
        ("beside the simple sprite", -690, 300, Background),
        ("filled half, left", -810, 100, Red),
        ("filled half, right", -750, 100, Background),
        ("mirrored sprite, left", -810, -100, Blue),
        ("mirrored sprite, right", -750, -100, Green),
        ("sliced sprite, middle", -600, -300, Magenta),
        ("sliced sprite, its border", -777, -300, Yellow),
        ("sliced sprite, past its border", -735, -300, Magenta),
        ("radial quarter, top right", -550, 330, Red),
        ("radial quarter, top left", -610, 330, Background),
        ("radial quarter, bottom right", -550, 270, Background),
        ("clipped sprite, inside the clip", -580, 100, Red),
        ("clipped sprite, outside the clip", -490, 100, Background),
        ("sprite under a half-faded panel", -580, -100, HalfRed),
        ("board sprite flipped, left", -405, 300, Blue),
        ("board sprite flipped, right", -355, 300, Green),
        ("clipped label, below its clip", 520, -160, Background),
    ];

    [SkippableFact]
    public void TestPatternDrawsEveryPath()
    {
        var (png, _) = Shoot("--test-pattern", "--assets-dir", PatternAssets(), "--frames", "3");
        Assert.True(DistinctColours(png) >= 64, $"The shot has only {DistinctColours(png)} colours.");
        Assert.True(CentreCoverage(png) > 0.02, "The pattern's labels do not show in the middle of the window.");
        // Wrong points are gathered and asserted together, so one slow run of the game names them
        // all.
        var failures = new List<string>();
        foreach (var (what, x, y, expected) in PatternPoints)
        {
            // Canvas y grows upwards and image y downwards: (-780, 300) gives x = 640 - 520 = 120
            // and y = 360 - 200 = 160.
            var (px, py) = Pixel(x, y);
            var actual = png[px, py];
            if (!Near(actual, expected, 8)) failures.Add($"{what} at pixel ({px}, {py}): expected {expected}, got {actual}");
        }
        Assert.True(failures.Count == 0, string.Join("\n", failures));
        // the title is white text
        var (tx, ty) = Pixel(150, 440);
        // The title's point (150, 440) is pixel (740, 67), so the search covers x 440 to 1039 and
        // y 42 to 91. More than 500 of those 30,000 pixels must be near white.
        var white = 0;
        for (var y = ty - 25; y < ty + 25; y++)
            for (var x = tx - 300; x < tx + 300; x++)
                if (Near(png[x, y], (255, 255, 255), 20)) white++;
        Assert.True(white > 500, $"The title shows only {white} white pixels.");
    }

    /// <summary>The bright pixels' extent around a point of the canvas, in pixels (0 when there are none).</summary>
    static (int Count, int Width, int Height) Ink(PngImage png, float canvasX, float canvasY, float halfSize)
    {
        // The top left corner takes canvasY plus halfSize because canvas y points up. A halfSize
        // of 60 is 40 pixels each way, an 80 by 80 box.
        var (x0, y0) = Pixel(canvasX - halfSize, canvasY + halfSize);
        var (x1, y1) = Pixel(canvasX + halfSize, canvasY - halfSize);
        int count = 0, minX = int.MaxValue, maxX = int.MinValue, minY = int.MaxValue, maxY = int.MinValue;
        for (var y = y0; y < y1; y++)
            for (var x = x0; x < x1; x++)
            {
                var (r, g, b, _) = png[x, y];
                // The darkest channel decides, so only whitish pixels count; pure yellow, with a
                // blue of 0, is passed over.
                if (Math.Min(r, Math.Min(g, b)) < 160) continue;
                count++;
                (minX, maxX, minY, maxY) = (Math.Min(minX, x), Math.Max(maxX, x), Math.Min(minY, y), Math.Max(maxY, y));
            }
        // Both extremes are inside the ink, hence the + 1. With no ink they still hold their
        // starting values, so zeros are returned instead.
        return count == 0 ? (0, 0, 0) : (count, maxX - minX + 1, maxY - minY + 1);
    }

    /// <summary>A letter beyond the characters the font sizes start with draws as itself in its first frame, not as
    /// the '?' a missing one shows as (the wide Zhe against the narrow '?'); the '?' beside it, drawn at the same
    /// size earlier in that frame, keeps its ink although the size was rasterised again for the letter.</summary>
    [SkippableFact]
    public void A_letter_of_another_language_draws_as_itself_in_its_first_frame()
    {
        var (png, _) = Shoot("--test-pattern", "--assets-dir", PatternAssets(), "--frames", "1");
        var letter = Ink(png, TestPattern.LetterX, TestPattern.LetterY, 60);
        // 150 canvas units are 100 pixels, more than the 80-pixel box, so neither box takes in ink
        // from the other's.
        var question = Ink(png, TestPattern.LetterX - 150, TestPattern.LetterY, 60);
        Assert.True(question.Count > 100, $"The '?' shows {question.Count} bright pixels.");
        Assert.True(letter.Count > 100, $"The letter shows {letter.Count} bright pixels.");
        // A letter replaced by '?' would be about as wide as its neighbour and fail: beside a '?'
        // of 20 pixels it must be wider than 28. The ink counts are checked first, since a width
        // of 0 for the '?' would let nearly anything pass.
        Assert.True(letter.Width > question.Width * 1.4, $"The letter is {letter.Width} pixels wide, the '?' {question.Width}: it drew as a '?'.");
    }
}
