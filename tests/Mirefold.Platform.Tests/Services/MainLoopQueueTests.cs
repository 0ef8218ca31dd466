/*
 * Pins down when work handed to the main-loop queue runs: in the next frame, after a delay in
 * unscaled time, or once it arrives from another thread. Frames are stepped by hand, so a callback
 * can run only where a test steps one. The failure test builds its own host, because the rig's
 * host rethrows errors and would end the test instead of logging.
 */
using Xunit;
using Mirefold.Platform;
using Mirefold.Platform.Services;

namespace Mirefold.Tests.Services;

[Collection(NetworkTests.Name)]
public class MainLoopQueueTests
{
    [Fact]
    public void Posted_work_runs_in_the_next_frame_and_work_posted_meanwhile_waits_a_frame()
    {
        using var rig = new ServiceRig(desktop: false);
        var ran = new List<string>();
        // The inner post happens while the queue is being run. It must wait for the following
        // frame, so work that keeps posting itself cannot hold one frame forever.
        rig.Queue.Post(() =>
        {
            ran.Add("first");
            rig.Queue.Post(() => ran.Add("posted by the first"));
        });
        Assert.Empty(ran);
        rig.Driver.Frame();
        Assert.Equal(["first"], ran);
        rig.Driver.Frame();
        Assert.Equal(["first", "posted by the first"], ran);
    }

    [Fact]
    public void Timed_work_waits_unscaled_seconds_even_while_the_game_is_paused()
    {
        using var rig = new ServiceRig(desktop: false);
        rig.Host.Time.timeScale = 0f;
        var order = new List<int>();
        // Posted in the opposite order to their delays, so the result shows ordering by due time.
        rig.Queue.PostAfter(1f, () => order.Add(1));
        rig.Queue.PostAfter(0.5f, () => order.Add(0));
        // At 60 frames a second 0.5 s is 30 frames: 29 fall short, 31 are past it, and 61 in all
        // are past 1 s. The spare frame absorbs rounding.
        rig.Driver.Frames(29);
        Assert.Empty(order);
        rig.Driver.Frames(2);
        Assert.Equal([0], order);
        rig.Driver.Frames(30);
        Assert.Equal([0, 1], order);
    }

    [Fact]
    public async Task Work_posted_from_other_threads_arrives_on_the_thread_that_pumps()
    {
        using var rig = new ServiceRig(desktop: false);
        var seenOn = new List<int>();
        await Task.WhenAll(Enumerable.Range(0, 8).Select(_ => Task.Run(() => rig.Queue.Post(() => seenOn.Add(Environment.CurrentManagedThreadId)))));
        // Read after the await, which may resume on another thread. From here on the test pumps
        // synchronously, so the list needs no lock.
        var mainThread = Environment.CurrentManagedThreadId;
        rig.PumpUntil(() => seenOn.Count == 8, "eight answers");
        Assert.All(seenOn, id => Assert.Equal(mainThread, id));
    }

    [Fact]
    public void A_failing_callback_is_logged_and_the_rest_still_run_when_errors_are_not_rethrown()
    {
        var host = new Host(new HostOptions { DataDir = Path.Combine(Path.GetTempPath(), "mirefold-q-" + Guid.NewGuid().ToString("N")) });
        var queue = MainLoopPump.Install(host);
        var after = false;
        queue.Post(() => throw new InvalidOperationException("broken answer"));
        queue.Post(() => after = true);
        host.Step(1f / 60);
        Assert.True(after);
        Assert.Contains(host.Log, l => l.Level == "error" && l.Message.Contains("broken answer"));
        // No rig owns this folder, so the test removes it itself.
        Directory.Delete(host.DataDir, true);
    }

    [Fact]
    public void Answers_posted_before_a_scene_reload_still_arrive()
    {
        using var rig = new ServiceRig(desktop: false);
        rig.Host.LoadScene(_ => new GameObject("Scene Root"));
        var ran = false;
        rig.Queue.Post(() => ran = true);
        // Replacing the scene between the post and the frame must not strand the callback.
        rig.Host.LoadScene(_ => new GameObject("Scene Root"));
        rig.Driver.Frame();
        Assert.True(ran);
    }
}
