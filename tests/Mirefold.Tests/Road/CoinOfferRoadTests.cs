using Mirefold.Platform;
using Mirefold.Platform.Services;
using Mirefold.Tests.Shell;
using Xunit;

namespace Mirefold.Tests.Road;

/// <summary>The home screen's offer to double a win's coins belongs to the return home from that win: it shows then,
/// named by that level, and neither after the next level is left nor after the game is started again.</summary>
public class CoinOfferRoadTests
{
    const string Offer = "UI Root/PanelYard/PanelUI/LeftAncoreHolder/PanelADWidget";

    /// <summary>A returning player on a device whose adverts are at hand: their answer decides nothing here.</summary>
    static ShellRun WithAdverts() => ShellRun.Returning(scene: host =>
    {
        TestServices.RegisterAll(host);
        GameScene.Build(host);
    });

    static bool OfferShownAfterOpening(Road road)
    {
        road.Driver.Frames((int)(YardController.CoinOfferDelay * 60) + 10);
        return road.Shown(Offer);
    }

    [Fact]
    public void The_offer_shows_on_the_return_from_its_win_only()
    {
        using var run = WithAdverts();
        var road = new Road(run);
        Assert.False(OfferShownAfterOpening(road));

        road.PlayNextLevel();
        road.Level.Dev_Win();
        road.CollectTheReward();
        Assert.True(OfferShownAfterOpening(road));
        Assert.Equal("5", run.Driver.Label(Offer + "/LevelLbl"));
        Assert.Equal(YardController.CoinBonus().ToString(), run.Driver.Label(Offer + "/CoinsLbl"));

        // the next level begins and is left: the offer of level 5 does not come back
        road.PlayNextLevel();
        run.Host.MakeCurrent();
        run.Storage.StartCoroutine(road.Level.ExitCor());
        road.AwaitHome();
        Assert.False(OfferShownAfterOpening(road));

        // nor after the game starts again on the save of the win
        road.PlayNextLevel();
        road.Level.Dev_Win();
        road.CollectTheReward();
        Assert.True(OfferShownAfterOpening(road));
        var save = File.ReadAllText(Path.Combine(run.Host.DataDir, Storage.SaveFileName));
        Assert.Contains("AdsLastReward|" + road.Storage.LastReward, save);
        using var again = new ShellRun(scene: host =>
        {
            File.WriteAllText(Path.Combine(host.DataDir, Storage.SaveFileName), save);
            TestServices.RegisterAll(host);
            GameScene.Build(host);
        });
        StartUp.Play(again.Driver);
        Assert.False(OfferShownAfterOpening(new Road(again)));
    }
}
