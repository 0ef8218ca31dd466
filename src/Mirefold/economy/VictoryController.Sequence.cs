using System.Collections;
using System.Globalization;
using Mirefold.Platform;

namespace Mirefold;

/// <summary>The end of a won level, played over the board: the last goal flights land, the coins are counted onto
/// the level's coin label, the power-ups left on the board and a bomb for every move left are fired for more
/// coins, the win is applied, and the reward shows until the player taps to leave.</summary>
public sealed partial class VictoryController
{
    const int FadeSteps = 20;
    const float FadeStep = 0.05f, Tick = 0.01f, Poll = 0.1f;
    /// <summary>The money box holds at most this much; a fuller box takes no more and shows no flow.</summary>
    public const int MoneyboxCap = 5000;
    const int MoneyboxPerRewardCoin = 4;

    /// <summary>The base coins of a won level by the record's difficulty.</summary>
    public static int BaseReward(TheLevel.difficility difficulty) => difficulty switch
    {
        TheLevel.difficility.Medium => 50,
        TheLevel.difficility.Hard => 75,
        _ => 35,
    };

    IEnumerator EndGameCor(GameplayController level, Storage storage)
    {
        var run = level.BoardRun;
        bool Gone() => run != level.BoardRun || !level.Alive();

        sequenceRunning = true;
        // every collected piece reaches its icon first: the first of several flights can meet the last goal,
        // and the banner must not show over the others still on their way
        while (!Gone() && (level.goals.Exists(g => g.Counter > 0 || g.TempCounter > 0) || level.goalElemsAnimated > 0))
            yield return new WaitForSeconds(Poll);
        if (Gone()) { EndSequence(); yield break; }

        LoadController.Instance?.MyAnimPlay("VictoryInfo");
        yield return new WaitForSeconds(1.5f);
        if (Gone()) { EndSequence(); yield break; }

        skip = false;
        PanelTapToContinue?.SetActive(true);
        if (level.LeftPanCoinLbl != null) level.LeftPanCoinLbl.text = "0";
        for (var i = 0; i < FadeSteps; i++)
        {
            foreach (var goal in level.goals)
                if (goal.mySprite != null) goal.mySprite.alpha = MathF.Max(0, goal.mySprite.alpha - FadeStep);
            if (level.LeftPanCointSprite != null) level.LeftPanCointSprite.alpha = MathF.Min(1, level.LeftPanCointSprite.alpha + FadeStep);
            if (!skip) yield return new WaitForSeconds(Tick);
        }

        var record = storage.currentLevel;
        reward = BaseReward(record?.Difficility ?? TheLevel.difficility.Easy);
        baseCounted = true;
        var coinTarget = level.LeftPanCointSprite?.gameObject;
        for (var i = 0; i < reward; i++) level.StartCoroutine(level.CoinDropAnimation(coinTarget, null, 1));
        var shown = reward.ToString(CultureInfo.InvariantCulture);
        while (!Gone() && !skip && level.LeftPanCoinLbl != null && level.LeftPanCoinLbl.text != shown) yield return new WaitForSeconds(Tick);
        if (Gone()) { EndSequence(); yield break; }
        if (skip)
            foreach (var e in level.CreatedElements)
                if (e.Type == TheElement.type.colorDetonate) e.FullfillMyself(true);

        yield return BlowAllPowerups();
        if (Gone()) { EndSequence(); yield break; }

        movesMade = storage.Moves;
        extraMovesMade = storage.Extra_Moves;
        var left = (record?.TurnsCounter ?? 0) - level.TurnCounter;
        for (var i = 0; i < left; i++)
        {
            SetRewardPowerup(MovesBombCycle[i % MovesBombCycle.Length]);
            level.TurnCounter++;
            level.RefreshTurncounter();
        }

        yield return BlowAllPowerups();
        if (Gone()) { EndSequence(); yield break; }

        // a tap of these phases ends the flights still under way: they look at it on their next step
        if (skip) yield return null;
        level.fieldHided = true;
        skip = false;
        PanelTapToContinue?.SetActive(false);
        PanelInfo?.SetActive(false);
        if (LabelCoins != null) LabelCoins.text = reward.ToString(CultureInfo.InvariantCulture);

        if (SpriteCoins != null) SpriteCoins.color = Color.white;
        if (LabelCoins != null) LabelCoins.color = Color.white;

        // a test play of the level constructor wins nothing: its exit hands the board back to the constructor
        testPlay = Dev_Constructor_Controller.Instance is { inPlaymode: true };
        ApplyWin(storage);

        _x2DoneObj?.SetActive(false);
        var ads = AdsController.Instance;
        var bonusAdvert = ads?.IsADAvail(X2Placement) == true;
        _x2Btn?.SetActive(bonusAdvert);
        if (bonusAdvert)
        {
            if (_x2Lbl != null) _x2Lbl.text = "x" + ads!.GetPlacementValue(X2Placement).ToString(CultureInfo.InvariantCulture);
            AnalitycsController.Instance?.ORV_Rewarded_Shown(X2Placement);
        }

        PanelVictory?.SetActive(true);
        if (storage.workingTempEvents.Contains(Storage.tempEvents.Moneybox) && moneyBoxBeforeApply < MoneyboxCap)
            yield return MoneyboxFlow(storage);
        else LoadController.Instance?.MyAnimPlay("RewardScreen");

        if (AwesomeAnim != null)
        {
            AwesomeAnim.enabled = true;
            AwesomeAnim.Play("awesome");
        }
        SoundManager.PlaySound("win", true, 0);
        if (ShineAnim != null)
        {
            ShineAnim.enabled = true;
            ShineAnim.Play("shine");
        }
        StarsBurst?.SetActive(true);

        while (!Gone() && !skip) yield return new WaitForSeconds(Poll);
        if (Gone()) { EndSequence(); yield break; }
        AwesomeAnim?.Play("awesomeEnd");
        ToMap();
        yield return new WaitForSeconds(1f);
        EndSequence();
    }

    void EndSequence()
    {
        sequenceRunning = false;
        skip = false;
    }

    /// <summary>The coins of this win flow into the money box: the box's total shows, then the flowing amount
    /// counts down to nothing over about a second.</summary>
    IEnumerator MoneyboxFlow(Storage storage)
    {
        PanelMoneybox?.SetActive(true);
        var flow = reward * MoneyboxPerRewardCoin;
        if (MoneyboxResultLbl != null) MoneyboxResultLbl.text = storage.moneyboxCoins.ToString(CultureInfo.InvariantCulture);
        if (MoneyboxAnimLbl != null) MoneyboxAnimLbl.text = flow.ToString(CultureInfo.InvariantCulture);
        LoadController.Instance?.MyAnimPlay("Moneybox");
        yield return new WaitForSeconds(0.41f);
        var step = Math.Max(1, (int)Math.Round(flow / 50.0, MidpointRounding.ToEven));
        yield return new WaitForSeconds(0.25f);
        var steps = 0;
        while (flow > 0)
        {
            yield return new WaitForSeconds(Tick);
            flow -= step;
            steps++;
            if (MoneyboxAnimLbl != null) MoneyboxAnimLbl.text = flow > 0 ? flow.ToString(CultureInfo.InvariantCulture) : "";
        }
        var rest = 1f - Tick * steps;
        if (rest > 0) yield return new WaitForSeconds(rest);
    }

    /// <summary>Coins for each power-up the sequence fires, by kind; other kinds are not fired.</summary>
    public static int PowerupCoins(TheElement.type kind) => kind switch
    {
        TheElement.type.smallBomb => 1,
        TheElement.type.midBomb => 2,
        TheElement.type.bigBomb => 3,
        TheElement.type.hugeBomb => 4,
        TheElement.type.colorDetonate => 5,
        _ => 0,
    };

    /// <summary>Whether a power-up the sequence fires lies on the screen in play.</summary>
    public bool havePowerups()
    {
        var level = GameplayController.Instance;
        return level != null && level.CreatedElements.Exists(e => e.screenIndex == level.FS_activeScreen && PowerupCoins(e.Type) > 0);
    }

    /// <summary>Bounds one firing so that a board that keeps making power-ups cannot hold the frame for ever.</summary>
    const int PassLimit = 1000;

    /// <summary>Fires the power-ups left on the screen in play, pass after pass: every small bomb met, and of the
    /// larger ones only the first of a pass. Power-ups caught in a blast stay for a later pass. When a pass fires
    /// nothing the board settles and the firing starts again until none is left.</summary>
    public IEnumerator BlowAllPowerups()
    {
        var level = GameplayController.Instance;
        if (level == null) yield break;
        var run = level.BoardRun;
        var passes = 0;
        while (run == level.BoardRun && havePowerups())
        {
            bool fired;
            do
            {
                fired = false;
                foreach (var piece in level.CreatedElements.ToArray())
                {
                    if (run != level.BoardRun) yield break;
                    var coins = PowerupCoins(piece.Type);
                    if (coins == 0 || piece.screenIndex != level.FS_activeScreen || !level.CreatedElements.Contains(piece)) continue;
                    if (piece.Type != TheElement.type.smallBomb && fired) continue;
                    var since = Time.time;
                    while (piece.Alive() && piece.isSwapping && run == level.BoardRun && Time.time - since < Homing.TimeLimit)
                        yield return new WaitForSeconds(Tick);
                    // the wait may have let the piece go or change
                    if (run != level.BoardRun || !piece.Alive() || !level.CreatedElements.Contains(piece) || PowerupCoins(piece.Type) != coins) continue;
                    reward += coins;
                    for (var c = 0; c < coins; c++) level.StartCoroutine(level.CoinDropAnimation(level.LeftPanCointSprite?.gameObject, piece.gameObject, 1));
                    level.ConfirmPowerup(piece, null, true, false, null);
                    fired = true;
                }
                if (++passes > PassLimit)
                {
                    Debug.LogError($"The victory's power-ups were still going off after {PassLimit} passes; the rest stays on the board.");
                    yield break;
                }
            }
            while (fired);

            level.ConfirmCombosAndSpawnNew(true, true, null, null);
            if (skip) continue;
            yield return new WaitForSeconds(Poll);
            while (!skip && run == level.BoardRun && level.CreatedElements.Exists(e => e.moving || e.startNewMove || e.isDestroying))
                yield return new WaitForSeconds(Poll);
        }
    }

    /// <summary>A move left turns one plain piece of the screen in play into a bomb of <paramref name="Type"/>,
    /// which flies in from the moves counter. With no plain piece free the move is counted off without a bomb.</summary>
    public void SetRewardPowerup(TheElement.type Type)
    {
        var level = GameplayController.Instance;
        var storage = Storage.Instance;
        if (level == null || storage == null) return;
        var candidates = level.CreatedElements.FindAll(e => e.screenIndex == level.FS_activeScreen && e.tempCellX >= 0 && e.tempCellY >= 0
            && Storage.isSimpleElement(e, false) && e.game_Lozа <= 0 && e.game_Gele <= 0);
        if (candidates.Count == 0) return;
        var piece = candidates[storage.Rand.Next(0, candidates.Count)];
        piece.Type = Type;
        piece.PetResultIsFlying = true;
        storage.StartCoroutine(level.PowerupsFromTurnsAnimation(piece, 0, false));
        if (piece.gameObject.activeInHierarchy) piece.MySwapCor = TheElement.Unfinished(piece.StartCoroutine(piece.SwapType(false)));
        else piece.PetResultIsFlying = false;
    }
}
