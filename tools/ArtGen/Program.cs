/*
 * Runs once from top to bottom: settle the folders and the font, reject duplicate names, then
 * build one atlas at a time. For each atlas, Packer.Pack returns the sheet size and a position per
 * sprite name; Render paints each sprite on its own bitmap, which is copied to that position, and
 * Index writes the same positions as JSON. Picture and index therefore agree only while both use
 * the one places dictionary. UiArt.Bold is set before the first sprite is drawn.
 */
using System.Text;
using SkiaSharp;
using Mirefold.ArtGen;

// Draws every sprite in the table, packs each atlas and writes NAME.png + NAME.json under assets/Atlases.
string root = FindRoot(AppContext.BaseDirectory) ?? FindRoot(Directory.GetCurrentDirectory())
    ?? throw new InvalidOperationException("run from inside the Mirefold checkout");
// --preview DIR also writes each sheet laid on the level backdrop colour, to eyeball pale and translucent art
string? previewDir = null;
var rest = new List<string>();
for (int i = 0; i < args.Length; i++)
{
    // The ++i consumes the folder name as well, so it does not land in rest and become the output
    // folder.
    if (args[i] == "--preview" && i + 1 < args.Length) previewDir = Path.GetFullPath(args[++i]);
    else rest.Add(args[i]);
}
string outDir = rest.Count > 0 ? Path.GetFullPath(rest[0]) : Path.Combine(root, "assets", "Atlases");
Directory.CreateDirectory(outDir);

string fontPath = Path.Combine(root, "assets", "Fonts", "DejaVuSans-Bold.ttf");
UiArt.Bold = SKTypeface.FromFile(fontPath) ?? throw new FileNotFoundException("bold font missing", fontPath);

// Positions are looked up by name alone, so two sprites sharing one would collide. The comparison
// is ordinal: names differing only in case count as different.
var dupes = Sprites.All.GroupBy(s => s.Name, StringComparer.Ordinal).Where(g => g.Count() > 1).Select(g => g.Key).ToList();
if (dupes.Count > 0) throw new InvalidOperationException("duplicate sprite names: " + string.Join(", ", dupes));

int total = 0;
foreach (var atlas in Sprites.AtlasOrder)
{
    var sprites = Sprites.All.Where(s => s.Atlas == atlas).ToList();
    var (w, h, places) = Packer.Pack(sprites);
    using var sheet = new SKBitmap(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul));
    using (var canvas = new SKCanvas(sheet))
    {
        canvas.Clear(SKColors.Transparent);
        using var copy = new SKPaint { BlendMode = SKBlendMode.Src };
        foreach (var s in sprites)
        {
            // Drawing on a bitmap of exactly W by H cuts off whatever a sprite paints outside its
            // bounds, so it cannot spill onto a neighbour in the sheet.
            using var bmp = Render(s);
            var (x, y) = places[s.Name];
            canvas.DrawBitmap(bmp, x, y, copy);
        }
    }
    using (var data = sheet.Encode(SKEncodedImageFormat.Png, 100))
        File.WriteAllBytes(Path.Combine(outDir, atlas + ".png"), data.ToArray());
    File.WriteAllText(Path.Combine(outDir, atlas + ".json"), Index(atlas, sprites, places), new UTF8Encoding(false));
    if (previewDir != null) Preview(sheet, Path.Combine(previewDir, atlas + ".png"));
    Console.WriteLine($"{atlas}: {sprites.Count} sprites on {w}x{h}");
    total += sprites.Count;
}
Console.WriteLine($"{total} sprites written to {outDir}");

static SKBitmap Render(SpriteDef s)
{
    var bmp = new SKBitmap(new SKImageInfo(s.W, s.H, SKColorType.Rgba8888, SKAlphaType.Premul));
    using var canvas = new SKCanvas(bmp);
    canvas.Clear(SKColors.Transparent);
    s.Draw(canvas, s.W, s.H);
    canvas.Flush();
    return bmp;
}

static string Index(string atlas, List<SpriteDef> sprites, Dictionary<string, (int x, int y)> places)
{
    // hand-written so the bytes never depend on a serializer's defaults
    var sb = new StringBuilder();
    sb.Append("{\"atlas\":\"").Append(atlas).Append("\",\"sprites\":[\n");
    for (int i = 0; i < sprites.Count; i++)
    {
        var s = sprites[i];
        var (x, y) = places[s.Name];
        // A sprite without a border gets four zeros, so each entry has the same shape.
        var b = s.Border ?? new[] { 0, 0, 0, 0 };
        sb.Append($"{{\"name\":\"{s.Name}\",\"x\":{x},\"y\":{y},\"w\":{s.W},\"h\":{s.H},\"border\":[{b[0]},{b[1]},{b[2]},{b[3]}]}}");
        sb.Append(i + 1 < sprites.Count ? ",\n" : "\n");
    }
    sb.Append("]}\n");
    return sb.ToString();
}

static void Preview(SKBitmap sheet, string path)
{
    Directory.CreateDirectory(Path.GetDirectoryName(path)!);
    using var bmp = new SKBitmap(sheet.Width, sheet.Height);
    using (var c = new SKCanvas(bmp))
    {
        c.Clear(new SKColor(0x5E, 0x8A, 0x4E));
        c.DrawBitmap(sheet, 0, 0);
    }
    using var data = bmp.Encode(SKEncodedImageFormat.Png, 100);
    File.WriteAllBytes(path, data.ToArray());
}

static string? FindRoot(string start)
{
    // Climbs from start to the nearest folder holding the solution file. Null, once the drive's
    // top is passed, lets the caller try its next starting point before it throws.
    for (var d = new DirectoryInfo(start); d != null; d = d.Parent)
        if (File.Exists(Path.Combine(d.FullName, "Mirefold.sln"))) return d.FullName;
    return null;
}
