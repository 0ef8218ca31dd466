/*
 * Runs DialogController.ShowDialog as a coroutine through DialogPlayer and follows it by its
 * public state. A line passes through a speaker change if one is due, then typing, then a wait for
 * a tap, which is what UntilLineComplete detects. A tap therefore means two things: before the
 * line is complete it shows the rest, and afterwards it moves on. completeSkip outlives a single
 * dialog and ends a whole sequence, so PlaySequence clears it before starting.
 */
using Mirefold.Platform;
using Xunit;

namespace Mirefold.Tests.Dialogs;

/// <summary>A story dialog on the home screen: played to its end, hurried line by line, skipped whole, and the
/// speaker changes, names and portraits on the way.</summary>
public class DialogPlaybackTests
{
    const string W = DialogPlayer.Window;

    static TheDialog MiraAndPip() => DialogPlayer.Fixture(
        ["dlg_l1a1_start_1", "dlg_l1a1_start_2", "dlg_l1a1_start_4"],
        [true, false, false],
        ["dlg_name_mira", "dlg_name_pip", "dlg_name_pip"]);

    [Fact]
    public void A_dialog_plays_line_after_line_to_its_end_and_its_window_goes()
    {
        using var p = new DialogPlayer();
        var storage = p.Run.Storage;
        // Locks the buttons with this test as the owner, as a caller might before it starts a
        // dialog.
        storage.LockBtnsBy(this);
        var dialog = MiraAndPip();
        var states = new List<string>();
        p.Run.Host.MakeCurrent();
        // Subscribed before the dialog starts, otherwise its opening state would be missed.
        LoadController.Instance!.myAnim!.StatePlayed += states.Add;

        var routine = p.Play(dialog);
        // No frame has run since Play, so the window has to open in the routine's first step.
        Assert.True(p.WindowShown);
        // the caller's lock is gone, so the dialog's own buttons work
        Assert.False(storage.LockBtns);

        for (var line = 0; line < dialog.Lines.Count; line++)
        {
            p.UntilLineComplete($"line {line} typed out");
            Assert.Equal(line, p.Dialogs.currentLine);
            Assert.Equal(p.Translation(dialog.Lines[line]), p.Text);
            var left = dialog.isLeft[line];
            var speaking = p.Driver.Find(W + (left ? "/LeftAnchore/LabelNameLeft" : "/RightAnchore/LabelNameRight"));
            var silent = p.Driver.Find(W + (left ? "/RightAnchore/LabelNameRight" : "/LeftAnchore/LabelNameLeft"));
            Assert.True(speaking.activeInHierarchy);
            Assert.False(silent.activeInHierarchy);
            Assert.Equal(p.Translation(dialog.Names[line]), speaking.GetComponent<UILabel>()!.text);
            Assert.Equal(1f, speaking.GetComponent<UILabel>()!.alpha, 3);
            var (speaker, listener) = left ? (p.Dialogs.LeftImage!, p.Dialogs.RightImage!) : (p.Dialogs.RightImage!, p.Dialogs.LeftImage!);
            Assert.Equal((DialogController.SpeakerScale, 1f), (speaker.transform.localScale.X, speaker.color.r));
            Assert.Equal((DialogController.ListenerScale, DialogController.ListenerGrey), (listener.transform.localScale.X, listener.color.r));
            // A complete line waits for its tap, the last one included, so the routine cannot
            // finish by itself.
            Assert.False(routine.IsDone);
            p.Tap();
        }

        p.Driver.RunUntil(() => routine.IsDone, 60, "the dialog to end");
        // Exactly two states for the whole dialog: moving between lines and changing speakers must
        // play none on this animator.
        Assert.Equal([DialogWindowStates.Start, DialogWindowStates.End], states);
        // The bubble is left empty and rolled up, so the next dialog does not open on old text.
        Assert.Equal("", p.Text);
        Assert.Equal(0f, p.Dialogs.BotSprite!.fillAmount);
        // A wait of its own, because the window may stay up a little after the routine has ended.
        p.Driver.RunUntil(() => !p.WindowShown, 60, "the window to hide");
    }

    [Fact]
    public void A_tap_while_typing_shows_the_whole_line_and_the_next_goes_on_once()
    {
        using var p = new DialogPlayer();
        var dialog = MiraAndPip();
        p.Play(dialog);
        p.UntilTypingBegins();
        // Clicks counts sounds still playing, so earlier ones must run out before the count of one
        // below can mean this tap.
        p.Quiet();

        p.Tap();
        Assert.Equal(1, p.Clicks);
        // The tap only asks for the rest of the line; the routine shows it when it next runs.
        p.Driver.Frame();
        Assert.Equal(p.Translation(dialog.Lines[0]), p.Text);
        Assert.Equal(0, p.Dialogs.currentLine);
        p.Quiet();

        // two taps in one frame: the first goes on with a click, the second finds it asked for and stays silent
        p.Dialogs.Tap_Btn();
        p.Dialogs.Tap_Btn();
        Assert.Equal(1, p.Clicks);
        p.UntilLineComplete("line 1");
        Assert.Equal(1, p.Dialogs.currentLine);
    }

    [Fact]
    public void A_tap_between_two_lines_hurries_the_next_line_instead_of_skipping_it()
    {
        using var p = new DialogPlayer();
        var dialog = MiraAndPip();
        p.Play(dialog);
        p.UntilLineComplete();

        p.Tap();
        // line 1 has begun: the speaker changes sides, and its typing waits for that
        p.Driver.RunUntil(() => p.Dialogs.currentLine == 1, 30, "line 1 to begin");
        Assert.False(p.Dialogs.skipText);
        p.Tap();
        p.UntilLineComplete("line 1 shown whole");

        Assert.Equal(1, p.Dialogs.currentLine);
        Assert.Equal(p.Translation(dialog.Lines[1]), p.Text);
        p.Driver.Frames(30);
        Assert.Equal(1, p.Dialogs.currentLine);
    }

    [Fact]
    public void The_skip_button_ends_the_dialog_and_the_rest_of_its_sequence()
    {
        using var p = new DialogPlayer();
        var first = MiraAndPip();
        var second = DialogPlayer.Fixture(["dlg_l1a2_start_1"], [true], ["dlg_name_pip"]);
        // Two dialogs remain after the skipped one. The sequence routine has no check of its own,
        // so ShowDialog must end by itself for both while completeSkip is set; otherwise one would
        // wait for a tap and the wait below would run out.
        var sequence = p.PlaySequence(first, second, second);
        p.UntilTypingBegins();

        p.Skip();
        p.Driver.RunUntil(() => sequence.IsDone, 60, "the sequence to end");

        Assert.Equal(0, p.Dialogs.currentLine);
        Assert.True(p.Dialogs.completeSkip);
        // the next sequence clears the flag and plays
        var next = p.PlaySequence(second);
        p.UntilLineComplete("the next sequence's line");
        Assert.Equal(p.Translation(second.Lines[0]), p.Text);
        // Its only line is complete but untapped, so the sequence is still waiting.
        Assert.False(next.IsDone);
    }

    /// <summary>
    /// Each row gives a label for failures, the sides and names of two lines, and whether a change
    /// is expected. A different name or a different side is enough; with no names at all, only the
    /// side decides.
    /// </summary>
    public static TheoryData<string, bool[], string[], bool> SpeakerChanges => new()
    {
        { "same speaker, same name", [true, true], ["dlg_name_mira", "dlg_name_mira"], false },
        { "same name, other side", [true, false], ["dlg_name_mira", "dlg_name_mira"], true },
        { "same side, another name", [true, true], ["dlg_name_mira", "dlg_name_pip"], true },
        { "no names, same side", [false, false], [], false },
        { "no names, other side", [false, true], [], true },
    };

    [Theory]
    [MemberData(nameof(SpeakerChanges))]
    public void The_speaker_changes_only_for_a_new_name_or_side(string what, bool[] sides, string[] names, bool changes)
    {
        using var p = new DialogPlayer();
        p.Play(DialogPlayer.Fixture(["dlg_l1a1_start_2", "dlg_l1a1_start_4"], sides, names));
        p.UntilLineComplete();

        p.Tap();
        // The check has to follow right here, before the bubble has unrolled. In it "<" binds
        // tighter than "==", so it compares the expected change with whether the fill is below 1.
        p.Driver.RunUntil(() => p.Dialogs.currentLine == 1, 30, "line 1 to begin");
        // a speaker change starts from an empty bubble and unrolls it again
        Assert.True(changes == p.Dialogs.BotSprite!.fillAmount < 1, what);
        p.UntilLineComplete();
        Assert.Equal(1f, p.Dialogs.BotSprite.fillAmount);
    }

    [Theory]
    [InlineData("Portrait_Wolf", true)]
    [InlineData("", false)]
    public void The_backdrop_shows_only_for_a_dialog_that_has_one(string backdrop, bool shown)
    {
        using var p = new DialogPlayer();
        var dialog = MiraAndPip();
        dialog.Background = backdrop;

        p.Play(dialog);

        // Find returns the object even while it is inactive, so the sprite name can be checked in
        // the hidden case too.
        var renderer = p.Driver.Find(W + "/Background");
        Assert.Equal(shown, renderer.activeInHierarchy);
        Assert.Equal(backdrop, renderer.GetComponent<SpriteRenderer>()!.spriteName);
    }

    [Fact]
    public void A_dialog_without_lines_closes_after_its_opening_and_a_missing_one_shows_nothing()
    {
        using var p = new DialogPlayer();
        var empty = p.Play(new TheDialog { name = "empty" });
        // There is no line to tap away, so the dialog has to end without any input.
        p.Driver.RunUntil(() => empty.IsDone, 60, "the empty dialog to end");

        var missing = p.Run.Storage.StartCoroutine(p.Dialogs.ShowDialog(null));
        // With null the routine finishes within StartCoroutine, before any frame has run.
        Assert.True(missing.IsDone);
    }

    [Theory]
    [InlineData(null, false)]
    // steps -1 and 0 share their report, and the start screen reported -1
    [InlineData(0, false)]
    [InlineData(7, true)]
    public void The_dialog_reports_its_tutorial_step_when_it_starts(int? step, bool reported)
    {
        using var p = new DialogPlayer();
        var analytics = p.Run.Service<Mirefold.Platform.Services.TestAnalytics>();
        // Steps reported during start-up are counted here and skipped below, so only the dialog's
        // own reports are compared.
        var before = analytics.TutorialSteps.Count;
        var dialog = MiraAndPip();
        dialog.AnalyticsTutorStep = step;

        p.Play(dialog);

        Assert.Contains(-1, analytics.TutorialSteps);
        Assert.Equal(reported ? [step!.Value] : [], analytics.TutorialSteps.Skip(before));
    }
}
