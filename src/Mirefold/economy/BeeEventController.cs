using System.Collections;
using Mirefold.Platform;

namespace Mirefold;

/// <summary>The bee event's window "UI Root" / "Windows" / "BeeEventController", a window of the pop-up queue, with
/// four screens: the map of the chain's eight levels with the stars and Play, the explanation of the stars, the
/// information (with its stars part: the event's time left, the time to the free refresh and the paid restart) and
/// the first-time introduction. The chain's levels are played through the level-start, victory and out-of-moves
/// windows with a star in place of a life.</summary>
public sealed partial class BeeEventController : Component
{
    public enum Screen { Map = 0, Stars = 1, Info = 2, Hello = 3 }

    public const int Levels = 8;
    public const int MaxStars = 3;
    public const int FirstLevel = 10000;
    public const int RestartPrice = 500;
    const float ScreenTimeout = 0.5f;
    const float BlowSeconds = 2.5f;

    public UISprite? Fader;
    public Transform? ContentMap, ContentStars, ContentInfo, ContentHello;
    public readonly List<UISprite> StarIcons = new();
    public readonly List<GameObject> presentIcons = new();
    public float btnTimeout;
    public Screen screen;
    public TheLevel? loadedLevel;
    public readonly List<Animator> MapItems = new();
    public UISprite? PlayBtnIcon;
    public UILabel? EventEndLbl, RestartLbl;
    public GameObject? InfoHeader, InfoStars;
    public bool initialized;
    /// <summary>Levels passed at which a prize is earned, and the gift of each.</summary>
    public static readonly int[] PrizeLevels = [3, 6, 8];
    public static readonly GiftController.GiftType[] PrizeGifts =
        [GiftController.GiftType.BeeEventReward_1, GiftController.GiftType.BeeEventReward_2, GiftController.GiftType.BeeEventReward_3];
    /// <summary>The numbers the information's timers show now, so a frame rebuilds their texts only when one changes.</summary>
    (int, int, int, int, string)? shownTimers;
    /// <summary>The window is on screen (or its showing is under way) and it has not closed yet.</summary>
    bool shown;

    [ThreadStatic] static BeeEventController? _instance;

    public static BeeEventController? Instance => SceneLookup.Cached(ref _instance, "UI Root/Windows/BeeEventController");

    /// <summary>The chain cannot be played on: no star left, or all eight levels passed.</summary>
    public static bool Stopped(Storage s) => s.beeStarsLeft <= 0 || s.beeLevelPassed > Levels - 1;

    public void GetWhatYouNeed()
    {
        if (Fader != null) return;
        Fader = transform.Find("ButtonFader/Background")?.gameObject.GetComponent<UISprite>();
        ContentMap = transform.Find("ContentMap");
        ContentStars = transform.Find("ContentStars");
        ContentInfo = transform.Find("ContentInfo");
        ContentHello = transform.Find("ContentHello");
        foreach (var part in (string[])["ContentMap/Stars", "ContentInfo/Stars"])
            for (var k = 0; k < MaxStars; k++)
                if (transform.Find($"{part}/Sprite ({k})")?.gameObject.GetComponent<UISprite>() is { } star) StarIcons.Add(star);
        for (var k = 0; k < 3; k++)
            if (transform.Find($"ContentMap/Levels/hornet_and_present_mark ({k})") is { } mark) presentIcons.Add(mark.gameObject);
        for (var k = 0; k < Levels; k++)
            if (transform.Find($"ContentMap/Levels/Level ({k})")?.gameObject.GetComponent<Animator>() is { } item) MapItems.Add(item);
        PlayBtnIcon = transform.Find("ContentMap/PanelAbove/ButtonOK/Background")?.gameObject.GetComponent<UISprite>();
        EventEndLbl = transform.Find("ContentInfo/Stars/LabelEndIn")?.gameObject.GetComponent<UILabel>();
        RestartLbl = transform.Find("ContentInfo/Stars/RestartTime/Label")?.gameObject.GetComponent<UILabel>();
        InfoHeader = transform.Find("ContentInfo/LabelHeader")?.gameObject;
        InfoStars = transform.Find("ContentInfo/Stars")?.gameObject;
        // the first binding lays the map out as it stands, so that a win bound here blows its mark when shown
        if (!initialized) InitializeMap();
    }

    public void PreCount()
    {
        GetWhatYouNeed();
        FullfillMyself();
        if (Storage.Instance is { } storage && storage.QueueWindow(Storage.openQueve.BeeEvent)) Show(false);
    }

    /// <summary>The showing runs on the player-state object: a story may play before the window comes in.</summary>
    public void Show(bool noAnim)
    {
        shown = true;
        Storage.Instance?.StartCoroutine(ShowCor(noAnim));
    }

    public void FullfillMyself()
    {
        GetWhatYouNeed();
        FullfillStars();
        if (PlayBtnIcon != null && Storage.Instance is { } s) PlayBtnIcon.alpha = Stopped(s) ? 0.5f : 1f;
    }

    public void FullfillStars()
    {
        var left = Storage.Instance?.beeStarsLeft ?? 0;
        for (var i = 0; i < StarIcons.Count; i++) StarIcons[i].spriteName = left > i % MaxStars ? "Star_Filled" : "Star_Empty";
    }

    /// <summary>The level marks of the chain: those passed are gone, the rest stand idle with their prize marks.</summary>
    public void InitializeMap()
    {
        var passed = Storage.Instance?.beeLevelPassed ?? 0;
        for (var k = 0; k < MapItems.Count; k++)
        {
            var standing = k >= passed;
            MapItems[k].gameObject.SetActive(standing);
            if (standing) MapItems[k].Play("Idle");
            if (PrizeMarkOf(k) is { } mark && mark < presentIcons.Count) presentIcons[mark].SetActive(standing);
        }
        initialized = true;
    }

    /// <summary>The prize mark standing on a level mark: on marks 2, 5 and 7.</summary>
    static int? PrizeMarkOf(int level) => level switch { 2 => 0, 5 => 1, 7 => 2, _ => null };

    /// <summary>Closes the window. With <paramref name="noAnim"/> (the map's Play and the restart short of coins)
    /// the player goes on to a level or the shop, so the windows queued behind wait until the player is home again;
    /// otherwise the next one shows now.</summary>
    public void Close(bool noAnim)
    {
        if (btnTimeout > 0) return;
        CloseNow(noAnim);
    }

    /// <summary>The close itself, also for the window's own roads that must not wait out the buttons' timeout.</summary>
    void CloseNow(bool noAnim)
    {
        if (!shown) return;
        shown = false;
        var storage = Storage.Instance;
        void StartClose()
        {
            if (ContentMap != null && gameObject.activeInHierarchy)
                StartCoroutine(LoadController.CloseCor(Fader, ContentMap, gameObject, ContentMap.gameObject));
            else gameObject.SetActive(false);
        }
        if (storage == null)
        {
            StartClose();
            return;
        }
        if (noAnim)
        {
            storage.LeaveQueue(Storage.openQueve.BeeEvent);
            StartClose();
        }
        else storage.CloseQueuedWindow(Storage.openQueve.BeeEvent, StartClose);
    }

    protected override void Update()
    {
        if (Input.GetKeyUp(KeyCode.Escape))
        {
            switch (screen)
            {
                case Screen.Info: CloseInfo(); break;
                case Screen.Stars: CloseStars(); break;
                case Screen.Map: Close(false); break;
            }
        }
        if (btnTimeout > 0) btnTimeout -= host.Time.deltaTime;
        if (InfoStars != null && InfoStars.activeInHierarchy) RefreshTimers();
    }
}
