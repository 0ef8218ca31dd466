using Mirefold.Platform;

namespace Mirefold;

/// <summary>The start screen "UI Root" / "Windows" / "GameStartController": a loading bar, then Play.</summary>
public sealed partial class GameStartController : Component
{
    [ThreadStatic] static GameStartController? _instance;

    public static GameStartController? Instance => SceneLookup.Cached(ref _instance, "UI Root/Windows/GameStartController");

    public void Open() => gameObject.SetActive(true);

    public void Close() => gameObject.SetActive(false);
}
