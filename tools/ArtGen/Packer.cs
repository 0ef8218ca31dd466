namespace Mirefold.ArtGen;

/// <summary>Shelf packer: tallest first, rows left to right, on the smallest power-of-two sheet that fits.</summary>
static class Packer
{
    public const int Padding = 2;
    public const int MaxSide = 2048;

    public static (int width, int height, Dictionary<string, (int x, int y)> places) Pack(IReadOnlyList<SpriteDef> sprites)
    {
        var order = sprites
            .OrderByDescending(s => s.H).ThenByDescending(s => s.W).ThenBy(s => s.Name, StringComparer.Ordinal)
            .ToList();
        var sizes = new List<(int w, int h)>();
        for (int w = 64; w <= MaxSide; w *= 2)
            for (int h = 64; h <= MaxSide; h *= 2)
                sizes.Add((w, h));
        // smallest area first; on a tie prefer the squarer sheet, then the wider one
        foreach (var (w, h) in sizes.OrderBy(s => (long)s.w * s.h).ThenBy(s => Math.Max(s.w, s.h)).ThenByDescending(s => s.w))
        {
            var places = TryShelves(order, w, h);
            if (places != null) return (w, h, places);
        }
        throw new InvalidOperationException($"sprites do not fit a {MaxSide}x{MaxSide} sheet");
    }

    static Dictionary<string, (int, int)>? TryShelves(List<SpriteDef> order, int width, int height)
    {
        var places = new Dictionary<string, (int, int)>(StringComparer.Ordinal);
        int x = Padding, y = Padding, shelf = 0;
        foreach (var s in order)
        {
            if (s.W + 2 * Padding > width) return null;
            if (x + s.W + Padding > width) { x = Padding; y += shelf + Padding; shelf = 0; }
            if (y + s.H + Padding > height) return null;
            places[s.Name] = (x, y);
            x += s.W + Padding;
            shelf = Math.Max(shelf, s.H);
        }
        return places;
    }
}
