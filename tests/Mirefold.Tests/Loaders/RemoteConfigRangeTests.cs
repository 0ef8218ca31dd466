/*
 * Parses damaged variants of ServedConfig.Json, launches a small game scene on those that parse
 * and checks three of its settings after five frames.
 */
using Mirefold.Platform.Services;
using Mirefold.Tests.Remote;
using Xunit;

namespace Mirefold.Tests.Loaders;

/// <summary>A damaged configuration that the parser lets through reaches the game's settings only within range.</summary>
[Collection(SoakCollection.Name)]
public sealed class RemoteConfigRangeTests
{
    [Fact]
    public void Any_damaged_configuration_applied_by_the_game_leaves_its_values_in_range()
    {
        DamageCheck.Run(Damage.Json(ServedConfig.Json), 60, text =>
        {
            RemoteConfigValues values;
            try { values = RemoteConfigValues.Parse(text, ConfigOrigin.Remote); }
            catch (InvalidDataException) { return; }
            using var game = new RemoteRig();
            game.Launch(RemoteRig.Answering(values), RemoteRig.SmallScene);
            game.Driver.Frames(5);
            var remote = game.Remote;
            // Both ends are allowed: a start level of 0 passes, a coin cost of 0 does not.
            Assert.InRange(remote.Event_Bee_StartLevel, 0, 10000);
            Assert.InRange(remote.BoosterCoinCost_0, 1, 1_000_000);
            Assert.InRange(remote.RateUs_StarsToOpenMarket, 1, 5);
        }, DamageCheck.Show, workers: SoakCollection.Workers);
    }
}
