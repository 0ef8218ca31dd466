using System.Collections;
using Mirefold.Platform;

namespace Mirefold;

/// <summary>"UI Root/LevelEndNotice": the plain notice that ends a level ("Won!" or "Out of moves") until the
/// victory and out-of-moves windows exist. Its button opens the same level again. The test player sees no notice;
/// the level's <see cref="GameplayController.Outcome"/> tells it how the level ended.</summary>
public sealed partial class LevelEndNotice : Component
{
    /// <summary>Translation keys of the two endings.</summary>
    public const string WonKey = "notice_won";
    public const string OutOfMovesKey = "notice_out_of_moves";

    public UILabel? Label;
    bool waitingForStill;

    [ThreadStatic] static LevelEndNotice? _instance;

    public static LevelEndNotice? Instance => SceneLookup.Cached(ref _instance, "UI Root/LevelEndNotice");

    public bool Showing => gameObject.ActiveSelf;

    void GetWhatYouNeed() => Label ??= transform.Find("Content/Label")?.gameObject.GetComponent<UILabel>();

    /// <summary>Shows the win; a second call (the goal widget and the settle both win) changes nothing.</summary>
    public void ShowWin(GameplayController level)
    {
        if (level.BotEnabled || Showing) return;
        Show(WonKey);
    }

    /// <summary>Once the board is still, shows that the moves ran out, unless the goals got met meanwhile (the
    /// win then comes from the settle that met them) or moves were given back; then the board takes taps again.</summary>
    public void ShowOutOfMoves(GameplayController level)
    {
        if (level.BotEnabled || waitingForStill || Storage.Instance is not { } storage) return;
        waitingForStill = true;
        storage.StartCoroutine(WaitThenShow(level, level.BoardRun));
    }

    IEnumerator WaitThenShow(GameplayController level, int run)
    {
        while (level.Alive() && run == level.BoardRun && level.CreatedElements.Exists(e => e.moving || e.startNewMove || e.isDestroying))
            yield return new WaitForSeconds(0.1f);
        waitingForStill = false;
        if (!level.Alive() || run != level.BoardRun) yield break;
        var record = Storage.Instance?.currentLevel;
        if (!level.CheckGoalsFinished() && !Showing && record != null && level.TurnCounter >= record.TurnsCounter)
        {
            if (level.Outcome == GameplayController.levelOutcome.Playing) level.Outcome = GameplayController.levelOutcome.OutOfMoves;
            SoundManager.PlaySound("lose", false, 0);
            Show(OutOfMovesKey);
        }
        else level.blockControls = false;
    }

    void Show(string key)
    {
        GetWhatYouNeed();
        if (Label != null) (Label.GetComponent<UILocalize>() ?? Label.AddComponent<UILocalize>()).key = key;
        gameObject.SetActive(true);
    }

    /// <summary>The button: the notice goes and the level starts again.</summary>
    public void BackBtn()
    {
        gameObject.SetActive(false);
        if (Storage.Instance?.currentLevel is { } record) DevLevelLauncher.Open(host, record);
    }
}
