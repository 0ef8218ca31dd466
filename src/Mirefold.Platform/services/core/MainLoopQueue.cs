using System.Collections.Concurrent;

namespace Mirefold.Platform.Services;

/// <summary>Hands the answers of outside services to the game on its main loop. Any thread may post; the
/// host's frame pumps the queue, so game code only ever sees callbacks between its own frame calls.
/// Timed posts wait in unscaled game seconds, so a paused or slowed game still retries on time.</summary>
public sealed class MainLoopQueue
{
    readonly Host host;
    readonly ConcurrentQueue<Action> posted = new();
    readonly SemaphoreSlim arrivals = new(0);
    readonly List<(double Due, long Order, Action Action)> timed = new();
    long timedOrder;

    public MainLoopQueue(Host host) => this.host = host;

    /// <summary>The queue of a host; every service of the host posts through this one.</summary>
    public static MainLoopQueue Of(Host host) =>
        host.Services.TryGet<MainLoopQueue>()
        ?? throw new InvalidOperationException("No main-loop queue is registered; register the services first.");

    /// <summary>Runs the action on the main loop at the next pump. Safe from any thread.</summary>
    public void Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        posted.Enqueue(action);
        arrivals.Release();
    }

    /// <summary>Runs the action at the first pump at least <paramref name="seconds"/> of unscaled game time
    /// from now. Main thread only.</summary>
    public void PostAfter(float seconds, Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        timed.Add((host.Time.unscaledTime + Math.Max(0f, seconds), timedOrder++, action));
    }

    /// <summary>Posted and timed actions not yet run.</summary>
    public int Pending => posted.Count + timed.Count;

    int awaited;

    /// <summary>Answers of work started off the main loop (<see cref="ExpectAnswer"/>) not posted yet: while there
    /// are any, a headless driver waits for them rather than for a time.</summary>
    public int AwaitedAnswers => Volatile.Read(ref awaited);

    /// <summary>Counts work just started off the main loop whose answer <see cref="PostAnswer"/> will bring.</summary>
    public void ExpectAnswer() => Interlocked.Increment(ref awaited);

    /// <summary>Posts the answer of work counted with <see cref="ExpectAnswer"/>. Safe from any thread.</summary>
    public void PostAnswer(Action action)
    {
        // posted before it stops being awaited, so that a waiter never sees neither
        Post(action);
        Interlocked.Decrement(ref awaited);
    }

    /// <summary>Runs what was posted before this call and the timed actions that are due, in that order.
    /// Actions posted while pumping wait for the next pump, so a callback that posts again cannot hold
    /// up the frame. Returns how many ran.</summary>
    public int Pump()
    {
        host.MakeCurrent();
        var ran = 0;
        for (var n = posted.Count; n > 0 && posted.TryDequeue(out var action); n--)
        {
            arrivals.Wait(0);
            Run(action);
            ran++;
        }
        var now = host.Time.unscaledTime;
        var due = timed.Where(t => t.Due <= now + 1e-6).OrderBy(t => t.Due).ThenBy(t => t.Order).ToList();
        foreach (var item in due)
        {
            timed.Remove(item);
            Run(item.Action);
            ran++;
        }
        return ran;
    }

    /// <summary>Blocks until something has been posted from another thread, or the time runs out. For
    /// headless runs that wait on outside work (an HTTP answer) without spinning frames.</summary>
    public bool WaitForPosted(TimeSpan timeout)
    {
        if (!posted.IsEmpty) return true;
        if (!arrivals.Wait(timeout)) return false;
        arrivals.Release();
        return true;
    }

    void Run(Action action)
    {
        try { action(); }
        catch (Exception e) when (!host.RethrowErrors)
        {
            Debug.LogError($"A service callback failed: {e}");
        }
    }
}
