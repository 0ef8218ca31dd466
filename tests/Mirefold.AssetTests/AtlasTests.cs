/*
 * Checks the packed sprite atlases: that indexes and sheets pair up, that sprites fit their sheet
 * with room between them, that they hold visible pixels, and that names, borders and sizes are
 * what the game relies on. Atlas supplies the rectangles and Png the sheet's size or pixels. Tests
 * fed by Atlases run once per index file, while those that take a sprite name look it up across
 * the joined atlases, so they don't depend on which sheet holds it.
 */
namespace Mirefold.AssetTests;

public class AtlasTests
{
    public static TheoryData<string> Atlases() => new(Atlas.Names());

    [Fact]
    public void EveryIndexHasItsSheetAndEverySheetItsIndex()
    {
        // Both lists are sorted the same way, because the comparison at the end goes by position
        // and the order of a directory listing is not promised.
        var json = Directory.GetFiles(Repo.Atlases, "*.json").Select(Path.GetFileNameWithoutExtension).Order().ToList();
        var png = Directory.GetFiles(Repo.Atlases, "*.png").Select(Path.GetFileNameWithoutExtension).Order().ToList();
        // each part of the game brings atlases of its own; the board and interface ones are always there
        Assert.Subset(json.ToHashSet(), new HashSet<string?> { "Cells", "Pieces", "UI", "VFX" });
        Assert.Equal(json, png);
    }

    [Theory, MemberData(nameof(Atlases))]
    public void SpritesLieInsideTheSheetWithoutTouching(string atlas)
    {
        // The header gives the size without unpacking the pixels, which is enough for the checks
        // on rectangles.
        var sheet = Png.ReadHeader(Path.Combine(Repo.Atlases, atlas + ".png"));
        // sheets are cut down to their sprites, in steps of 4 pixels
        Assert.True(sheet.Width % 4 == 0 && sheet.Width <= 2048, $"{atlas} width {sheet.Width}");
        Assert.True(sheet.Height % 4 == 0 && sheet.Height <= 2048, $"{atlas} height {sheet.Height}");

        var sprites = Atlas.Read(atlas);
        Assert.NotEmpty(sprites);
        foreach (var s in sprites)
        {
            Assert.True(s.W > 0 && s.H > 0, $"{s.Name} has an empty rect");
            // The right and bottom edges are exclusive: a sprite at X 20 with width 80 covers
            // columns 20 to 99 and fits a sheet 100 wide.
            Assert.True(s.X >= 0 && s.Y >= 0 && s.X + s.W <= sheet.Width && s.Y + s.H <= sheet.Height,
                $"{s.Name} ({s.X},{s.Y} {s.W}x{s.H}) leaves the {sheet.Width}x{sheet.Height} sheet");
        }
        // no empty band past the last sprites: under a software GL driver the whole sheet is held in memory
        Assert.True(sheet.Width - (sprites.Max(s => s.X + s.W) + 2) < 4, $"{atlas} is {sheet.Width} wide, its sprites end at {sprites.Max(s => s.X + s.W)}");
        // Two pixels of padding are allowed after the last sprite, then less than one step of 4.
        // Sprites ending at 101 give 103, so a sheet 104 tall passes with 1 to spare, while 108
        // leaves 5 and fails.
        Assert.True(sheet.Height - (sprites.Max(s => s.Y + s.H) + 2) < 4, $"{atlas} is {sheet.Height} tall, its sprites end at {sprites.Max(s => s.Y + s.H)}");
        // at least 2 px between neighbours so filtering never bleeds one sprite into the next
        for (int i = 0; i < sprites.Count; i++)
            for (int j = i + 1; j < sprites.Count; j++)
            {
                var (a, b) = (sprites[i], sprites[j]);
                // A gap along one axis is enough, whatever the other axis does. With a at X 0 and
                // 80 wide, b is apart from X 82 on; at 81 it has to clear a vertically instead.
                bool apart = a.X + a.W + 2 <= b.X || b.X + b.W + 2 <= a.X || a.Y + a.H + 2 <= b.Y || b.Y + b.H + 2 <= a.Y;
                Assert.True(apart, $"{a.Name} and {b.Name} overlap or touch");
            }
    }

    [Theory, MemberData(nameof(Atlases))]
    public void EverySpriteShowsSomethingExceptTheBlankDot(string atlas)
    {
        var sheet = Png.Read(Path.Combine(Repo.Atlases, atlas + ".png"));
        // The blank dot is left out because it is meant to show nothing, so the count below would
        // reject it.
        foreach (var s in Atlas.Read(atlas).Where(s => s.Name != "Dot"))
        {
            int visible = 0;
            for (int y = s.Y; y < s.Y + s.H; y++)
                for (int x = s.X; x < s.X + s.W; x++)
                    if (sheet.Pixel(x, y).a > 16) visible++;
            // One pixel in a hundred has to be visible, with a floor of 4 for small sprites. An
            // 80x80 sprite needs 64, whereas for 16x16 the division gives 2 and the floor applies.
            // Pixels with alpha 16 or less don't count.
            Assert.True(visible >= Math.Max(4, s.W * s.H / 100), $"{s.Name} is almost empty ({visible} visible pixels)");
        }
    }

    [Fact]
    public void NamesAreUniqueAcrossAllAtlases()
    {
        // Goes round Atlas.All, whose dictionary would throw at the first repeated name, so that
        // each clash is reported with the atlases it lies in. A name repeated inside one atlas is
        // caught too.
        var clashes = Atlas.Names().SelectMany(Atlas.Read)
            .GroupBy(s => s.Name, StringComparer.Ordinal).Where(g => g.Count() > 1)
            .Select(g => $"{g.Key} in {string.Join(", ", g.Select(s => s.Atlas))}");
        Assert.Empty(clashes);
    }

    [Fact]
    public void BordersAreFourAndFitTheirSprite()
    {
        foreach (var s in Atlas.All().Values)
        {
            // The count comes first because the lines below index all four. Entries 0 and 2 are
            // taken from the width, 1 and 3 from the height, and at least one pixel must remain
            // between them to stretch.
            Assert.Equal(4, s.Border.Length);
            Assert.All(s.Border, b => Assert.True(b >= 0, $"{s.Name} has a negative border"));
            Assert.True(s.Border[0] + s.Border[2] < s.W && s.Border[1] + s.Border[3] < s.H,
                $"{s.Name}: borders [{string.Join(",", s.Border)}] leave no centre in {s.W}x{s.H}");
        }
    }

    [Theory]
    [InlineData("Window")]
    [InlineData("WindowHeader")]
    [InlineData("ButtonGreen")]
    [InlineData("ButtonBlue")]
    [InlineData("ButtonOrange")]
    [InlineData("ButtonRed")]
    [InlineData("Bar_bg")]
    [InlineData("Bar_fill")]
    [InlineData("Slot")]
    [InlineData("PanelTop")]
    [InlineData("MessageBox")]
    public void StretchedPanelsAreSlicedOnEverySide(string name)
    {
        var s = Atlas.All()[name];
        // A zero border is valid for sprites in general but not for these, which are stretched
        // with all four edges kept.
        Assert.All(s.Border, b => Assert.True(b > 0, $"{name} border [{string.Join(",", s.Border)}]"));
    }

    [Theory]
    [InlineData("cell", 80, 80)]
    [InlineData("cell_dark", 80, 80)]
    [InlineData("red", 80, 80)]
    [InlineData("purp", 80, 80)]
    [InlineData("nospr", 80, 80)]
    [InlineData("chicken", 88, 88)]
    [InlineData("bottle", 84, 84)]
    [InlineData("mushhroom", 90, 90)]
    [InlineData("hive_1", 160, 160)]
    [InlineData("Dot", 4, 4)]
    [InlineData("SpriteSelect", 90, 90)]
    [InlineData("SpriteReplacable", 30, 30)]
    [InlineData("teleport_in", 80, 24)]
    [InlineData("wall_h", 80, 8)]
    [InlineData("wall_v", 8, 80)]
    [InlineData("find_x2", 80, 160)]
    [InlineData("find_x2_h", 160, 80)]
    [InlineData("find_x8", 160, 320)]
    [InlineData("find_x8_h", 320, 160)]
    [InlineData("ButtonFader", 16, 16)]
    [InlineData("Window", 600, 500)]
    [InlineData("0_00000", 120, 120)]
    [InlineData("0_00075", 120, 120)]
    [InlineData("blast_7", 160, 160)]
    public void SpritesHaveTheNaturalSizeTheGameLaysOut(string name, int w, int h)
    {
        var s = Atlas.All()[name];
        // Layout relies on these pixel sizes, so a redrawn sprite has to keep its size or the
        // layout must change with it.
        Assert.Equal((w, h), (s.W, s.H));
    }

    [Theory]
    [InlineData("ButtonFader")]
    [InlineData("White")]
    public void TintableSquaresArePlainOpaqueWhite(string name)
    {
        // the game tints these (black with alpha for the fader), so any colour in them would leak through
        var s = Atlas.All()[name];
        // The sprite's own record says which sheet to open, so the square may move to another
        // atlas without a change here.
        var sheet = Png.Read(Path.Combine(Repo.Atlases, s.Atlas + ".png"));
        for (int y = s.Y; y < s.Y + s.H; y++)
            for (int x = s.X; x < s.X + s.W; x++)
                Assert.Equal(((byte)255, (byte)255, (byte)255, (byte)255), sheet.Pixel(x, y));
    }

    [Fact]
    public void TornadoFlipBookHasEveryFrameTheGameCanAskFor()
    {
        var all = Atlas.All();
        // The two-digit format pads the number, so the 76 names run from 0_00000 to 0_00075
        // without a gap.
        var missing = Enumerable.Range(0, 76).Select(n => "0_000" + n.ToString("00")).Where(n => !all.ContainsKey(n));
        Assert.Empty(missing);
    }

}
