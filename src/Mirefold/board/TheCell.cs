namespace Mirefold;

/// <summary>A cell of the board.</summary>
public sealed partial class TheCell : Platform.Component
{
    public enum direction { Down = 0, Left = 1, Up = 2, Right = 3 }
}
