using Mirefold.Platform;

namespace Mirefold;

/// <summary>The level-start window "UI Root" / "Windows" / "StageChooseController".</summary>
public sealed partial class StageChooseController : Component
{
    /// <summary>The three pre-level booster toggles, index = booster id.</summary>
    public List<TheBooster> Powerups = new();
    public GameObject? Play_Btn;
    /// <summary>Opened to replay a lost level.</summary>
    public bool replay;
    /// <summary>Opened for a level constructor test play.</summary>
    public bool constructOpen;

    [ThreadStatic] static StageChooseController? _instance;

    public static StageChooseController? Instance => SceneLookup.Cached(ref _instance, "UI Root/Windows/StageChooseController");

    public void GetWhatYouNeed() { }

    public void Open(bool fromConstruct, bool Replay, bool noAninUI) { }

    public void Close(bool noAnim) { }

    public void Back_Btn() { }

    /// <summary>Starts the play routine for the current level without showing the window or charging a life.</summary>
    public void TutorialStart(bool skipLoadingStart) { }
}
