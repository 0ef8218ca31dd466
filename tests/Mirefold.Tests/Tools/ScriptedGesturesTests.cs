using Mirefold.Platform;
using Mirefold.Tests.Shell;
using Xunit;

namespace Mirefold.Tests.Tools;

/// <summary>The desktop's scripted gestures say early what keeps one from its object, so a wrong path or a covered
/// button is found at once instead of after a minute of silence; and what did not play when the run ends.</summary>
public class ScriptedGesturesTests
{
    [Theory]
    [InlineData("UI Root/Windows/PrivacyController/Content/ButtonOkk", "there is no object at that path ('UI Root/Windows/PrivacyController/Content' holds")]
    [InlineData("UI Root/PanelYard/PanelUI/RightAncoreHolder/ButtonPlay", "'PanelYard' is hidden")]
    [InlineData("UI Root/Windows/GameStartController/Progress Bar", "'UI Root/Windows/PrivacyController/")]
    public void A_gesture_that_waits_says_what_holds_it(string path, string said)
    {
        // a new player's start: the consent window comes over the start screen
        using var run = new ShellRun();
        run.Driver.RunUntil(() => run.Driver.Find(StartUp.Consent).activeInHierarchy, 300, "the consent window");
        var gestures = ScriptedGestures.Attach(run.Host, [new ScriptedGesture.Tap(path), new ScriptedGesture.Tap(StartUp.ConsentOk)]);
        run.Driver.Frames(ScriptedGestures.SayWaitingFrames - 10);
        Assert.DoesNotContain(run.Host.Log, l => l.Message.StartsWith("Scripted gesture"));
        run.Driver.Frames(20);

        var line = Assert.Single(run.Host.Log, l => l.Message.StartsWith("Scripted gesture 1 waits"));
        Assert.Contains($"'{path}': {said}", line.Message);
        if (said.Contains("holds")) Assert.Contains("'ButtonOk'", line.Message);
        var unplayed = gestures.Unplayed();
        Assert.NotNull(unplayed);
        Assert.Contains("2 scripted gesture(s) not played; gesture 1 waited for", unplayed);
    }

    [Fact]
    public void A_script_that_played_leaves_nothing_to_say()
    {
        using var run = new ShellRun();
        run.Driver.Frame();
        var gestures = ScriptedGestures.Attach(run.Host, [new ScriptedGesture.Tap(StartUp.ConsentOk)]);
        run.Driver.RunUntil(() => LoadController.ConsentGiven, 600, "the consent taken");
        run.Driver.Frames(2);
        Assert.Null(gestures.Unplayed());
        Assert.DoesNotContain(run.Host.Log, l => l.Message.StartsWith("Scripted gesture"));
    }
}
