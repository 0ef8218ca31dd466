using Mirefold.Platform;

namespace Mirefold;

/// <summary>The victory window, "UI Root/Windows/VictoryController". What the level's flights read of it: the
/// player's skip, which ends coin, bonus and hornet flights at once, and the coin that flies to the coin label.</summary>
public sealed partial class VictoryController : Component
{
    [ThreadStatic] static VictoryController? _instance;

    public static VictoryController? Instance => SceneLookup.Cached(ref _instance, "UI Root/Windows/VictoryController");

    /// <summary>The player tapped to hurry the sequence (or to leave).</summary>
    public bool skip;

    /// <summary>The flying coin: a sprite with the children "AnimRotate" and "AnimRotate/Dot" that steer it.</summary>
    public GameObject? CoinTemplate;

    /// <summary>Runs the end-of-level sequence; a repeated call while it runs does nothing.</summary>
    public void Open() { }

    /// <summary>Leaves the level for the home screen, applying no reward.</summary>
    public void ToMap() { }
}
