using Mirefold.Platform;

namespace Mirefold;

/// <summary>The no-more-levels window "UI Root" / "Windows" / "NoLevelsController".</summary>
public sealed partial class NoLevelsController : Component
{
    [ThreadStatic] static NoLevelsController? _instance;

    public static NoLevelsController? Instance => SceneLookup.Cached(ref _instance, "UI Root/Windows/NoLevelsController");

    public void Open() => gameObject.SetActive(true);
}
