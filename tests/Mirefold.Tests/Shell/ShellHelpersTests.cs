/*
 * Checks four small pieces of UI support code against a headless scene: sprite effects run by
 * AnimatorEvents, the HideHelper, the TheAnchore scaler and the Loger. A test starts its own
 * ShellRun, makes that run's host current and hangs its objects under "UI Root". Effects and the
 * hider are then driven frame by frame through the run's driver, while the anchor and the log are
 * called directly and read back at once.
 */
using System.Numerics;
using Mirefold.Platform;
using Xunit;

namespace Mirefold.Tests.Shell;

public class ShellHelpersTests
{
    /// <summary>
    /// 39 names in the order they must appear: 0_00000 to 0_00029, then a jump to 0_00067 to
    /// 0_00075.
    /// </summary>
    static readonly string[] TornadoSprites =
    [
        .. Enumerable.Range(0, 30).Select(n => $"0_000{n:00}"),
        .. Enumerable.Range(67, 9).Select(n => $"0_000{n:00}"),
    ];

    /// <summary>
    /// The object has its name before AnimatorEvents is added, because the name decides whether it
    /// behaves as a tornado. The sprite begins as "start", which is not a tornado frame, so a first
    /// flip can be told from no flip.
    /// </summary>
    static GameObject Effect(ShellRun run, string name)
    {
        run.Host.MakeCurrent();
        var fx = ShellRun.Child(name, run.Host.Scene.Find("UI Root")!.transform);
        fx.AddComponent<UISprite>().spriteName = "start";
        fx.AddComponent<AnimatorEvents>();
        return fx;
    }

    [Theory]
    [InlineData("Glim_Tornado")]
    [InlineData("VFX_Glim_Tornado (Clone)")]
    public void A_tornado_flips_through_its_frames_then_destroys_itself(string name)
    {
        using var run = new ShellRun();
        var fx = Effect(run, name);
        var sprite = fx.GetComponent<UISprite>()!;
        var shown = new List<string>();

        // Polls until the object is destroyed and fails if that takes longer than the limit of
        // 200. A sprite name is noted only when it differs from the last one noted, so a frame
        // held over several polls counts once, and the sprite is not read after destruction. The
        // full list is "start" plus the 39 frames.
        run.Driver.RunUntil(() =>
        {
            if (!fx.IsDestroyed && (shown.Count == 0 || shown[^1] != sprite.spriteName)) shown.Add(sprite.spriteName);
            return fx.IsDestroyed;
        }, 200, "the tornado ends");

        Assert.Equal(["start", .. TornadoSprites], shown);
    }

    /// <summary>
    /// One name lacks the last letter and the other differs only in case. With the prefixed and
    /// "(Clone)" names above, this pins the rule: "Glim_Tornado" may stand anywhere in the name,
    /// but whole and in exact case.
    /// </summary>
    [Theory]
    [InlineData("Glim_Tornad")]
    [InlineData("glim_tornado")]
    public void Other_effects_keep_their_sprite(string name)
    {
        using var run = new ShellRun();
        var fx = Effect(run, name);
        run.Driver.Frames(60);
        Assert.False(fx.IsDestroyed);
        Assert.Equal("start", fx.GetComponent<UISprite>()!.spriteName);
    }

    [Fact]
    public void Effect_hooks_hide_and_destroy_their_object()
    {
        using var run = new ShellRun();
        var hidden = Effect(run, "Sparkle");
        var gone = Effect(run, "Burst");
        run.Driver.Frame();

        hidden.GetComponent<AnimatorEvents>()!.DisableVFX();
        gone.GetComponent<AnimatorEvents>()!.DestroyVFX();
        // Destruction is deferred: right after DestroyVFX the object still counts as alive, and it
        // is gone once the next frame has run.
        Assert.False(gone.IsDestroyed);
        run.Driver.Frame();

        Assert.False(hidden.ActiveSelf);
        Assert.False(hidden.IsDestroyed);
        Assert.True(gone.IsDestroyed);
    }

    /// <summary>
    /// The expected value is the opposite of "parent on and watched object on", so the hider has to
    /// go by the watched object's state in the hierarchy and not by its own switch alone.
    /// </summary>
    [Theory]
    [InlineData(true, true, false)]
    [InlineData(true, false, true)]
    [InlineData(false, true, true)]  // the watched object is on, but its parent is not
    public void The_hider_shows_its_object_exactly_while_the_watched_one_is_not_shown(bool parentOn, bool watchOn, bool hideShown)
    {
        using var run = new ShellRun();
        run.Host.MakeCurrent();
        var root = run.Host.Scene.Find("UI Root")!.transform;
        var parent = ShellRun.Child("Parent", root);
        var watch = ShellRun.Child("Watch", parent.transform);
        var hide = ShellRun.Child("Hide", root);
        // The helper hangs under the root and not under "Parent", so switching the parent off does
        // not switch the helper off with it.
        var helper = ShellRun.Child("Helper", root).AddComponent<HideHelper>();
        helper.HideElem = hide;
        helper.WatchElem = watch;
        // Starts in the opposite of the expected state, so the test passes only if the helper
        // really switches the object.
        hide.SetActive(!hideShown);
        parent.SetActive(parentOn);
        watch.SetActive(watchOn);

        run.Driver.Frame();

        Assert.Equal(hideShown, hide.ActiveSelf);
    }

    [Fact]
    public void The_hider_does_nothing_until_both_objects_are_set()
    {
        using var run = new ShellRun();
        run.Host.MakeCurrent();
        var root = run.Host.Scene.Find("UI Root")!.transform;
        var hide = ShellRun.Child("Hide", root);
        // WatchElem stays null. The frame must neither throw nor hide the object, which was
        // created active.
        ShellRun.Child("Helper", root).AddComponent<HideHelper>().HideElem = hide;

        run.Driver.Frame();

        Assert.True(hide.ActiveSelf);
    }

    /// <summary>
    /// Without the fix, the expected scales equal the aspect less 0.7: 4/3 gives 0.63333 and 1.7
    /// gives exactly 1. The spawnroot fix takes a further tenth off (0.63333 * 0.9 = 0.57). A
    /// minScale of 0.65 lifts 0.63333 to 0.65, while a minScale of 1 leaves it as it is. At 16:9 a
    /// starting scale of 0.9 is kept, even with the fix on.
    /// </summary>
    [Theory]
    [InlineData(4f / 3f, 1f, false, 1f, 0.63333f)]
    [InlineData(4f / 3f, 1f, true, 1f, 0.57f)]
    [InlineData(4f / 3f, 1f, false, 0.65f, 0.65f)]
    [InlineData(16f / 9f, 0.9f, true, 1f, 0.9f)]
    [InlineData(1.7f, 1f, false, 1f, 1f)]
    public void The_anchor_scales_its_object_down_on_narrow_screens(float aspect, float startScale, bool spawnrootFix, float minScale, float expected)
    {
        using var run = new ShellRun(aspect: aspect);
        run.Host.MakeCurrent();
        var go = ShellRun.Child("Anchored", run.Host.Scene.Find("UI Root")!.transform);
        go.transform.localScale = new Vector3(startScale);
        var anchor = go.AddComponent<TheAnchore>();
        anchor.scaleAnchore = true;
        anchor.spawnrootFix = spawnrootFix;
        anchor.minScale = minScale;

        // Called directly with no frame run, after the three settings are in place, since the
        // result depends on them.
        anchor.CountScaleAnchore();

        Assert.Equal(expected, anchor.maxScale, 4);
        Assert.Equal(new Vector3(anchor.maxScale), go.transform.localScale);
    }

    /// <summary>
    /// On a 4:3 screen the rule would shrink the object, so an untouched 0.9 and a maxScale still
    /// at 1 show that the call returned without acting. scaleAnchore is left at its default here.
    /// </summary>
    [Fact]
    public void The_anchor_leaves_everything_alone_while_its_rule_is_off()
    {
        using var run = new ShellRun(aspect: 4f / 3f);
        run.Host.MakeCurrent();
        var go = ShellRun.Child("Anchored", run.Host.Scene.Find("UI Root")!.transform);
        go.transform.localScale = new Vector3(0.9f);
        var anchor = go.AddComponent<TheAnchore>();

        anchor.CountScaleAnchore();

        Assert.Equal(1f, anchor.maxScale);
        Assert.Equal(new Vector3(0.9f), go.transform.localScale);
    }

    [Fact]
    public void Log_lines_pile_up_in_the_log_panel_and_the_debug_log()
    {
        using var run = new ShellRun();
        run.Host.MakeCurrent();

        Loger.log("first");
        Loger.log("second");

        // Loger puts the line break before the message and not after it, so the label's text
        // starts with an empty line.
        Assert.Equal("\nfirst\nsecond", run.Driver.Find("UI Root/LogPanel/LabelLog").GetComponent<UILabel>()!.text);
        Assert.Contains(run.Host.Log, l => l.Message == "second");
        // Logging writes to the label without opening the panel.
        Assert.False(run.Driver.Find("UI Root/LogPanel").activeInHierarchy);
    }

    [Fact]
    public void Logging_without_a_log_panel_reaches_the_debug_log()
    {
        // This scene holds a bare "UI Root" with no LogPanel, so the message must get to the debug
        // log without a label to write to. Its Cyrillic text must arrive unchanged.
        using var run = new ShellRun(_ => new GameObject("UI Root"));
        run.Host.MakeCurrent();

        Loger.log("Запись сейва старт");

        Assert.Contains(run.Host.Log, l => l.Message == "Запись сейва старт");
    }
}
