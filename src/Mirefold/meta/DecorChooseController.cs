using Mirefold.Platform;

namespace Mirefold;

/// <summary>The decor chooser "UI Root" / "Windows" / "DecorChooseController".</summary>
public sealed partial class DecorChooseController : Component
{
    [ThreadStatic] static DecorChooseController? _instance;

    public static DecorChooseController? Instance => SceneLookup.Cached(ref _instance, "UI Root/Windows/DecorChooseController");

    public void Open(TheDecorItem item, TheTask? task) { }
}
