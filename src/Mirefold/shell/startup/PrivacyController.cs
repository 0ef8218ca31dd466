using Mirefold.Platform;

namespace Mirefold;

/// <summary>The consent window "UI Root" / "Windows" / "PrivacyController", shown to a first-time player with the
/// start screen. Its OK gives consent: the analytics and advert services start then, once.</summary>
public sealed partial class PrivacyController : Component
{
    [ThreadStatic] static PrivacyController? _instance;

    public static PrivacyController? Instance => SceneLookup.Cached(ref _instance, "UI Root/Windows/PrivacyController");

    public void Open() => gameObject.SetActive(true);

    public void Close() => gameObject.SetActive(false);

    /// <summary>Opens the terms page in the system's browser where the settings allow it, else shows the terms in the
    /// game.</summary>
    public void PrivacyBtn() => TermsController.ShowTerms();

    /// <summary>Hides the window and gives consent: the consent callbacks run, once.</summary>
    public void OkBtn()
    {
        Close();
        LoadController.RunConsentCallbacks();
    }
}
