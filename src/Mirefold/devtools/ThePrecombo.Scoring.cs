namespace Mirefold;

/// <summary>The test player's score of a candidate move: what the pieces it gathers, their neighbours and the cells a
/// power-up covers are worth against the level's open goals, plus a term for each delivery item whose way down the
/// move opens. Each scoring stands alone: the score and the neighbour list are made afresh, so scoring a move again
/// on the same board gives the same score, not twice it.</summary>
public sealed partial class ThePrecombo
{
    const int GoalTerm = 20, WeakGoalTerm = 10, SpawnTerm = 10, DeliveryTerm = 30;
    const int GeneralTerm = 6, WeakGeneralTerm = 4, PlushGeneralTerm = 2;

    /// <summary>Scores a swap found by the move search: its matched pieces, pooled with those of every other found
    /// move of the same swap pair, then the bonus of the power-up shape it makes.</summary>
    public void DefineScoreForSwitch(BotBoard board)
    {
        TotalScore = 0;
        allCombos.Clear();
        powerArea.Clear();
        allCombos.AddRange(Combo);
        var first = Switch[0];
        var second = Switch[1];
        foreach (var other in board.Level.RegisteredPrecombos)
            if (!ReferenceEquals(other, this) && other.Switch.Contains(first) && other.Switch.Contains(second))
                allCombos.AddRange(other.Combo);
        FillNeibs(allCombos, board);
        DefineScore(board);
        if (Type != type.Common) TotalScore += 5 * (int)Type + 5;
    }

    /// <summary>Scores a power-up move: a colour bomb swapped with a neighbour, or a bomb fired alone or swapped.</summary>
    public void DefineScoreForPowerup(BotBoard board)
    {
        TotalScore = 0;
        allCombos.Clear();
        powerArea.Clear();
        var gathered = new List<TheElement>();
        var fired = Switch[0];
        var partner = Switch.Count > 1 ? Switch[1] : null;
        if (fired.Type == TheElement.type.colorDetonate && partner != null)
        {
            if (partner.Type == TheElement.type.colorDetonate)
            {
                foreach (var e in board.Pieces)
                {
                    if (board.CellOf(e) is not { } cell) continue;
                    powerArea.Add(cell);
                    if (!cell.game_Plush) allCombos.Add(e);
                }
            }
            else if (Storage.isPowerup(partner)) GatherKinds(board, KindsAround(board, partner), gathered);
            else GatherKinds(board, [partner.Type], gathered);
        }
        else
        {
            var landing = board.CellOf(partner ?? fired);
            if (landing != null) powerArea.AddRange(landing.FindAllCellsToKillViaPowerup(fired.Type));
            for (var i = 0; i < powerArea.Count; i++)
            {
                var cell = powerArea[i];
                if (cell.game_Plush || cell.isPrefilled is not { } piece || allCombos.Contains(piece)) continue;
                allCombos.Add(piece);
                if (!ReferenceEquals(piece, fired) && piece.Type is >= TheElement.type.smallBomb and <= TheElement.type.hugeBomb)
                    powerArea.AddRange(cell.FindAllCellsToKillViaPowerup(piece.Type));
            }
            if (partner is { Type: TheElement.type.colorDetonate }) GatherKinds(board, KindsAround(board, partner), gathered);
        }
        FillNeibs(gathered, board);
        DefineScore(board);
        TotalScore += allCombos.Count;
    }

    /// <summary>The plain colours beside a piece, each once.</summary>
    static List<TheElement.type> KindsAround(BotBoard board, TheElement piece)
    {
        var kinds = new List<TheElement.type>(4);
        foreach (var (dx, dy) in (ReadOnlySpan<(int, int)>)[(-1, 0), (1, 0), (0, -1), (0, 1)])
            if (board.Piece(piece.myX + dx, piece.myY + dy) is { } n && Storage.isSimpleElement(n, false) && !kinds.Contains(n.Type))
                kinds.Add(n.Type);
        return kinds;
    }

    /// <summary>What a colour bomb takes: every piece of the screen of those kinds, outside plush.</summary>
    void GatherKinds(BotBoard board, List<TheElement.type> kinds, List<TheElement> gathered)
    {
        foreach (var e in board.Pieces)
        {
            if (!kinds.Contains(e.Type) || board.CellOf(e) is not { game_Plush: false } cell) continue;
            powerArea.Add(cell);
            allCombos.Add(e);
            gathered.Add(e);
        }
    }

    /// <summary>The distinct neighbours of the gathered pieces; the piece a swap moves in is looked at from the cell it
    /// lands in, which is the other swap piece's.</summary>
    public void FillNeibs(List<TheElement> gathered, BotBoard board)
    {
        NeibElems.Clear();
        var first = Switch.Count > 0 ? Switch[0] : null;
        var second = Switch.Count > 1 ? Switch[1] : null;
        foreach (var e in gathered) board.AddNeighbours(ReferenceEquals(e, second) ? first! : e, NeibElems);
    }

    /// <summary>Adds the goal terms of every goal still open (and of the screen's goal), then the general terms.</summary>
    public void DefineScore(BotBoard board)
    {
        foreach (var (kind, counter) in board.Goals)
            if (counter >= 1) TotalScore += GoalTerms(kind, board);
        if (board.ScreenGoal is { Kind: not TheGoal.type.undefined, Counter: >= 1 } screenGoal)
            TotalScore += GoalTerms(screenGoal.Kind, board);
        TotalScore += GeneralTerms(board);
    }

    static TheElement.type? ColourOf(TheGoal.type goal) => goal switch
    {
        TheGoal.type.red => TheElement.type.red,
        TheGoal.type.orange => TheElement.type.orange,
        TheGoal.type.blue => TheElement.type.blue,
        TheGoal.type.yellow => TheElement.type.yellow,
        TheGoal.type.cyan => TheElement.type.cyan,
        TheGoal.type.purple => TheElement.type.purple,
        _ => null,
    };

    int GoalTerms(TheGoal.type goal, BotBoard board)
    {
        var score = 0;
        var colour = ColourOf(goal);
        var second = Switch.Count > 1 ? Switch[1] : null;
        foreach (var e in allCombos)
        {
            if (colour is { } c && e.Type == c) score += GoalTerm;
            if (goal == TheGoal.type.find && board.CellOf(ReferenceEquals(e, second) ? Switch[0] : e) is { game_Find: true }) score += GoalTerm;
            if (goal == TheGoal.type.loza) score += e.game_Lozа == 1 ? GoalTerm : e.game_Lozа == 2 ? WeakGoalTerm : 0;
        }
        foreach (var n in NeibElems)
            score += board.OnPlush(n) ? (goal == TheGoal.type.plush ? GoalTerm : 0) : HitGoalTerm(goal, n);
        foreach (var cell in powerArea)
        {
            if (cell.game_Plush) score += goal == TheGoal.type.plush ? GoalTerm : 0;
            else if (cell.isPrefilled is { } piece) score += HitGoalTerm(goal, piece);
        }
        if (goal is TheGoal.type.box or TheGoal.type.gele or TheGoal.type.cherry or TheGoal.type.loza or TheGoal.type.delivery)
            score += SpawnBonus(board);
        if (goal == TheGoal.type.delivery) score += DeliveryBonus(board);
        return score;
    }

    /// <summary>What a hit on a piece beside the move is worth to a goal: the jelly, box, cookie and hornet goals.</summary>
    static int HitGoalTerm(TheGoal.type goal, TheElement n) => goal switch
    {
        TheGoal.type.gele or TheGoal.type.cherry => n.game_Gele == 1 ? GoalTerm : n.game_Gele >= 2 ? WeakGoalTerm : 0,
        TheGoal.type.box => n.game_BoxLives == 1 ? GoalTerm : n.game_BoxLives >= 2 ? WeakGoalTerm : 0,
        TheGoal.type.cookie or TheGoal.type.hornet => GoalTerm,
        _ => 0,
    };

    /// <summary>A gathered piece whose spawn cell feeds a covered piece or a delivery item brings new pieces down onto it.</summary>
    int SpawnBonus(BotBoard board)
    {
        var targets = new List<TheCell>();
        foreach (var e in board.Pieces)
            if ((e.game_BoxLivesTemp >= 1 || e.game_Gele >= 1 || e.game_Lozа >= 1 || e.Type == TheElement.type.delivery)
                && board.CellOf(e)?.mySpawnSlot is { } slot && !targets.Contains(slot))
                targets.Add(slot);
        if (targets.Count == 0) return 0;
        var score = 0;
        foreach (var e in allCombos)
            if (board.CellOf(e)?.mySpawnSlot is { } slot && targets.Contains(slot)) score += SpawnTerm;
        return score;
    }

    /// <summary>How far each delivery item could fall once the cells the move clears are empty.</summary>
    int DeliveryBonus(BotBoard board)
    {
        var excepted = new List<TheCell>();
        foreach (var e in allCombos)
            if (board.CellOf(e) is { } cell) excepted.Add(cell);
        foreach (var n in NeibElems)
            if (Cleared(n) && board.CellOf(n) is { } cell) excepted.Add(cell);
        foreach (var cell in powerArea)
            if (cell.isPrefilled is { } piece && Cleared(piece)) excepted.Add(cell);
        var score = 0;
        foreach (var e in board.Pieces)
            if (e.Type == TheElement.type.delivery) score += DeliveryTerm * e.CountMaxFallForBotDelivery(excepted, board);
        return score;
    }

    static bool Cleared(TheElement e) => e.game_BoxLives >= 1 || e.game_Gele >= 1 || e.Type is TheElement.type.cookie or TheElement.type.hornet;

    int GeneralTerms(BotBoard board)
    {
        var score = 0;
        foreach (var e in allCombos) score += e.game_Lozа == 1 ? GeneralTerm : e.game_Lozа >= 2 ? WeakGeneralTerm : 0;
        foreach (var n in NeibElems) score += board.OnPlush(n) ? PlushGeneralTerm : HitGeneralTerm(n);
        foreach (var cell in powerArea)
        {
            if (cell.game_Plush) score += PlushGeneralTerm;
            else if (cell.isPrefilled is { } piece) score += HitGeneralTerm(piece);
        }
        return score;
    }

    static int HitGeneralTerm(TheElement n)
    {
        var score = n.game_BoxLives == 1 ? GeneralTerm : n.game_BoxLives >= 2 ? WeakGeneralTerm : 0;
        score += n.game_Gele == 1 ? GeneralTerm : n.game_Gele >= 2 ? WeakGeneralTerm : 0;
        if (n.Type == TheElement.type.cookie) score += GeneralTerm;
        if (n.Type == TheElement.type.hornet) score += GeneralTerm;
        return score;
    }
}
