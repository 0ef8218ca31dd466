using Mirefold.Platform;

namespace Mirefold.Tests.Play;

/// <summary>The moves of the tests' players in bot mode, shared by the soak and the recorded plays so both play
/// alike: when the board is still, now and then a power-up the player can fire, otherwise a random predicted swap.</summary>
static class BotMoves
{
    public static bool Still(GameplayController level) =>
        !level.FieldMoving() && !level.fsSwitching && !level.noMovesWorkin
        && !level.CreatedElements.Exists(e => e.isHandSwapping || e.isSwapping);

    /// <summary>One move: now and then a power-up the player can fire, otherwise a random predicted swap; on a
    /// board with neither, the reshuffle, as the test player does.</summary>
    public static void Act(GameplayController level, Random choices)
    {
        var storage = Storage.Instance!;
        var tappable = level.CreatedElements.FindAll(e => e.screenIndex == level.FS_activeScreen
            && e.Type is >= TheElement.type.rocket_vert and <= TheElement.type.bomb or >= TheElement.type.smallBomb and <= TheElement.type.hugeBomb
            && e.game_Gele <= 0 && e.game_Lozа <= 0 && e.game_BoxLivesTemp <= 0
            && storage.FindCellByIndexes(e.myX, e.myY, e.screenIndex) is { game_Plush: false });
        var bombs = level.CreatedElements.FindAll(e => e.screenIndex == level.FS_activeScreen && storage.isUsablePowerup(e)
            && e.Type == TheElement.type.colorDetonate);
        // the move search also lists swaps through statues and hives, which the swap refuses
        var moves = level.RegisteredPrecombos.Where(m => m.Switch.TrueForAll(e => e.Type is not (TheElement.type.box
            or TheElement.type.statueWhite or TheElement.type.hiveOrigin or TheElement.type.hiveAdded)
            && !(e.apply_GeleHp1 || e.apply_GeleHp2 || e.apply_GeleHp3 || e.apply_LozaHp1 || e.apply_LozaHp2))).ToList();
        if ((tappable.Count > 0 || bombs.Count > 0) && (moves.Count == 0 || choices.Next(3) == 0))
        {
            if (bombs.Count > 0 && (tappable.Count == 0 || choices.Next(2) == 0))
            {
                var bomb = bombs[choices.Next(bombs.Count)];
                foreach (var (dx, dy) in new[] { (1, 0), (-1, 0), (0, 1), (0, -1) })
                    if (storage.FindElementByIndexes(bomb.myX + dx, bomb.myY + dy, bomb.screenIndex, false) is { } partner
                        && partner.Type is not (TheElement.type.delivery or TheElement.type.box or TheElement.type.statueWhite
                            or TheElement.type.hiveOrigin or TheElement.type.hiveAdded)
                        // the swap refuses a partner under a cover or on plush: it would be tried again every frame
                        && partner.game_Gele <= 0 && partner.game_Lozа <= 0 && partner.game_BoxLivesTemp <= 0
                        && storage.FindCellByIndexes(partner.myX, partner.myY, partner.screenIndex) is { game_Plush: false })
                    {
                        level.StartCoroutine(level.SwitchElements(bomb, partner));
                        return;
                    }
            }
            if (tappable.Count > 0)
            {
                var p = tappable[choices.Next(tappable.Count)];
                level.selectedElement?.selectSpr?.SetActive(false);
                level.selectedElement = null;
                level.ClickElement(p, null);
                level.ClickElement(p, null);
                return;
            }
        }
        if (moves.Count > 0)
        {
            var move = moves[choices.Next(moves.Count)];
            level.StartCoroutine(level.SwitchElements(move.Switch[0], move.Switch[1]));
            return;
        }
        level.StartCoroutine(level.ApplyNoMoves());
    }
}
