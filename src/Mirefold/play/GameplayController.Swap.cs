using System.Collections;
using System.Numerics;
using Mirefold.Platform;

namespace Mirefold;

/// <summary>Taps and swaps on the board: the tap sound, selection, firing a power-up by a second tap, and the swap
/// routine with its refusals, its validity through the move search, its animation and the move it counts.</summary>
public sealed partial class GameplayController
{
    public enum boosterMode { idle = 0, booster0 = 1, booster1step1 = 2, booster1step2 = 3, booster2 = 4, booster3 = 5 }

    const int SwapFrames = 10, SwapHalf = 5;
    const float SwapStep = 8f, SwapScaleStep = 0.06f;

    static bool IsImmovable(TheElement e) => e.Type is TheElement.type.box or TheElement.type.statueWhite
        or TheElement.type.hiveOrigin or TheElement.type.hiveAdded;

    static bool IsCovered(TheElement e) => e.apply_GeleHp1 || e.apply_GeleHp2 || e.apply_GeleHp3 || e.apply_LozaHp1 || e.apply_LozaHp2;

    /// <summary>Power-ups that make any swap valid.</summary>
    internal static bool IsSwapPowerup(TheElement.type t) => t is >= TheElement.type.rocket_vert and <= TheElement.type.colorDetonate
        or >= TheElement.type.smallBomb and <= TheElement.type.hugeBomb;

    /// <summary>Power-ups that fire on a second tap: the same without the colour bomb.</summary>
    internal static bool IsTapPowerup(TheElement.type t) => IsSwapPowerup(t) && t != TheElement.type.colorDetonate;

    /// <summary>A tap on a piece (or, through an empty cell, on its temporary piece).</summary>
    public void ClickElement(TheElement? element, TheCell? cell)
    {
        if (element == null || blockControls || element.isDestroying) return;
        if (TapSound(element, cell) is { } sound) SoundManager.PlaySound(sound, false, 0);
        if (BoosterMode != boosterMode.idle)
        {
            ApplyArmedBooster(element, cell);
            return;
        }
        if (IsCovered(element) || IsImmovable(element)) return;

        var selected = selectedElement;
        if (selected == null || !selected.Alive())
        {
            Select(element);
            return;
        }
        if (selected == element)
        {
            if (!IsTapPowerup(element.Type)) return;
            if (Storage.Instance?.FindCellByIndexes(element.myX, element.myY, element.screenIndex) is { game_Plush: true }) return;
            TurnCounter++;
            PlushToGrow++;
            RefreshTurncounter();
            Deselect();
            ConfirmPowerup(element, null, false, false, null);
            ConfirmCombosAndSpawnNew(true, false, null, null);
            ReactToCountedMove();
            return;
        }
        selected.selectSpr?.SetActive(false);
        if (IsTempNeighbour(selected, element))
        {
            selectedElement = null;
            StartSwitchElements(selected, element);
        }
        else Select(element);
    }

    void Select(TheElement e)
    {
        selectedElement = e;
        e.GetWhatYouNeed();
        e.selectSpr?.SetActive(true);
    }

    void Deselect()
    {
        if (selectedElement.Alive()) selectedElement!.selectSpr?.SetActive(false);
        selectedElement = null;
    }

    static bool IsTempNeighbour(TheElement selected, TheElement tapped)
    {
        var storage = Storage.Instance;
        if (storage == null) return false;
        ReadOnlySpan<(int dx, int dy)> around = [(1, 0), (-1, 0), (0, -1), (0, 1)];
        foreach (var (dx, dy) in around)
            if (storage.FindElementByTempIndexes(selected.tempCellX + dx, selected.tempCellY + dy, selected.screenIndex) == tapped) return true;
        return false;
    }

    /// <summary>The sound of a tap, by what was tapped; none for kinds without one.</summary>
    public static string? TapSound(TheElement e, TheCell? cell)
    {
        if (cell is { game_Plush: true }) return "ivy_tap";
        if (e.game_Gele >= 1) return e.Type == TheElement.type.cherry ? "berry_jelly_tap" : "jelly_tap";
        if (e.game_Lozа >= 1) return "belts_tap";
        if (Storage.isSimpleElement(e, false)) return "object_click";
        if (Storage.isPowerup(e)) return "dyn_bomb_barrel_parrot_item_tap";
        return e.Type switch
        {
            TheElement.type.cookie => "cookie_tap",
            TheElement.type.delivery => "delivery_ok",
            TheElement.type.box => e.game_BoxLivesTemp switch { 3 => "box_level_3", 2 => "box_level_2", 1 => "box_level_1", _ => null },
            _ => null,
        };
    }

    /// <summary>A swipe or a second tap asks to swap two pieces; the swap runs on Storage's object so that it
    /// outlives the board's own routines.</summary>
    public void StartSwitchElements(TheElement first, TheElement second)
    {
        var host = Storage.Instance;
        if (host != null) host.StartCoroutine(SwitchElements(first, second));
    }

    /// <summary>True when a scripted swap of the current level and move allows this pair (or none is scripted).</summary>
    public bool TutorialAllows(TheElement first, TheElement second)
    {
        var storage = Storage.Instance;
        var name = storage?.currentLevel?.name;
        foreach (var (level, turn, a, b) in TutorialSwaps)
        {
            if (level != name || turn != TurnCounter) continue;
            var pa = storage!.FindElementByIndexes(a.X, a.Y, 0, false);
            var pb = storage.FindElementByIndexes(b.X, b.Y, 0, false);
            return pa != null && pb != null && ((first == pa && second == pb) || (first == pb && second == pa));
        }
        return true;
    }

    /// <summary>True when a swap of the two pieces would be taken now (valid or not): the board is free, neither
    /// piece is busy, covered or immovable, the tutorial allows the pair and both cells are open.</summary>
    public bool AcceptsSwap(TheElement first, TheElement second) => !Refused(first, second);

    bool Refused(TheElement first, TheElement second)
    {
        if (blockControls) return true;
        foreach (var e in (ReadOnlySpan<TheElement>)[first, second])
            if (!e.Alive() || e.isDestroying || e.isSwapping || e.isHandSwapping || e.moving || e.startNewMove) return true;
        if (!BotEnabled && !TutorialAllows(first, second)) return true;
        var storage = Storage.Instance;
        foreach (var e in (ReadOnlySpan<TheElement>)[first, second])
        {
            if (IsCovered(e) || IsImmovable(e)) return true;
            var cell = storage?.FindCellByIndexes(e.myX, e.myY, e.screenIndex);
            if (cell?.FaderMask != null && !cell.FaderMask.ActiveSelf) return true;
            if (cell is { game_Plush: true }) return true;
        }
        return false;
    }

    /// <summary>A swap of the two pieces, once taken, counts a move rather than going there and back: a power-up
    /// takes part (a colour bomb never with a delivery) or the move search predicted the pair.</summary>
    public bool SwapMakesMove(TheElement first, TheElement second)
    {
        if ((first.Type == TheElement.type.colorDetonate && second.Type == TheElement.type.delivery)
            || (first.Type == TheElement.type.delivery && second.Type == TheElement.type.colorDetonate)) return false;
        if (IsSwapPowerup(first.Type) || IsSwapPowerup(second.Type)) return true;
        var moves = RegisteredPrecombos;
        for (var i = 0; i < moves.Count; i++)
            if (moves[i].Switch.Contains(first) && moves[i].Switch.Contains(second)) return true;
        return false;
    }

    /// <summary>One swap: refused silently when a piece is busy, covered or closed; an invalid swap goes there and
    /// back and counts nothing; a valid one counts a move, confirms combos and fires the power-ups that took part.</summary>
    public IEnumerator SwitchElements(TheElement first, TheElement second)
    {
        if (Refused(first, second)) yield break;
        Hide_Afk_Combo();
        Deselect();
        if (BoosterMode != boosterMode.idle)
        {
            HandOverToWind(first, second);
            yield break;
        }

        var run = BoardRun;
        first.isHandSwapping = second.isHandSwapping = true;
        var valid = SwapMakesMove(first, second);
        var firstIsPowerUp = IsSwapPowerup(first.Type);
        var secondIsPowerUp = IsSwapPowerup(second.Type);
        var firstStart = TheElement.CellPosition(first.tempCellX, first.tempCellY);
        var secondStart = TheElement.CellPosition(second.tempCellX, second.tempCellY);
        first.GetWhatYouNeed();
        second.GetWhatYouNeed();
        Depth(first, +1);
        Depth(second, -1);
        if (!BotEnabled) SwapEffect(first, second);

        if (!valid)
        {
            if (!BotEnabled)
            {
                yield return SwapLeg(first, second, secondStart, firstStart, firstGrows: true, run);
                Depth(first, -2);
                Depth(second, +2);
                yield return SwapLeg(first, second, firstStart, secondStart, firstGrows: false, run);
            }
            if (first.Alive()) first.transform.localPosition = firstStart;
            if (second.Alive()) second.transform.localPosition = secondStart;
            Depth(first, +1);
            Depth(second, -1);
            first.isHandSwapping = second.isHandSwapping = false;
            HandOverToWind(first, second);
            yield break;
        }

        if (!BotEnabled) yield return SwapLeg(first, second, secondStart, firstStart, firstGrows: true, run);
        if (run != BoardRun || !first.Alive() || !second.Alive())
        {
            first.isHandSwapping = second.isHandSwapping = false;
            yield break;
        }
        first.transform.localPosition = secondStart;
        second.transform.localPosition = firstStart;
        Depth(first, -1);
        Depth(second, +1);
        CompleteSwap(first, second, firstIsPowerUp, secondIsPowerUp);
        first.isHandSwapping = second.isHandSwapping = false;
        HandOverToWind(first, second);
    }

    /// <summary>The swapped pieces take each other's cells, the move is counted, combos are confirmed and the
    /// power-ups that took part fire.</summary>
    void CompleteSwap(TheElement first, TheElement second, bool firstIsPowerUp, bool secondIsPowerUp)
    {
        var storage = Storage.Instance;
        var firstCell = storage?.FindCellByIndexes(first.myX, first.myY, first.screenIndex);
        var secondCell = storage?.FindCellByIndexes(second.myX, second.myY, second.screenIndex);
        Occupy(firstCell, second);
        Occupy(secondCell, first);
        (first.myX, second.myX) = (second.myX, first.myX);
        (first.myY, second.myY) = (second.myY, first.myY);
        first.tempCellX = first.myX;
        first.tempCellY = first.myY;
        second.tempCellX = second.myX;
        second.tempCellY = second.myY;
        TurnCounter++;
        PlushToGrow++;
        RefreshTurncounter();

        var firstKind = first.Type;
        var secondKind = second.Type;
        ConfirmCombosAndSpawnNew(false, true, first, second);
        if (firstIsPowerUp || secondIsPowerUp)
        {
            BreakAllMoves();
            if (first.Type == TheElement.type.colorDetonate && second.Type == TheElement.type.colorDetonate)
            {
                first.Type = TheElement.type.colorDetonate_colorDetonate;
                CreatedElements.Remove(second);
                second.MyDestroyCor = Track(second.StartCoroutine(second.DestroySwap(first, 1)));
                var cell = storage?.FindCellByIndexes(second.myX, second.myY, second.screenIndex);
                if (cell != null) cell.isPrefilled = cell.isCompleteFilled = null;
                ConfirmPowerup(first, second, false, false, null);
            }
            else if (firstIsPowerUp && secondIsPowerUp && first.Type != TheElement.type.colorDetonate && second.Type != TheElement.type.colorDetonate)
                ConfirmPowerup(first, second, false, false, null);
            else
            {
                if (firstIsPowerUp) ConfirmPowerup(first, second, false, second.Type != secondKind, null);
                if (secondIsPowerUp) ConfirmPowerup(second, first, false, first.Type != firstKind, null);
            }
            ConfirmCombosAndSpawnNew(true, false, first, second);
        }
        if (CreatedElements.Contains(first)) first.CheckAndApplyDeliveryEnd();
        if (CreatedElements.Contains(second)) second.CheckAndApplyDeliveryEnd();
        ReactToCountedMove();
    }

    /// <summary>A swapped piece fills the cell it moves into; a temporary piece is never stored, it empties the cell.</summary>
    static void Occupy(TheCell? cell, TheElement incoming)
    {
        if (cell == null) return;
        var piece = incoming.gameObject.name == TempPieceName ? null : incoming;
        cell.isPrefilled = cell.isFilled = cell.isCompleteFilled = piece;
    }

    static Routine? Track(Routine r) => r.IsDone ? null : r;

    static void Depth(TheElement e, int by)
    {
        if (e.Alive() && e.mySprite != null) e.mySprite.depth += by;
    }

    /// <summary>Ten frames of 8 units toward the targets, one piece swelling while the other shrinks. Ends early
    /// when the board closes or a piece is gone.</summary>
    IEnumerator SwapLeg(TheElement first, TheElement second, Vector3 firstTarget, Vector3 secondTarget, bool firstGrows, int run)
    {
        for (var frame = 0; frame < SwapFrames; frame++)
        {
            if (run != BoardRun || !first.Alive() || !second.Alive()) yield break;
            var grow = (frame < SwapHalf) == firstGrows ? SwapScaleStep : -SwapScaleStep;
            Step(first, firstTarget, grow);
            Step(second, secondTarget, -grow);
            yield return null;
        }
    }

    static void Step(TheElement e, Vector3 target, float scale)
    {
        var t = e.transform;
        var delta = target - t.localPosition;
        var length = delta.Length();
        t.localPosition = length <= SwapStep ? target : t.localPosition + delta / length * SwapStep;
        t.localScale = new Vector3(t.localScale.X + scale, t.localScale.Y + scale, t.localScale.Z);
    }

    void SwapEffect(TheElement first, TheElement second)
    {
        if (Gem_Switch_VFX == null) return;
        var cell = Storage.Instance?.FindCellByIndexes(first.myX, first.myY, first.screenIndex);
        if (cell == null) return;
        var fx = GameObject.Instantiate(Gem_Switch_VFX, cell.transform);
        fx.transform.localRotationZ = second.myY < first.myY ? 90 : second.myY > first.myY ? 270 : second.myX < first.myX ? 180 : 0;
    }

    /// <summary>While the wind booster waits for its picks, a swipe gives it both pieces instead.</summary>
    void HandOverToWind(TheElement first, TheElement second)
    {
        if (BoosterMode is not (boosterMode.booster1step1 or boosterMode.booster1step2)) return;
        BoosterMode = boosterMode.booster1step1;
        ClickElement(first, null);
        ClickElement(second, null);
    }
}
