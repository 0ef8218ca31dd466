/*
 * Steps the shell's window routines, LoadController.OpenCor and CloseCor, one frame at a time and
 * compares the content's scale and the fader's alpha with fixed curves. StartCoroutine runs a
 * routine up to its first yield straight away, so the first value of a curve is seen before any
 * frame has run. The remaining tests cover the root animator's states and the sounds that the two
 * routines start.
 */
using System.Collections;
using Mirefold.Platform;
using Xunit;

namespace Mirefold.Tests.Shell;

public class WindowAnimationTests
{
    /// <summary>
    /// Scale after k frames, as a share of the content's full size: 25 values that overshoot to
    /// 1.015, dip to 0.9925 and settle at 1.
    /// </summary>
    static readonly float[] OpenCurve =
    [
        0.3f, 0.5f, 0.65f, 0.75f, 0.85f, 0.9f, 0.95f, 0.9725f, 0.98f, 0.99f, 1f, 1.005f, 1.01f,
        1.015f, 1.015f, 1.01f, 1.005f, 1f, 0.9975f, 0.995f, 0.9925f, 0.9925f, 0.995f, 0.9975f, 1f,
    ];

    /// <summary>
    /// Scale after k frames of closing. It swells to 1.015 first, and after the 13th value, 0.5,
    /// the window is hidden instead of shrinking further.
    /// </summary>
    static readonly float[] CloseCurve = [1.015f, 1.01f, 1.005f, 1f, 0.99f, 0.98f, 0.9725f, 0.95f, 0.9f, 0.85f, 0.75f, 0.65f, 0.5f];

    /// <summary>A window of the test: "Content" under it (optionally with an anchor), a fader sprite beside it.</summary>
    sealed class Window
    {
        public readonly GameObject Root;
        /// <summary>
        /// Stands beside Root and not under it, so hiding Root does not hide it and CloseCor has to
        /// do so itself.
        /// </summary>
        public readonly GameObject Second;
        public readonly Transform Content;
        public readonly UISprite? Fader;

        public Window(ShellRun run, bool withFader, bool anchored)
        {
            run.Host.MakeCurrent();
            var root = run.Host.Scene.Find("UI Root")!.transform;
            Root = ShellRun.Child("TestWindow", root);
            Second = ShellRun.Child("Extra", root);
            Content = ShellRun.Child("Content", Root.transform).transform;
            // The tests do not call CountScaleAnchore themselves, so the reduced size they expect
            // on a narrow screen has to come about while the window opens.
            if (anchored) Content.gameObject.AddComponent<TheAnchore>().scaleAnchore = true;
            if (withFader) Fader = ShellRun.Child("Fader", Root.transform).AddComponent<UISprite>();
        }

        public float Scale => Content.localScale.X;
    }

    /// <summary>Starts the routine as a window would and records (scale, fader alpha, routine done) once right away
    /// and after each frame.</summary>
    static List<(float Scale, float Alpha, bool Done)> Record(ShellRun run, Window w, IEnumerator routine, int frames)
    {
        var r = run.LoadController.StartCoroutine(routine);
        // The list holds frames + 1 entries, and entry k is the state after k frames. An alpha of
        // -1, which no real fader has, marks a window without one.
        var seen = new List<(float, float, bool)> { (w.Scale, w.Fader?.alpha ?? -1, r.IsDone) };
        for (var i = 0; i < frames; i++)
        {
            run.Driver.Frame();
            seen.Add((w.Scale, w.Fader?.alpha ?? -1, r.IsDone));
        }
        return seen;
    }

    /// <summary>
    /// Only the anchored window on the 1.5 screen is reduced, to 0.8. An anchor at 16:9 and a
    /// window without an anchor both open to 1.
    /// </summary>
    [Theory]
    [InlineData(16f / 9f, false, 1f)]
    [InlineData(1.5f, true, 0.8f)]
    [InlineData(16f / 9f, true, 1f)]
    public void Opening_follows_the_curve_up_to_the_content_full_size(float aspect, bool anchored, float full)
    {
        using var run = new ShellRun(aspect: aspect);
        var w = new Window(run, withFader: false, anchored);

        var seen = Record(run, w, LoadController.OpenCor(null, w.Content), 25);

        for (var k = 0; k < 25; k++)
        {
            Assert.Equal(OpenCurve[k] * full, seen[k].Scale, 4);
            Assert.False(seen[k].Done);
        }
        // The last curve value is already set at entry 24. The routine needs one more frame to
        // end, so entry 25 is the first one done.
        Assert.True(seen[25].Done);
        Assert.Equal(full, w.Content.localScale.Y, 4);
        Assert.Equal(full, w.Content.localScale.Z, 4);
    }

    /// <summary>
    /// The curve is multiplied by the anchor's 0.8: the lowest value is 0.3 * 0.8 = 0.24 and the
    /// overshoot is 1.015 * 0.8 = 0.812.
    /// </summary>
    [Fact]
    public void An_anchor_at_scale_point_eight_runs_the_opening_between_its_bounds()
    {
        using var run = new ShellRun(aspect: 1.5f);
        var w = new Window(run, withFader: false, anchored: true);

        var scales = Record(run, w, LoadController.OpenCor(null, w.Content), 25).Select(s => s.Scale).ToList();

        Assert.Equal(0.24f, scales.Min(), 4);
        Assert.Equal(0.812f, scales.Max(), 4);
    }

    [Fact]
    public void Opening_darkens_the_fader_to_its_mark_by_frame_ten_and_holds_it()
    {
        using var run = new ShellRun();
        var w = new Window(run, withFader: true, anchored: false);
        // Starts from red, so the black checked at the end must have been set by the routine.
        w.Fader!.color = Color.red;

        var alphas = Record(run, w, LoadController.OpenCor(w.Fader, w.Content), 25).Take(25).Select(s => s.Alpha).ToList();

        // Alpha grows by 0.05 a step from 0.05 at k = 0, reaches 0.55 at k = 10 and stays there.
        for (var k = 0; k < 25; k++)
            Assert.Equal(MathF.Min(0.05f * (k + 1), 0.55f), alphas[k], 4);
        Assert.Equal((0f, 0f, 0f), (w.Fader.color.r, w.Fader.color.g, w.Fader.color.b));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Closing_scales_down_then_hides_both_objects_and_calls_back_on_the_fourteenth_frame(bool withFader)
    {
        using var run = new ShellRun();
        var w = new Window(run, withFader, anchored: false);
        // Starts the fader where a finished opening leaves it.
        if (w.Fader != null) w.Fader.color = Color.black.WithAlpha(0.55f);
        var calls = 0;

        var r = run.LoadController.StartCoroutine(LoadController.CloseCor(w.Fader, w.Content, w.Root, w.Second, () => calls++));
        // Checks come before the frame is run, so k = 0 is the state right after the start. The
        // fader goes from 0.5 down to 0 at k = 10 and stays at 0 for the last two values. The 13th
        // frame hides both objects, calls back and ends the routine; counting the start as the
        // first step, that is the fourteenth.
        for (var k = 0; k < 13; k++)
        {
            Assert.Equal(CloseCurve[k], w.Scale, 4);
            if (w.Fader != null) Assert.Equal(MathF.Max(0, 0.5f - 0.05f * k), w.Fader.alpha, 4);
            Assert.True(w.Root.ActiveSelf);
            Assert.True(w.Second.ActiveSelf);
            Assert.Equal(0, calls);
            run.Driver.Frame();
        }

        Assert.False(w.Root.ActiveSelf);
        Assert.False(w.Second.ActiveSelf);
        Assert.Equal(1, calls);
        Assert.True(r.IsDone);
        if (w.Fader != null) Assert.Equal(0f, w.Fader.alpha);
    }

    /// <summary>
    /// The routine's own host is the object being hidden. The callback must still come although its
    /// GameObject has just been switched off, and a null second object must be accepted.
    /// </summary>
    [Fact]
    public void A_close_run_on_the_window_itself_still_calls_back_after_hiding_it()
    {
        using var run = new ShellRun();
        var w = new Window(run, withFader: false, anchored: false);
        var host = w.Root.AddComponent<RoutineHost>();
        var calls = 0;

        host.StartCoroutine(LoadController.CloseCor(null, w.Content, w.Root, null, () => calls++));
        run.Driver.Frames(13);

        Assert.False(w.Root.ActiveSelf);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void Playing_a_root_state_enables_the_animator_until_the_clip_ends()
    {
        using var run = new ShellRun();
        var animator = run.RootAnimator;
        Assert.False(animator.enabled);

        // A state is played only after the one before it has ended, because the animator's enabled
        // flag is what marks a running clip.
        foreach (var state in RootAnimator.States)
        {
            run.LoadController.MyAnimPlay(state);
            Assert.True(animator.enabled);
            Assert.Equal(state, animator.currentState);
            run.Driver.RunUntil(() => !animator.enabled, 120, state + " ends");
        }
    }
}

/// <summary>
/// An empty component whose only use is to own a coroutine on a test object.
/// </summary>
sealed class RoutineHost : Component;

public class WindowSoundTests
{
    [Fact]
    public void Opening_and_closing_play_their_sounds()
    {
        using var run = new ShellRun();
        run.Host.MakeCurrent();
        var content = ShellRun.Child("Content", run.Host.Scene.Find("UI Root")!.transform);

        run.LoadController.StartCoroutine(LoadController.OpenCor(null, content.transform));
        // No frame has run yet, so the sound must begin in the routine's first step. The same
        // holds for the closing below, which starts while the opening is still under way.
        Assert.True(SoundManager.isPlaying("window_open"));
        Assert.False(SoundManager.isPlaying("window_close"));

        run.LoadController.StartCoroutine(LoadController.CloseCor(null, content.transform, content));
        Assert.True(SoundManager.isPlaying("window_close"));
    }
}
