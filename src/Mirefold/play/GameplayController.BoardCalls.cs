namespace Mirefold;

/// <summary>The level operations that cells and pieces call. Their bodies belong to level play (the move loop,
/// the tap and swap, the pools); until those parts are present these calls do nothing.</summary>
public sealed partial class GameplayController
{
    /// <summary>The one settle operation of a level: every landing and every action asks for it.</summary>
    public void ConfirmCombosAndSpawnNew(bool forceFix, bool checkForNewCombos, TheElement? first, TheElement? second) =>
        SettleBoard(forceFix, checkForNewCombos, first, second);

    /// <summary>A tap on a piece (or, through an empty cell, on its temporary piece).</summary>
    public void ClickElement(TheElement? elem, TheCell? cell) => TapOnBoard(elem, cell);

    /// <summary>A swipe asks to swap two pieces; the swap runs as a routine on Storage's object.</summary>
    public void StartSwitchElements(TheElement first, TheElement second) => SwapOnBoard(first, second);

    partial void SettleBoard(bool forceFix, bool checkForNewCombos, TheElement? first, TheElement? second);
    partial void TapOnBoard(TheElement? elem, TheCell? cell);
    partial void SwapOnBoard(TheElement first, TheElement second);
}
