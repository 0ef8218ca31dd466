using System.Text;
using Mirefold.Platform;
using Mirefold.Platform.Services;
using Mirefold.Tests.Save;
using Mirefold.Tests.Services;
using Xunit;

namespace Mirefold.Tests.Remote;

/// <summary>The whole game under remote configuration served over HTTP from this machine: the values reach the
/// screens and rules that read them, the next start without the server is back on the built-in values, and a level
/// being played keeps its record.</summary>
public class RemoteGameTests
{
    const string Window = "UI Root/Windows/StageChooseController";

    /// <summary>A player five levels in, with no bee event running and none of the second pre-level booster.</summary>
    static List<string> FiveLevelsIn() =>
        MidGameSave.Lines()
            .Select(l => l.StartsWith("LastPassedLevelID|") ? "LastPassedLevelID|5" : l.StartsWith("workingTempEvents|") ? "workingTempEvents|5|3|2|1"
                // the bee event's last cooldown is over, so a lower start level starts it
                : l.StartsWith("beevent|") ? "beevent|2026-04-29T12:00:00.0000000Z|2026-04-29T12:00:00.0000000Z|3|0|0|0|-1|4" : l)
            .ToList();

    static string BuyLabel(RemoteRig rig)
    {
        rig.Host.MakeCurrent();
        StageChooseController.Instance!.Open(false, false, false);
        rig.Driver.Frames(30);
        return rig.Driver.Label(Window + "/Content/BoosterBlock/Booster2Buy/BuyBtn/Label");
    }

    [Fact]
    public void A_running_game_takes_a_booster_price_and_an_event_start_from_the_server_and_the_next_start_without_it_the_built_in_ones()
    {
        using var rig = new RemoteRig();
        rig.WriteSave(FiveLevelsIn());
        string url;
        using (var server = new LocalHttpServer(_ => (200, Encoding.UTF8.GetBytes("""{ "BoosterCoinCost_1": 1111, "Event_Bee_StartLevel": 3, "Event_Bee_ActiveHours": "two days" }""")), maxRequests: 1))
        {
            url = server.Url("/config");
            rig.Launch(RemoteRig.DesktopRemote(url, TimeSpan.FromMinutes(1)));
            rig.RunUntil(() => rig.Remote._initiated, "the configuration from the server");
            rig.Play();

            Assert.Contains(Storage.tempEvents.Beevent, rig.Storage.workingTempEvents);
            Assert.Equal("1111", BuyLabel(rig));
            // what the server leaves out, or sends as something else, keeps the built-in value
            Assert.Equal(RemoteRig.StartUtc.AddHours(48), rig.Storage.beeventEndTime, TimeSpan.FromMinutes(1));
            Assert.Equal((950, 1600, 5), (rig.Remote.BoosterCoinCost_0, rig.Remote.BoosterCoinCost_2, rig.Remote.Event_GiftProgress_StartLevel));
            Assert.Contains(rig.Warnings, w => w.StartsWith("Remote value 'Event_Bee_ActiveHours'", StringComparison.Ordinal));
        }

        rig.WriteSave(FiveLevelsIn());
        rig.Launch(RemoteRig.DesktopRemote(url, TimeSpan.FromMinutes(1)));
        rig.RunUntil(() => rig.Logged("Using cached values from a previous session"), "the cached answer");
        rig.Play();

        Assert.DoesNotContain(Storage.tempEvents.Beevent, rig.Storage.workingTempEvents);
        Assert.Equal("1250", BuyLabel(rig));
    }

    [Fact]
    public void An_override_of_the_level_being_played_waits_for_the_next_run()
    {
        using var rig = new RemoteRig();
        rig.WriteSave(FiveLevelsIn());
        rig.Launch(host => host.Services.Get<TestRemoteConfig>().AnswerAutomatically = false);
        rig.Play();
        rig.Storage.lives = 3;
        var level = rig.Storage.currentLevel!;
        var moves = level.TurnsCounter;
        rig.Host.MakeCurrent();
        StageChooseController.Instance!.Open(false, false, false);
        rig.Driver.Frames(30);
        rig.Driver.Tap(Window + "/Content/PlayBtn");
        rig.Driver.RunUntil(() => GameplayController.Instance!.CreatedCells.Count > 0, 300, "the board");

        rig.Config.Complete(RemoteRig.Fresh($$"""
            { "LevelsConfig": "{ \"LevelConfigs\": [ { \"LevelID\": \"{{level.name}}\", \"TurnsCounter\": {{moves + 10}} } ] }" }
            """));
        rig.Driver.Frame();

        Assert.True(rig.Remote._initiated);
        Assert.Equal(moves, level.TurnsCounter);
        Assert.Contains(rig.Warnings, w => w.Contains("comes while that level is played"));
    }
}
