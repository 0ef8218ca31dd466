/*
 * Drives the About window as a player would and checks what it shows and where its buttons lead.
 * The tests that open the window make a run, call Open and let 25 frames pass, so that they read
 * or tap a window that has settled. Paths under Window name the objects to find or tap. A run is
 * disposed with its test, so services registered in one run belong to that test.
 */
using System.Text.RegularExpressions;
using Mirefold.Platform;
using Xunit;

namespace Mirefold.Tests.Shell;

public class AboutWindowTests
{
    const string Window = "UI Root/Windows/AboutController";

    static void Open(ShellRun run)
    {
        // Instance is static, so the run's host is made current first; otherwise the lookup could
        // meet another run's controller.
        run.Host.MakeCurrent();
        AboutController.Instance!.Open();
    }

    [Fact]
    public void The_version_is_the_project_version()
    {
        // The anchors demand exactly three groups of digits: "1.2.3" passes, "1.2" and
        // "1.2.3-beta" do not.
        Assert.Matches(new Regex(@"^\d+\.\d+\.\d+$"), AppInfo.Version);
    }

    [Fact]
    public void Opening_shows_the_version_and_plays_no_root_state()
    {
        using var run = ShellRun.Returning();
        Assert.False(run.Driver.Find(Window).activeInHierarchy);

        Open(run);
        run.Driver.Frames(25);

        Assert.True(run.Driver.Find(Window).activeInHierarchy);
        Assert.Equal("v " + AppInfo.Version, run.Driver.Label(Window + "/Content/LabelVer"));
        Assert.Equal("", run.RootAnimator.currentState);
        Assert.Equal(1f, run.Driver.Find(Window + "/Content").transform.localScale.X, 4);
        Assert.Equal(0.55f, run.Driver.Find(Window + "/ButtonFader/Background").GetComponent<UISprite>()!.alpha, 4);
    }

    [Fact]
    public void Every_sprite_of_the_window_is_in_the_atlases()
    {
        using var run = new ShellRun();
        // The window is not opened here, so sprites on inactive objects must be asked for
        // explicitly.
        var sprites = run.Driver.Find(Window).GetComponentsInChildren<UISprite>(includeInactive: true);

        // Assert.All passes on an empty collection, so a wrong path or an empty window has to fail
        // here.
        Assert.NotEmpty(sprites);
        Assert.All(sprites, s => Assert.True(run.Host.Resources.Sprites.Exists(s.spriteName), s.spriteName));
    }

    public static TheoryData<string, Action<GameDriver>> Closers => new()
    {
        { "close button", d => d.Tap(Window + "/Content/ButtonClose") },
        { "back key", d => d.PressKey(KeyCode.Escape) },
    };

    [Theory]
    [MemberData(nameof(Closers))]
    public void Closing_plays_market_out_and_hides_the_window(string how, Action<GameDriver> close)
    {
        using var run = ShellRun.Returning();
        var states = new List<string>();
        // Recording starts before Open, so the single "MarketOut" expected below also proves that
        // opening played no root state.
        run.RootAnimator.StatePlayed += states.Add;
        Open(run);
        run.Driver.Frames(25);

        close(run.Driver);
        run.Driver.RunUntil(() => !run.Driver.Find(Window).activeInHierarchy, 14, how);

        Assert.Equal(["MarketOut"], states);
        // With the window already hidden, another back key must not play MarketOut a second time.
        run.Driver.PressKey(KeyCode.Escape);
        Assert.Equal(["MarketOut"], states);
    }

    [Fact]
    public void The_terms_button_opens_the_terms_page()
    {
        using var run = ShellRun.Returning();
        var opener = new Mirefold.Platform.Services.TestUrlOpener();
        run.Host.Services.Register<Mirefold.Platform.Services.IUrlOpener>(opener);
        // The expected page is TermsSite with "terms/" appended, so the site is given with its
        // closing slash.
        run.Host.Services.Register(new Mirefold.Platform.Services.ServiceSettings { TermsSite = "https://tavrix.example/", OpenLinks = true });
        Open(run);
        run.Driver.Frames(25);

        run.Driver.Tap(Window + "/Content/ButtonTerms");

        Assert.Equal(["https://tavrix.example/terms/"], opener.Opened);
        Assert.True(run.Driver.Find(Window).activeInHierarchy);
    }

    [Fact]
    public void Without_a_site_to_open_the_terms_show_in_the_game_and_back_closes_them_alone()
    {
        // No opener or settings are registered in this run, which is what sends the terms to the
        // in-game page.
        using var run = ShellRun.Returning();
        Open(run);
        run.Driver.Frames(25);

        run.Driver.Tap(Window + "/Content/ButtonTerms");
        run.Driver.Frames(25);
        Assert.True(run.Driver.Find(TermsController.Path).activeInHierarchy);

        // the back key closes the terms, and the About window stays under them
        run.Driver.PressKey(KeyCode.Escape);
        run.Driver.Frames(25);
        Assert.False(run.Driver.Find(TermsController.Path).activeInHierarchy);
        Assert.True(run.Driver.Find(Window).activeInHierarchy);
    }
}
