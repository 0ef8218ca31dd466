using System.Collections;
using Mirefold.Platform;

namespace Mirefold;

/// <summary>What the start screen and the consent window need of the start-up road, in its least form until the
/// road itself is in: whether consent has been given, the running of the consent callbacks, and the routine that
/// configures the player.</summary>
public sealed partial class LoadController
{
    bool consentGiven;

    /// <summary>The player has given consent in this start-up; the start screen offers Play only then.</summary>
    public static bool ConsentGiven => Instance?.consentGiven ?? false;

    /// <summary>Gives consent and runs the consent callbacks once: they are taken out before they run, so a
    /// second call, or a callback that fails, can never start the services twice.</summary>
    public static void RunConsentCallbacks()
    {
        if (Instance is { } load) load.consentGiven = true;
        var callbacks = onGdprApplyed;
        onGdprApplyed = null;
        callbacks?.Invoke();
    }

    /// <summary>Configures the player once the cloud copy has settled and opens the home screen.</summary>
    public IEnumerator ApplyStartGame()
    {
        while (googlePlayStatus == GooglePlayStatus.Hold) yield return null;
        openGameplay = false;
        if (YardController.Instance is { } yard) yield return yard.Open();
        Initialized = true;
    }
}
