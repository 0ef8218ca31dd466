using System.Collections;
using System.Numerics;
using Mirefold.Platform;

namespace Mirefold;

/// <summary>How a flight ended.</summary>
public enum FlightEnd
{
    Arrived,
    /// <summary>The victory sequence's skip cut it short; it applies as if it had arrived.</summary>
    Skipped,
    /// <summary>It ran past its time limit; it applies as if it had arrived.</summary>
    TimedOut,
    /// <summary>Its target went away (destroyed or hidden).</summary>
    TargetLost,
    /// <summary>The flying object was destroyed under it (the board was cleared).</summary>
    FlyerLost,
    /// <summary>The board it started on is gone: it must not act on the next one.</summary>
    BoardClosed,
}

/// <summary>The one homing step every flight is built on. The flyer speeds up and swells while far, slows down
/// and shrinks while near; a carrier child is turned by ten times the target's bearing and the flyer eases
/// toward a dot on that carrier, which gives the flights their swooping paths. A flyer without carrier and dot
/// eases straight at its target.</summary>
public sealed class Homing
{
    const float NearDistance = 0.3f;
    const float Accelerate = 1.05f, Decelerate = 0.95f, SlowestSpeed = 0.1f;
    const float GrowStep = 0.01f, ShrinkStep = 0.03f;

    /// <summary>Where the dot sits on a flyer's carrier, in canvas units. The flyer heads at ten times the target's
    /// bearing, which points it straight at the target except along a few bearings where it points straight away
    /// (an even balance that nothing tips). With the dot on the carrier's own axis one of those is a target straight
    /// to the left, as a piece on the same row is: the flyer left the screen. Set off that axis, none of them is a
    /// direction the board's rows, columns or diagonals give, and every path arrives within two seconds.</summary>
    public static readonly Vector3 SteeringDot = new(30, 10, 0);

    /// <summary>The longest a flight may take, in game seconds. The paths arrive in about 2 s across the whole
    /// screen; a flight still under way after this chases something it will never reach.</summary>
    public const float TimeLimit = 10f;

    public required GameObject Flyer;
    public Transform? Carrier, Dot;
    /// <summary>Where the target stands now, or none once it has gone.</summary>
    public required Func<Vector3?> Target;
    public float Speed, SpeedCap, MaxScale, MinScale, Arrival;
    /// <summary>Steps of one frame rather than of 0.01 s.</summary>
    public bool FrameSteps;
    /// <summary>The victory sequence's skip ends it.</summary>
    public bool Skippable;
    /// <summary>The first distance is measured to this point instead (a coin aims a little above its label).</summary>
    public Vector3? FirstAim;
    /// <summary>Runs before every step with the dot's position from the previous step (the target's at the first).</summary>
    public Action<Vector3>? BeforeStep;
    /// <summary>Runs after every move.</summary>
    public Action? AfterMove;
    /// <summary>True while the flight should hover in place (a hornet with no piece to go to).</summary>
    public Func<bool>? Hover;
    /// <summary>False once the board the flight began on is no longer the one in play.</summary>
    public Func<bool> SameBoard = () => true;

    public FlightEnd End { get; private set; }

    static bool VictorySkip => VictoryController.Instance?.skip == true;

    public IEnumerator Fly()
    {
        var started = Time.time;
        var aim = FirstAim ?? Target();
        // a hovering flyer may start without a target and wait for one
        if (aim == null && Hover == null) { End = FlightEnd.TargetLost; yield break; }
        var distance = aim is { } a ? Vector3.Distance(Flyer.transform.position, a) : float.PositiveInfinity;
        var lastDot = aim ?? Flyer.transform.position;
        while (true)
        {
            if (!SameBoard()) { End = FlightEnd.BoardClosed; yield break; }
            if (!Flyer.Alive()) { End = FlightEnd.FlyerLost; yield break; }
            if (distance <= Arrival) { End = FlightEnd.Arrived; yield break; }
            if (Skippable && VictorySkip) { End = FlightEnd.Skipped; yield break; }
            if (Time.time - started > TimeLimit)
            {
                Debug.LogWarning($"Flight of {Flyer.name} gave up after {TimeLimit} s, {distance:0.###} short of its target.");
                End = FlightEnd.TimedOut;
                yield break;
            }
            if (Hover?.Invoke() == true)
            {
                yield return Wait();
                continue;
            }
            var target = Target();
            if (target == null) { End = FlightEnd.TargetLost; yield break; }
            BeforeStep?.Invoke(lastDot);
            Step(distance, target.Value);
            lastDot = Dot?.position ?? target.Value;
            AfterMove?.Invoke();
            distance = Vector3.Distance(Flyer.transform.position, Target() ?? target.Value);
            yield return Wait();
        }
    }

    object? Wait() => FrameSteps ? null : new WaitForSeconds(TheElement.RoutineStep);

    void Step(float distance, Vector3 target)
    {
        var t = Flyer.transform;
        var scale = t.localScale;
        if (distance > NearDistance)
        {
            if (Speed < SpeedCap) Speed *= Accelerate;
            if (scale.X < MaxScale) t.localScale = new Vector3(scale.X + GrowStep, scale.Y + GrowStep, scale.Z);
        }
        else
        {
            if (Speed > SlowestSpeed) Speed *= Decelerate;
            if (scale.X > MinScale) t.localScale = new Vector3(scale.X - ShrinkStep, scale.Y - ShrinkStep, scale.Z);
        }
        if (Carrier == null || Dot == null)
        {
            t.position = Vector3.Lerp(t.position, target, Speed);
            return;
        }
        var toTarget = target - Carrier.position;
        Carrier.localRotationZ = MathF.Atan2(toTarget.Y, toTarget.X) * 180f / MathF.PI * 10f;
        t.position = Vector3.Lerp(t.position, Dot.position, Speed);
    }
}
