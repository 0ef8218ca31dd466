/*
 * Plays the consent window through taps on a running shell, from the start screen's bar to the OK
 * and terms buttons. Consent and its callbacks are static members of LoadController, brought in by
 * the static using, so a test adds its callbacks once the window is open and reads the result from
 * the same place. OK closes the window, sets ConsentGiven and uses up the callbacks; the terms
 * button must leave consent as it was.
 */
using Mirefold.Platform.Services;
using Mirefold.Tests.Shell;
using Xunit;
using static Mirefold.LoadController;

namespace Mirefold.Tests.Screens;

/// <summary>
/// xUnit runs the classes of one collection one after another, which keeps tests that touch the
/// static start-up state from overlapping.
/// </summary>
[Collection(StartupFlags.Name)]
public class ConsentWindowTests
{
    const string Window = "UI Root/Windows/PrivacyController";

    /// <summary>A first-time player: the consent window opens over the start screen once its bar has run.</summary>
    static ShellRun WithConsentWindow()
    {
        // The caller owns the run and disposes of it with using; nothing here closes it.
        var run = new ShellRun();
        run.Driver.RunUntil(() => run.Driver.Find(Window).activeInHierarchy, 300, "the consent window");
        return run;
    }

    [Fact]
    public void A_first_time_player_sees_the_title_and_the_bar_first_and_the_consent_window_once_the_bar_has_run()
    {
        using var run = new ShellRun();
        var start = run.Driver.Find(StartUp.StartScreen);
        var bar = run.Driver.Find(StartUp.StartScreen + "/Progress Bar");
        var shownAt = run.Driver.RunUntil(() => run.Driver.Find(Window).activeInHierarchy, 300, "the consent window");
        // RunUntil returns the number of frames it took. Fewer than 100 would mean that the window
        // came up without waiting for the bar.
        Assert.True(shownAt >= 100, $"the consent window came after {shownAt} frames, over a bar that had not run");
        Assert.True(start.activeInHierarchy && bar.activeInHierarchy);
        Assert.EndsWith(" 99%", run.Driver.Label(StartUp.StartScreen + "/Progress Bar/Label"));
        Assert.False(run.Driver.Find(StartUp.PlayButton).activeInHierarchy);
    }

    [Fact]
    public void Ok_gives_consent_runs_the_callbacks_once_and_a_second_ok_runs_nothing()
    {
        using var run = WithConsentWindow();
        var analytics = 0;
        var adverts = 0;
        // Two subscribers show that the whole list is called, not just the first or last one
        // added.
        onGdprApplyed += () => analytics++;
        onGdprApplyed += () => adverts++;

        run.Driver.Tap(Window + "/Content/ButtonOk");

        Assert.False(run.Driver.Find(Window).activeInHierarchy);
        Assert.True(ConsentGiven);
        Assert.Null(onGdprApplyed);
        Assert.Equal((1, 1), (analytics, adverts));

        // The first OK has closed the window, so it is opened by hand to get a second tap; with
        // the list already null the counts stay at 1.
        PrivacyController.Instance!.Open();
        run.Driver.Tap(Window + "/Content/ButtonOk");
        Assert.Equal((1, 1), (analytics, adverts));
    }

    [Fact]
    public void A_callback_that_fails_is_not_run_again_by_the_next_ok()
    {
        using var run = WithConsentWindow();
        var calls = 0;
        onGdprApplyed += () =>
        {
            // Counted before the throw, so a failed run still shows as a call.
            calls++;
            throw new InvalidOperationException("service start failed");
        };
        var privacy = PrivacyController.Instance!;

        // Called directly and not by a tap, so the exception comes straight out of OkBtn. For the
        // second call to run nothing, the list must be emptied even when a callback throws.
        Assert.Throws<InvalidOperationException>(privacy.OkBtn);
        privacy.OkBtn();

        Assert.Equal(1, calls);
        Assert.True(ConsentGiven);
    }

    /// <summary>The terms page opens in the browser where the settings name the maker's site and let links out;
    /// elsewhere the terms show in the game, and back leads to the consent window as it was.</summary>
    [Theory]
    [InlineData("https://tavrix.example", true, true)]
    [InlineData("", true, false)]
    [InlineData("https://tavrix.example", false, false)]
    public void The_terms_button_opens_the_terms_page_or_shows_the_terms_and_leaves_the_window_open(string site, bool openLinks, bool outside)
    {
        using var run = WithConsentWindow();
        var opener = new TestUrlOpener();
        // Put in after the window is up, so the button has to work with the services as they stand
        // now and not as they were at the start.
        run.Host.Services.Register<IUrlOpener>(opener);
        run.Host.Services.Register(new ServiceSettings { TermsSite = site, OpenLinks = openLinks });
        run.Driver.Frames(30);

        run.Driver.Tap(Window + "/Content/ButtonTerms");
        run.Driver.Frames(30);

        // The page is the site with "/terms/" added. With no site or with links turned off,
        // nothing may be opened.
        Assert.Equal(outside ? [site + "/terms/"] : [], opener.Opened);
        Assert.Equal(!outside, run.Driver.Find(TermsController.Path).activeInHierarchy);
        if (!outside)
        {
            Assert.Contains("advertising", run.Driver.Label(TermsController.Path + "/Content/LabelText"));
            run.Driver.Tap(TermsController.Path + "/Content/ButtonBack");
            run.Driver.Frames(30);
            Assert.False(run.Driver.Find(TermsController.Path).activeInHierarchy);
        }
        // Holds on both roads: reading the terms neither closes the consent window nor counts as
        // consent.
        Assert.True(run.Driver.Find(Window).activeInHierarchy);
        Assert.False(ConsentGiven);
    }
}
