/*
 * Opens two small windows through their controllers, checks that the back key leaves them open,
 * and closes them with each of their buttons while recording the screen states. A second test
 * gathers the sprite names of six windows and looks each one up among the host's sprites.
 */
using Mirefold.Platform;
using Mirefold.Tests.Save;
using Xunit;

namespace Mirefold.Tests.Dialogs;

/// <summary>The no-more-levels and friends windows open with "MarketIn" and close with "MarketOut", from their own
/// buttons only; and every picture the shell's windows name is in the atlases.</summary>
public class SmallWindowsTests
{
    public static TheoryData<string, string> Buttons => new()
    {
        { "NoLevelsController", "ButtonOk" },
        { "NoLevelsController", "ButtonClose" },
        { "SNConnectController", "ButtonOk" },
        { "SNConnectController", "ButtonClose" },
    };

    /// <summary>
    /// Every name but the first opens the friends window, so a row for a third window needs its own
    /// branch here.
    /// </summary>
    static void Open(string window)
    {
        if (window == "NoLevelsController") NoLevelsController.Instance!.Open();
        else SNConnectController.Instance!.Open();
    }

    [Theory]
    [MemberData(nameof(Buttons))]
    public void The_window_opens_and_closes_with_the_screen_states(string window, string button)
    {
        using var run = new SaveRun().AtHome();
        var path = "UI Root/Windows/" + window;
        var states = new List<string>();
        run.Loader.myAnim!.StatePlayed += states.Add;

        Open(window);
        run.Driver.Frames(30);
        Assert.True(run.Driver.Find(path).activeInHierarchy);
        // The content must have reached full size within the 30 frames, to four decimals.
        Assert.Equal(1f, run.Driver.Find(path + "/Content").transform.localScale.X, 4);
        run.Driver.PressKey(KeyCode.Escape);
        Assert.True(run.Driver.Find(path).activeInHierarchy);

        run.Driver.Tap($"{path}/Content/{button}");
        run.Driver.Frames(20);

        Assert.False(run.Driver.Find(path).activeInHierarchy);
        Assert.Equal(["MarketIn", "MarketOut"], states);
    }

    [Fact]
    public void Every_picture_of_the_shell_windows_is_in_the_atlases()
    {
        using var run = new SaveRun().AtHome();
        string[] windows = ["SettingsController", "RateUsController", "NoLevelsController", "SNConnectController", "UpdateClientController", "DialogController"];
        // The windows are closed at this point, so inactive children have to be included or their
        // sprites would be missed.
        var names = windows
            .SelectMany(w => run.Driver.Find("UI Root/Windows/" + w).GetComponentsInChildren<UISprite>(includeInactive: true))
            .Select(s => s.spriteName)
            .ToList();

        // Assert.All passes on an empty list, so this makes sure that the search found sprites at
        // all.
        Assert.True(names.Count > 30);
        Assert.All(names, n => Assert.True(run.Host.Resources.Sprites.Exists(n), n));
    }
}
