using System.Globalization;
using System.Numerics;
using Mirefold.Platform;

namespace Mirefold;

/// <summary>The developer level picker "UI Root/Windows/Dev_CustomPlay": one button per level record, found in number
/// order until the first number without one. A tap starts that level through the level-start window, as a play outside
/// the player's progress, or, with the jump toggle on, by moving the progress to just before that level.</summary>
public sealed class Dev_CustomPlay : Component
{
    public const string LevelPrefix = "Level ";

    /// <summary>The level button template, set when the window is built.</summary>
    public GameObject? buttonTemplate;
    public readonly List<Dev_CustomPlayButton> createdLevels = new();
    public UISprite? Fader;
    public Transform? Content, ScrollView;
    public UIToggle? jumpToggle;

    [ThreadStatic] static Dev_CustomPlay? _instance;

    public static Dev_CustomPlay? Instance => SceneLookup.Cached(ref _instance, "UI Root/Windows/Dev_CustomPlay");

    void GetWhatYouNeed()
    {
        if (Fader != null) return;
        Fader = transform.Find("ButtonFader/Background")?.gameObject.GetComponent<UISprite>();
        Content = transform.Find("Content");
        ScrollView = transform.Find("Content/Scroll View");
        jumpToggle = transform.Find("Content/ToggleJump")?.gameObject.GetComponent<UIToggle>();
    }

    /// <summary>Opens the picker; its buttons are made at the first opening and kept.</summary>
    public void Open()
    {
        GetWhatYouNeed();
        gameObject.SetActive(true);
        LoadController.Instance?.MyAnimPlay("MarketIn");
        if (Content != null) StartCoroutine(LoadController.OpenCor(Fader, Content));
        if (createdLevels.Count == 0) MakeButtons();
        for (var i = 0; i < createdLevels.Count; i++)
        {
            var button = createdLevels[i];
            button.FullfillMyself();
            button.transform.localPosition = new Vector3(150 * (i % 5) - 300, 255 - 150 * (i / 5), 0);
        }
    }

    void MakeButtons()
    {
        if (buttonTemplate == null || ScrollView == null) return;
        for (var n = 1; ; n++)
        {
            TheLevel? record;
            try { record = Resources.Load<TheLevel>("Levels/" + LevelPrefix + n.ToString(CultureInfo.InvariantCulture)); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Debug.LogWarning($"The level picker stops at level {n}: {e.Message}");
                record = null;
            }
            if (record == null) break;
            var go = GameObject.Instantiate(buttonTemplate, ScrollView);
            go.SetActive(true);
            var button = go.GetComponent<Dev_CustomPlayButton>()!;
            button.myLevel = record;
            createdLevels.Add(button);
        }
    }

    public void BtnExit() => Close(false);

    /// <summary>Closes the window; without <paramref name="noAnimUI"/> the root animator plays "MarketOut" too.</summary>
    public void Close(bool noAnimUI)
    {
        GetWhatYouNeed();
        if (Content != null) StartCoroutine(LoadController.CloseCor(Fader, Content, gameObject));
        else gameObject.SetActive(false);
        if (!noAnimUI) LoadController.Instance?.MyAnimPlay("MarketOut");
    }

    /// <summary>Starts a button's level. In jump mode the player's progress moves to just before it (and is saved);
    /// a record whose name holds no level number cannot be jumped to, and nothing changes.</summary>
    public void StartLevel(Dev_CustomPlayButton button)
    {
        if (button.myLevel is not { } record || Storage.Instance is not { } storage) return;
        if (jumpToggle?.value == true)
        {
            if (NumberOf(record) is not { } n)
            {
                Debug.LogWarning($"The level picker cannot jump to '{record.name}': its name holds no level number.");
                return;
            }
            storage.lastPassedLevelId = n - 1;
            storage.LoadNextLevel();
            YardController.Instance?.UpdatePlayButton();
            storage.Save();
        }
        else storage.isCustomPlayLevel = true;
        storage.currentLevel = record;
        Close(true);
        storage.isBeeEventLevel = false;
        StageChooseController.Instance?.Open(false, false, true);
    }

    /// <summary>The level number of a record, its name without "Level "; none when that is no whole number.</summary>
    public static int? NumberOf(TheLevel record) =>
        int.TryParse(record.name.Replace(LevelPrefix, ""), NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : null;
}
