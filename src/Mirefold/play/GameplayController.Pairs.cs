namespace Mirefold;

/// <summary>The kind stage of the power-ups without a fixed area: the flies, which pick a target anywhere in the
/// level; the colour bomb, which takes every piece of one colour; the colour pairs, which turn every piece of one
/// colour into another power-up; and two colour bombs, which take the whole screen.</summary>
public sealed partial class GameplayController
{
    void FillTargeted(PowerupBlast blast)
    {
        switch (blast.Element.Type)
        {
            case TheElement.type.fly:
                FillFly(blast, carrying: false);
                break;
            case TheElement.type.fly_rocketHor:
                FillFly(blast, carrying: true).Type = TheElement.type.rocket_hor;
                break;
            case TheElement.type.fly_rocketVert:
                FillFly(blast, carrying: true).Type = TheElement.type.rocket_vert;
                break;
            case TheElement.type.fly_bomb:
                FillFly(blast, carrying: true).Type = TheElement.type.bomb;
                break;
            case TheElement.type.fly_fly:
                FillFlyFly(blast);
                break;
            case TheElement.type.colorDetonate:
                FillColourBomb(blast);
                break;
            case TheElement.type.colorDetonate_rocketHor:
                FillColourPair(blast, TheElement.type.rocket_hor, morph: true);
                break;
            case TheElement.type.colorDetonate_rocketVert:
                FillColourPair(blast, TheElement.type.rocket_vert, morph: false);
                break;
            case TheElement.type.colorDetonate_bomb:
                FillColourPair(blast, TheElement.type.bomb, morph: true);
                break;
            case TheElement.type.colorDetonate_fly:
                FillColourPair(blast, TheElement.type.fly, morph: false);
                break;
            case TheElement.type.colorDetonate_colorDetonate:
                foreach (var e in CreatedElements)
                    if (e.screenIndex == FS_activeScreen) blast.Pieces.Add(e);
                break;
        }
    }

    void AddNeighbours(PowerupBlast blast, (int dx, int dy)[] offsets)
    {
        foreach (var (dx, dy) in offsets)
        {
            if (PieceAt(blast.Element, dx, dy) is { } piece) blast.Pieces.Add(piece);
            if (blast.GrassOrigin && CellAt(blast.Element, dx, dy) is { } cell) blast.GrassCells.Add(cell);
        }
    }

    /// <summary>The fly's neighbours, its diagonal jelly and one target; returns the piece it marked to wait
    /// for it (the target, or the last piece listed when it found none).</summary>
    TheElement FillFly(PowerupBlast blast, bool carrying)
    {
        AddNeighbours(blast, FlyNeighbours);
        foreach (var (dx, dy) in FlyDiagonals)
            if (PieceAt(blast.Element, dx, dy) is { game_Gele: > 0 } jelly) blast.DiagonalJelly.Add(jelly);
        if (DrawFlyTarget(blast, carrying, judgeListed: true) is { } target) blast.Pieces.Add(target);
        return HoldLastEntry(blast);
    }

    /// <summary>Two flies: eight neighbours and three targets, the later ones never a piece already listed.</summary>
    void FillFlyFly(PowerupBlast blast)
    {
        AddNeighbours(blast, FlyFlyNeighbours);
        for (var pass = 0; pass < 3; pass++)
        {
            if (DrawFlyTarget(blast, carrying: false, judgeListed: pass == 0) is { } target) blast.Pieces.Add(target);
            HoldLastEntry(blast);
        }
    }

    /// <summary>The last entry waits for the fly: its removal and shown hits hold until the fly arrives. The fly
    /// never holds itself, or its own removal would wait for its own end.</summary>
    static TheElement HoldLastEntry(PowerupBlast blast)
    {
        var last = blast.Pieces[^1];
        if (last != blast.Element && !blast.HeldTargets.Contains(last))
        {
            last.HoldDestroying = true;
            blast.HeldTargets.Add(last);
        }
        return last;
    }

    bool GoalOpen(TheGoal.type kind) => getGoalForElement(null, kind) is { Counter: > 0 };

    /// <summary>The fly's target search over every piece of the level. Each criterion a piece meets enters it once
    /// more into its list, so it is drawn with that weight: goal candidates first, then obstacles, then plain
    /// pieces. A fly carrying a power-up looks for pieces that its one hit finishes.</summary>
    TheElement? DrawFlyTarget(PowerupBlast blast, bool carrying, bool judgeListed)
    {
        var storage = Storage.Instance;
        if (storage == null) return null;
        var goalCandidates = new List<TheElement>();
        var obstacleCandidates = new List<TheElement>();
        var plainCandidates = new List<TheElement>();

        void Criterion(TheElement p, bool obstacle, TheGoal.type goal)
        {
            if (obstacle) obstacleCandidates.Add(p);
            if (goal != TheGoal.type.undefined && GoalOpen(goal)) goalCandidates.Add(p);
        }

        foreach (var p in CreatedElements)
        {
            var obstaclesBefore = obstacleCandidates.Count;
            var goalsBefore = goalCandidates.Count;
            if (blast.Pieces.Contains(p))
            {
                if (!judgeListed) continue;
                // a listed piece is hit anyway; it is worth a second hit only when one layer would be left
                if (carrying ? p.game_Gele == 2 : p.game_Gele > 1) Criterion(p, true, TheGoal.type.gele);
                if (carrying ? p.game_Lozа == 2 : p.game_Lozа > 1) Criterion(p, true, TheGoal.type.loza);
                if (carrying ? p.game_BoxLivesTemp == 2 : p.game_BoxLivesTemp > 1) Criterion(p, true, TheGoal.type.box);
                continue;
            }

            if (carrying ? p.game_Gele == 1 : p.game_Gele > 0) Criterion(p, true, TheGoal.type.gele);
            if (carrying ? p.game_Lozа == 1 : p.game_Lozа > 0) Criterion(p, true, TheGoal.type.loza);
            if (carrying ? p.game_BoxLivesTemp == 1 : p.game_BoxLivesTemp > 0) Criterion(p, true, TheGoal.type.box);
            var freesDelivery = !carrying || (p.game_Gele <= 1 && p.game_Lozа <= 1 && p.game_BoxLivesTemp <= 1);
            if (freesDelivery && storage.FindElementByIndexes(p.myX, p.myY - 1, p.screenIndex, false) is { Type: TheElement.type.delivery })
                Criterion(p, true, TheGoal.type.delivery);
            var ownGoalCounts = p.Type != TheElement.type.delivery && !(carrying && p.Type == TheElement.type.box);
            if (ownGoalCounts && getGoalForElement(p, TheGoal.type.undefined) is { Counter: > 0 }) goalCandidates.Add(p);
            var cell = storage.FindCellByIndexes(p.myX, p.myY, p.screenIndex);
            if (cell is { game_HidesLeft: > 0 }) Criterion(p, true, TheGoal.type.find);
            if (blast.GrassOrigin && cell is { apply_Grass: false }) Criterion(p, true, TheGoal.type.grass);

            var unlisted = obstacleCandidates.Count == obstaclesBefore && goalCandidates.Count == goalsBefore;
            if (unlisted && Storage.isSimpleElement(p, false)) plainCandidates.Add(p);
        }

        var pool = goalCandidates.Count > 0 ? goalCandidates : obstacleCandidates.Count > 0 ? obstacleCandidates : plainCandidates;
        return pool.Count == 0 ? null : pool[storage.Rand.Next(pool.Count)];
    }

    /// <summary>The colour bomb takes its partner's colour (or the colour the partner had just before it changed);
    /// without a partner a colour drawn from its plain neighbours, or from the whole level when it has none.
    /// Pieces under jelly are not taken.</summary>
    void FillColourBomb(PowerupBlast blast)
    {
        var storage = Storage.Instance;
        if (storage == null) return;
        TheElement.type colour;
        int screen;
        if (blast.Partner is { } partner)
        {
            colour = Storage.isSimpleElement(partner, false) || partner.Type is TheElement.type.cookie or TheElement.type.hornet
                ? partner.Type
                : partner.PrevType;
            screen = partner.screenIndex;
        }
        else
        {
            var candidates = new List<TheElement.type>();
            var bomb = blast.Element;
            foreach (var (dx, dy) in (ReadOnlySpan<(int, int)>)[(-1, 0), (1, 0), (0, -1), (0, 1)])
                if (storage.FindElementByIndexes(bomb.myX + dx, bomb.myY + dy, bomb.screenIndex, false) is { } n
                    && Storage.isSimpleElement(n, false) && !candidates.Contains(n.Type)) candidates.Add(n.Type);
            if (candidates.Count == 0)
                foreach (var e in CreatedElements)
                    if (Storage.isSimpleElement(e, false) && !candidates.Contains(e.Type)) candidates.Add(e.Type);
            if (candidates.Count == 0) return;
            colour = candidates[storage.Rand.Next(candidates.Count)];
            screen = bomb.screenIndex;
        }

        foreach (var e in CreatedElements)
        {
            if (e.Type != colour || e.screenIndex != screen || e.game_Gele >= 1) continue;
            if (e.PhysicalCell is not { } cell) continue;
            blast.Pieces.Add(e);
            if (blast.GrassOrigin) blast.GrassCells.Add(cell);
        }
    }

    /// <summary>A colour pair turns every piece of a drawn colour, on every screen, into the power-up it carries.
    /// The colour goal is counted now: as a power-up the piece counts for nothing when the blast removes it.</summary>
    void FillColourPair(PowerupBlast blast, TheElement.type into, bool morph)
    {
        var storage = Storage.Instance;
        if (storage == null) return;
        var colour = ColourPairColours[storage.Rand.Next(ColourPairColours.Length)];
        foreach (var e in CreatedElements.ToArray())
        {
            if (e.Type != colour || e.game_Gele >= 1) continue;
            blast.Pieces.Add(e);
            if (blast.GrassOrigin && storage.FindCellByIndexes(e.myX, e.myY, e.screenIndex) is { } cell) blast.GrassCells.Add(cell);
            e.myGoal = getGoalForElement(e, TheGoal.type.undefined);
            if (e.myGoal != null) e.myGoal.Counter--;
            e.myFSGoal = getFSGoalForElement(e, TheGoal.type.undefined);
            if (e.myFSGoal != null) e.myFSGoal.Counter--;
            e.PrevType = e.Type;
            e.Type = into;
            if (morph) e.MySwapCor = e.StartCoroutine(e.SwapType(false));
            else e.FullfillMyself(false);
        }
    }
}
