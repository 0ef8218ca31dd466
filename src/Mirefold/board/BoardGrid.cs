namespace Mirefold;

/// <summary>One of the board's position indexes laid out as an array over the positions it holds, rebuilt from its
/// dictionary each time that is rebuilt: the match and move rules read a position many times per search, and an
/// array read costs far less than a hash lookup. Positions outside the indexed range hold nothing.</summary>
internal sealed class BoardGrid<T> where T : class
{
    T?[] items = [];
    int minX, minY, minScreen, width, height, screens;
    /// <summary>Keys spread too far for an array are read from the dictionary itself.</summary>
    Dictionary<BoardKey, T>? spread;

    public void Rebuild(Dictionary<BoardKey, T> source)
    {
        spread = null;
        if (source.Count == 0)
        {
            Clear();
            return;
        }
        int x0 = int.MaxValue, y0 = int.MaxValue, s0 = int.MaxValue, x1 = int.MinValue, y1 = int.MinValue, s1 = int.MinValue;
        foreach (var key in source.Keys)
        {
            x0 = Math.Min(x0, key.X); x1 = Math.Max(x1, key.X);
            y0 = Math.Min(y0, key.Y); y1 = Math.Max(y1, key.Y);
            s0 = Math.Min(s0, key.Screen); s1 = Math.Max(s1, key.Screen);
        }
        (minX, minY, minScreen) = (x0, y0, s0);
        (width, height, screens) = (x1 - x0 + 1, y1 - y0 + 1, s1 - s0 + 1);
        var size = (long)width * height * screens;
        if (size > 1 << 16)
        {
            Clear();
            spread = source;
            return;
        }
        if (items.Length < size) items = new T?[size];
        else Array.Clear(items, 0, (int)size);
        foreach (var (key, value) in source) items[Index(key.X - minX, key.Y - minY, key.Screen - minScreen)] = value;
    }

    public void Clear()
    {
        width = height = screens = 0;
        spread = null;
    }

    int Index(int x, int y, int s) => (s * height + y) * width + x;

    public T? Get(int x, int y, int screen)
    {
        // a spread index keeps no array (its width is 0), so every read falls to the miss and then the dictionary
        int ix = x - minX, iy = y - minY, s = screen - minScreen;
        if ((uint)ix < (uint)width && (uint)iy < (uint)height && (uint)s < (uint)screens) return items[Index(ix, iy, s)];
        return spread?.GetValueOrDefault(new BoardKey(x, y, screen));
    }
}
