namespace Mirefold;

/// <summary>A board position: column, row (growing downward) and screen. The key of the board's lookups.</summary>
public readonly struct BoardKey(int x, int y, int screen) : IEquatable<BoardKey>
{
    public readonly int X = x, Y = y, Screen = screen;

    public bool Equals(BoardKey o) => X == o.X && Y == o.Y && Screen == o.Screen;
    public override bool Equals(object? obj) => obj is BoardKey o && Equals(o);
    // boards are small: spreading the row and screen over separate bits keeps neighbours apart in the table
    public override int GetHashCode() => X ^ (Y << 8) ^ (Screen << 16);
    public override string ToString() => $"({X}, {Y}) on screen {Screen}";
}
