using Mirefold.Platform;
using Mirefold.Tests.Shell;
using Xunit;

namespace Mirefold.Tests.Sizes;

/// <summary>A window's fader while the window opens: it darkens to its mark and never past it, even when something
/// else darkens the same fader meanwhile.</summary>
public sealed class WindowFaderTests
{
    [Theory]
    [InlineData(0.52f)]
    [InlineData(0.549f)]
    public void An_opening_never_darkens_the_fader_past_its_mark(float setMeanwhile)
    {
        using var run = new ShellRun();
        run.Host.MakeCurrent();
        var root = run.Host.Scene.Find("UI Root")!.transform;
        var window = ShellRun.Child("Window", root);
        var content = ShellRun.Child("Content", window.transform).transform;
        var fader = ShellRun.Child("Fader", window.transform).AddComponent<UISprite>();
        run.LoadController.StartCoroutine(LoadController.OpenCor(fader, content));
        run.Driver.Frames(4);

        // another window's fade over the same fader
        fader.color = Color.black.WithAlpha(setMeanwhile);
        var darkest = 0f;
        for (var i = 0; i < 30; i++)
        {
            run.Driver.Frame();
            darkest = MathF.Max(darkest, fader.alpha);
        }
        Assert.Equal(LoadController.FaderAlpha, darkest, 5);
        Assert.Equal(LoadController.FaderAlpha, fader.alpha, 5);
    }
}
