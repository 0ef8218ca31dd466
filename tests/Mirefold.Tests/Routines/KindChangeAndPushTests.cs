/*
 * Checks the routines that animate a piece which stays on the board: changing kind (SwapType),
 * flipping over in a reshuffle (SwapType_NoMoves), being pushed by a blast (BombAnimation) and
 * trembling as a colour bomb's target (ColorDetonateAnimation). For a kind change the new Type is
 * set first, and the routine then brings the picture into line with it. Routines are started on
 * Storage and run up to their first wait inside that call, so some effects are checked before any
 * frame is run. After that the tests step frame by frame, using isSwapping and bombCorWorkin to
 * tell whether a routine is still running.
 */
using System.Numerics;
using Mirefold.Platform;
using Xunit;

namespace Mirefold.Tests.Routines;

public sealed class KindChangeAndPushTests
{
    [Theory]
    [InlineData(TheElement.type.smallBomb, "dynamite")]
    [InlineData(TheElement.type.midBomb, "bomb")]
    [InlineData(TheElement.type.bigBomb, "mach5_T")]
    [InlineData(TheElement.type.hugeBomb, "parrot")]
    [InlineData(TheElement.type.colorDetonate, "parrot")]
    public void A_new_power_up_fades_out_and_pops_in_as_its_kind_with_its_birth_sound(TheElement.type kind, string sound)
    {
        using var fx = new RoutineFixture(["r b o"]);
        var piece = fx.Piece(0, 0);
        piece.Type = kind;
        // The handle is kept on the piece because the routine has to set MySwapCor back to null
        // when it ends, which is checked below.
        piece.MySwapCor = fx.Storage.StartCoroutine(piece.SwapType(false));
        Assert.True(SoundManager.isPlaying(sound));
        Assert.Contains(piece.transform.Children, c => c.name == "Power_Appear (Clone)");
        Assert.True(piece.isSwapping);
        // Sampling starts after the routine's first step, which ran inside StartCoroutine, so the
        // 20 fade steps leave 19 samples at full size.
        var scales = new List<float>();
        while (piece.isSwapping)
        {
            fx.Frames(1);
            scales.Add(piece.transform.localScale.X);
        }
        Assert.Null(piece.MySwapCor);
        Assert.Equal(1, piece.mySprite!.alpha);
        // 20 fade steps at full size, then the pop-in from 0.8: up to 1.15, down to 0.9, up to 1.07, settling at 1
        Assert.Equal(Enumerable.Repeat(1f, 19), scales.Take(19));
        // The lowest sample is 0.82 and not 0.8, because each sample is taken after a frame, when
        // the pop-in has already grown by a step.
        Assert.Equal(0.82f, scales.Skip(19).Min(), 3);
        Assert.Equal(1.15f, scales.Max(), 3);
        Assert.Equal(1f, scales[^1], 3);
        Assert.NotEqual("red", piece.mySprite.spriteName);
    }

    /// <summary>
    /// A piece that turns into a power-up is not removed, so SwapType has to do what its removal
    /// would have done: deal the hits to the neighbours and send the old kind to its goal.
    /// </summary>
    [Fact]
    public void A_new_power_up_carries_its_match_hits_and_sends_its_old_kind_to_its_goal()
    {
        using var fx = new RoutineFixture(["r B"], goals: (TheGoal.type.red, 3));
        var piece = fx.Piece(0, 0);
        var box = fx.Piece(1, 0);
        var goal = fx.Level.goals[0];
        piece.myGoal = goal;
        // Lowered by hand as the match would do it, 3 to 2; the routine then has only TempCounter
        // left to bring down, when the flight lands.
        goal.Counter--;
        piece.NeibBlockers = [box];
        piece.Type = TheElement.type.smallBomb;
        fx.Storage.StartCoroutine(piece.SwapType(false));
        // No frame has run yet, so the hit is dealt in the routine's first step and does not wait
        // for the fade.
        Assert.DoesNotContain(box, fx.Level.CreatedElements);
        Assert.Null(piece.myGoal);
        fx.RunUntil(() => goal.TempCounter == 2, what: "the old kind's flight");
        Assert.Contains(piece, fx.Level.CreatedElements);
    }

    [Fact]
    public void With_the_test_player_a_kind_change_applies_at_once()
    {
        using var fx = new RoutineFixture(["r b"], bot: true, goals: (TheGoal.type.red, 2));
        var piece = fx.Piece(0, 0);
        piece.myGoal = fx.Level.goals[0];
        piece.Type = TheElement.type.midBomb;
        fx.Storage.StartCoroutine(piece.SwapType(true));
        Assert.False(piece.isSwapping);
        // The sprite's name differs from the kind's: midBomb is drawn with the sprite called
        // bigBomb.
        Assert.Equal("bigBomb", piece.mySprite!.spriteName);
        Assert.Equal(1, fx.Level.goals[0].TempCounter);
    }

    [Fact]
    public void A_kind_change_waits_for_the_bird_flying_to_the_piece()
    {
        using var fx = new RoutineFixture(["r b"]);
        var piece = fx.Piece(0, 0);
        piece.PetResultIsFlying = true;
        piece.Type = TheElement.type.smallBomb;
        fx.Storage.StartCoroutine(piece.SwapType(true));
        // Two seconds at 60 frames each, with the old picture kept throughout, show that the
        // routine is held by the flag and not by a short delay.
        fx.Frames(120);
        Assert.Equal("red", piece.mySprite!.spriteName);
        piece.PetResultIsFlying = false;
        fx.RunUntil(() => !piece.isSwapping);
        Assert.NotEqual("red", piece.mySprite.spriteName);
    }

    [Fact]
    public void A_reshuffled_piece_flips_over_to_its_new_kind_and_a_second_flip_does_nothing()
    {
        using var fx = new RoutineFixture(["r b"]);
        var piece = fx.Piece(0, 0);
        var sprite = piece.mySprite!.transform;
        piece.Type = TheElement.type.yellow;
        fx.Storage.StartCoroutine(piece.SwapType_NoMoves());
        // The first step of 0.1 is taken inside StartCoroutine, so the width is 0.9 before any
        // frame is run.
        Assert.Equal(0.9f, sprite.localScale.X, 3);
        fx.Storage.StartCoroutine(piece.SwapType_NoMoves());
        var widths = new List<float>();
        while (piece.isSwapping)
        {
            fx.Frames(1);
            widths.Add(sprite.localScale.X);
        }
        // A second flip that also took steps would change the width twice per frame and end in a
        // different number of frames.
        Assert.Equal(20, widths.Count);
        Assert.Equal(0, widths.Min(), 3);
        Assert.Equal(1, widths[^1], 3);
        Assert.Equal("yellow", piece.mySprite.spriteName);
    }

    [Theory]
    [InlineData('r', 1.8f)]
    [InlineData('B', 1.0f)]
    public void A_blast_pushes_a_piece_away_and_back_boxes_less(char kind, float strength)
    {
        // The bomb stands to the left, so the push goes towards positive X and measuring X alone
        // is enough.
        using var fx = new RoutineFixture([$"1 {kind}"]);
        var center = fx.Piece(0, 0);
        var piece = fx.Piece(1, 0);
        var home = piece.transform.position;
        piece.MyBombCor = fx.Storage.StartCoroutine(piece.BombAnimation(center, 0));
        var farthest = 0f;
        while (piece.bombCorWorkin)
        {
            fx.Frames(1);
            farthest = MathF.Max(farthest, piece.transform.position.X - home.X);
        }
        // the first swing of 17 steps adds up to 0.0209 world units per unit of strength
        Assert.Equal(0.0209f * strength, farthest, 4);
        Assert.Equal(home.X, piece.transform.position.X, 4);
    }

    [Fact]
    public void A_piece_picked_up_during_a_push_stops_being_pushed()
    {
        using var fx = new RoutineFixture(["1 r"]);
        var piece = fx.Piece(1, 0);
        fx.Storage.StartCoroutine(piece.BombAnimation(fx.Piece(0, 0), 0));
        fx.Frames(5);
        piece.isHandSwapping = true;
        fx.Frames(1);
        Assert.False(piece.bombCorWorkin);
        var held = piece.transform.position;
        fx.Frames(5);
        // The piece stays where the push had brought it and is not sent home, since the hand now
        // decides its position.
        Assert.Equal(held, piece.transform.position);
    }

    [Fact]
    public void A_colour_bomb_target_trembles_within_ten_units_of_its_place_until_the_burst()
    {
        using var fx = new RoutineFixture(["r b"]);
        var target = fx.Piece(1, 0);
        var start = target.transform.localPosition;
        fx.Storage.StartCoroutine(target.ColorDetonateAnimation());
        // Six seconds without the signal: the trembling must keep within its limits and not end by
        // itself.
        for (var i = 0; i < 60 * 6; i++)
        {
            fx.Frames(1);
            var p = target.transform.localPosition;
            Assert.InRange(p.X, start.X - 10, start.X + 10);
            Assert.InRange(p.Y, start.Y - 10, start.Y + 10);
            Assert.InRange(target.transform.localRotationZ, -5, 5);
            // The sideways offset moves in whole units.
            Assert.Equal(p.X, MathF.Round(p.X));
        }
        Assert.Equal(1.2f, target.transform.localScale.X, 2);
        target.confirmColorDetonateBlow = true;
        // Seven frames after the signal the piece must be back exactly at its place, size and
        // angle, with nothing left over from the trembling.
        fx.Frames(7);
        Assert.Equal(start, target.transform.localPosition);
        Assert.Equal(Vector3.One, target.transform.localScale);
        Assert.Equal(0, target.transform.localRotationZ);
    }
}
