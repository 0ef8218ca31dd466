using Mirefold.Platform;

namespace Mirefold;

/// <summary>The pet collection "UI Root" / "Windows" / "CollectionController".</summary>
public sealed partial class CollectionController : Component
{
    public enum mode { Collection = 0, SelectPet = 1 }

    [ThreadStatic] static CollectionController? _instance;

    public static CollectionController? Instance => SceneLookup.Cached(ref _instance, "UI Root/Windows/CollectionController");

    public void Open(mode mod, bool noAnimUI) { }
}
