/*
 * Collects the sprite names used under each screen, from inactive objects too, and looks each one
 * up among the host's sprites. The event images come from a list on InformController and add
 * nothing on screens without that component.
 */
using Mirefold.Platform;
using Mirefold.Tests.Shell;
using Xunit;

namespace Mirefold.Tests.Screens;

public class ScreenArtTests
{
    [Theory]
    [InlineData("UI Root/Windows/GameStartController")]
    [InlineData("UI Root/Windows/PrivacyController")]
    [InlineData("UI Root/Windows/LoadingPanel")]
    [InlineData("UI Root/InformController")]
    public void Every_picture_of_the_screen_is_in_the_atlases(string screen)
    {
        using var run = new ShellRun();
        var root = run.Driver.Find(screen);
        var names = root.GetComponentsInChildren<UISprite>(includeInactive: true).Select(s => s.spriteName)
            .Concat(root.GetComponentsInChildren<SpriteRenderer>(includeInactive: true).Select(r => r.spriteName))
            .Concat(root.GetComponent<InformController>()?.tempEventImages ?? [])
            .ToList();

        // Assert.All passes on an empty list, so a screen that yields no names has to fail here.
        Assert.NotEmpty(names);
        Assert.All(names, n => Assert.True(run.Host.Resources.Sprites.Exists(n), n));
    }
}
