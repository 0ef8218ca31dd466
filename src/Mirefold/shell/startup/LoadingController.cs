using System.Collections;
using Mirefold.Platform;

namespace Mirefold;

/// <summary>The loading curtain "UI Root" / "Windows" / "LoadingPanel": leaves sweep in and cover the screen while
/// scenes of the game are swapped, and sweep away after. Callers start its routines on a long-lived object (the
/// curtain hides itself, which would stop a routine of its own) and wait for them.</summary>
public sealed partial class LoadingController : Component
{
    public const string InState = "Loading";
    public const string OutState = "Loading_Out";
    public const float Seconds = 1f;
    /// <summary>From this moment of its coming-in the curtain covers the whole screen: the backdrop is solid and every
    /// leaf is in its place.</summary>
    public const float CoveredSeconds = 0.9f;

    /// <summary>The animator on the child "Loading".</summary>
    public Animator? MyAnim;
    /// <summary>Counts the curtain's comings-in, so an out that a new in overtook leaves the curtain up.</summary>
    int shownCount;

    [ThreadStatic] static LoadingController? _instance;

    public static LoadingController? Instance => SceneLookup.Cached(ref _instance, "UI Root/Windows/LoadingPanel");

    void Bind() => MyAnim ??= transform.Find("Loading")?.gameObject.GetComponent<Animator>();

    /// <summary>Curtain in: shown at once, covering after 1 s. A curtain that is already up (and not going out)
    /// stays as it is rather than opening to sweep in again.</summary>
    public IEnumerator StartLoading() => StartLoading(Seconds);

    /// <summary>Curtain in, waiting <paramref name="seconds"/> of its coming-in (<see cref="CoveredSeconds"/>: until it
    /// covers the screen, so work under it can begin before its second is up).</summary>
    public IEnumerator StartLoading(float seconds)
    {
        Bind();
        shownCount++;
        var alreadyUp = gameObject.ActiveSelf && MyAnim != null && MyAnim.currentState == InState;
        gameObject.SetActive(true);
        SoundManager.PlaySound("leaves_in", false, 0);
        if (!alreadyUp) Play(InState);
        yield return new WaitForSeconds(seconds);
    }

    /// <summary>Curtain out: the leaves sweep away over 1 s, then the curtain hides. On a curtain that is not
    /// shown nothing shows; the routine still takes its second. A curtain brought in again meanwhile stays.</summary>
    public IEnumerator EndLoading()
    {
        Bind();
        var shownAtStart = shownCount;
        Play(OutState);
        SoundManager.PlaySound("leaves_out", false, 0);
        yield return new WaitForSeconds(Seconds);
        if (shownCount == shownAtStart) gameObject.SetActive(false);
    }

    void Play(string state)
    {
        if (MyAnim == null)
        {
            Debug.LogWarning($"The loading curtain has no animator for '{state}'.");
            return;
        }
        MyAnim.enabled = true;
        MyAnim.Play(state);
    }
}
