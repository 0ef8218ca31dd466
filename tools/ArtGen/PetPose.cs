using System.Numerics;

namespace Mirefold.ArtGen;

enum Stance { Stand, Sit, Lie }
enum EyeLook { Open, Closed, Happy, Wide, Sad }
enum PetFx { None, Sparkles, Hearts, Wow, Bark, Shake, Tear, Roar }

/// <summary>One drawn moment of a pet: a blend between two stances and the small things that move on top.</summary>
sealed record PetPose
{
    public Stance From { get; init; } = Stance.Stand;
    public Stance To { get; init; } = Stance.Stand;
    /// <summary>0 is <see cref="From"/>, 1 is <see cref="To"/>.</summary>
    public float Blend { get; init; }
    /// <summary>Breathing: pixels the body sinks.</summary>
    public float Bob { get; init; }
    /// <summary>Pixels the whole pet leaves the ground (a hop).</summary>
    public float Lift { get; init; }
    /// <summary>Degrees the head turns up (negative: down).</summary>
    public float HeadTilt { get; init; }
    /// <summary>Pixels the head swings sideways (a shake).</summary>
    public float HeadSwing { get; init; }
    public float HeadDrop { get; init; }
    /// <summary>0 closed to 1 wide open.</summary>
    public float Mouth { get; init; }
    public bool Tongue { get; init; }
    public EyeLook Eyes { get; init; } = EyeLook.Open;
    /// <summary>-1 drooping to 1 pricked up.</summary>
    public float EarLift { get; init; }
    /// <summary>Degrees added to the tail's resting angle (a wag).</summary>
    public float TailSwing { get; init; }
    /// <summary>0 to 1: the near front paw raised.</summary>
    public float PawUp { get; init; }
    /// <summary>Vertical squash of the body (1 is none).</summary>
    public float Squash { get; init; } = 1f;
    public PetFx Fx { get; init; }
    /// <summary>0 to 1 through the effect's own motion.</summary>
    public float FxPhase { get; init; }

    public static PetPose At(Stance s) => new() { From = s, To = s };
    public static PetPose Between(Stance a, Stance b, float t) => new() { From = a, To = b, Blend = Ease(t) };

    static float Ease(float t) => t * t * (3 - 2 * t);
}

/// <summary>Where the parts of a pet stand for one stance, in frame pixels (y down, ground at <see cref="Ground"/>).</summary>
readonly record struct PetJoints(Vector2 Hip, Vector2 Shoulder, Vector2 Head, Vector2 FrontNear, Vector2 FrontFar,
    Vector2 HindNear, Vector2 HindFar, float Fold, float TailAngle)
{
    public const float Ground = 190f;
    public const float CentreX = 114f;

    public static PetJoints Of(PetLook p, Stance s)
    {
        float g = Ground, cx = CentreX, L = p.BodyLen;
        switch (s)
        {
            case Stance.Sit:
            {
                var hip = new Vector2(cx - L * 0.22f, g - p.HipR * 0.92f);
                var shoulder = new Vector2(cx + L * 0.2f, g - p.LegLen - p.ChestR * 0.45f - L * 0.3f);
                var head = shoulder + new Vector2(p.Neck * 0.45f + 2, -p.ChestR - p.Neck * 0.9f);
                return new(hip, shoulder, head,
                    new Vector2(shoulder.X + 8, g), new Vector2(shoulder.X - 4, g),
                    new Vector2(hip.X + p.HipR * 0.7f, g), new Vector2(hip.X + p.HipR * 0.35f, g - 1), 1f, p.TailRest);
            }
            case Stance.Lie:
            {
                var hip = new Vector2(cx - L * 0.42f, g - p.HipR * 0.95f);
                var shoulder = new Vector2(cx + L * 0.36f, g - p.ChestR * 0.95f);
                var head = shoulder + new Vector2(p.Neck * 0.7f + 4, -p.ChestR * 0.85f - p.Neck * 0.35f);
                return new(hip, shoulder, head,
                    new Vector2(shoulder.X + p.LegLen * 0.95f, g - 1), new Vector2(shoulder.X + p.LegLen * 0.7f, g - 3),
                    new Vector2(hip.X + p.HipR * 1.25f, g), new Vector2(hip.X + p.HipR * 0.9f, g - 2), 1f, p.TailRest);
            }
            default:
            {
                var hip = new Vector2(cx - L / 2, g - p.LegLen - p.HipR * 0.3f);
                var shoulder = new Vector2(cx + L / 2, g - p.LegLen - p.ChestR * 0.3f);
                var head = shoulder + new Vector2(p.Neck * 0.6f + 4, -p.ChestR - p.Neck * 0.75f);
                return new(hip, shoulder, head,
                    new Vector2(shoulder.X + 3, g), new Vector2(shoulder.X - 11, g),
                    new Vector2(hip.X + 5, g), new Vector2(hip.X - 8, g), 0f, p.TailUp);
            }
        }
    }

    public static PetJoints Lerp(PetJoints a, PetJoints b, float t) => new(
        Vector2.Lerp(a.Hip, b.Hip, t), Vector2.Lerp(a.Shoulder, b.Shoulder, t), Vector2.Lerp(a.Head, b.Head, t),
        Vector2.Lerp(a.FrontNear, b.FrontNear, t), Vector2.Lerp(a.FrontFar, b.FrontFar, t),
        Vector2.Lerp(a.HindNear, b.HindNear, t), Vector2.Lerp(a.HindFar, b.HindFar, t),
        a.Fold + (b.Fold - a.Fold) * t, a.TailAngle + (b.TailAngle - a.TailAngle) * t);
}
