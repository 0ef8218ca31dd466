/*
 * Steps the fades of picture objects on location 2 frame by frame and checks the amount on the
 * shared fade materials, the materials the sprites end up with, and the button lock. The fades are
 * coroutines started on the player state, and only the driver's frames move them on. AmountsUntil
 * records the amount while a fade runs, and AssertSteps checks the record against the twenty steps
 * expected.
 */
using Mirefold.Platform;
using Xunit;

namespace Mirefold.Tests.Location;

/// <summary>The fade-out and fade-in of picture objects: the shared amounts, the materials, the button lock.</summary>
public sealed class FadeTests : IDisposable
{
    readonly LocationRun run = new(2);
    Material FadeOut => run.Host.Resources.Load<Material>(TheLocation.FadeOutMaterial)!;
    Material FadeIn => run.Host.Resources.Load<Material>(TheLocation.FadeInMaterial)!;

    public void Dispose() => run.Dispose();

    List<float> AmountsUntil(Routine routine, Material m)
    {
        // The first sample is taken before any frame has run: starting the coroutine has already
        // made the first step, which is why AssertSteps accepts nothing below one step.
        var seen = new List<float> { m.GetFloat(TheLocation.FadeAmount) };
        while (!routine.IsDone)
        {
            run.Driver.Frame();
            // The frame that ends the fade is left out, because by then the material is back at
            // its rest amount and would look like a jump backwards.
            if (!routine.IsDone) seen.Add(m.GetFloat(TheLocation.FadeAmount));
        }
        return seen;
    }

    /// <summary>
    /// Turns each amount into a count of steps from the rest amount, which must be a whole number
    /// from 1 to 20. With a step of 0.06, an amount 0.18 above rest is step 3, and the last one
    /// lies 1.2 above it.
    /// </summary>
    static void AssertSteps(IReadOnlyList<float> amounts, float from, float by)
    {
        for (var i = 0; i < amounts.Count; i++)
        {
            var steps = (amounts[i] - from) / by;
            Assert.InRange(steps, 0.999f, 20.001f);
            Assert.InRange(Math.Abs(steps - MathF.Round(steps)), 0, 0.001f);
            // Multiplying by the sign of the step lets one check serve rising and falling fades;
            // equal neighbours pass, since a step can last several frames.
            if (i > 0) Assert.True((amounts[i] - amounts[i - 1]) * Math.Sign(by) >= -1e-5f, $"the amount turned back at frame {i}");
        }
        Assert.Equal(from + 20 * by, amounts[^1], 3);
    }

    [Fact]
    public void A_fade_out_climbs_from_its_rest_in_twenty_steps_over_0_8_s_and_rests_again()
    {
        var stone = run.Object("Stone_Left").GetComponent<SpriteRenderer>()!;
        var start = run.Host.Time.frameCount;
        var routine = run.Storage.StartCoroutine(run.Location.DisableSprite(stone, false));
        var amounts = AmountsUntil(routine, FadeOut);
        AssertSteps(amounts, TheLocation.FadeOutRest, 0.06f);
        // 48 frames are 0.8 s at 60 frames a second, or 2.4 frames to a step.
        Assert.Equal(48, run.Host.Time.frameCount - start);
        Assert.Equal(TheLocation.FadeOutRest, FadeOut.GetFloat(TheLocation.FadeAmount));
        Assert.False(stone.gameObject.ActiveSelf);
    }

    [Fact]
    public void A_fade_in_shows_the_whole_object_and_falls_from_hidden_in_twenty_steps()
    {
        var food = run.Object("Food");
        Assert.False(food.ActiveSelf);
        var routine = run.Storage.StartCoroutine(run.Location.EnableSprite(food.transform, false));
        Assert.True(food.ActiveSelf);
        Assert.Same(FadeIn, food.GetComponent<SpriteRenderer>()!.material);
        var amounts = AmountsUntil(routine, FadeIn);
        AssertSteps(amounts, TheLocation.FadeInRest, -0.06f);
        Assert.Equal(TheLocation.FadeInRest, FadeIn.GetFloat(TheLocation.FadeAmount));
        // The sprite must let go of the shared material, or the next fade-in would change this
        // object as well.
        Assert.Null(food.GetComponent<SpriteRenderer>()!.material);
    }

    [Fact]
    public void Each_sprite_of_a_faded_object_gets_its_own_material_back()
    {
        var hippo = run.Object("Begemot");
        var body = hippo.GetComponent<SpriteRenderer>()!;
        var water = hippo.transform.Find("Begemot_Water")!.gameObject.GetComponent<SpriteRenderer>()!;
        // Two different materials, so that handing the body's material to the child, or clearing
        // both, would show.
        var bodyMaterial = new Material("Body");
        var waterMaterial = new Material("Water");
        body.material = bodyMaterial;
        water.material = waterMaterial;

        var fadeIn = run.Storage.StartCoroutine(run.Location.EnableSprite(hippo.transform, false));
        Assert.Same(FadeIn, water.material);
        run.Driver.RunUntil(() => fadeIn.IsDone, 120);
        Assert.Same(bodyMaterial, body.material);
        Assert.Same(waterMaterial, water.material);

        // Only the body's renderer is passed in, yet the water below it has to fade too.
        var fadeOut = run.Storage.StartCoroutine(run.Location.DisableSprite(body, false));
        Assert.Same(FadeOut, water.material);
        run.Driver.RunUntil(() => fadeOut.IsDone, 120);
        Assert.Same(bodyMaterial, body.material);
        Assert.Same(waterMaterial, water.material);
    }

    [Fact]
    public void The_buttons_stay_locked_until_the_last_of_several_fades_ends()
    {
        var beam = run.Object("Beam").GetComponent<SpriteRenderer>()!;
        var first = run.Storage.StartCoroutine(run.Location.DisableSprite(beam, false));
        Assert.True(run.Storage.LockBtns);
        // The 12 frames put the second fade behind the first, so there is a stretch where one has
        // ended and the other still holds the lock.
        run.Driver.Frames(12);
        var second = run.Storage.StartCoroutine(run.Location.EnableSprite(run.Object("MiniStones").transform, false));
        run.Driver.RunUntil(() => first.IsDone, 120);
        Assert.False(second.IsDone);
        Assert.True(run.Storage.LockBtns);
        run.Driver.RunUntil(() => second.IsDone, 120);
        Assert.False(run.Storage.LockBtns);
    }

    [Fact]
    public void A_picture_taken_away_in_the_middle_of_a_fade_leaves_no_lock_behind()
    {
        var beam = run.Object("Beam").GetComponent<SpriteRenderer>()!;
        run.Storage.StartCoroutine(run.Location.DisableSprite(beam, false));
        run.Driver.Frames(5);
        GameObject.Destroy(run.Location.gameObject);
        // The lock must be free one frame after the picture goes, long before the 48 frames of a
        // fade are up.
        run.Driver.Frame();
        Assert.False(run.Storage.LockBtns);
    }
}
