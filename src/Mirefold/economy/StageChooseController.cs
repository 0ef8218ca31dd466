using Mirefold.Platform;
using System.Numerics;

namespace Mirefold;

/// <summary>The level-start window "UI Root" / "Windows" / "StageChooseController": the level about to be played
/// with its goals, the three pre-level boosters, the rewarded booster offer and the chosen pet. Play pays the
/// entry and carries the player into the level under the loading curtain. Split by concern: opening, play,
/// closing, boosters, pet, offer and the window's tutorial.</summary>
public sealed partial class StageChooseController : Component
{
    public GameObject? Play_Btn, Replay_Btn;
    public Transform? PowerUpsPanel;
    /// <summary>The level title; bound means every widget is.</summary>
    public UILabel? LabelTitle;
    public UILabel? PetNameLabel;
    public GameObject? PetInfo;
    /// <summary>The figures made in the window: the chosen pet and the pet shown last time.</summary>
    public GameObject? petSpawnedCurrent, petSpawnedOld;
    public Transform? petCurrentSpawn, petOldSpawn;
    public GameObject? newPetGreeting;
    public UILabel? newPetGreetingLbl;
    /// <summary>The hint, when replaying, that a life will be spent.</summary>
    public GameObject? LiveLoss_Icon;
    public GameObject? LiveLoss_DogSad, LiveLoss_CatSad;
    /// <summary>The three pre-level booster toggles, index = booster id.</summary>
    public List<TheBooster> Powerups = new();
    public List<TheBoosterBuy> _buyPowerups = new();
    public List<TheGoal> Goals = new();
    public UISprite? Fader;
    public Transform? Content;
    /// <summary>Opened for a level constructor test play.</summary>
    public bool constructOpen;
    /// <summary>Opened to replay a lost level.</summary>
    public bool replay;
    /// <summary>The level number as text: the record's name without "Level ".</summary>
    public string currentLevel = "";
    /// <summary>Closing is refused (the window's tutorial).</summary>
    public bool lockClose;
    public Transform? _adWidget;
    public UISprite? _adBoosterSprite;
    public GameObject? _adBtn;
    public UILabel? _adAmountLbl;
    /// <summary>An advert of the offer is under way.</summary>
    public bool _adTriggered;
    /// <summary>Play was accepted in this showing.</summary>
    public bool playAccepted;

    [ThreadStatic] static StageChooseController? _instance;

    // ad offer
    static readonly Vector3 OfferOut = new(576, 1000, 0), OfferIn = new(576, 365, 0);
    /// <summary>The offer's slide under way, so a new showing does not run a second one beside it.</summary>
    Routine? _offer;

    // open
    /// <summary>Where the shown goals stand in "Tasks", by how many there are.</summary>
    static readonly float[][] GoalXs = [[-10], [-110, 100], [-190, -10, 175]];
    /// <summary>The window's closing animation, while it runs; a second close waits for nothing and does nothing.</summary>
    Routine? _closing;
    /// <summary>Holds the buttons while the window closes on its way to the pet collection.</summary>
    readonly object _closingLock = new();

    // pet
    static readonly Vector3 PetOffRight = new(750, 0, 0), PetOffLeft = new(-750, 0, 0);

    // tutorial
    /// <summary>The funnel step reported when the window shows level N, for N = 5 to 45; each is one more than
    /// the step of winning level N − 1.</summary>
    static readonly Dictionary<string, int> ShownSteps = new()
    {
        ["5"] = 35, ["6"] = 43, ["7"] = 46, ["8"] = 50, ["9"] = 53, ["10"] = 58, ["11"] = 61, ["12"] = 64, ["13"] = 67,
        ["14"] = 70, ["15"] = 73, ["16"] = 78, ["17"] = 81, ["18"] = 84, ["19"] = 87, ["20"] = 90, ["21"] = 96, ["22"] = 99,
        ["23"] = 102, ["24"] = 105, ["25"] = 112, ["26"] = 115, ["27"] = 118, ["28"] = 121, ["29"] = 126, ["30"] = 129,
        ["31"] = 132, ["32"] = 135, ["33"] = 138, ["34"] = 141, ["35"] = 146, ["36"] = 149, ["37"] = 152, ["38"] = 155,
        ["39"] = 158, ["40"] = 161, ["41"] = 164, ["42"] = 167, ["43"] = 170, ["44"] = 173, ["45"] = 176,
    };

    public static StageChooseController? Instance => SceneLookup.Cached(ref _instance, "UI Root/Windows/StageChooseController");

    /// <summary>Binds the widgets by their child paths, once.</summary>
    public void GetWhatYouNeed()
    {
        if (LabelTitle != null) return;
        Fader = Find<UISprite>("ButtonFader/Background");
        Content = transform.Find("Content");
        PowerUpsPanel = transform.Find("Content/BoosterBlock");
        PetNameLabel = Find<UILabel>("Content/Pet/ButtonCollection/LabelName");
        PetInfo = FindObject("Content/Pet/ContainerInfo");
        Powerups.Clear();
        _buyPowerups.Clear();
        for (var i = 1; i <= TheBooster.Kinds; i++)
        {
            if (Find<TheBooster>($"Content/BoosterBlock/Booster{i}") is { } booster) Powerups.Add(booster);
            if (Find<TheBoosterBuy>($"Content/BoosterBlock/Booster{i}Buy") is { } buy) _buyPowerups.Add(buy);
        }
        Goals.Clear();
        for (var i = 0; i < 3; i++)
            if (Find<TheGoal>($"Content/Tasks/Task ({i})") is { } goal) Goals.Add(goal);
        Play_Btn = FindObject("Content/PlayBtn");
        Replay_Btn = FindObject("Content/ReplayBtn");
        petCurrentSpawn = transform.Find("Content/Pet/PetCurrent");
        petOldSpawn = transform.Find("Content/Pet/PetOld");
        newPetGreeting = FindObject("Content/Pet/NewPetGreeting");
        newPetGreetingLbl = Find<UILabel>("Content/Pet/NewPetGreeting/Label");
        LiveLoss_Icon = FindObject("Content/Pet/-1");
        LiveLoss_DogSad = FindObject("Content/Pet/PetCurrent/DogSad");
        LiveLoss_CatSad = FindObject("Content/Pet/PetCurrent/CatSad");
        _adWidget = transform.Find("Content/AD");
        _adBtn = FindObject("Content/AD/WatchBtn");
        _adBoosterSprite = Find<UISprite>("Content/AD/Booster");
        _adAmountLbl = Find<UILabel>("Content/AD/WatchBtn/Label");
        LabelTitle = Find<UILabel>("Content/Header/LabelTitle");
        if (LabelTitle == null) Debug.LogError("The level-start window has no title label; its widgets are not bound.");
    }

    GameObject? FindObject(string path) => transform.Find(path)?.gameObject;

    T? Find<T>(string path) where T : class => transform.Find(path)?.gameObject.GetComponent<T>();

    /// <summary>The back key closes the window.</summary>
    protected override void Update()
    {
        if (Input.GetKeyUp(KeyCode.Escape)) Close(false);
    }
}
