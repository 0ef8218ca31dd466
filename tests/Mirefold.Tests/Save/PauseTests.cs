using Xunit;

namespace Mirefold.Tests.Save;

/// <summary>Going to the background and back: a long absence starts the game again, a short one does not; the rate-us
/// gift of a player who went to rate.</summary>
public class PauseTests
{
    static SaveRun Playing(SaveRun run, params string[] changes)
    {
        run.WriteSave(MidGameSave.Lines().Select(l => changes.FirstOrDefault(c => c.Split('|')[0] == l.Split('|')[0]) ?? l));
        run.Launch();
        run.Play();
        return run;
    }

    [Theory]
    [InlineData(299, false)]
    [InlineData(301, true)]
    public void A_return_after_more_than_five_minutes_starts_the_game_again(int secondsAway, bool restarts)
    {
        using var run = Playing(new SaveRun());
        var before = run.Storage;

        run.Host.SetPaused(true);
        run.Host.Clock.Advance(TimeSpan.FromSeconds(secondsAway));
        run.Host.SetPaused(false);
        run.Driver.Frames(2);

        Assert.Equal(restarts, !ReferenceEquals(before, run.Storage));
        Assert.True(LoadController.Initialized);
        if (!restarts) return;
        // the new start-up reads the save again: a returning player, no consent asked
        Assert.False(run.Storage.PlayerConfigured);
        Assert.True(LoadController.ConsentGiven);
        run.Play();
        // the fixture's player turned the rating window off unrewarded: the resume gave the rate-us coins
        Assert.Equal(4321 + RemoteConfigsManager.Instance!.RateUs_Reward, run.Storage.softValue);
    }

    [Fact]
    public void A_resume_without_a_pause_before_it_never_restarts()
    {
        using var run = Playing(new SaveRun());
        var before = run.Storage;
        run.Host.Clock.Advance(TimeSpan.FromHours(2));

        run.Host.SetPaused(false);
        run.Driver.Frames(2);

        Assert.Same(before, run.Storage);
    }

    [Fact]
    public void A_player_back_from_rating_gets_the_gift_once()
    {
        using var run = Playing(new SaveRun(), "rateUs|5|8|True|False");
        var saves = run.Host.Log.Count(l => l.Message == "Saved");

        var coins = run.Storage.softValue;
        run.Host.SetPaused(true);
        run.Host.SetPaused(false);
        var savesAfterFirst = run.Host.Log.Count(l => l.Message == "Saved");
        run.Host.SetPaused(true);
        run.Host.SetPaused(false);

        Assert.True(run.Storage.rateUsRewarded);
        Assert.Equal(coins + RemoteConfigsManager.Instance!.RateUs_Reward, run.Storage.softValue);
        Assert.True(savesAfterFirst > saves);
        Assert.Equal(savesAfterFirst, run.Host.Log.Count(l => l.Message == "Saved"));
        Assert.EndsWith("|True|True", run.SavedLines().Single(l => l.StartsWith("rateUs|")));
    }
}
