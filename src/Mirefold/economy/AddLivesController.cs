using Mirefold.Platform;

namespace Mirefold;

/// <summary>The lives window "UI Root" / "Windows" / "AddLivesController".</summary>
public sealed partial class AddLivesController : Component
{
    [ThreadStatic] static AddLivesController? _instance;

    public static AddLivesController? Instance => SceneLookup.Cached(ref _instance, "UI Root/Windows/AddLivesController");

    public void Open(bool _tryToPlay, bool noAnim) { }

    public void Close(bool noanim) { }
}
