namespace Mirefold;

/// <summary>One candidate move: the two pieces to swap (the one leaving its cell first, then the one moving in),
/// the pieces that would match and the power-up shape they would make. The registry that holds a candidate owns it;
/// dropping it from the list releases it.</summary>
public sealed partial class ThePrecombo
{
    public enum type { Common = 0, SmallBomb = 1, MidBomb = 2, BigBomb = 3, HugeBomb = 4 }

    public type Type;
    public readonly List<TheElement> Combo = new(5);
    public readonly List<TheElement> Switch = new(2);
    public int TotalScore;

    // the scoring lists are only read when a move is scored; most candidates never are
    List<TheElement>? gathered, neighbours;
    List<TheCell>? area;
    public List<TheElement> allCombos => gathered ??= new();
    public List<TheElement> NeibElems => neighbours ??= new();
    public List<TheCell> powerArea => area ??= new();
}
