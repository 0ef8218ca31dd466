using System.Collections;
using Mirefold.Platform;

namespace Mirefold;

/// <summary>Hooks that animation events call on the object that carries this component, and the tornado
/// flip-book that runs on any object named like "Glim_Tornado".</summary>
public sealed class AnimatorEvents : Component
{
    const float FrameSeconds = 0.01f;

    /// <summary>The flip-book's frames: the tornado builds up (0 to 29) and then blows out (67 to 75).</summary>
    public static readonly int[] TornadoFrames = [.. Enumerable.Range(0, 30), .. Enumerable.Range(67, 9)];

    public int tornadoFrame;
    public UISprite? tornadoSprite;

    public static string TornadoSpriteName(int frame) => "0_000" + frame.ToString("00", System.Globalization.CultureInfo.InvariantCulture);

    protected override void Start()
    {
        if (gameObject.name.Contains("Glim_Tornado", StringComparison.Ordinal)) StartCoroutine(Tornado());
    }

    /// <summary>Root animator clips end here, which frees what waits for the animator to stop.</summary>
    public void StopAnimator()
    {
        var animator = GetComponent<Animator>();
        if (animator != null) animator.enabled = false;
    }

    public void DestroyVFX() => GameObject.Destroy(gameObject);

    public void DisableVFX() => gameObject.SetActive(false);

    IEnumerator Tornado()
    {
        tornadoSprite = GetComponent<UISprite>();
        foreach (var frame in TornadoFrames)
        {
            tornadoFrame = frame;
            if (tornadoSprite != null) tornadoSprite.spriteName = TornadoSpriteName(frame);
            yield return new WaitForSeconds(FrameSeconds);
        }
        GameObject.Destroy(gameObject);
    }
}
