/*
 * Opens the social window by each of its three buttons and closes it again, going through the
 * lives window for two of them.
 */
using Mirefold.Tests.Shell;
using Xunit;

namespace Mirefold.Tests.Events;

/// <summary>The ways to the social connect window: the HUD's friends button and the lives window's send-lives and
/// ask-lives buttons (which close the lives window first).</summary>
public sealed class SocialWindowTests
{
    const string Social = "UI Root/Windows/SNConnectController";
    const string Lives = "UI Root/Windows/AddLivesController";

    /// <summary>
    /// Null stands for the HUD's own button; the other values name buttons inside the lives window.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("ButtonSendLives")]
    [InlineData("ButtonAskLives")]
    public void Each_friends_button_opens_the_social_window(string? livesButton)
    {
        using var run = ShellRun.Returning();
        var driver = run.Driver;
        if (livesButton == null) driver.Tap("UI Root/InformController/PanelLeftUI/ButtonSN");
        else
        {
            driver.Tap("UI Root/InformController/PanelTopUI/ButtonLives");
            // Waits for the button to be active and for LockBtns to clear before tapping.
            driver.RunUntil(() => driver.Find(Lives + "/Content/" + livesButton).activeInHierarchy && !run.Storage.LockBtns, 120, "the lives window");
            driver.Frames(30);
            driver.Tap(Lives + "/Content/" + livesButton);
        }
        driver.RunUntil(() => driver.Find(Social).activeInHierarchy, 60, "the social window");
        driver.Frames(40);
        // Proves the lives window closed on its two routes; on the HUD route it was never opened.
        Assert.False(driver.Find(Lives).activeInHierarchy);
        driver.Tap(Social + "/Content/ButtonClose");
        driver.RunUntil(() => !driver.Find(Social).activeInHierarchy, 60, "the social window closed");
    }
}
