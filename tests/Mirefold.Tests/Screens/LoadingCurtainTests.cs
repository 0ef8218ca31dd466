/*
 * Runs the loading curtain's StartLoading and EndLoading as coroutines on the storage object and
 * counts the frames they take; 60 frames make a second. Curtain_ fetches the controller of the
 * run, and the alpha and corners of the backdrop sprite tell whether the screen is covered.
 * Besides the plain way in and out, the tests call the two out of their usual order: out with no
 * curtain up, in during the way out, and in twice.
 */
using System.Numerics;
using Mirefold.Platform;
using Mirefold.Tests.Shell;
using Xunit;

namespace Mirefold.Tests.Screens;

public class LoadingCurtainTests
{
    const string Curtain = "UI Root/Windows/LoadingPanel";
    const string Backdrop = Curtain + "/Loading/Back";

    static LoadingController Curtain_(ShellRun run)
    {
        // The host is made current before the static Instance is read, because Instance itself
        // says nothing about which run is meant.
        run.Host.MakeCurrent();
        return LoadingController.Instance!;
    }

    /// <summary>The canvas corners the backdrop must reach, in world units.</summary>
    static bool Covers(ShellRun run, UISprite backdrop)
    {
        // Half the canvas, turned into world units, is the distance from the middle to an edge.
        // TransformPoint returns world units as well, so the two can be compared.
        var halfW = run.Host.CanvasWidth / 2 / Host.CanvasUnitsPerWorldUnit;
        var halfH = run.Host.CanvasHeight / 2 / Host.CanvasUnitsPerWorldUnit;
        var bottomLeft = backdrop.transform.TransformPoint(new Vector3(-backdrop.width / 2f, -backdrop.height / 2f, 0));
        var topRight = backdrop.transform.TransformPoint(new Vector3(backdrop.width / 2f, backdrop.height / 2f, 0));
        // Two opposite corners are enough for an upright rectangle. The comparison allows a
        // backdrop larger than the window.
        return bottomLeft.X <= -halfW && bottomLeft.Y <= -halfH && topRight.X >= halfW && topRight.Y >= halfH;
    }

    /// <summary>Work under the curtain may begin at <see cref="LoadingController.CoveredSeconds"/>: by then nothing
    /// behind it shows.</summary>
    [Theory]
    [InlineData(4f / 3f, LoadingController.Seconds, 60)]
    [InlineData(16f / 9f, LoadingController.Seconds, 60)]
    [InlineData(21f / 9f, LoadingController.Seconds, 60)]
    [InlineData(4f / 3f, LoadingController.CoveredSeconds, 54)]
    [InlineData(21f / 9f, LoadingController.CoveredSeconds, 54)]
    public void The_curtain_comes_in_over_one_second_and_covers_the_whole_window_from_its_covered_moment(float aspect,
        float waited, int frames)
    {
        using var run = new ShellRun(aspect: aspect);
        var curtain = Curtain_(run);
        var storage = run.Storage;

        // The coroutine runs up to its first yield inside this call, so the panel is active and
        // the sound plays before any frame has passed.
        var coming = storage.StartCoroutine(curtain.StartLoading(waited));

        Assert.True(run.Driver.Find(Curtain).activeInHierarchy);
        Assert.True(SoundManager.isPlaying("leaves_in"));
        // RunUntil returns the number of frames it ran, so this checks the exact length of the
        // wait and not only that it ends.
        Assert.Equal(frames, run.Driver.RunUntil(() => coming.IsDone, 120, "curtain in"));
        var backdrop = run.Driver.Find(Backdrop).GetComponent<UISprite>()!;
        Assert.Equal(1f, backdrop.finalAlpha, 3);
        Assert.True(Covers(run, backdrop), $"the backdrop leaves part of a {aspect:0.00} window open");
    }

    [Fact]
    public void The_curtain_goes_out_over_one_second_and_hides_at_the_end()
    {
        using var run = new ShellRun();
        var curtain = Curtain_(run);
        var storage = run.Storage;
        var coming = storage.StartCoroutine(curtain.StartLoading());
        run.Driver.RunUntil(() => coming.IsDone, 120);

        var going = storage.StartCoroutine(curtain.EndLoading());

        Assert.True(SoundManager.isPlaying("leaves_out"));
        var frames = run.Driver.RunUntil(() => !run.Driver.Find(Curtain).activeInHierarchy, 120, "curtain out");
        // One frame either way around 60 is allowed. The coroutine must be done by the frame in
        // which the panel hides.
        Assert.InRange(frames, 59, 61);
        Assert.True(going.IsDone);
        Assert.Equal(0f, run.Driver.Find(Backdrop).GetComponent<UISprite>()!.alpha, 3);
    }

    [Fact]
    public void Taking_out_a_curtain_that_is_not_up_shows_nothing_and_still_takes_a_second()
    {
        using var run = new ShellRun();
        var curtain = Curtain_(run);
        var shownAtAnyFrame = false;

        var going = run.Storage.StartCoroutine(curtain.EndLoading());
        var frames = run.Driver.RunUntil(() =>
        {
            // The condition is evaluated as the frames go by, and |= keeps a hit, so a curtain
            // that flashes up for one frame is still caught.
            shownAtAnyFrame |= run.Driver.Find(Curtain).activeInHierarchy;
            return going.IsDone;
        }, 120);

        Assert.InRange(frames, 59, 61);
        Assert.False(shownAtAnyFrame);
    }

    [Fact]
    public void A_curtain_brought_in_again_while_it_goes_out_stays_up()
    {
        using var run = new ShellRun();
        var curtain = Curtain_(run);
        var storage = run.Storage;
        var first = storage.StartCoroutine(curtain.StartLoading());
        run.Driver.RunUntil(() => first.IsDone, 120);
        storage.StartCoroutine(curtain.EndLoading());
        // Thirty frames are half of the way out, so the next StartLoading begins while EndLoading
        // is still running.
        run.Driver.Frames(30);

        var again = storage.StartCoroutine(curtain.StartLoading());
        run.Driver.RunUntil(() => again.IsDone, 120);
        // The earlier EndLoading had about 30 frames left and the new StartLoading took about 60.
        // If the old one could still hide the panel, it would have done so by now.
        run.Driver.Frames(10);

        Assert.True(run.Driver.Find(Curtain).activeInHierarchy);
        Assert.Equal(1f, run.Driver.Find(Backdrop).GetComponent<UISprite>()!.alpha, 3);
    }

    [Fact]
    public void Bringing_in_a_curtain_that_is_already_up_keeps_the_screen_covered()
    {
        using var run = new ShellRun();
        var curtain = Curtain_(run);
        var first = run.Storage.StartCoroutine(curtain.StartLoading());
        run.Driver.RunUntil(() => first.IsDone, 120);
        var backdrop = run.Driver.Find(Backdrop).GetComponent<UISprite>()!;

        var second = run.Storage.StartCoroutine(curtain.StartLoading());
        // Keeps the lowest alpha seen during the second StartLoading. A fade that began again from
        // clear would pull it towards 0, even though it ended at 1.
        var lowest = 1f;
        run.Driver.RunUntil(() =>
        {
            lowest = MathF.Min(lowest, backdrop.alpha);
            return second.IsDone;
        }, 120);

        Assert.Equal(1f, lowest, 3);
    }

    [Fact]
    public void Nothing_behind_the_curtain_answers_a_tap()
    {
        // A returning player is needed so that the HUD, with its steps counter, lies behind the
        // curtain. Without a curtain the same tap opens the panel checked below.
        using var run = ShellRun.Returning();
        var curtain = Curtain_(run);
        var coming = run.Storage.StartCoroutine(curtain.StartLoading());
        run.Driver.RunUntil(() => coming.IsDone, 120);

        run.Driver.Tap("UI Root/InformController/PanelTopUI/GoalHolder/ButtonGoalValue");

        Assert.False(run.Driver.Find("UI Root/InformController/PanelGoalValueInfo").activeInHierarchy);
    }
}
