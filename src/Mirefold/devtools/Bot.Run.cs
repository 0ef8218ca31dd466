using System.Collections;
using System.Globalization;
using Mirefold.Platform;

namespace Mirefold;

public sealed partial class Bot
{
    /// <summary>The moves the test player is given once the level's moves have run out.</summary>
    const int ExtraMoves = 3;
    /// <summary>Steps in a row without a move counted after which a play is given up: the board offers nothing the
    /// test player can make, and waiting would hold the run for ever.</summary>
    const int StalledSteps = 20;

    /// <summary>The plays of a run, one after another, each on a board opened afresh from the current record.</summary>
    IEnumerator RunCor(GameplayController level)
    {
        botIsWorking = true;
        for (var i = 0; i < timesToTest; i++)
        {
            UpdateResult();
            if (stop) break;
            if (Storage.Instance?.currentLevel == null)
            {
                Debug.LogError("The test player has no level to play.");
                break;
            }
            level.FS_activeScreen = 0;
            level.Bot_Open();
            endLevel = false;
            yield return PlayCor(level);
        }
        EndRun(level);
        // last: the constructor closes the level screen, and this routine with it
        if (Storage.Instance?.Playtest == true) Dev_Constructor_Controller.Instance?.StopPlaytestBtn();
    }

    /// <summary>The run is over: its statistics shown, the start button back, and bot mode off, so that normal play
    /// after a run keeps none of the test player's shortcuts.</summary>
    void EndRun(GameplayController level)
    {
        UpdateResult();
        startBtn?.SetActive(true);
        stopBtn?.SetActive(false);
        level.BotEnabled = false;
        botIsWorking = false;
    }

    /// <summary>The test play the run plays in ends before the run does (its stop button): the play in progress goes
    /// with its board, and the run ends with the plays it finished.</summary>
    public void Abandon()
    {
        if (!botIsWorking || GameplayController.Instance is not { } level) return;
        StopAllCoroutines();
        endLevel = false;
        EndRun(level);
    }

    /// <summary>One play: a move each time the board rests, until a result window ends it; the first time the moves
    /// run out the play goes on with three more, to see how many it was short.</summary>
    IEnumerator PlayCor(GameplayController level)
    {
        while (!level.inGame) yield return poll;
        var extraGiven = false;
        var movesAtExtra = 0;
        var stalled = 0;
        while (true)
        {
            if (endLevel)
            {
                endLevel = false;
                Statistics.testsDone++;
                yield break;
            }
            resume = false;
            var movesBefore = level.TurnCounter;
            if (ChooseMove(level) is not { } move)
            {
                Statistics.timesNoMoves++;
                level.StartCoroutine(level.ApplyNoMoves());
            }
            else
            {
                while (continueDebugToggle is { value: true } && !resume) yield return poll;
                Make(level, move);
            }
            yield return null;
            while (!Still(level)) yield return null;

            stalled = level.TurnCounter != movesBefore || endLevel ? 0 : stalled + 1;
            if (stalled >= StalledSteps)
            {
                Debug.LogWarning($"The test player found no move it could make on {Storage.Instance?.currentLevel?.name} " +
                    $"after move {level.TurnCounter}; the play is given up.");
                Statistics.testsDone++;
                yield break;
            }
            if (!endLevel) continue;
            if (level.CheckGoalsFinished())
            {
                if (extraGiven) Statistics.CountShortBy(level.TurnCounter - movesAtExtra);
                else Statistics.CountWin(level.TurnCounter);
            }
            else if (!extraGiven)
            {
                Statistics.timesLose++;
                extraGiven = true;
                level.TurnCounter -= ExtraMoves;
                movesAtExtra = level.TurnCounter;
                level.Outcome = GameplayController.levelOutcome.Playing;
                level.blockControls = false;
                level.RefreshTurncounter();
                endLevel = false;
            }
        }
    }

    /// <summary>The move of one step on the board as it stands, with its line in the debug log: the best swap, unless
    /// the best power-up move scores more. Null when the test player finds no move.</summary>
    public List<TheElement>? ChooseMove(GameplayController level)
    {
        board.Take(level);
        BestSwitch = ChooseBestSwitch();
        BestPowerup = ChooseBestPowerup();
        return BestSwitch == null && BestPowerup == null ? null : Choose();
    }

    /// <summary>Of <see cref="BestSwitch"/> and <see cref="BestPowerup"/>, the one to make (a tie takes the swap), and
    /// its line in the debug log.</summary>
    internal List<TheElement> Choose()
    {
        if (BestSwitch == null)
        {
            Debug.Log("Повер:" + N(BestPowerupScore));
            return BestPowerup!;
        }
        var (a, b) = (BestSwitch[0], BestSwitch[1]);
        var swap = $"{N(a.myX)}/{N(a.myY)}>{N(b.myX)}/{N(b.myY)}";
        if (BestPowerup == null)
        {
            Debug.Log("Свитч: " + N(BestSwitchScore) + "|" + swap);
            return BestSwitch;
        }
        Debug.Log("Свитч: " + N(BestSwitchScore) + "|Повер:" + N(BestPowerupScore) + "|" + swap);
        return BestSwitchScore < BestPowerupScore ? BestPowerup : BestSwitch;
    }

    static string N(int n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>Makes a move as a player would: a power-up alone is fired by two taps, anything else is swapped.</summary>
    public static void Make(GameplayController level, List<TheElement> move)
    {
        if (move.Count == 1)
        {
            level.selectedElement?.selectSpr?.SetActive(false);
            level.selectedElement = null;
            level.ClickElement(move[0], null);
            level.ClickElement(move[0], null);
            return;
        }
        level.StartCoroutine(level.SwitchElements(move[0], move[1]));
    }

    /// <summary>Nothing falls, swaps, is removed or reshuffled, and play is not moving to another screen.</summary>
    static bool Still(GameplayController level) =>
        !level.FieldMoving() && !level.fsSwitching && !level.noMovesWorkin
        && !level.CreatedElements.Exists(e => e.isHandSwapping || e.isSwapping);
}
