using Mirefold.Platform.Services;
using Mirefold.Tests.Shell;
using Xunit;
using static Mirefold.LoadController;

namespace Mirefold.Tests.Screens;

[Collection(StartupFlags.Name)]
public class ConsentWindowTests
{
    const string Window = "UI Root/Windows/PrivacyController";

    /// <summary>A first-time player: the start-up opens the consent window over the start screen.</summary>
    static ShellRun WithConsentWindow()
    {
        var run = new ShellRun();
        run.Driver.RunUntil(() => run.Driver.Find(Window).activeInHierarchy, 10, "the consent window");
        return run;
    }

    [Fact]
    public void Ok_gives_consent_runs_the_callbacks_once_and_a_second_ok_runs_nothing()
    {
        using var run = WithConsentWindow();
        var analytics = 0;
        var adverts = 0;
        onGdprApplyed += () => analytics++;
        onGdprApplyed += () => adverts++;

        run.Driver.Tap(Window + "/Content/ButtonOk");

        Assert.False(run.Driver.Find(Window).activeInHierarchy);
        Assert.True(ConsentGiven);
        Assert.Null(onGdprApplyed);
        Assert.Equal((1, 1), (analytics, adverts));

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
            calls++;
            throw new InvalidOperationException("service start failed");
        };
        var privacy = PrivacyController.Instance!;

        Assert.Throws<InvalidOperationException>(privacy.OkBtn);
        privacy.OkBtn();

        Assert.Equal(1, calls);
        Assert.True(ConsentGiven);
    }

    [Fact]
    public void The_terms_button_opens_the_terms_page_and_leaves_the_window_open()
    {
        using var run = WithConsentWindow();
        var opener = new TestUrlOpener();
        run.Host.Services.Register<IUrlOpener>(opener);

        run.Driver.Tap(Window + "/Content/ButtonTerms");

        Assert.Equal([AppLinks.DefaultMakerSite + "/terms/"], opener.Opened);
        Assert.True(run.Driver.Find(Window).activeInHierarchy);
        Assert.False(ConsentGiven);
    }
}
