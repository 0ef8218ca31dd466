using System.Collections;

namespace Mirefold.Platform;

/// <summary>Something a routine can yield that keeps it waiting while <see cref="KeepWaiting"/> is true.</summary>
public interface IWait
{
    bool KeepWaiting(Host host);
}

/// <summary>A wait whose time runs from the moment it is yielded, so one instance can be kept and yielded again.</summary>
internal interface ITimedWait
{
    void Begin(Host host);
}

/// <summary>Waits scaled seconds from the yield.</summary>
public sealed class WaitForSeconds(float seconds) : IWait, ITimedWait
{
    double? until;
    void ITimedWait.Begin(Host host) => until = host.Time.exactTime + seconds;
    public bool KeepWaiting(Host host)
    {
        until ??= host.Time.exactTime + seconds;
        return host.Time.exactTime < until.Value - 1e-6;
    }
}

/// <summary>Waits until scaled seconds have passed since it was made rather than since it is yielded, so work a
/// routine does first, over frames of its own, ends no later than the wait would have alone.</summary>
public sealed class WaitForSecondsSinceMade(Host host, float seconds) : IWait
{
    readonly double until = host.Time.exactTime + seconds;
    public bool KeepWaiting(Host host) => host.Time.exactTime < until - 1e-6;
}

/// <summary>Waits unscaled seconds from the yield: it runs on while the time scale is 0.</summary>
public sealed class WaitForSecondsRealtime(float seconds) : IWait, ITimedWait
{
    double? until;
    void ITimedWait.Begin(Host host) => until = host.Time.exactUnscaledTime + seconds;
    public bool KeepWaiting(Host host)
    {
        until ??= host.Time.exactUnscaledTime + seconds;
        return host.Time.exactUnscaledTime < until.Value - 1e-6;
    }
}

public sealed class WaitUntil(Func<bool> condition) : IWait
{
    public bool KeepWaiting(Host host) => !condition();
}

public sealed class WaitWhile(Func<bool> condition) : IWait
{
    public bool KeepWaiting(Host host) => condition();
}

/// <summary>A running routine. Yield it from another routine to wait for it to end.</summary>
public sealed class Routine : IWait
{
    internal readonly Component owner;
    // the body being stepped; the bodies it was yielded from wait below it, kept only once one nests
    IEnumerator? top;
    Stack<IEnumerator>? below;
    internal IWait? waiting;
    internal int startedFrame;
    public bool IsDone { get; internal set; }

    internal Routine(Component owner, IEnumerator body)
    {
        this.owner = owner;
        top = body;
    }

    internal IEnumerator? Top => top;

    internal void Push(IEnumerator body)
    {
        if (top != null) (below ??= new Stack<IEnumerator>()).Push(top);
        top = body;
    }

    internal void Pop() => top = below is { Count: > 0 } ? below.Pop() : null;

    public bool KeepWaiting(Host host) => !IsDone;
}

/// <summary>Steps every running routine once per frame, after Update.</summary>
public sealed class RoutineRunner
{
    readonly Host host;
    readonly List<Routine> running = new();

    internal RoutineRunner(Host host) => this.host = host;

    public int Count => running.Count;

    internal Routine Start(Component owner, IEnumerator body)
    {
        var r = new Routine(owner, body) { startedFrame = host.Time.frameCount };
        if (!owner.gameObject.activeInHierarchy)
        {
            Debug.LogWarning($"Routine not started: {owner} is inactive.");
            r.IsDone = true;
            return r;
        }
        running.Add(r);
        owner.gameObject.routineCount++;
        Advance(r);
        return r;
    }

    internal void Stop(Routine? r)
    {
        if (r == null) return;
        r.IsDone = true;
        Remove(r);
    }

    void Remove(Routine r)
    {
        if (running.Remove(r)) r.owner.gameObject.routineCount--;
    }

    internal void StopAll(Component owner)
    {
        var go = owner.gameObject;
        for (var i = running.Count - 1; i >= 0 && go.routineCount > 0; i--)
            if (running[i].owner == owner) StopAt(i);
    }

    internal void StopAllOn(GameObject go)
    {
        for (var i = running.Count - 1; i >= 0 && go.routineCount > 0; i--)
            if (running[i].owner.gameObject == go) StopAt(i);
    }

    // stopping runs no game code, so the list can be walked from its end while routines leave it
    void StopAt(int i)
    {
        var r = running[i];
        r.IsDone = true;
        running.RemoveAt(i);
        r.owner.gameObject.routineCount--;
    }

    readonly List<Routine> pass = new();
    bool stepping;

    /// <summary>One pass over the routines that were running when the pass began; new ones wait for the next frame.</summary>
    internal void StepAll()
    {
        // a pass started from inside a pass goes over a copy of its own
        var batch = stepping ? new List<Routine>() : pass;
        batch.Clear();
        batch.AddRange(running);
        var outer = stepping;
        stepping = true;
        try
        {
            foreach (var r in batch)
            {
                if (r.IsDone) continue;
                if (r.startedFrame == host.Time.frameCount) continue;
                if (r.waiting != null && r.waiting.KeepWaiting(host)) continue;
                r.waiting = null;
                Advance(r);
            }
        }
        finally
        {
            stepping = outer;
            if (!outer) batch.Clear();
        }
    }

    void Advance(Routine r)
    {
        const int nestedBound = 10_000;
        for (var guard = 0; guard < nestedBound; guard++)
        {
            if (r.IsDone) return;
            if (r.Top is not { } top) { Finish(r); return; }
            bool moved;
            try { moved = top.MoveNext(); }
            catch (Exception e) when (!host.RethrowErrors)
            {
                Debug.LogError($"Routine on {r.owner} failed: {e}");
                Finish(r);
                return;
            }
            if (r.IsDone) return;
            if (!moved) { r.Pop(); continue; }
            switch (top.Current)
            {
                case null:
                    return;
                case IEnumerator nested:
                    r.Push(nested);
                    continue;
                case IWait wait:
                    (wait as ITimedWait)?.Begin(host);
                    r.waiting = wait;
                    return;
                default:
                    return;
            }
        }
        Debug.LogError($"Routine on {r.owner} nested beyond {nestedBound} levels in one frame; stopped.");
        Finish(r);
    }

    void Finish(Routine r)
    {
        r.IsDone = true;
        Remove(r);
    }
}
