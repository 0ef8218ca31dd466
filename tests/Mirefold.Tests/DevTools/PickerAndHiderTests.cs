/*
 * Taps through the home screen of a developer's ShellRun to check the level picker and the UI
 * hider. OpenPicker opens the picker and waits for it; Pick needs that picker, brings the wanted
 * button into view, taps it and waits for the level-start window. What a choice did is then read
 * from the run's Storage, the save file and the labels. The hider test taps one button twice and
 * compares what is active before, between and after.
 */
using System.Numerics;
using Mirefold.Platform;
using Mirefold.Tests.Shell;
using Xunit;

namespace Mirefold.Tests.DevTools;

/// <summary>The developer level picker, opened from the home screen's developer button: a button per level record in
/// rows of five, a custom play outside the progress or a jump of the progress; and the UI hider, which hides the
/// interface and the task bubbles and brings back each as it was.</summary>
public sealed class PickerAndHiderTests
{
    const string Picker = "UI Root/Windows/Dev_CustomPlay";
    const string Window = "UI Root/Windows/StageChooseController";

    static Dev_CustomPlay OpenPicker(ShellRun run)
    {
        run.Driver.Tap("UI Root/PanelYard/PanelUI/RightAncoreHolder/ButtonDropProgress/ButtonDev_Play");
        // Waits for the content to grow to full size, so that later taps do not aim at buttons
        // still moving; the limit lies just under 1 to allow for rounding.
        run.Driver.RunUntil(() => run.Driver.Find(Picker + "/Content").transform.localScale.X >= 0.999f, 120, "the picker opens");
        return Dev_CustomPlay.Instance!;
    }

    static void Pick(ShellRun run, Dev_CustomPlay picker, int level)
    {
        // Levels count from 1 and the list from 0, so level 12 is entry 11. This holds as long as
        // the level numbers have no gaps.
        var button = picker.createdLevels[level - 1];
        // the list scrolls until the button stands in its window
        picker.ScrollView!.localPosition = new Vector3(0, -50 - button.transform.localPosition.Y, 0);
        // The clip window must move along with the content: for a button at Y 105 the view goes to
        // -155 and the clip offset to 105.
        picker.ScrollView.gameObject.GetComponent<UIPanel>()!.clipOffset = new Vector2(0, button.transform.localPosition.Y);
        run.Driver.TapAt(run.Driver.CanvasPointOf(button.gameObject));
        run.Driver.RunUntil(() => run.Driver.Find(Window).activeInHierarchy, 120, "the level-start window");
    }

    [Fact]
    public void The_picker_lists_every_level_in_rows_of_five_and_makes_its_buttons_once()
    {
        using var run = ShellRun.Developer();
        var picker = OpenPicker(run);
        var shipped = Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "assets", "Levels"), "Level *.json").Length;
        Assert.Equal(shipped, picker.createdLevels.Count);
        Assert.Equal(["1", "2", "3", "4", "5", "6", "7"], picker.createdLevels.Take(7).Select(b => b.myLabel!.plainText));
        // Columns stand 150 apart from -300 to 300. The sixth button starts the next row, back at
        // X -300 and 150 lower, at 105 instead of 255.
        Assert.Equal([-300f, -150f, 0f, 150f, 300f, -300f, -150f], picker.createdLevels.Take(7).Select(b => b.transform.localPosition.X));
        Assert.Equal([255f, 255f, 255f, 255f, 255f, 105f, 105f], picker.createdLevels.Take(7).Select(b => b.transform.localPosition.Y));
        var first = picker.createdLevels[0];
        run.Driver.Tap(Picker + "/Content/ButtonExit");
        run.Driver.Frames(30);
        OpenPicker(run);
        // The same object after closing and opening again shows that the list was reused; the
        // count alone would also fit a list cleared and rebuilt.
        Assert.Same(first, picker.createdLevels[0]);
        Assert.Equal(shipped, picker.createdLevels.Count);
    }

    [Fact]
    public void A_custom_play_leaves_the_progress_alone_and_a_jump_moves_it_to_just_before_the_level_and_saves()
    {
        using (var run = ShellRun.Developer())
        {
            var passed = run.Storage.lastPassedLevelId;
            Pick(run, OpenPicker(run), 12);
            Assert.Equal("Level 12", run.Storage.currentLevel!.name);
            Assert.True(run.Storage.isCustomPlayLevel);
            Assert.Equal(passed, run.Storage.lastPassedLevelId);
        }
        using (var run = ShellRun.Developer())
        {
            var picker = OpenPicker(run);
            // The toggle has to be set before the level is picked, because the pick acts on it.
            run.Driver.Tap(Picker + "/Content/ToggleJump");
            Pick(run, picker, 12);
            // A jump to 12 marks 11 as the last level passed, which makes 12 the next one to play.
            Assert.Equal(11, run.Storage.lastPassedLevelId);
            Assert.Equal("Level 12", run.Storage.currentLevel!.name);
            Assert.False(run.Storage.isCustomPlayLevel);
            // Read while the run is still open, so the jump itself must have written the save and
            // not the closing of the game.
            Assert.Contains("LastPassedLevelID|11", File.ReadAllLines(Path.Combine(run.Host.DataDir, "save.sav")));
            Assert.Equal("12", run.Driver.Label("UI Root/PanelYard/PanelUI/RightAncoreHolder/ButtonPlay/Label"));
        }
    }

    [Fact]
    public void A_jump_to_a_record_whose_name_holds_no_number_changes_nothing()
    {
        using var run = ShellRun.Developer();
        var picker = OpenPicker(run);
        picker.jumpToggle!.value = true;
        var passed = run.Storage.lastPassedLevelId;
        var current = run.Storage.currentLevel;
        var button = picker.createdLevels[0];
        button.myLevel = new TheLevel { name = "Level x" };
        // Called directly and not through Pick, which would wait for the level-start window that
        // must stay closed here.
        picker.StartLevel(button);
        Assert.Equal(passed, run.Storage.lastPassedLevelId);
        Assert.Same(current, run.Storage.currentLevel);
        Assert.False(run.Driver.Find(Window).activeInHierarchy);
    }

    [Fact]
    public void The_hider_hides_the_interface_and_the_bubbles_and_brings_back_each_as_it_was_even_one_listed_twice()
    {
        using var run = ShellRun.Developer();
        run.Host.MakeCurrent();
        var hider = run.Driver.Find("UI Root/Dev_Hide").GetComponent<Dev_Hide>()!;
        var hud = run.Driver.Find("UI Root/InformController");
        var buttons = run.Driver.Find("UI Root/PanelYard/PanelUI");
        var fps = run.Driver.Find("UI Root/" + YardController.FrameRateCounterName);
        // An object listed twice is met a second time when already hidden; taking that as its
        // earlier state would leave it off after the second tap.
        hider.ToHide.Add(hud);
        // Added while inactive, so a hider that simply switched everything on again would fail the
        // last check.
        hider.ToHide.Add(fps);
        Assert.False(fps.ActiveSelf);
        var bubbles = TaskController.Instance!.CreatedItems.Select(b => b.gameObject).ToList();
        // Needed because Assert.All passes on an empty list, which would make the bubble checks
        // below say nothing.
        Assert.NotEmpty(bubbles);

        run.Driver.Tap("UI Root/Dev_Hide/Button");
        Assert.True(hider.IsHidden);
        Assert.False(hud.ActiveSelf);
        Assert.False(buttons.ActiveSelf);
        Assert.All(bubbles, b => Assert.False(b.ActiveSelf));

        run.Driver.Tap("UI Root/Dev_Hide/Button");
        Assert.False(hider.IsHidden);
        Assert.True(hud.ActiveSelf);
        Assert.True(buttons.ActiveSelf);
        Assert.All(bubbles, b => Assert.True(b.ActiveSelf));
        Assert.False(fps.ActiveSelf);
    }
}
