using System.Numerics;
using Mirefold.Desktop;
using Mirefold.Desktop.Input;
using Mirefold.Platform;
using Xunit;

namespace Mirefold.WindowTests;

/// <summary>The window's button events as the game gets them: each press and release in order, however close
/// together, and none from the bars around a canvas of another shape.</summary>
public sealed class WindowInputTests
{
    /// <summary>A button 200 × 100 canvas units at the canvas's centre that counts its clicks.</summary>
    static (HeadlessScene Scene, Func<int> Clicks) SceneWithButton()
    {
        var scene = new HeadlessScene();
        var go = HeadlessScene.Child(scene.Root, "Button", 0, 0);
        var sprite = go.AddComponent<UISprite>();
        sprite.width = 200;
        sprite.height = 100;
        go.AddComponent<BoxCollider>();
        var clicks = 0;
        go.AddComponent<UIButton>().onClick.Add(() => clicks++);
        return (scene, () => clicks);
    }

    [Theory]
    // a press and its release within one frame, both at the button
    [InlineData(1280, 720, 640, 360, 640, 360, 1)]
    // the same in a square window, where the canvas sits between bars
    [InlineData(1000, 1000, 500, 500, 500, 500, 1)]
    // a press in the bar above that canvas, over where the fader of a window would stretch: not the game's
    [InlineData(1000, 1000, 500, 60, 500, 500, 0)]
    public void Every_press_and_release_of_a_frame_reaches_the_game(int w, int h, float pressX, float pressY, float releaseX, float releaseY, int clicks)
    {
        var (scene, counted) = SceneWithButton();
        using var _ = scene;
        var input = new WindowInput();
        var screen = new ScreenMapping(w, h);

        input.Button(scene.Host.Input, screen, 0, pressed: true, new Vector2(pressX, pressY));
        input.Button(scene.Host.Input, screen, 0, pressed: false, new Vector2(releaseX, releaseY));
        scene.Host.Step(1f / 60);

        Assert.Equal(clicks, counted());
    }

    [Fact]
    public void Two_clicks_in_one_frame_are_two_clicks()
    {
        var (scene, counted) = SceneWithButton();
        using var _ = scene;
        var input = new WindowInput();
        var screen = new ScreenMapping(1280, 720);
        var centre = new Vector2(640, 360);
        for (var i = 0; i < 2; i++)
        {
            input.Button(scene.Host.Input, screen, 0, pressed: true, centre);
            input.Button(scene.Host.Input, screen, 0, pressed: false, centre);
        }
        scene.Host.Step(1f / 60);
        Assert.Equal(2, counted());
    }

    [SkippableFact]
    public void The_window_librarys_button_callback_is_found_in_the_shipped_library()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "the shipped native library is the Linux one");
        var library = Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libraylib.so");
        var symbols = ElfSymbols.Find(library, ["glfwSetMouseButtonCallback", "InitWindow"]);
        Assert.True(symbols.ContainsKey("glfwSetMouseButtonCallback"), $"'{library}' does not name the button callback's setter");
        Assert.True(symbols.ContainsKey("InitWindow"));
        Assert.Empty(ElfSymbols.Find(Path.Combine(AppContext.BaseDirectory, "Mirefold.dll"), ["InitWindow"]));
    }
}
