using System.Collections;
using Mirefold.Platform;

namespace Mirefold;

/// <summary>What the start screen and the consent window need of the start-up road, in its least form until the
/// road itself is in: whether consent has been given, and the routine that configures the player.</summary>
public sealed partial class LoadController
{
    /// <summary>True once the player has consented (the consent window's OK, or a saved player, who consented
    /// before); the start screen offers Play only then.</summary>
    public bool ConsentGiven;

    /// <summary>Configures the player once the cloud copy has settled and opens the home screen.</summary>
    public IEnumerator ApplyStartGame()
    {
        while (googlePlayStatus == GooglePlayStatus.Hold) yield return null;
        openGameplay = false;
        if (YardController.Instance is { } yard) yield return yard.Open();
        Initialized = true;
    }
}
