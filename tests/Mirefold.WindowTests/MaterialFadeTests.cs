/*
 * Checks SpriteDrawer.MaterialAlpha, which turns a material's fade properties into the opacity of
 * a sprite; the tests set floats on a fresh Material and read the result.
 */
using Mirefold.Desktop.Drawing;
using Mirefold.Platform;
using Xunit;

namespace Mirefold.WindowTests;

/// <summary>How much of a sprite its material lets through.</summary>
public sealed class MaterialFadeTests
{
    /// <summary>
    /// The result is 1 minus the amount, held to 0..1: 0.25 gives 0.75, while -0.2 and 1.1 stop at
    /// 1 and 0.
    /// </summary>
    [Theory]
    [InlineData(-0.2f, 1f)]
    [InlineData(-0.1f, 1f)]
    [InlineData(0f, 1f)]
    [InlineData(0.25f, 0.75f)]
    [InlineData(0.94f, 0.06f)]
    [InlineData(1f, 0f)]
    [InlineData(1.1f, 0f)]
    public void A_fade_amount_hides_the_sprite_from_0_fully_shown_to_1_gone(float amount, float alpha)
    {
        var m = new Material("Materials/FadeOut");
        m.SetFloat(SpriteDrawer.FadeAmountProperty, amount);
        Assert.Equal(alpha, SpriteDrawer.MaterialAlpha(m), 4);
    }

    [Fact]
    public void A_plain_material_or_none_draws_fully_and_the_older_fade_still_counts()
    {
        Assert.Equal(1f, SpriteDrawer.MaterialAlpha(null));
        Assert.Equal(1f, SpriteDrawer.MaterialAlpha(new Material("Materials/DefaultSprite")));
        var both = new Material("Both");
        both.SetFloat(SpriteDrawer.FadeProperty, 0.5f);
        both.SetFloat(SpriteDrawer.FadeAmountProperty, 0.5f);
        // The two fades multiply: 0.5 * 0.5 = 0.25.
        Assert.Equal(0.25f, SpriteDrawer.MaterialAlpha(both), 4);
    }
}
