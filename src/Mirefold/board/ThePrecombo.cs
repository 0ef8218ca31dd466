namespace Mirefold;

/// <summary>One candidate move: the two pieces to swap (the one leaving its cell first, then the one moving in),
/// the pieces that would match and the power-up shape they would make. The registry that holds a candidate owns it;
/// dropping it from the list releases it.</summary>
public sealed class ThePrecombo
{
    public enum type { Common = 0, SmallBomb = 1, MidBomb = 2, BigBomb = 3, HugeBomb = 4 }

    public type Type;
    public List<TheElement> Combo = new();
    public List<TheElement> Switch = new();
    public int TotalScore;
    public List<TheElement> allCombos = new();
    public List<TheElement> NeibElems = new();
    public List<TheCell> powerArea = new();
}
