using System.Collections;
using Mirefold.Platform;

namespace Mirefold;

/// <summary>The home screen "UI Root" / "PanelYard": the location picture, scrolled sideways, with its task bubbles,
/// and over it the button layer "PanelUI" (Play, the pets, the advert offers and the developer buttons).</summary>
public sealed partial class YardController : Component
{
    public enum adState { PreOpen = 0, Opened = 1, Closed = 2, Unavail = 3 }

    public const string LocationFolder = "Locations/";

    public UISprite? PlayBtn_Background;
    public UILabel? Label_CurrentLevel;
    /// <summary>The button layer "PanelUI".</summary>
    public GameObject? UI;
    public TheLocation? LoadedLoacation;
    public GameObject? Button_DropProgress;
    public GameObject? Button_SkipToLoc2;
    public GameObject? Button_DevAddGoalValue;
    /// <summary>Opens the level constructor; shown while the developer toggle is on.</summary>
    public GameObject? Button_Configurator;
    /// <summary>Opens the developer level picker.</summary>
    public GameObject? Button_DevPlay;
    public UILabel? _devTestGroupLbl;
    /// <summary>The frame-rate counter, a child of "UI Root".</summary>
    public GameObject? FPS;
    public UIScrollBar? ScrollBar;
    /// <summary>"ButtonScroll": pressing it (the picture's background) ends a scroll focus.</summary>
    public UIButton? ScrollBtn;
    /// <summary>The arrow shown while a decor slot is held.</summary>
    public GameObject? DecorArrow;
    public Transform? Finger;
    public Routine? FingerCor;
    public GameObject? _adWidget;
    /// <summary>"ButtonAD": the advert gift's button.</summary>
    public GameObject? _adBtn;
    public UILabel? _adCoinsLbl, _adLevelLbl;
    public Transform? _adBaloon;
    public readonly List<GameObject> _adBaloonBaloons = new();
    public readonly List<GameObject> _adBaloonVFXs = new();
    public float timeSinceOpen;
    public adState _adState;
    public int baloonClicked;
    public bool _adTriggered;
    public bool focusApplyed;
    public float perfectScrollPos = 0.5f;

    UIScrollView? scrollView;
    UIScrollWheel? scrollWheel;
    bool bound;

    [ThreadStatic] static YardController? _instance;

    // balloon
    Routine? balloonFlight;

    // scroll
    float LaidOutAspect;

    /// <summary>The home screen, found and bound on first use.</summary>
    public static YardController? Instance
    {
        get
        {
            var yard = SceneLookup.Cached(ref _instance, "UI Root/PanelYard");
            yard?.GetWhatYouNeed();
            return yard;
        }
    }

    T? Bound<T>(string path) where T : class => transform.Find(path)?.gameObject.GetComponent<T>();

    void GetWhatYouNeed()
    {
        if (bound) return;
        bound = true;
        UI = transform.Find("PanelUI")?.gameObject;
        const string play = "PanelUI/RightAncoreHolder/ButtonPlay/";
        Label_CurrentLevel = Bound<UILabel>(play + "Label");
        PlayBtn_Background = Bound<UISprite>(play + "Background");
        Button_DropProgress = transform.Find("PanelUI/RightAncoreHolder/ButtonDropProgress")?.gameObject;
        var dev = Button_DropProgress?.transform;
        Button_SkipToLoc2 = dev?.Find("ButtonDev_SkipLoc")?.gameObject;
        Button_DevAddGoalValue = dev?.Find("ButtonDev_AddStep")?.gameObject;
        Button_DevPlay = dev?.Find("ButtonDev_Play")?.gameObject;
        Button_Configurator = transform.Find("PanelUI/RightAncoreHolder/ButtonConfigurator")?.gameObject;
        _devTestGroupLbl = dev?.Find("ButtonDev_Testgroup/Label")?.gameObject.GetComponent<UILabel>();
        FPS = transform.Parent?.Find(FrameRateCounterName)?.gameObject;
        ScrollBar = Bound<UIScrollBar>("PanelLocation/Scroll Bar");
        ScrollBtn = Bound<UIButton>("PanelLocation/ButtonScroll");
        scrollView = Bound<UIScrollView>("PanelLocation/Scroll View");
        scrollWheel = Bound<UIScrollWheel>("PanelLocation/Scroll View");
        scrollWheel?.onScrolled.Add(WheelScrolled);
        DecorArrow = transform.Find("PanelLocation/Scroll View/Arrow")?.gameObject;
        Finger = transform.Find("PanelLocation/Scroll View/Finger");
        _adWidget = transform.Find("PanelUI/LeftAncoreHolder/PanelADWidget")?.gameObject;
        _adBtn = transform.Find("PanelUI/LeftAncoreHolder/ButtonAD")?.gameObject;
        _adCoinsLbl = Bound<UILabel>("PanelUI/LeftAncoreHolder/PanelADWidget/CoinsLbl");
        _adLevelLbl = Bound<UILabel>("PanelUI/LeftAncoreHolder/PanelADWidget/LevelLbl");
        _adBaloon = transform.Find("PanelLocation/AdBaloon");
        foreach (var name in new[] { "Red", "Blue", "Yellow" })
            if (_adBaloon?.Find(name) is { } b) _adBaloonBaloons.Add(b.gameObject);
        foreach (var name in new[] { "VFXR", "VFXB", "VFXY" })
            if (_adBaloon?.Find(name) is { } v) _adBaloonVFXs.Add(v.gameObject);
    }

    /// <summary>Opens the home screen; callers may wait for it and then rely on <see cref="LoadedLoacation"/>.</summary>
    public IEnumerator Open()
    {
        GetWhatYouNeed();
        timeSinceOpen = 0;
        _adState = adState.PreOpen;
        yield return LoadLocation();
        UpdatePlayButton();
        LoadedLoacation?.RandomizePetPositions();
        SoundManager.PlayMusic("locations music");
        gameObject.SetActive(true);
        Layout();
        RefreshDevFuncs();
        if (Storage.Instance?.TutorialStep == 1) TaskController.Instance?.CheckForNewTasks(false);
        _adBtn?.SetActive(false);
        _adWidget?.SetActive(false);
        CheckAdGiftBtn();
        StartBalloonFlight(ConfigADBaloon());
    }

    /// <summary>Closes the home screen; the location stays loaded.</summary>
    public void Close()
    {
        if (TaskController.Instance is { } tasks)
            foreach (var bubble in tasks.CreatedItems)
                if (bubble.Alive()) bubble.FastDropToIdle();
        SoundManager.StopVoice();
        StopFingerAnim();
        gameObject.SetActive(false);
    }

    public void Switch_UI(bool on)
    {
        GetWhatYouNeed();
        UI?.SetActive(on);
    }

    /// <summary>Loads the picture of <see cref="Storage.Location"/> when none is loaded, and starts its ambience.</summary>
    public IEnumerator LoadLocation()
    {
        GetWhatYouNeed();
        var number = Storage.Instance?.Location ?? 1;
        if (!LoadedLoacation.Alive())
        {
            LoadedLoacation = scrollView != null ? CopyLocation(number, scrollView.transform) : null;
            if (LoadedLoacation != null)
            {
                FitScrollToLocation();
                yield return LoadedLoacation.LoadObjects();
            }
        }
        ChooseAbientSound(number);
    }

    /// <summary>A copy of the picture "Locations/N" under the scroll view, named "N(Clone)": the pet placement tells
    /// the locations apart by that name. None (logged) when there is no such picture; the yard then stays empty.</summary>
    static TheLocation? CopyLocation(int number, Transform view)
    {
        var text = number.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var template = Resources.Load<GameObject>(LocationFolder + text);
        if (template == null)
        {
            Debug.LogError($"The home screen has no location picture '{LocationFolder}{text}' to show; the yard stays empty.");
            return null;
        }
        var copy = GameObject.Instantiate(template, view);
        copy.name = text + "(Clone)";
        var location = copy.GetComponent<TheLocation>();
        if (location == null) Debug.LogError($"Location picture '{LocationFolder}{text}' has no TheLocation on its root.");
        return location;
    }

    static void ChooseAbientSound(int location)
    {
        switch (location)
        {
            case 1: SoundManager.PlayVoice("garden_ambience"); break;
            case 2: SoundManager.PlayVoice("garden_water_ambience"); break;
        }
    }

    /// <summary>Where task bubbles are created: the loaded location.</summary>
    public Transform? Get_TaskSpawnPosition() => LoadedLoacation?.transform;

    protected override void Update()
    {
        timeSinceOpen += Time.deltaTime;
        DecideCoinOffer();
        EaseFocus();
        if (LaidOutAspect != host.Aspect) Layout();
        // the balloon's gift without its advert, for developers
        if (Storage.Instance is { Dev_Build: true } && Input.GetKeyDown(KeyCode.A)) OnBaloonAdSuccsess();
    }
}
