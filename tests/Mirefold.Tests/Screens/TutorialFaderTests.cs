/*
 * Checks the dark fader over the HUD, its message, and what a tap on it does. The fades move on
 * frame by frame, so the tap tests run 12 frames for the fader to darken, tap, and run 13 more for
 * it to clear and hide. The effect of a tap depends on the progress in the storage: it ends the
 * bee event's first step or the hard level lesson, and in the other cases tested it changes
 * nothing and the fader stays.
 */
using System.Numerics;
using Mirefold.Platform;
using Mirefold.Tests.Shell;
using Xunit;
using static Mirefold.Tests.Screens.HudRun;

namespace Mirefold.Tests.Screens;

public class TutorialFaderTests
{
    const string Fader = Hud + "/TutorialFader";
    const string Message = Fader + "/TutorialMessage";


    static UISprite FaderSprite(ShellRun run) => run.Driver.Find(Fader + "/ButtonFader/Background").GetComponent<UISprite>()!;

    [Fact]
    public void The_fader_darkens_over_twelve_short_steps_and_clears_the_same_way_before_it_hides()
    {
        using var run = PastStart();
        var hud = InformController.Instance!;

        hud.ShowTutorialFader();
        Assert.True(run.Shown(Fader));
        // The first value is read before any frame, so the fader must already stand at 0.05 when
        // the call returns. Twelve frames later it is at 0.55, and the highest reading being the
        // same shows that it does not overshoot.
        var rising = new List<float> { FaderSprite(run).alpha };
        for (var i = 0; i < 12; i++)
        {
            run.Driver.Frame();
            rising.Add(FaderSprite(run).alpha);
        }
        Assert.Equal(0.05f, rising[0], 4);
        Assert.Equal(0.55f, rising[^1], 4);
        Assert.Equal(0.55f, rising.Max(), 4);

        hud.HideTutorialFader();
        // After 11 frames the fader is still clearing and must stay active. By the thirteenth it
        // has reached 0 and is hidden.
        run.Driver.Frames(11);
        Assert.True(run.Shown(Fader));
        run.Driver.Frames(2);
        Assert.False(run.Shown(Fader));
        Assert.Equal(0f, FaderSprite(run).alpha, 4);
    }

    [Fact]
    public void The_message_shows_its_translated_text_where_it_is_asked_and_goes_at_once_with_the_fader()
    {
        using var run = PastStart();
        run.Host.Localization.Language = "Fr";
        var hud = InformController.Instance!;
        hud.ShowTutorialFader();

        // The message takes a translation key and a position, which becomes its local position
        // with z at 0.
        hud.ShowTutorialMessage("tutor_moneybox", new Vector2(0, 300));

        Assert.True(run.Shown(Message));
        Assert.StartsWith("Votre tirelire", run.Driver.Label(Message + "/Input/Label"));
        Assert.Equal(new Vector3(0, 300, 0), run.Driver.Find(Message).transform.localPosition);
        hud.HideTutorialFader();
        // No frame has run since the hide call, so the message goes at once while the fader still
        // has its way out ahead.
        Assert.False(run.Shown(Message));
        Assert.True(run.Shown(Fader));
    }

    [Fact]
    public void A_tap_on_the_fader_ends_the_bee_events_first_tutorial_step()
    {
        using var run = PastStart();
        // 0 is the first step of the bee tutorial; the tap moves it on to 1 and hides the fader.
        run.Storage.beeTutorial = 0;
        InformController.Instance!.ShowTutorialFader();
        run.Driver.Frames(12);

        run.Driver.TapAt(new Vector2(0, -300));
        run.Driver.Frames(13);

        Assert.Equal(1, run.Storage.beeTutorial);
        Assert.False(run.Shown(Fader));
    }

    [Fact]
    public void A_tap_on_the_fader_ends_the_hard_level_lesson_and_takes_down_the_play_buttons_lift()
    {
        using var run = PastStart();
        var s = run.Storage;
        (s.lastPassedLevelId, s.TutorialStep) = (21, 10);
        var yard = YardController.Instance!;
        // Builds the parts of the play button that this test needs: the lift, the background and
        // the level label.
        var play = ShellRun.Child("ButtonPlay", yard.transform);
        // The panel with the lift's sorting order is what the tap must take away; the check below
        // looks for the component to be gone, not just switched off.
        var lift = play.AddComponent<UIPanel>();
        lift.sortingOrder = InformController.TutorialLiftSortingOrder;
        yard.PlayBtn_Background = ShellRun.Child("Background", play.transform).AddComponent<UISprite>();
        yard.Label_CurrentLevel = ShellRun.Child("Label", play.transform).AddComponent<UILabel>();
        InformController.Instance!.ShowTutorialFader();
        run.Driver.Frames(12);

        run.Driver.TapAt(new Vector2(0, -300));
        run.Driver.Frames(13);

        Assert.Equal(11, s.TutorialStep);
        Assert.Null(play.GetComponent<UIPanel>());
        Assert.True(yard.Label_CurrentLevel.gameObject.ActiveSelf);
        Assert.False(run.Shown(Fader));
    }

    [Theory]
    [InlineData(20, 10)]
    [InlineData(21, 9)]
    public void At_any_other_moment_a_tap_on_the_fader_does_nothing(int passed, int step)
    {
        using var run = PastStart();
        var s = run.Storage;
        (s.lastPassedLevelId, s.TutorialStep) = (passed, step);
        InformController.Instance!.ShowTutorialFader();
        run.Driver.Frames(12);

        run.Driver.TapAt(new Vector2(0, -300));
        run.Driver.Frames(13);

        Assert.Equal(step, s.TutorialStep);
        // The fader has had the same 13 frames in which it hides in the other tests, so still
        // being up shows that the tap did not start its way out.
        Assert.True(run.Shown(Fader));
    }
}
