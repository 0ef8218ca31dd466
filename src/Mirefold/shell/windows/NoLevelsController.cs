using Mirefold.Platform;

namespace Mirefold;

/// <summary>The no-more-levels window "UI Root" / "Windows" / "NoLevelsController": the home screen's Play opens it
/// once the player has passed the last level there is.</summary>
public sealed class NoLevelsController : NoticeWindow
{
    [ThreadStatic] static NoLevelsController? _instance;

    public static NoLevelsController? Instance => SceneLookup.Cached(ref _instance, "UI Root/Windows/NoLevelsController");
}
