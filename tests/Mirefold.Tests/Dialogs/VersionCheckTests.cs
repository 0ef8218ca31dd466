/*
 * Tests the comparison of dotted versions on plain strings, then the overload that takes the app's
 * own version and the remote minimum. The other tests open the update window, which must stay up
 * whatever is pressed, and read the store address built from the service settings.
 */
using Mirefold.Platform;
using Mirefold.Platform.Services;
using Mirefold.Tests.Save;
using Xunit;

namespace Mirefold.Tests.Dialogs;

/// <summary>The version check after a fresh remote result, and the update window it opens for an older app.</summary>
public class VersionCheckTests
{
    /// <summary>
    /// Parts are compared as numbers from the left and the first difference decides: 2 against
    /// 1.9.9 passes on 2 &gt; 1, and 0.1.0 against 0.012 fails because 012 counts as 12. Parts that
    /// only one side has are ignored, so 1.2 satisfies 1.2.3. A version that cannot be read, on
    /// either side, counts as correct, so a bad remote value does not bring up the update window.
    /// </summary>
    [Theory]
    [InlineData("0.12", "0.12", true)]
    [InlineData("0.11.5", "0.12", false)]
    [InlineData("0.13", "0.12", true)]
    [InlineData("1.0", "0.12", true)]
    [InlineData("1.2", "1.2.3", true)]
    [InlineData("1.2.2", "1.2.3", false)]
    [InlineData("1.2.3.9", "1.2.3", true)]
    [InlineData("1.2.4", "1.2.3", true)]
    [InlineData("1.1.9", "1.2.0", false)]
    [InlineData("2", "1.9.9", true)]
    [InlineData("0", "1", false)]
    [InlineData("0.1.0", "0.012", false)]
    [InlineData("1.2.3", "", true)]
    [InlineData("1.2.3", "1.x", true)]
    [InlineData("1.2.3", "1..2", true)]
    [InlineData("1.2.3", "-1.5", true)]
    [InlineData("1.2.3", " 2.0", true)]
    [InlineData("", "9.9", true)]
    [InlineData("1.2-beta", "9.9", true)]
    public void The_app_is_too_old_only_when_a_compared_part_is_smaller(string app, string minimal, bool correct)
    {
        Assert.Equal(correct, UpdateClientController.IsVersionCorrect(app, minimal));
    }

    [Fact]
    public void The_check_holds_the_app_version_against_the_remote_minimal_version()
    {
        using var run = new SaveRun().AtHome();
        var remote = RemoteConfigsManager.Instance!;

        remote.Minimal_Version = AppInfo.Version;
        Assert.True(UpdateClientController.IsVersionCorrect());
        remote.Minimal_Version = "999.0";
        Assert.False(UpdateClientController.IsVersionCorrect());
    }

    [Fact]
    public void The_update_window_sends_to_the_store_as_often_as_pressed_and_stays()
    {
        using var run = new SaveRun().AtHome();
        const string window = "UI Root/Windows/UpdateClientController";
        UpdateClientController.Instance!.Show();
        run.Driver.Frames(2);

        run.Driver.Tap(window + "/Content/ButtonOk");
        run.Driver.Tap(window + "/Content/ButtonOk");
        // Neither the two taps nor the back key may close the window, and each tap opens the store
        // page once more.
        run.Driver.PressKey(KeyCode.Escape);
        run.Driver.Frames(30);

        Assert.True(run.Driver.Find(window).activeInHierarchy);
        Assert.Equal(["market://details?id=com.tavrix.free.mirefold", "market://details?id=com.tavrix.free.mirefold"],
            run.Service<TestUrlOpener>().Opened);
    }

    /// <summary>
    /// An identifier with other characters, such as "&amp;", which would start another parameter in
    /// the address, is dropped whole for the built-in one.
    /// </summary>
    [Theory]
    [InlineData("com.example.other", "market://details?id=com.example.other")]
    [InlineData("com.example&x=1", "market://details?id=com.tavrix.free.mirefold")]
    [InlineData("../../etc", "market://details?id=com.tavrix.free.mirefold")]
    public void The_store_page_takes_only_a_plain_identifier_from_the_settings(string identifier, string page)
    {
        using var run = new SaveRun().AtHome(beforeScene: h =>
            h.Services.Register(new ServiceSettings { DataDir = h.DataDir, AppIdentifier = identifier }));

        Assert.Equal(page, UpdateClientController.URL);
    }
}
