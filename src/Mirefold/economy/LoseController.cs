using Mirefold.Platform;

namespace Mirefold;

/// <summary>The out-of-moves window "UI Root" / "Windows" / "LoseController".</summary>
public sealed partial class LoseController : Component
{
    [ThreadStatic] static LoseController? _instance;

    public static LoseController? Instance => SceneLookup.Cached(ref _instance, "UI Root/Windows/LoseController");

    /// <summary>Prepares the offer and waits for the board to rest before showing.</summary>
    public void Open() { }

    /// <summary>Giving up; does nothing unless the window is showing.</summary>
    public void Close() { }
}
