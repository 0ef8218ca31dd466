using System.Numerics;
using Mirefold.Platform;
using Xunit;

namespace Mirefold.Tests.HostTests;

/// <summary>The curve and the turn that the windows' reward flights are drawn along.</summary>
public class FlightMathTests
{
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(1f, 1f)]
    [InlineData(2f, 1f)]
    public void A_curve_of_flat_keys_eases_between_them_and_holds_its_ends(float t, float value) =>
        Assert.Equal(value, AnimationCurve.EaseInOut().Evaluate(t), 4);

    [Fact]
    public void A_curve_passes_through_each_key_and_its_slopes_shape_the_span()
    {
        var curve = new AnimationCurve(new Keyframe(1, 1.08f, 0.3f, 0.3f), new Keyframe(0, 0), new Keyframe(0.8f, 1.08f, 0.3f, 0.3f));
        Assert.Equal(1.08f, curve.Evaluate(0.8f), 4);
        Assert.Equal(1.08f, curve.Evaluate(1f), 4);
        // keys given out of order are taken in time order; the flat start is slow, the middle quick
        Assert.True(curve.Evaluate(0.1f) < 0.1f);
        Assert.True(curve.Evaluate(0.4f) > 0.4f);
    }

    public static TheoryData<Vector3, Vector3, float, Vector3> Turns => new()
    {
        // a quarter turn about the origin, halfway: on the arc, not on the chord
        { new Vector3(1, 0, 0), new Vector3(0, 1, 0), 0.5f, new Vector3(MathF.Sqrt(0.5f), MathF.Sqrt(0.5f), 0) },
        // the length goes from one to the other along the way
        { new Vector3(2, 0, 0), new Vector3(0, 4, 0), 0.5f, new Vector3(3 * MathF.Sqrt(0.5f), 3 * MathF.Sqrt(0.5f), 0) },
        // past the end the turn goes on
        { new Vector3(1, 0, 0), new Vector3(0, 1, 0), 2f, new Vector3(-1, 0, 0) },
        // the same direction only stretches; a point at the origin is blended straight
        { new Vector3(1, 0, 0), new Vector3(3, 0, 0), 0.5f, new Vector3(2, 0, 0) },
        { Vector3.Zero, new Vector3(0, 2, 0), 0.25f, new Vector3(0, 0.5f, 0) },
    };

    [Theory]
    [MemberData(nameof(Turns))]
    public void A_turn_about_the_origin_keeps_to_the_arc(Vector3 from, Vector3 to, float t, Vector3 expected)
    {
        var at = VectorMath.SlerpUnclamped(from, to, t);
        Assert.True(Vector3.Distance(expected, at) < 1e-4f, $"{at} for {expected}");
    }
}
