/*
 * Turns a frame index into a pet's pose for the dog, cat and lion. A FrameSet maps an index to a
 * phase through T, then hands that phase to its Pose function, which starts from a resting stance
 * and adds offsets. Small shared builders such as Breathe, Shake and Move supply poses that recur
 * across the three figures. The All table pairs the sets with an atlas, a name prefix and a look.
 * Static fields are initialised in textual order, so the set arrays have to stay above All, which
 * would otherwise store null for them.
 */
namespace Mirefold.ArtGen;

/// <summary>A run of frames of one animated figure; its sprites are named prefix, set, "_" and the index. A looping
/// run spreads its frames over one cycle, a one-off run ends on its last pose.</summary>
sealed record FrameSet(string Set, int Count, bool Loop, Func<float, PetPose> Pose)
{
    /// <summary>
    /// A loop divides by Count because phase 1 would repeat phase 0: four frames give 0, 0.25, 0.5,
    /// 0.75. A one-off run divides by Count - 1 to reach its end pose: six frames give 0, 0.2 up to
    /// 1. It needs at least two frames, since 0 / 0 is NaN here.
    /// </summary>
    public float T(int i) => Loop ? i / (float)Count : i / (float)(Count - 1);
}

/// <summary>The three animated figures (dog, cat, lion) as frame runs. Their clips, which name these frames, are the
/// data assets "Skeletons/Dog", "Skeletons/CatRig" and "Skeletons/LionRig".</summary>
static class PetRigs
{
    static float Sin(float t, float cycles = 1) => MathF.Sin(t * cycles * MathF.PI * 2);
    /// <summary>
    /// Half a sine wave: 0 at both ends and 1 at phase 0.5, so a movement built on it starts and
    /// finishes at rest.
    /// </summary>
    static float Hump(float t) => MathF.Sin(t * MathF.PI);

    /// <summary>
    /// At phase 0 nothing is added to the stance, so a loop follows on from a Move ending there.
    /// Over four frames Bob runs 0, 0.8, 1.6, 0.8 and HeadTilt 0, 2.5, 0, -2.5.
    /// </summary>
    static PetPose Breathe(Stance s, float t, float tail) => PetPose.At(s) with
    {
        Bob = 1.6f * (1 - MathF.Cos(t * MathF.PI * 2)) / 2, TailSwing = tail * Sin(t), HeadTilt = 2.5f * Sin(t),
    };

    /// <summary>
    /// The 0.05 and 0.95 limits leave the first and last of six frames with open eyes and no
    /// effect. Both sines are back at zero there too, so the run begins and ends in the plain
    /// stance.
    /// </summary>
    static PetPose Shake(Stance s, float t) => PetPose.At(s) with
    {
        HeadSwing = 6 * Sin(t, 2), HeadTilt = 6 * Sin(t, 2), EarLift = Sin(t, 2),
        Eyes = t is > 0.05f and < 0.95f ? EyeLook.Closed : EyeLook.Open,
        Fx = t is > 0.05f and < 0.95f ? PetFx.Shake : PetFx.None,
    };

    static PetPose Purr(Stance s, float t) => PetPose.At(s) with
    {
        Eyes = EyeLook.Closed, Fx = PetFx.Hearts, FxPhase = t, Squash = 1 - 0.03f * Hump(t), HeadTilt = 5 * Sin(t), TailSwing = 12 * Sin(t),
    };

    /// <summary>
    /// Six frames miss the peak at phase 0.5; the highest ones, at 0.4 and 0.6, lift the pet about
    /// 26.6 of the 28 pixels.
    /// </summary>
    static PetPose Power(float t) => PetPose.At(Stance.Stand) with
    {
        Lift = 28 * Hump(t), PawUp = Hump(t), Eyes = EyeLook.Happy, Mouth = 0.6f, Fx = PetFx.Sparkles, FxPhase = t,
        TailSwing = 20 * Sin(t, 2),
    };

    /// <summary>
    /// Between eases the phase, so the four frames blend at 0, 0.26, 0.74 and 1: the first and last
    /// are exactly the two stances.
    /// </summary>
    static FrameSet Move(string set, Stance a, Stance b) => new(set, 4, false, t => PetPose.Between(a, b, t));

    public static readonly FrameSet[] DogSets =
    [
        new("idle", 4, true, t => Breathe(Stance.Stand, t, 14)),
        new("stand_happy", 6, false, t => PetPose.At(Stance.Stand) with
        {
            Lift = 12 * MathF.Abs(Sin(t)), Mouth = 0.8f, Tongue = true, Eyes = EyeLook.Happy, TailSwing = 25 * Sin(t, 3), EarLift = 0.6f * Sin(t, 2),
        }),
        Move("stand_sit", Stance.Stand, Stance.Sit),
        new("sit_idle", 4, true, t => Breathe(Stance.Sit, t, 6)),
        new("sit_shake", 6, false, t => Shake(Stance.Sit, t)),
        Move("sit_lie", Stance.Sit, Stance.Lie),
        new("lie_idle", 4, true, t => Breathe(Stance.Lie, t, 5)),
        new("lie_happy", 6, false, t => PetPose.At(Stance.Lie) with
        {
            Mouth = 0.7f, Tongue = true, Eyes = EyeLook.Happy, TailSwing = 20 * Sin(t, 3), HeadTilt = 8 * Hump(t),
        }),
        Move("lie_stand", Stance.Lie, Stance.Stand),
        new("wofwof", 6, false, t =>
        {
            // With six frames the two windows catch phases 0.2 and 0.6, which gives two
            // single-frame barks with a closed mouth between them.
            var bark = t is > 0.1f and < 0.3f or > 0.5f and < 0.7f;
            return PetPose.At(Stance.Stand) with
            {
                Mouth = bark ? 1 : 0, Fx = bark ? PetFx.Bark : PetFx.None, FxPhase = t, HeadTilt = bark ? 10 : 2,
                Squash = bark ? 0.96f : 1, EarLift = bark ? 0.5f : 0, TailSwing = 10 * Sin(t, 2),
            };
        }),
        new("parrot", 6, false, Power),
    ];

    /// <summary>
    /// The runs are tuned to join: still_interested ends with the head at 14 degrees and the ears
    /// at 1, where interested starts. In wow, Math.Min holds the hop at its landing from phase
    /// 0.625 on; without it Hump would go negative and sink the cat.
    /// </summary>
    public static readonly FrameSet[] CatSets =
    [
        new("idle1", 4, true, t => Breathe(Stance.Stand, t, 10)),
        new("purr_stand", 6, false, t => Purr(Stance.Stand, t)),
        Move("sit", Stance.Stand, Stance.Sit),
        new("sit_idle", 4, true, t => Breathe(Stance.Sit, t, 8)),
        new("purr_sit", 6, false, t => Purr(Stance.Sit, t)),
        Move("siting_laying", Stance.Sit, Stance.Lie),
        new("laying_idle", 4, true, t => Breathe(Stance.Lie, t, 6)),
        new("purr_laying", 6, false, t => Purr(Stance.Lie, t)),
        Move("laying_staying", Stance.Lie, Stance.Stand),
        new("wow", 6, false, t => PetPose.At(Stance.Stand) with
        {
            Eyes = EyeLook.Wide, Fx = t > 0.1f ? PetFx.Wow : PetFx.None, FxPhase = t, Lift = 14 * Hump(Math.Min(1, t * 1.6f)),
            EarLift = 1, TailSwing = 15, Mouth = t is > 0.1f and < 0.8f ? 0.5f : 0,
        }),
        new("laying_shake", 4, true, t => PetPose.At(Stance.Lie) with
        {
            HeadSwing = 5 * Sin(t), EarLift = Sin(t, 2), Fx = PetFx.Shake, Eyes = EyeLook.Closed,
        }),
        new("still_interested", 4, false, t => PetPose.At(Stance.Sit) with
        {
            HeadTilt = 14 * t, EarLift = t, Eyes = t > 0.5f ? EyeLook.Wide : EyeLook.Open,
        }),
        new("interested", 4, true, t => PetPose.At(Stance.Sit) with
        {
            HeadTilt = 14 + 4 * Sin(t), EarLift = 1, Eyes = EyeLook.Wide, TailSwing = 10 * Sin(t),
        }),
        new("powerup", 6, false, Power),
    ];

    public static readonly FrameSet[] LionSets =
    [
        new("idle_stay", 4, true, t => Breathe(Stance.Stand, t, 8)),
        new("stay_shake", 6, false, t => Shake(Stance.Stand, t)),
        Move("stay_sit", Stance.Stand, Stance.Sit),
        new("sit_idle", 4, true, t => Breathe(Stance.Sit, t, 6)),
        new("sit_shake", 6, false, t => Shake(Stance.Sit, t)),
        Move("sit_lay", Stance.Sit, Stance.Lie),
        new("lay_shake", 6, false, t => Shake(Stance.Lie, t)),
        new("lay_idle", 4, true, t => Breathe(Stance.Lie, t, 5)),
        Move("lay_stay", Stance.Lie, Stance.Stand),
        new("parrot2", 6, false, t =>
        {
            // Of six frames the middle four, 0.2 to 0.8, roar; the first and last show sparkles
            // instead.
            var roar = t is > 0.15f and < 0.85f;
            return PetPose.At(Stance.Stand) with
            {
                Mouth = roar ? 1 : 0.2f, HeadTilt = roar ? 14 : 4, Fx = roar ? PetFx.Roar : PetFx.Sparkles, FxPhase = t,
                Lift = 6 * Hump(t), Eyes = roar ? EyeLook.Closed : EyeLook.Happy, TailSwing = 25 * Sin(t, 2),
            };
        }),
    ];

    /// <summary>Each animated figure: its atlas, the prefix of its frame names, its look, its runs, and the runs its
    /// clips beside the level board show ("board_..." in its skeleton data), which go to an atlas of their own
    /// (<see cref="BoardAtlas"/>): the level then holds a fraction of the figure's frames, not all of them.</summary>
    public static readonly (string Atlas, string Prefix, PetLook Look, FrameSet[] Sets, string[] BoardSets)[] All =
    [
        ("PetDog", "Dog_", PetLook.Dog, DogSets, ["idle", "lie_idle", "lie_stand", "parrot"]),
        ("PetCat", "Cat_", PetLook.Cat, CatSets,
            ["interested", "laying_idle", "laying_shake", "powerup", "sit_idle", "siting_laying", "still_interested"]),
        ("PetLion", "Lion_", PetLook.Lion, LionSets, ["idle_stay", "parrot2", "sit_idle", "stay_sit"]),
    ];

    public static string BoardAtlas(string atlas) => atlas + "Board";
}
