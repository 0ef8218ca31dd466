namespace Mirefold;

/// <summary>Beside the level board the figure shows how far the pet ability has charged: resting while it is low,
/// up and ready as it fills, and its ability animation when it fires.</summary>
public sealed partial class PetAnimations
{
    const float LowCharge = 0.33f, HighCharge = 0.66f;

    void BoardPoses()
    {
        var (wanted, looping) = BoardPose(Charge());
        if (wanted.Length == 0 || wanted == lastAnimStarted || !TrackDone()) return;
        skeleton!.state.SetAnimation(0, wanted, looping);
        lastAnimStarted = wanted;
        playParrot = false;
    }

    /// <summary>The ability's charge from 0 to 1; none while the level has no maximum yet.</summary>
    static float Charge()
    {
        var level = GameplayController.Instance;
        if (level == null || level.petAbilityMaxCounter <= 0) return 0;
        return level.petAbilityCounter / level.petAbilityMaxCounter;
    }

    /// <summary>The animation the figure wants now, and whether it loops.</summary>
    internal (string Name, bool Loop) BoardPose(float charge)
    {
        var last = lastAnimStarted;
        switch (kind)
        {
            case Kind.Lion:
                if (playParrot) return ("board_parrot2", false);
                if (charge < LowCharge) return last == "board_parrot2" ? ("board_stay_sit", false) : ("board_sit", true);
                return last == "board_sit" ? ("board_sit_stay", false) : ("board_stay", true);
            case Kind.Cat:
                if (playParrot) return ("board_powerup_activation", false);
                // one frame in a hundred the lying cat shakes itself; a draw for the looks only
                if (charge < LowCharge) return (GameplayController.LooksRandom?.Next(0, 100) is 0 ? "board_laying_shake" : "board_laying", true);
                if (charge < HighCharge)
                    return last is "board_laying" or "board_laying_shake" ? ("board_laying-sitting", false) : ("board_sitting_idle", true);
                return last == "board_sitting_idle" ? ("board_sitting_still-interested", false) : ("board_sitting_interested", true);
            default:
                if (playParrot) return ("board_parrot", false);
                if (charge < LowCharge) return last == "board_parrot" ? ("board_stand_lie", false) : ("board_lie_idle", true);
                return last == "board_lie_idle" ? ("board_lie_stand", false) : ("board_stand", true);
        }
    }
}
