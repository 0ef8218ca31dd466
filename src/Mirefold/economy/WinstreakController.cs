using System.Collections;
using System.Numerics;
using Mirefold.Platform;

namespace Mirefold;

/// <summary>The win-streak window "UI Root" / "Windows" / "WinstreakController": in <c>normal</c> mode the three steps
/// of the streak with the one just reached lighting up; in <c>lose</c> and <c>exit</c> mode the warning before a
/// streak is lost, from the out-of-moves window and from the level's exit, which can still buy the moves or go back
/// to the game.</summary>
public sealed class WinstreakController : Component
{
    public enum type { normal = 0, lose = 1, exit = 2 }

    public const int Steps = 3;
    const string ActivePlate = "_0007_active_podlogka", OrangePlate = "_0008_orange-podlogka", GrayPlate = "_0008_gray-podlogka";

    /// <summary>The head pictures of the normal and the warning modes.</summary>
    public string goodSprite = "Figure_Dog", badSprite = "Figure_DogSad";
    public UISprite? Fader;
    public Transform? Content;
    public UISprite? Image;
    public readonly List<UISprite> itemBacks = new();
    public readonly List<GameObject> checkmarks = new();
    public readonly List<UISprite> items = new();
    public readonly List<UISprite> arrows = new();
    public GameObject? LabelTip, LabelWarning;
    public GameObject? OkBtn, Lose_OkBtn, BuyMovesBtn, Exit_OkBtn, BackToGameBtn;
    public int lastShowed;
    public type Type;
    /// <summary>The window is on screen and no button has closed it yet.</summary>
    bool shown;

    [ThreadStatic] static WinstreakController? _instance;

    public static WinstreakController? Instance => SceneLookup.Cached(ref _instance, "UI Root/Windows/WinstreakController");

    /// <summary>Binds once; the first binding takes the steps shown from the streak so far.</summary>
    public void GetWhatYouNeed()
    {
        if (Fader != null) return;
        Fader = transform.Find("ButtonFader/Background")?.gameObject.GetComponent<UISprite>();
        Content = transform.Find("Content");
        Image = transform.Find("Content/Image")?.gameObject.GetComponent<UISprite>();
        for (var i = 0; i < Steps; i++)
        {
            if (transform.Find($"Content/Item_{i}")?.gameObject.GetComponent<UISprite>() is { } plate) itemBacks.Add(plate);
            if (transform.Find($"Content/Item_{i}/Mark") is { } mark) checkmarks.Add(mark.gameObject);
        }
        foreach (var path in (string[])["Item_0/Sprite", "Item_1/Sprite", "Item_1/Sprite (1)", "Item_2/Sprite"])
            if (transform.Find("Content/" + path)?.gameObject.GetComponent<UISprite>() is { } icon) items.Add(icon);
        foreach (var path in (string[])["SpriteArrow_1", "SpriteArrow_2"])
            if (transform.Find("Content/" + path)?.gameObject.GetComponent<UISprite>() is { } arrow) arrows.Add(arrow);
        LabelTip = transform.Find("Content/LabelTip")?.gameObject;
        LabelWarning = transform.Find("Content/LabelWarning")?.gameObject;
        OkBtn = transform.Find("Content/ButtonOK")?.gameObject;
        Lose_OkBtn = transform.Find("Content/ButtonOK_Lose")?.gameObject;
        BuyMovesBtn = transform.Find("Content/ButtonBuyMoves")?.gameObject;
        Exit_OkBtn = transform.Find("Content/ButtonOK_Exit")?.gameObject;
        BackToGameBtn = transform.Find("Content/ButtonBackToGame")?.gameObject;
        lastShowed = Storage.Instance?.winstreak ?? 0;
    }

    /// <summary>Fills the window for a mode and queues it. The warnings stand over a level and show at once; the normal
    /// mode waits its turn in the queue.</summary>
    public void PreCount(type openType)
    {
        Type = openType;
        GetWhatYouNeed();
        FullfillMyself();
        var storage = Storage.Instance;
        if (storage == null) return;
        if (openType == type.normal)
        {
            if (storage.QueueWindow(Storage.openQueve.Winstreak)) Show(false);
        }
        else if (storage.QueueWindowNow(Storage.openQueve.Winstreak)) Show(true);
    }

    public void Show(bool noAnim)
    {
        GetWhatYouNeed();
        gameObject.SetActive(true);
        shown = true;
        if (!noAnim) LoadController.Instance?.MyAnimPlay("MarketIn");
        if (Content != null) StartCoroutine(LoadController.OpenCor(Fader, Content));
        StartCoroutine(Animate());
    }

    public void FullfillMyself()
    {
        GetWhatYouNeed();
        var warning = Type != type.normal;
        if (Image != null) Image.spriteName = warning ? badSprite : goodSprite;
        for (var k = 0; k < itemBacks.Count; k++)
            itemBacks[k].spriteName = Type switch
            {
                type.normal => lastShowed > k ? ActivePlate : OrangePlate,
                type.lose => OrangePlate,
                _ => GrayPlate,
            };
        for (var i = 0; i < items.Count; i++)
        {
            var last = i == items.Count - 1;
            // the mid bomb is pictured by "bigBomb": the bomb sprites cross the piece names
            items[i].spriteName = Type == type.exit ? (last ? "powerup2_gray" : "powerup1_gray") : (last ? "bigBomb" : "smallBomb");
        }
        foreach (var arrow in arrows)
        {
            arrow.spriteName = warning ? "_0000_cross" : "_0002_arrow";
            arrow.MakePixelPerfect();
        }
        if (warning) foreach (var mark in checkmarks) mark.SetActive(false);
        OkBtn?.SetActive(Type == type.normal);
        Lose_OkBtn?.SetActive(Type == type.lose);
        BuyMovesBtn?.SetActive(Type == type.lose);
        Exit_OkBtn?.SetActive(Type == type.exit);
        BackToGameBtn?.SetActive(Type == type.exit);
        LabelTip?.SetActive(!warning);
        LabelWarning?.SetActive(warning);
    }

    /// <summary>Shows the steps reached before, then a second later the one just reached.</summary>
    IEnumerator Animate()
    {
        var storage = Storage.Instance;
        if (storage == null) yield break;
        storage.LockBtnsBy(this);
        for (var k = 0; k < checkmarks.Count; k++) checkmarks[k].SetActive(lastShowed > k);
        yield return new WaitForSeconds(1f);
        if (lastShowed != storage.winstreak)
        {
            lastShowed = storage.winstreak;
            for (var k = 0; k < itemBacks.Count; k++) itemBacks[k].spriteName = lastShowed > k ? ActivePlate : OrangePlate;
            for (var k = 0; k < checkmarks.Count; k++) checkmarks[k].SetActive(lastShowed > k);
        }
        storage.UnlockBtnsBy(this);
    }

    /// <summary>The normal mode's OK closes and lets the next queued window show. The back key calls it in every mode,
    /// where it means "no": the lose warning goes back to the out-of-moves offer without buying, the exit warning
    /// back to the game.</summary>
    public void Close()
    {
        switch (Type)
        {
            case type.lose:
                if (!Leave()) return;
                LoseController.Instance?.ForceOpen();
                return;
            case type.exit:
                BackToGame_Btn();
                return;
        }
        if (!shown) return;
        shown = false;
        var storage = Storage.Instance;
        if (storage != null) storage.CloseQueuedWindow(Storage.openQueve.Winstreak, StartClose);
        else StartClose();
    }

    /// <summary>Accepts the loss: the streak ends and the level is lost.</summary>
    public void OkLose_Btn()
    {
        if (!Leave()) return;
        if (Storage.Instance is { } storage) storage.winstreak = 0;
        LoseController.Instance?.ForceClose();
    }

    /// <summary>Buys the moves after all: the out-of-moves window opens again and runs its purchase.</summary>
    public void BuyMoves_Btn()
    {
        if (!Leave()) return;
        var lose = LoseController.Instance;
        lose?.ForceOpen();
        lose?.Buy_Btn();
    }

    /// <summary>Accepts the loss: the streak ends and the level is left.</summary>
    public void OkExit_Btn()
    {
        if (!Leave()) return;
        var storage = Storage.Instance;
        if (storage == null) return;
        storage.winstreak = 0;
        if (GameplayController.Instance is { } level) storage.StartCoroutine(level.ExitCor());
    }

    /// <summary>Play goes on.</summary>
    public void BackToGame_Btn() => Leave();

    /// <summary>The warning's buttons: the window leaves the queue and closes; it stands over a level, so no other
    /// queued window shows now. False when it was already closed.</summary>
    bool Leave()
    {
        if (!shown) return false;
        shown = false;
        Storage.Instance?.LeaveQueue(Storage.openQueve.Winstreak);
        StartClose();
        return true;
    }

    void StartClose()
    {
        if (Content != null && gameObject.activeInHierarchy) StartCoroutine(LoadController.CloseCor(Fader, Content, gameObject));
        else gameObject.SetActive(false);
    }

    protected override void Update()
    {
        if (Input.GetKeyUp(KeyCode.Escape)) Close();
    }

    /// <summary>A window closed while it animates stops its routine; the lock it held goes with it.</summary>
    protected override void OnDisable() => Storage.Instance?.UnlockBtnsBy(this);
}
