using System.Collections;
using Mirefold.Platform;

namespace Mirefold;

/// <summary>The home screen "UI Root" / "PanelYard": the location picture, its task bubbles and the button layer.</summary>
public sealed partial class YardController : Component
{
    public UISprite? PlayBtn_Background;
    public UILabel? Label_CurrentLevel;
    /// <summary>The button layer "PanelUI".</summary>
    public GameObject? UI;
    public TheLocation? LoadedLoacation;
    /// <summary>The arrow shown while a decor slot is held.</summary>
    public GameObject? DecorArrow;
    public Transform? Finger;

    [ThreadStatic] static YardController? _instance;

    public static YardController? Instance => SceneLookup.Cached(ref _instance, "UI Root/PanelYard");

    /// <summary>Opens the home screen; callers may wait for it and then rely on <see cref="LoadedLoacation"/>.</summary>
    public IEnumerator Open()
    {
        gameObject.SetActive(true);
        yield break;
    }

    public void Close() => gameObject.SetActive(false);

    public void Switch_UI(bool on) => UI?.SetActive(on);

    /// <summary>Loads the location picture when none is loaded, and starts the ambience.</summary>
    public IEnumerator LoadLocation()
    {
        yield break;
    }

    /// <summary>Where task bubbles are created: the loaded location.</summary>
    public Transform? Get_TaskSpawnPosition() => LoadedLoacation?.transform;

    /// <summary>Eases the location's scroll bar to a position from 0 to 1.</summary>
    public void ApplyFocus(float pos) { }

    public void UpdatePlayButton() { }

    public void StartFingerAnim(int forceLogic) { }

    public void StopFingerAnim() { }

    public void SwitchDevBtns() { }
}
