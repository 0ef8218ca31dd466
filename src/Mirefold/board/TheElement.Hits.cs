using System.Collections;
using Mirefold.Platform;

namespace Mirefold;

/// <summary>Hits shown after the fact. The rules lowered the running counters when the hit was decided; the
/// layers a player sees, their effects and sounds, and the goals they count follow here: the delayed actions a
/// removed piece carries to its neighbours, and the hit a surviving piece shows on itself.</summary>
public sealed partial class TheElement
{
    /// <summary>The hits this removed piece carries: its own cell first, then the neighbours its match hit.</summary>
    partial void ActivateDealayedActions()
    {
        var level = Level;
        if (level == null) return;
        if (PhysicalCell is { } cell) ShowCellHit(cell, level);

        var removedAny = false;
        foreach (var neighbour in NeibBlockers.ToArray())
            if (neighbour.Alive()) removedAny |= neighbour.ShowNeighbourHit();

        foreach (var plushCell in NeibBlockerCells.ToArray())
        {
            if (!plushCell.Alive() || !plushCell.apply_Plush || plushCell.game_Plush) continue;
            if (level.getGoalForElement(null, TheGoal.type.plush) is { } goal) LowerBoth(goal);
            if (level.getFSGoalForElement(null, TheGoal.type.plush) is { } screenGoal) LowerBoth(screenGoal);
            plushCell.apply_Plush = false;
            plushCell.FullfillMyself();
        }

        myGoal = null;
        myFSGoal = null;
        if (removedAny) level.ConfirmCombosAndSpawnNew(true, true, null, null);
        if (level.CheckGoalsFinished()) level.Win();
        if (level.fs_goal is { } fs && fs.Type != TheGoal.type.undefined && level.CheckFSGoalsFinished())
            level.StartCoroutine(level.SwitchToNextScreen());
    }

    static void LowerBoth(TheGoal goal)
    {
        goal.Counter--;
        goal.TempCounter--;
        goal.FullfillMyself();
    }

    /// <summary>The cover, hidden item and grass of the cell this removed piece stood in.</summary>
    void ShowCellHit(TheCell cell, GameplayController level)
    {
        if (Type != type.box)
        {
            if (cell.apply_Hide2Hp)
            {
                cell.apply_Hide2Hp = false;
                cell.apply_Hide1Hp = true;
            }
            else
            {
                cell.apply_Hide1Hp = false;
                CollectHiddenItem(cell, level);
            }
        }
        if (apply_Grass && !cell.apply_Grass)
        {
            cell.apply_Grass = true;
            CountGoal(TheGoal.type.grass);
            apply_Grass = false;
        }
        cell.FullfillMyself();
    }

    /// <summary>Once no cell of the item's group is still marked, the item flies to its goal and the group is done.</summary>
    static void CollectHiddenItem(TheCell cell, GameplayController level)
    {
        var group = cell.game_Findlist;
        if (group.Count == 0) return;
        foreach (var c in group)
            if (c.game_Find) return;
        var first = group[0];
        var findGoal = level.getGoalForElement(null, TheGoal.type.find);
        // the item's flight runs on "UI Root", which outlives the level screen
        var runner = Storage.Instance;
        foreach (var (set, item) in new[] { (first.apply_FindX2_Vert, first.FindX2_Vert), (first.apply_FindX8_Vert, first.FindX8_Vert),
                     (first.apply_FindX2_Horiz, first.FindX2_Horiz), (first.apply_FindX8_Horiz, first.FindX8_Horiz) })
            if (set && item != null && runner != null && findGoal != null) runner.StartCoroutine(level.ItemAnimation(item, findGoal));
        first.apply_FindX2_Vert = first.apply_FindX8_Vert = first.apply_FindX2_Horiz = first.apply_FindX8_Horiz = false;
        if (findGoal != null)
        {
            findGoal.Counter--;
            findGoal.FullfillMyself();
        }
        if (level.getFSGoalForElement(null, TheGoal.type.find) is { } screenGoal) screenGoal.Counter--;
        foreach (var c in group.ToArray())
            if (c != cell && c.Alive()) c.FullfillMyself();
        group.Clear();
    }

    /// <summary>One hit from a match beside this piece. True when the hit collected or removed it.</summary>
    bool ShowNeighbourHit()
    {
        var removed = false;
        if (Type == type.box)
        {
            if (game_BoxLives > 0) game_BoxLives--;
            ShowBoxDamage();
            if (game_BoxLives <= 0) removed |= Apply_BoxDestroyed();
        }
        if (Type is type.cookie or type.hornet && game_Gele <= 0 && !isDestroyed && !isDestroying && !Running(MyDestroyCor))
        {
            Collect();
            ApplyHideCounter(LogicalCell);
            removed = true;
        }
        removed |= ShowJellyHit(settleForCherry: false);
        if (Type == type.movesElem && lives >= 1)
        {
            lives--;
            CopyEffect(lives == 1 ? Level?.ElemMovesTopVFX : Level?.ElemMovesLowVFX, this);
            if (lives <= 0) removed |= Apply_MovesElemDestroyed();
        }
        FullfillMyself(false);
        return removed;
    }

    /// <summary>The look of a box that just lost a life: the crack effect and sound of the lives it now shows.</summary>
    void ShowBoxDamage()
    {
        var level = Level;
        if (game_BoxLives is not (1 or 2) || level == null) return;
        if (Bot) return;
        CopyEffect(game_BoxLives == 2 ? level.Box3_VFX : level.Box2_VFX, this);
        PlayBoxSound();
    }

    /// <summary>One jelly layer goes; the last one shows its effect, counts the jelly goal and frees a cherry.
    /// True when a cherry was collected.</summary>
    bool ShowJellyHit(bool settleForCherry)
    {
        if (apply_GeleHp3)
        {
            apply_GeleHp3 = false;
            apply_GeleHp2 = true;
            return false;
        }
        if (apply_GeleHp2)
        {
            apply_GeleHp2 = false;
            apply_GeleHp1 = true;
            return false;
        }
        if (!apply_GeleHp1) return false;
        apply_GeleHp1 = false;
        CopyEffect(Level?.Gele_Blow, LogicalCell);
        if (Type == type.cherry && !Bot)
        {
            if (!SoundManager.isPlaying("berry_jelly_destroyed")) SoundManager.PlaySound("berry_jelly_destroyed");
            else PlayIfSilent("jelly_destroyed");
        }
        CountGoal(TheGoal.type.gele);
        if (Type != type.cherry || Running(MyDestroyCor)) return false;
        Collect();
        if (settleForCherry) Level?.ConfirmCombosAndSpawnNew(true, true, null, null);
        return true;
    }

    /// <summary>Routine factory: after a moment, and once the piece that caused the hit has started to vanish,
    /// this piece shows one hit on its own layers.</summary>
    public IEnumerator Await(TheElement? elToWait)
    {
        isAwaiting = true;
        if (elToWait == this) elToWait = null;
        if (!Bot) yield return new WaitForSeconds(0.25f);
        yield return WaitForTurn(elToWait);
        ShowOwnHit();
        isAwaiting = false;
    }

    void ShowOwnHit()
    {
        var level = Level;
        if (apply_LozaHp2)
        {
            apply_LozaHp2 = false;
            apply_LozaHp1 = true;
        }
        else if (apply_LozaHp1)
        {
            apply_LozaHp1 = false;
            if (!Bot)
            {
                AnimToWait = CopyEffect(level?.Loza_Blow, this);
                PlayIfSilent("belts");
            }
            CountGoal(TheGoal.type.loza);
        }

        ShowJellyHit(settleForCherry: true);

        if (Type == type.box)
        {
            if (game_BoxLives > 0) game_BoxLives--;
            if (!isDestroyed) ShowBoxDamage();
            if (game_BoxLives <= 0 && !isDestroyed && !isDestroying) Apply_BoxDestroyed();
        }
        if (Type == type.statueWhite && game_StatueLives > 1) game_StatueLives--;
        if (Type == type.movesElem && lives > 1)
        {
            lives--;
            if (!isDestroyed && !Bot)
            {
                FullfillMyself(false);
                if (lives == 1) CopyEffect(level?.ElemMovesTopVFX, this);
            }
        }
        if (Type is type.hiveOrigin or type.hiveAdded && game_lives > 0) ShowHiveHit();

        if (apply_Grass && !apply_LozaHp1 && !apply_LozaHp2 && LogicalCell is { apply_Grass: false } cell)
        {
            cell.apply_Grass = true;
            CountGoal(TheGoal.type.grass);
            cell.FullfillMyself();
        }
        apply_Grass = false;
        if (!isDestroyed) FullfillMyself(false);
    }

    /// <summary>A hit hive cracks a stage and sends its hornets out.</summary>
    void ShowHiveHit()
    {
        var origin = HiveElems.Count > 0 ? HiveElems[0] : this;
        var stage = origin.game_lives switch { 2 => "3_2", 1 => "2_1", _ => null };
        if (stage == null) return;
        origin.MyObjAnim?.transform.Find("hive")?.gameObject.GetComponent<Animator>()?.Play(stage);
        SoundManager.PlaySound("hive", false, 0.1f);
        if (Level is { } level && Storage.Instance is { } storage)
            for (var i = 0; i < origin.apply_moves; i++) storage.StartCoroutine(level.HornetAppearAnimation(null, this));
        hiveHitTrigger = 0;
    }
}
