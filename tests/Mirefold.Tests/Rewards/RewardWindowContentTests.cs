/*
 * Checks that the pictures and texts the reward windows name exist in the host's resources. Most
 * names are read from the built scene or the gift enum, so new ones are covered by themselves; the
 * four text keys in the last test are listed by hand.
 */
using Mirefold.Platform;
using Xunit;

namespace Mirefold.Tests.Rewards;

public class RewardWindowContentTests
{
    [Theory]
    [InlineData(RewardsRun.GiftWindow)]
    [InlineData(RewardsRun.LivesWindow)]
    public void Every_picture_and_text_of_the_window_is_shipped(string window)
    {
        using var run = new RewardsRun();
        var root = run.Driver.Find(window);

        var sprites = root.GetComponentsInChildren<UISprite>(includeInactive: true).Where(s => s.spriteName.Length > 0).ToList();
        var keys = root.GetComponentsInChildren<UILocalize>(includeInactive: true).Select(l => l.key).ToList();

        // Assert.All passes on an empty list, so a window where nothing was found has to fail
        // here.
        Assert.NotEmpty(sprites);
        Assert.All(sprites, s => Assert.True(run.Host.Resources.Sprites.Exists(s.spriteName), s.spriteName));
        Assert.NotEmpty(keys);
        Assert.All(keys, k => Assert.True(run.Host.Localization.Exists(k), k));
    }

    [Fact]
    public void Every_reward_item_has_its_picture_and_the_texts_the_windows_write_exist()
    {
        using var run = new RewardsRun();

        foreach (var kind in Enum.GetValues<TheGiftItem.type>().Where(k => k != TheGiftItem.type.None))
            Assert.True(run.Host.Resources.Sprites.Exists(TheGiftItem.SpriteOf(kind)), kind.ToString());
        Assert.All(new[] { "minShort", "mls_infiniteLives", "mls_maxLives", "mls_nextLifeIn" },
            k => Assert.True(run.Host.Localization.Exists(k), k));
    }
}
