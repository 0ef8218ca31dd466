using System.Collections;
using Mirefold.Platform;

namespace Mirefold;

/// <summary>The loading curtain "UI Root" / "Windows" / "LoadingPanel": it covers the screen while scenes of the
/// game are swapped. Callers start its routines on a long-lived object and wait for them.</summary>
public sealed partial class LoadingController : Component
{
    [ThreadStatic] static LoadingController? _instance;

    public static LoadingController? Instance => SceneLookup.Cached(ref _instance, "UI Root/Windows/LoadingPanel");

    /// <summary>Curtain in, 1 s.</summary>
    public IEnumerator StartLoading()
    {
        gameObject.SetActive(true);
        yield return new WaitForSeconds(1f);
    }

    /// <summary>Curtain out, 1 s.</summary>
    public IEnumerator EndLoading()
    {
        yield return new WaitForSeconds(1f);
        gameObject.SetActive(false);
    }
}
