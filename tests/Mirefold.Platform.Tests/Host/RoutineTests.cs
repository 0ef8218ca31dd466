/*
 * Checks when coroutines start, resume, wait and stop, and which object their life hangs on. The
 * constructor puts a Runner on each of two sibling objects, A and B, so a test can stop one and
 * watch the other. Routines leave their trace in captured lists and flags, and fx.Driver advances
 * the frames between assertions. The expected counts rest on a step of one sixtieth of a second
 * per frame: 0.5 seconds is 30 frames.
 */
using System.Collections;
using Mirefold.Platform;
using Xunit;

namespace Mirefold.Tests.HostTests;

public sealed class RoutineTests : IDisposable
{
    readonly HostFixture fx = new();
    readonly GameObject a, b;
    readonly Runner onA, onB;

    public RoutineTests()
    {
        // Readonly fields cannot be assigned inside a lambda, so the objects pass through locals
        // first.
        GameObject? x = null, y = null;
        fx.LoadUiRoot(root => { x = root.Child("A"); y = root.Child("B"); });
        a = x!;
        b = y!;
        onA = a.AddComponent<Runner>();
        onB = b.AddComponent<Runner>();
    }

    public void Dispose() => fx.Dispose();

    /// <summary>
    /// Empty on purpose: it only gives the tests a component to start routines on.
    /// </summary>
    sealed class Runner : Component { }

    /// <summary>Counts one tick per frame it is resumed.</summary>
    static IEnumerator Ticker(List<int> ticks)
    {
        // Has no end, so a routine running it finishes only by being stopped. The list length is
        // the number of times the body ran, counting the first run inside StartCoroutine.
        for (var i = 0; ; i++)
        {
            ticks.Add(i);
            yield return null;
        }
    }

    [Fact]
    public void A_routine_runs_to_its_first_yield_at_once_then_once_a_frame()
    {
        var ticks = new List<int>();
        onA.StartCoroutine(Ticker(ticks));
        Assert.Equal([0], ticks);
        // One tick came from the start itself, and three frames add three more.
        fx.Driver.Frames(3);
        Assert.Equal([0, 1, 2, 3], ticks);
    }

    public enum Stopper { DeactivateObject, DeactivateParent, DestroyObject, DestroyComponent, StopAll }

    [Theory]
    [InlineData(Stopper.DeactivateObject)]
    [InlineData(Stopper.DeactivateParent)]
    [InlineData(Stopper.DestroyObject)]
    [InlineData(Stopper.DestroyComponent)]
    [InlineData(Stopper.StopAll)]
    public void A_routine_stops_with_its_object_and_does_not_come_back(Stopper how)
    {
        var ticks = new List<int>();
        var handle = onA.StartCoroutine(Ticker(ticks));
        fx.Driver.Frame();
        switch (how)
        {
            case Stopper.DeactivateObject: a.SetActive(false); break;
            case Stopper.DeactivateParent: fx.Driver.Find("UI Root").SetActive(false); break;
            case Stopper.DestroyObject: GameObject.Destroy(a); break;
            case Stopper.DestroyComponent: GameObject.Destroy(onA); break;
            case Stopper.StopAll: onA.StopAllCoroutines(); break;
        }
        // This frame lets a requested destroy take effect, because a destroyed object lives on
        // until the frame ends and may tick once more. The count is taken after it, so the
        // comparison below is exact.
        fx.Driver.Frame();
        var seen = ticks.Count;
        // Waking the object again must not revive the routine. The destroy cases and StopAll have
        // nothing to switch back on.
        if (how is Stopper.DeactivateObject) a.SetActive(true);
        if (how is Stopper.DeactivateParent) fx.Driver.Find("UI Root").SetActive(true);
        fx.Driver.Frames(3);
        Assert.Equal(seen, ticks.Count);
        // IsDone also turns true for a routine that was stopped, not just for one that ran to its
        // end.
        Assert.True(handle.IsDone);
    }

    [Fact]
    public void Disabling_only_the_component_keeps_its_routines_running()
    {
        var ticks = new List<int>();
        onA.StartCoroutine(Ticker(ticks));
        // Routines depend on the object being active, not on the component being enabled.
        onA.enabled = false;
        fx.Driver.Frames(3);
        Assert.Equal([0, 1, 2, 3], ticks);
    }

    [Fact]
    public void A_routine_started_on_one_object_goes_on_when_another_is_deactivated_even_if_it_works_on_that_one()
    {
        var ticks = new List<int>();
        var moves = 0;
        IEnumerator MoveB()
        {
            while (true)
            {
                b.transform.localPosition += System.Numerics.Vector3.UnitX;
                moves++;
                yield return null;
            }
        }
        // Runs on A while it moves B, so switching B off leaves it going: one step at the start
        // and four frames make 5. B's own ticker stops at its first tick.
        onA.StartCoroutine(MoveB());
        onB.StartCoroutine(Ticker(ticks));
        b.SetActive(false);
        fx.Driver.Frames(4);
        Assert.Equal(5, moves);
        Assert.Equal([0], ticks);
    }

    [Fact]
    public void Nested_routines_run_inside_the_outer_one_and_a_routine_handle_can_be_waited_on()
    {
        var log = new List<string>();
        IEnumerator Inner(string name, int frames)
        {
            for (var i = 0; i < frames; i++)
            {
                log.Add($"{name}{i}");
                yield return null;
            }
        }
        IEnumerator Outer()
        {
            log.Add("begin");
            // A bare IEnumerator is run as part of this routine. Inner yields after its last entry
            // too, so "after nested" comes one resume later than "n1".
            yield return Inner("n", 2);
            log.Add("after nested");
            // Here the inner routine belongs to B and has its own handle; its first entry is
            // logged inside StartCoroutine, before the outer one begins to wait.
            yield return onB.StartCoroutine(Inner("h", 3));
            log.Add("after handle");
        }
        var outer = onA.StartCoroutine(Outer());
        fx.Driver.RunUntil(() => outer.IsDone, 20);
        Assert.Equal(["begin", "n0", "n1", "after nested", "h0", "h1", "h2", "after handle"], log);
    }

    [Fact]
    public void Waiting_on_a_routine_that_is_stopped_releases_the_waiter()
    {
        var done = false;
        // The ticker never ends by itself, so the waiter can go on only because switching B off
        // ends the handle it waits for.
        var inner = onB.StartCoroutine(Ticker(new List<int>()));
        IEnumerator Waiter()
        {
            yield return inner;
            done = true;
        }
        onA.StartCoroutine(Waiter());
        fx.Driver.Frames(3);
        Assert.False(done);
        b.SetActive(false);
        fx.Driver.Frames(2);
        Assert.True(done);
    }

    [Fact]
    public void A_routine_cannot_start_on_an_inactive_object()
    {
        a.SetActive(false);
        var ticks = new List<int>();
        // Refused without an exception: the body does not run even to its first yield, and the
        // handle comes back done, so nobody waits on it forever.
        var handle = onA.StartCoroutine(Ticker(ticks));
        Assert.True(handle.IsDone);
        Assert.Empty(ticks);
        Assert.Contains(fx.LogLines("warn"), l => l.Contains("inactive"));
    }

    /// <summary>Frames until a routine yielding <paramref name="wait"/> goes on.</summary>
    int FramesUntilDone(Func<object> wait, int max = 1000)
    {
        // The wait is built by a delegate called inside the routine, so its time begins at the
        // yield and not while the test sets things up. The result is the number of frames the
        // driver needed.
        var finished = false;
        IEnumerator Body()
        {
            yield return wait();
            finished = true;
        }
        onA.StartCoroutine(Body());
        return fx.Driver.RunUntil(() => finished, max);
    }

    /// <summary>
    /// Frames are seconds divided by the time scale, times 60: 0.5 s at half speed takes 60 frames,
    /// 1 s at double speed takes 30. A wait shorter than a frame, 0.01 s, still costs one.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1f, 30)]
    [InlineData(0.5f, 0.5f, 60)]
    [InlineData(0.01f, 1f, 1)]
    [InlineData(1f, 2f, 30)]
    public void WaitForSeconds_counts_scaled_time_from_the_yield(float seconds, float timeScale, int frames)
    {
        Time.timeScale = timeScale;
        Assert.Equal(frames, FramesUntilDone(() => new WaitForSeconds(seconds)));
    }

    /// <summary>Frames of work before the wait is yielded come out of its time, not on top of it; work longer than the
    /// wait goes on the next frame.</summary>
    [Theory]
    [InlineData(0, 30)]
    [InlineData(4, 30)]
    [InlineData(29, 30)]
    [InlineData(40, 41)]
    public void A_wait_for_seconds_since_made_ends_when_its_time_since_it_was_made_is_up(int workFrames, int frames)
    {
        var finished = false;
        IEnumerator Body()
        {
            // Made before the work loop, so its 30 frames start here. After 4 frames of work 26
            // remain; after 40 the time is long up, but the yield itself still takes one frame,
            // hence 41.
            var wait = new WaitForSecondsSinceMade(fx.Host, 0.5f);
            for (var i = 0; i < workFrames; i++) yield return null;
            yield return wait;
            finished = true;
        }
        onA.StartCoroutine(Body());
        Assert.Equal(frames, fx.Driver.RunUntil(() => finished, 1000));
    }

    [Fact]
    public void At_time_scale_zero_scaled_waits_hold_and_realtime_waits_go_on()
    {
        var scaledDone = false;
        var realDone = false;
        IEnumerator Scaled() { yield return new WaitForSeconds(0.1f); scaledDone = true; }
        IEnumerator Real() { yield return new WaitForSecondsRealtime(0.5f); realDone = true; }
        Time.timeScale = 0;
        onA.StartCoroutine(Scaled());
        onA.StartCoroutine(Real());
        // Thirty frames are exactly the 0.5 seconds of the realtime wait, which ignores the time
        // scale.
        fx.Driver.Frames(30);
        Assert.True(realDone);
        fx.Driver.Frames(300);
        Assert.False(scaledDone);
        Time.timeScale = 1;
        // The full 0.1 seconds, 6 frames, is still to be served: the 330 frames at scale zero
        // counted for nothing.
        fx.Driver.Frames(6);
        Assert.True(scaledDone);
    }

    [Fact]
    public void A_wait_kept_and_yielded_again_waits_its_full_time_every_time()
    {
        var scaled = new List<int>();
        var real = new List<int>();
        IEnumerator Poll(object w, List<int> polls)
        {
            while (true)
            {
                polls.Add(Time.frameCount);
                yield return w;
            }
        }
        // One wait object is yielded again and again. Had it kept its first deadline, the polls
        // after frame 6 would come on every frame; instead they stay 6 frames, 0.1 seconds, apart.
        onA.StartCoroutine(Poll(new WaitForSeconds(0.1f), scaled));
        onB.StartCoroutine(Poll(new WaitForSecondsRealtime(0.1f), real));
        fx.Driver.Frames(30);
        Assert.Equal([0, 6, 12, 18, 24, 30], scaled);
        Assert.Equal([0, 6, 12, 18, 24, 30], real);
    }

    [Fact]
    public void WaitUntil_and_WaitWhile_check_their_condition_each_frame()
    {
        var flag = false;
        var untilDone = false;
        var whileDone = false;
        IEnumerator Until() { yield return new WaitUntil(() => flag); untilDone = true; }
        // The condition is inverted so that the same flag releases both routines.
        IEnumerator While() { yield return new WaitWhile(() => !flag); whileDone = true; }
        onA.StartCoroutine(Until());
        onA.StartCoroutine(While());
        fx.Driver.Frames(5);
        Assert.False(untilDone || whileDone);
        flag = true;
        fx.Driver.Frame();
        Assert.True(untilDone && whileDone);
    }
}
