/*
 * Checks the two advert offers of the home screen: the coin offer in the side panel and the
 * balloon that flies over the location. The run starts unopened, so a test can set the last reward
 * and similar storage values before Open starts the offer's countdown. Time passes only through
 * the driver's frames, 60 to a second. Where the result hangs on the advert service, the test asks
 * it through Available or looks at what was paid, and then checks the branch that applies.
 */
using System.Numerics;
using Mirefold.Platform;
using Xunit;

namespace Mirefold.Tests.Yard;

/// <summary>The home screen's advert offers. Whether an advert can be shown is the advert service's answer; the
/// tests check the home screen's decisions against whatever it answers.</summary>
public sealed class HomeAdvertTests : IDisposable
{
    readonly YardRun yard = new(open: false);

    public void Dispose() => yard.Dispose();

    const string Offer = "UI Root/PanelYard/PanelUI/LeftAncoreHolder/PanelADWidget";
    const string Balloon = "UI Root/PanelYard/PanelLocation/AdBaloon";

    /// <summary>
    /// Makes the run's host current first, because the controller is reached through a static
    /// Instance.
    /// </summary>
    bool Available(string placement)
    {
        yard.Host.MakeCurrent();
        return AdsController.Instance!.IsADAvail(placement);
    }

    /// <summary>
    /// Rounds before the cast, which alone would cut a product just under a whole number one frame
    /// short. 1.5 seconds gives 90 frames.
    /// </summary>
    void Seconds(float s) => yard.Driver.Frames((int)MathF.Round(s * 60));

    [Fact]
    public void The_coin_offer_is_decided_two_seconds_into_each_opening_and_a_shorter_opening_starts_over()
    {
        yard.Storage.LastReward = 120;
        yard.Storage.coinOfferLevel = 9;
        yard.Open();
        Seconds(1.5f);
        yard.Yard.Close();
        yard.Open();
        // The two openings add up to 3.4 seconds, yet the state must still be PreOpen: only the
        // 1.9 seconds since the second Open count.
        Seconds(1.9f);
        Assert.Equal(YardController.adState.PreOpen, yard.Yard._adState);
        Assert.False(yard.Find(Offer).ActiveSelf);

        // Brings the second opening to 2.1 seconds, just past the decision.
        Seconds(0.2f);
        var shown = Available(YardController.CoinOfferPlacement);
        Assert.Equal(shown ? YardController.adState.Opened : YardController.adState.Unavail, yard.Yard._adState);
        Assert.Equal(shown, yard.Find(Offer).ActiveSelf);
        if (!shown) return;
        var factor = AdsController.Instance!.GetPlacementValue(YardController.CoinOfferPlacement);
        // The label shows only what the advert adds to the reward already paid: with a factor of
        // 2, 120 × 2 − 120 = 120.
        Assert.Equal((120 * factor - 120).ToString(), yard.Driver.Label(Offer + "/CoinsLbl"));
        Assert.Equal("9", yard.Driver.Label(Offer + "/LevelLbl"));
    }

    /// <summary>
    /// Either condition alone must rule the offer out: the first row has a reward but is already
    /// doubled, the second is not doubled but has nothing to double. The result may not depend on
    /// the advert service, so it is not asked.
    /// </summary>
    [Theory]
    [InlineData(true, 120)]
    [InlineData(false, 0)]
    public void No_coin_offer_after_the_victorys_own_doubling_or_a_level_that_paid_nothing(bool doubled, int reward)
    {
        yard.Storage.RewardX2Applyed = doubled;
        yard.Storage.LastReward = reward;
        yard.Storage.coinOfferLevel = 9;
        yard.Open();
        Seconds(2.1f);
        Assert.Equal(YardController.adState.Unavail, yard.Yard._adState);
        Assert.False(yard.Find(Offer).ActiveSelf);
    }

    [Fact]
    public void The_coin_offer_never_takes_coins_away_whatever_factor_its_placement_is_configured_with()
    {
        yard.Storage.LastReward = 120;
        // CoinBonus is static and this test never opens the yard, so the host has to be made
        // current by hand. A factor of 0.5 shows the danger: 120 × 0.5 − 120 = −60.
        yard.Host.MakeCurrent();
        Assert.True(YardController.CoinBonus() >= 0);
    }

    [Fact]
    public void An_offer_advert_that_answers_at_once_leaves_the_offer_open_to_another_try_when_it_fails()
    {
        yard.Storage.LastReward = 100;
        yard.Open();
        // Read after opening and just before the tap, so that a difference later can only come
        // from the advert.
        var coins = yard.Storage.softValue;
        // shown as the decision would show it
        yard.Find(Offer).SetActive(true);
        yard.Driver.Tap(Offer + "/ButtonWatch");
        // The flag stays set while the advert is pending; the wait gives up after 600 frames.
        yard.Driver.RunUntil(() => !yard.Yard._adTriggered, 600, "the advert's answer");

        // The doubling flag tells whether the advert paid. Paid means more coins and no offer; not
        // paid means the same coins and an offer that can be tapped again.
        if (yard.Storage.RewardX2Applyed)
        {
            Assert.False(yard.Find(Offer).ActiveSelf);
            Assert.True(yard.Storage.softValue > coins);
        }
        else
        {
            Assert.True(yard.Find(Offer).ActiveSelf);
            Assert.Equal(coins, yard.Storage.softValue);
        }
    }

    [Fact]
    public void The_balloon_flies_with_an_opening_only_while_its_advert_can_be_shown()
    {
        yard.Open();
        yard.Driver.Frame();
        Assert.Equal(Available(YardController.BalloonPlacement), yard.Find(Balloon).ActiveSelf);
    }

    [Fact]
    public void A_flight_crosses_from_a_corner_to_the_opposite_one_in_a_thousand_steps_and_hides_the_balloon()
    {
        yard.Open();
        // Starts the flight directly, so the test runs whether or not an advert can be shown.
        var flight = yard.Yard.StartBalloonFlight(yard.Yard.FlyBalloon())!;
        // The first frame puts the balloon on its starting corner, which is read as start below.
        yard.Driver.Frame();
        var balloon = yard.Find(Balloon).transform;
        var start = balloon.position;
        Assert.True(yard.Find(Balloon).ActiveSelf);
        Assert.All(yard.Yard._adBaloonBaloons, b => Assert.True(b.ActiveSelf));
        Assert.All(yard.Yard._adBaloonVFXs, v => Assert.False(v.ActiveSelf));

        yard.Driver.Frames(500);
        var corners = yard.Location.Corners.Select(c => c.position).ToList();
        Assert.Contains(corners, c => Vector3.Distance(c, start) < 0.01f);
        // The opposite corner has both signs turned round, so a start at (−, +) ends at (+, −).
        // Single also fails the test if the corners do not give exactly one match.
        var end = corners.Single(c => MathF.Sign(c.X) != MathF.Sign(start.X) && MathF.Sign(c.Y) != MathF.Sign(start.Y));
        Assert.True(Vector3.Distance(balloon.position, (start + end) / 2) < 0.02f, $"half way at {balloon.position}");

        yard.Driver.RunUntil(() => flight.IsDone, 600, "flight over");
        Assert.True(Vector3.Distance(balloon.position, end) < 0.01f);
        Assert.False(yard.Find(Balloon).ActiveSelf);
    }

    [Fact]
    public void A_new_flight_takes_the_balloon_over_from_one_still_under_way()
    {
        yard.Open();
        var first = yard.Yard.StartBalloonFlight(yard.Yard.FlyBalloon())!;
        yard.Driver.Frames(100);
        var second = yard.Yard.StartBalloonFlight(yard.Yard.FlyBalloon())!;
        // Starting a flight must end the earlier one at once, since both would move and hide the
        // same balloon.
        Assert.True(first.IsDone);
        // The first flight would be at step 1050 of 1000 by now, the second only at 950.
        yard.Driver.Frames(950);
        // the first flight would have ended by now and hidden the balloon under the second one
        Assert.False(second.IsDone);
        Assert.True(yard.Find(Balloon).ActiveSelf);
    }

    [Fact]
    public void Any_tap_pops_the_next_balloon_in_turn_and_the_third_pop_asks_for_the_advert()
    {
        yard.Open();
        yard.Yard.StartBalloonFlight(yard.Yard.FlyBalloon());
        yard.Driver.Frame();
        // The blue balloon is tapped but the red one pops: the order is fixed, and the tap's
        // target does not matter.
        yard.Driver.Tap(Balloon + "/Blue");
        Assert.False(yard.Find(Balloon + "/Red").ActiveSelf);
        Assert.True(yard.Find(Balloon + "/VFXR").ActiveSelf);
        Assert.True(yard.Find(Balloon + "/Blue").ActiveSelf);
        yard.Driver.Tap(Balloon + "/Blue");
        yard.Driver.Tap(Balloon + "/Yellow");
        Assert.Equal(3, yard.Yard.baloonClicked);
        Assert.All(yard.Yard._adBaloonVFXs, v => Assert.True(v.ActiveSelf));

        // A fourth click must not count, so the counter stays at 3 and the advert is not asked for
        // again.
        yard.Yard.OnBaloonClick();
        Assert.Equal(3, yard.Yard.baloonClicked);
        // paid or not, the advert's answer takes the balloon away
        yard.Driver.RunUntil(() => !yard.Find(Balloon).ActiveSelf, 600, "the advert's answer");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_key_A_pays_the_balloon_gift_without_an_advert_only_in_a_developer_build(bool developer)
    {
        yard.Open();
        yard.Storage.Dev_Build = developer;
        yard.Yard.StartBalloonFlight(yard.Yard.FlyBalloon());
        yard.Driver.Frame();
        yard.Driver.PressKey(KeyCode.A);
        // In a developer build the key ends the balloon at once; otherwise it must go on flying.
        Assert.Equal(!developer, yard.Find(Balloon).ActiveSelf);
    }
}
