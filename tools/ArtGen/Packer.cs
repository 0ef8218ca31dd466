namespace Mirefold.ArtGen;

/// <summary>Shelf packer: tallest first, rows left to right, on a power-of-two sheet cut down to the sprites' extent
/// (and the edge padding) in steps of <see cref="SideStep"/>, the sheet chosen whose cut is smallest. Under a software
/// GL driver a texture takes its whole sheet in the process's memory, so the empty rows below the last shelf would
/// cost as much as sprites.</summary>
static class Packer
{
    public const int Padding = 2;
    public const int MaxSide = 2048;
    public const int SideStep = 4;

    public static (int width, int height, Dictionary<string, (int x, int y)> places) Pack(IReadOnlyList<SpriteDef> sprites)
    {
        var order = sprites
            .OrderByDescending(s => s.H).ThenByDescending(s => s.W).ThenBy(s => s.Name, StringComparer.Ordinal)
            .ToList();
        var sizes = new List<(int w, int h)>();
        for (int w = 64; w <= MaxSide; w *= 2)
            for (int h = 64; h <= MaxSide; h *= 2)
                sizes.Add((w, h));
        // the power-of-two sheet whose cut-down sheet is smallest; on a tie the smaller sheet, the squarer, then the wider
        (int w, int h, Dictionary<string, (int x, int y)> places)? best = null;
        foreach (var (w, h) in sizes.OrderBy(s => (long)s.w * s.h).ThenBy(s => Math.Max(s.w, s.h)).ThenByDescending(s => s.w))
        {
            var places = TryShelves(order, w, h);
            if (places == null) continue;
            var cut = (Trimmed(sprites, places, s => s.W, p => p.x), Trimmed(sprites, places, s => s.H, p => p.y));
            if (best == null || (long)cut.Item1 * cut.Item2 < (long)best.Value.w * best.Value.h) best = (cut.Item1, cut.Item2, places);
        }
        if (best != null) return best.Value;
        throw new InvalidOperationException($"sprites do not fit a {MaxSide}x{MaxSide} sheet");
    }

    static int Trimmed(IReadOnlyList<SpriteDef> sprites, Dictionary<string, (int x, int y)> places, Func<SpriteDef, int> size,
        Func<(int x, int y), int> at)
    {
        var end = sprites.Max(s => at(places[s.Name]) + size(s)) + Padding;
        return (end + SideStep - 1) / SideStep * SideStep;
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
