using System.Globalization;
using Mirefold.Platform;

namespace Mirefold;

/// <summary>The test player on "UI Root/GameplayController": it plays the level open in the level constructor a chosen
/// number of times through the same taps and swaps as a player, without animations or result windows, always taking
/// the move with the best score, and shows how often it won, lost, found no move, how many moves its wins took and
/// how often it was one, two or three moves short. Its panel is the constructor's "BotPanel".</summary>
public sealed partial class Bot : Component
{
    public GameObject? botPanel;
    public UIInput? timesToTest_Input;
    public UILabel? resultLbl, currentLbl;
    /// <summary>Step mode: each move waits for a right click.</summary>
    public UIToggle? continueDebugToggle;
    public GameObject? startBtn, stopBtn;

    /// <summary>A run is in progress.</summary>
    public bool botIsWorking;
    /// <summary>Plays wanted; 1 before the first run.</summary>
    public int timesToTest = 1;
    public readonly BotStatistics Statistics = new();
    public List<TheElement>? BestSwitch, BestPowerup;
    public int BestSwitchScore, BestPowerupScore;
    public bool stop;
    /// <summary>A right click came during the current step.</summary>
    public bool resume;
    /// <summary>The play in progress has reached its end: the result windows set it in bot mode.</summary>
    public bool endLevel;

    readonly BotBoard board = new();
    readonly WaitForSeconds poll = new(0.1f);
    readonly List<ThePrecombo> equalBest = new();
    readonly List<ThePrecombo> powerupMoves = new();

    [ThreadStatic] static Bot? instance;

    /// <summary>The test player, looked up on first use and cached; a miss is tried again.</summary>
    public static Bot? Instance => SceneLookup.Cached(ref instance, "UI Root/GameplayController");

    /// <summary>Binds the panel's widgets once, shows the panel with its start button.</summary>
    public void Open()
    {
        if (timesToTest_Input == null)
        {
            botPanel = transform.Find("PanelConstructor/BotPanel")?.gameObject;
            var panel = botPanel?.transform;
            timesToTest_Input = panel?.Find("Input")?.gameObject.GetComponent<UIInput>();
            resultLbl = panel?.Find("LabelResult")?.gameObject.GetComponent<UILabel>();
            currentLbl = panel?.Find("LabelCurrent")?.gameObject.GetComponent<UILabel>();
            continueDebugToggle = panel?.Find("ToggleKeyToDo")?.gameObject.GetComponent<UIToggle>();
            startBtn = panel?.Find("ButtonStart")?.gameObject;
            stopBtn = panel?.Find("ButtonStop")?.gameObject;
        }
        botPanel?.SetActive(true);
        startBtn?.SetActive(!botIsWorking);
        stopBtn?.SetActive(botIsWorking);
    }

    /// <summary>Hides the panel, unless a run is in progress.</summary>
    public void Close()
    {
        if (botIsWorking) return;
        botPanel?.SetActive(false);
    }

    /// <summary>Starts a run of as many plays as the panel's input says; a text that is not a whole number gives one.</summary>
    public void BotStart_Btn()
    {
        if (botIsWorking) return;
        var text = timesToTest_Input?.value ?? "";
        StartRun(int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : 1);
    }

    /// <summary>No further play starts; the one in progress plays to its end.</summary>
    public void BotStop_Btn()
    {
        stop = true;
        stopBtn?.SetActive(false);
    }

    /// <summary>Starts a run of <paramref name="plays"/> plays of the current level (none for 0 or less).</summary>
    public void StartRun(int plays)
    {
        if (botIsWorking || GameplayController.Instance is not { } level) return;
        if (Storage.Instance?.currentLevel is not { } record || !record.CheckPlayable())
        {
            Debug.LogError("The test player has no level it can play.");
            return;
        }
        if (!gameObject.activeInHierarchy)
        {
            Debug.LogError("The test player plays on the level screen, and the level screen is not shown.");
            return;
        }
        // a run from the constructor's editor plays the record as a test play would
        Dev_Constructor_Controller.Instance?.BeginTestRun();
        level.BotEnabled = true;
        stop = false;
        startBtn?.SetActive(false);
        stopBtn?.SetActive(true);
        Statistics.Reset();
        timesToTest = plays;
        StartCoroutine(RunCor(level));
    }

    protected override void Update()
    {
        if (Input.GetMouseButtonDown(1)) resume = true;
    }

    /// <summary>Writes the plays finished and the statistics into the panel.</summary>
    public void UpdateResult()
    {
        if (currentLbl != null) currentLbl.text = Statistics.testsDone.ToString(CultureInfo.InvariantCulture);
        if (resultLbl != null) resultLbl.text = Statistics.Text;
    }
}
