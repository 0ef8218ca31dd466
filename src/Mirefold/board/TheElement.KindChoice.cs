using System.Globalization;
using System.Text;
using Mirefold.Platform;

namespace Mirefold;

public sealed partial class TheElement
{
    static Random Rand => Storage.Instance!.Rand;

    /// <summary>Draws a kind by the level's weights, steering the board toward the wanted shares: a kind gets as
    /// much draw weight as its share falls short of its target (at least 1). A piece that the record covers with
    /// jelly or vine is never made a cookie. The look is left to the caller.</summary>
    public void SetTypeByWeights()
    {
        var level = Level;
        var record = Storage.Instance?.currentLevel;
        if (level == null || record == null) return;

        var (kinds, counts, targets, weighted) = KindDrawLists();
        foreach (var e in level.CreatedElements)
        {
            var i = kinds.IndexOf(e.Type);
            if (i < 0) { kinds.Add(e.Type); counts.Add(0); i = kinds.Count - 1; }
            counts[i]++;
        }
        var enabledCells = 0;
        foreach (var c in level.CreatedCells)
            if (!c.disabled) enabledCells++;

        // the shares are of all the record's weights, those past the end of the kind list too
        var weightSum = 0f;
        foreach (var weight in record.Types_Weights) weightSum += weight;
        for (var k = 0; k < record.Types_Allowed.Count; k++)
            targets[record.Types_Allowed[k]] = TheLevel.At(record.Types_Weights, k, 0f) / weightSum * 100;
        foreach (var allowed in record.Types_Allowed)
            if (!kinds.Contains(allowed)) { kinds.Add(allowed); counts.Add(0); }

        for (var i = 0; i < kinds.Count; i++)
        {
            if (!targets.TryGetValue(kinds[i], out var target)) continue;
            var current = counts[i] / (float)enabledCells * 100;
            var difference = target - current;
            weighted.Add((kinds[i], difference > 1 ? difference : 1));
        }
        var total = 0f;
        foreach (var (_, w) in weighted) total += w;
        var r = Rand.Next(0, (int)MathF.Floor(total));

        type? chosen = null;
        var sum = 0f;
        foreach (var (kind, w) in weighted)
        {
            if (sum + w >= r) { chosen = kind; break; }
            sum += w;
        }

        if (chosen == type.cookie)
        {
            Debug.Log(string.Join("|", apply_GeleHp1, apply_GeleHp2, apply_GeleHp3, apply_LozaHp1, apply_LozaHp2));
            if (apply_GeleHp1 || apply_GeleHp2 || apply_GeleHp3 || apply_LozaHp1 || apply_LozaHp2)
            {
                var others = weighted.Where(w => w.kind != type.cookie).Select(w => w.kind).ToList();
                if (others.Count == 0)
                {
                    // a covered piece must not be a cookie, and the level lists nothing else: the piece keeps its kind
                    Debug.LogWarning($"Level '{record.name}' allows only cookies, which cannot lie under jelly or vine; {name} keeps its kind.");
                    return;
                }
                chosen = others[Rand.Next(0, others.Count)];
                Debug.Log("??" + chosen);
            }
        }
        if (chosen is { } pick) Type = pick;
        else if (Type == type.undefined) Debug.Log($"No kind could be drawn for {name}: {DrawTrace(weighted, r)}");
    }

    static (List<type>, List<int>, Dictionary<type, float>, List<(type kind, float weight)>) KindDrawLists()
    {
        var kinds = drawKinds ??= new List<type>();
        var counts = drawCounts ??= new List<int>();
        var targets = drawTargets ??= new Dictionary<type, float>();
        var weighted = drawWeights ??= new List<(type kind, float weight)>();
        kinds.Clear();
        counts.Clear();
        targets.Clear();
        weighted.Clear();
        return (kinds, counts, targets, weighted);
    }

    /// <summary>The sums a draw that found no kind went through, for its log line.</summary>
    static string DrawTrace(List<(type kind, float weight)> weighted, int r)
    {
        var trace = new StringBuilder();
        var sum = 0f;
        foreach (var (kind, w) in weighted)
        {
            trace.Append(CultureInfo.InvariantCulture, $"|{sum}+{w} ({kind})  >= {r}");
            sum += w;
        }
        return trace.ToString();
    }

    /// <summary>Gives the piece a kind that none of its four neighbours has (any allowed kind when every one is
    /// taken), and redraws it.</summary>
    public void SetTypeToBreakCombo()
    {
        var record = Storage.Instance?.currentLevel;
        if (record == null || record.Types_Allowed.Count == 0)
        {
            Debug.LogWarning($"No kinds are allowed in this level; {name} keeps its kind.");
            return;
        }
        var storage = Storage.Instance!;
        var options = new List<type>(record.Types_Allowed);
        foreach (var (dx, dy) in TheCell.NeighbourOffsets)
            if (storage.FindElementByIndexes(myX + dx, myY + dy, screenIndex, false) is { } n) options.Remove(n.Type);
        if (options.Count == 0) options.AddRange(record.Types_Allowed);
        Type = options[Rand.Next(0, options.Count)];
        FullfillMyself(false);
    }

    /// <summary>The stage of the level by the share of moves made: 0 up to 33 %, 1 up to 66 %, then 2.</summary>
    public static int DropStage(int movesMade, int levelMoves)
    {
        var ratio = movesMade / (float)levelMoves;
        return ratio > 0.66f ? 2 : ratio > 0.33f ? 1 : 0;
    }

    /// <summary>A new piece may take a neighbour's kind that completes a power-up shape, with the level's chance for
    /// that shape at the current stage; the 5-run is judged first, then the L or T, the 4-run and the square.</summary>
    public void SetTypeToAddPowerup()
    {
        var level = Level;
        var record = Storage.Instance?.currentLevel;
        if (level == null || record == null || !level.inGame || record.DropPowerup1Chances.Count == 0) return;
        var stage = DropStage(level.TurnCounter, record.TurnsCounter);
        // a list without an entry for this stage gives no chance rather than failing
        var square = TheLevel.At(record.DropPowerup1Chances, stage, 0);
        var four = TheLevel.At(record.DropPowerup2Chances, stage, 0);
        var cross = TheLevel.At(record.DropPowerup3Chances, stage, 0);
        var five = TheLevel.At(record.DropPowerup4Chances, stage, 0);
        if (square == 0 && four == 0 && cross == 0 && five == 0) return;

        var storage = Storage.Instance!;
        var kinds = new List<type>(4);
        foreach (var (dx, dy) in TheCell.NeighbourOffsets)
            if (storage.FindElementByIndexes_Optimized(myX + dx, myY + dy, screenIndex, false) is { } n) kinds.Add(n.Type);
        var own = Type;
        while (kinds.Count > 0)
        {
            var i = Rand.Next(0, kinds.Count);
            Type = kinds[i];
            int chance;
            if (CheckPowerup4Combo()) chance = five;
            else if (CheckPowerup3Combo()) chance = cross;
            else if (CheckPowerup2Combo()) chance = four;
            else if (CheckPowerup1Combo()) chance = square;
            else chance = -1;
            if (chance >= 0 && Rand.Next(0, 100) < chance)
            {
                FullfillMyself(false);
                return;
            }
            kinds.RemoveAt(i);
        }
        Type = own;
    }

    /// <summary>Tries the neighbours' kinds on this piece until one makes no match and gives more possible moves than
    /// its last search found; returns the moves gained (0 when the kind is put back). With
    /// <paramref name="noMovesLogic"/> the look waits for the reshuffle to show the change.</summary>
    public int SetTypeToAddPrecombo(bool noMovesLogic)
    {
        var own = Type;
        var before = currentPreComboCount;
        var storage = Storage.Instance;
        if (storage == null) return 0;
        var kinds = new List<type>(4);
        foreach (var (dx, dy) in TheCell.NeighbourOffsets)
            if (storage.FindElementByIndexes(myX + dx, myY + dy, screenIndex, false) is { } n) kinds.Add(n.Type);
        while (kinds.Count > 0)
        {
            var kind = kinds[Rand.Next(0, kinds.Count)];
            Type = kind;
            var matches = CheckCurrentCombos(false);
            var moves = CheckPredictableCombos(false);
            if (!matches && moves > before)
            {
                if (noMovesLogic) typeChanged_FullfillAwait = true;
                else FullfillMyself(false);
                return moves - before;
            }
            kinds.Remove(kind);
        }
        Type = own;
        return 0;
    }
}
