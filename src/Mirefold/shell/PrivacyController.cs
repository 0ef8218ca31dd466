using Mirefold.Platform;

namespace Mirefold;

/// <summary>The consent window "UI Root" / "Windows" / "PrivacyController", shown to a first-time player.</summary>
public sealed partial class PrivacyController : Component
{
    [ThreadStatic] static PrivacyController? _instance;

    public static PrivacyController? Instance => SceneLookup.Cached(ref _instance, "UI Root/Windows/PrivacyController");

    public void Open() => gameObject.SetActive(true);

    public void Close() => gameObject.SetActive(false);
}
