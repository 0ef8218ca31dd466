using Mirefold.Platform;

namespace Mirefold;

/// <summary>The start-up road's state: the cloud copy's settling, the chosen save, the consent callbacks and the
/// flag that the player has been configured.</summary>
public sealed partial class LoadController
{
    public enum GooglePlayStatus { Hold = 0, Done = 1, Fail = 2 }

    /// <summary>Whether the cloud copy has settled; the start screen shows Play once it leaves Hold.</summary>
    public GooglePlayStatus googlePlayStatus;
    /// <summary>"SpriteLeft" and "SpriteRight" of "UI Root": board objects beyond them are hidden.</summary>
    public Transform? LeftBorder, RightBorder;
    public List<string> loadedSaveData = new();
    /// <summary>The privacy-consent callbacks: run once when consent is given, then cleared.</summary>
    public static Action? onGdprApplyed;
    /// <summary>The start-up goes straight into the tutorial level.</summary>
    public bool openGameplay;
    /// <summary>Set once a start-up has configured the player; a scene restart keeps it.</summary>
    public static bool Initialized;

    /// <summary>Resumes the home-screen tutorial for the current tutorial step.</summary>
    public void ShowTutorial() { }
}
