using System.Collections;
using Mirefold.Platform;

namespace Mirefold;

/// <summary>The reshuffle of a board without moves: pieces change kind in place until moves exist again. It ends
/// with a playable board or a clear end: when the random passes find no move, three free pieces are given one
/// colour so that one swap matches them; combos it could not break are settled at once; and a board that cannot
/// be given a move at all ends the level as out of moves rather than leaving the player stuck.</summary>
public sealed partial class GameplayController
{
    const int ReshufflePasses = 100;

    /// <summary>The board has no combo, no move and no power-up the player could fire.</summary>
    public bool NoMovesLeft() => RegisteredCombos.Count == 0 && PlayableMoves() == 0 && !HasFireablePowerup();

    /// <summary>The predicted moves a swap would accept. The move search also lists moves through a statue or a
    /// hive, which never move: a board left with only those has no move the player can make.</summary>
    internal int PlayableMoves()
    {
        var n = 0;
        var moves = RegisteredPrecombos;
        for (var i = 0; i < moves.Count; i++)
            if (moves[i].Switch.TrueForAll(e => !IsImmovable(e) && !IsCovered(e))) n++;
        return n;
    }

    /// <summary>Runs when the board has no combo, no predicted move and no power-up the player could fire, while
    /// the level is neither won nor out of moves.</summary>
    public IEnumerator ApplyNoMoves()
    {
        if (noMovesWorkin || RegisteredCombos.Count > 0 || PlayableMoves() > 0) yield break;
        noMovesWorkin = true;
        if (HasFireablePowerup() || CheckGoalsFinished() || TurnCounter >= (Storage.Instance?.currentLevel?.TurnsCounter ?? 0))
        {
            noMovesWorkin = false;
            yield break;
        }
        blockControls = true;
        yield return WaitForFieldStop();
        if (!BotEnabled)
        {
            LoadController.Instance?.MyAnimPlay("NoMoves");
            yield return new WaitForSeconds(1.5f);
        }

        RetypeForMoves();
        if (RegisteredCombos.Count == 0 && PlayableMoves() == 0) ForceOneMove();

        foreach (var e in CreatedElements.ToArray())
        {
            if (e.game_BoxLivesTemp > 0 || e.game_Gele > 0 || e.game_Lozа > 0 || !Storage.isSimpleElement(e, false)) continue;
            StartCoroutine(e.SwapType_NoMoves());
            if (!BotEnabled) yield return new WaitForSeconds(0.01f);
        }
        blockControls = false;
        noMovesWorkin = false;

        // A still board holding combos would wait for a settle that nothing starts; one left without any
        // move would wait for the player forever.
        if (RegisteredCombos.Count > 0) ConfirmCombosAndSpawnNew(false, false, null, null);
        else if (PlayableMoves() == 0 && !HasFireablePowerup())
        {
            Debug.LogWarning("No move could be made on this board; the level ends as out of moves.");
            OutOfMoves();
        }
    }

    /// <summary>The passes of the reshuffle: break every combo and add moves until no combo is left and more
    /// than three moves exist, at most <see cref="ReshufflePasses"/> times.</summary>
    internal void RetypeForMoves()
    {
        AddPrecombo(10, true);
        for (var pass = 0; pass < ReshufflePasses; pass++)
        {
            if (RegisteredCombos.Count == 0 && PlayableMoves() > 3) break;
            foreach (var combo in RegisteredCombos.ToArray()) BreakCombo(combo);
            if (PlayableMoves() <= 2) AddPrecombo(10, true);
            Debug.Log("Проход " + pass);
            RegisteredCombos.Clear();
            RegisteredComboDesc.Clear();
            ClearPrecombos();
            Optimize_Elems();
            foreach (var e in CreatedElements.ToArray())
            {
                if (e.screenIndex != FS_activeScreen) continue;
                e.CheckCurrentCombos(true);
                e.CheckPredictableCombos(true);
            }
            Debug.Log("Комбинаций всего: " + RegisteredCombos.Count);
            Debug.Log("Предкомбинаций всего: " + RegisteredPrecombos.Count);
        }
    }

    /// <summary>The last resort of a reshuffle whose passes found no move: a piece, its neighbour along a row or
    /// column, and a piece that one swap brings into line with them (beside the gap after them, or beyond it)
    /// take one colour of the level, when that makes no match at once. The first such placement in board order
    /// wins; true when one was found.</summary>
    internal bool ForceOneMove()
    {
        var storage = Storage.Instance;
        var record = storage?.currentLevel;
        if (storage == null || record == null) return false;
        var colours = record.Types_Allowed.Where(Storage.IsColour).Distinct().ToList();
        Optimize_Elems();
        bool Free(TheElement? e) => e != null && !e.RandomProtected && e.screenIndex == FS_activeScreen && FreeToRetype(e, storage);

        foreach (var p in CreatedElements.ToArray())
        {
            if (!Free(p)) continue;
            foreach (var (ax, ay) in RunDirections)
            {
                var next = storage.FindElementByIndexes_Optimized(p.myX + ax, p.myY + ay, p.screenIndex, false);
                var gap = storage.FindElementByIndexes_Optimized(p.myX + 2 * ax, p.myY + 2 * ay, p.screenIndex, false);
                if (!Free(next) || !Free(gap)) continue;
                foreach (var (mx, my) in (ReadOnlySpan<(int, int)>)[(ay, ax), (-ay, -ax), (ax, ay)])
                {
                    var mover = storage.FindElementByIndexes_Optimized(p.myX + 2 * ax + mx, p.myY + 2 * ay + my, p.screenIndex, false);
                    if (!Free(mover)) continue;
                    foreach (var colour in colours)
                        if (colour != gap!.Type && TryColours(colour, p, next!, mover!)) return true;
                }
            }
        }
        return false;
    }

    static bool FreeToRetype(TheElement e, Storage storage) =>
        Storage.isSimpleElement(e, false) && e.game_BoxLivesTemp <= 0 && e.game_Gele <= 0 && e.game_Lozа <= 0
        && storage.FindCellByIndexes(e.myX, e.myY, e.screenIndex) is { game_Plush: false };

    /// <summary>Gives the three pieces one colour and keeps it when the board then has a move and no match.</summary>
    bool TryColours(TheElement.type colour, params TheElement[] pieces)
    {
        var before = pieces.Select(e => e.Type).ToArray();
        foreach (var e in pieces) e.Type = colour;
        if (!pieces.Any(e => e.CheckCurrentCombos(false)) && pieces[0].CheckPredictableCombos(false) > 0)
        {
            RegisteredCombos.Clear();
            RegisteredComboDesc.Clear();
            ClearPrecombos();
            foreach (var e in CreatedElements)
            {
                if (e.screenIndex != FS_activeScreen) continue;
                e.CheckCurrentCombos(true);
                e.CheckPredictableCombos(true);
            }
            if (RegisteredCombos.Count == 0 && PlayableMoves() > 0)
            {
                Debug.Log("The reshuffle found no move by chance and placed one.");
                foreach (var e in pieces) e.typeChanged_FullfillAwait = true;
                return true;
            }
        }
        for (var i = 0; i < pieces.Length; i++) pieces[i].Type = before[i];
        RegisteredCombos.Clear();
        RegisteredComboDesc.Clear();
        ClearPrecombos();
        return false;
    }

    /// <summary>A power-up the player can fire now: usable, and a colour bomb only with a neighbour it may swap
    /// with. A neighbour that never moves (box, statue, hive) does not count, or the board would wait for a
    /// swap that is always refused.</summary>
    internal bool HasFireablePowerup()
    {
        var storage = Storage.Instance;
        if (storage == null) return false;
        foreach (var e in CreatedElements)
        {
            if (!storage.isUsablePowerup(e)) continue;
            if (e.Type != TheElement.type.colorDetonate) return true;
            foreach (var (dx, dy) in (ReadOnlySpan<(int, int)>)[(-1, 0), (1, 0), (0, 1), (0, -1)])
            {
                var n = storage.FindElementByIndexes(e.myX + dx, e.myY + dy, e.screenIndex, false);
                if (n == null || n.Type is TheElement.type.box or TheElement.type.statueWhite or TheElement.type.hiveOrigin
                        or TheElement.type.hiveAdded or TheElement.type.delivery) continue;
                if (n.game_Gele > 0 || n.game_Lozа > 0 || n.game_BoxLivesTemp > 0) continue;
                if (storage.FindCellByIndexes(n.myX, n.myY, n.screenIndex) is { game_Plush: false }) return true;
            }
        }
        return false;
    }
}
