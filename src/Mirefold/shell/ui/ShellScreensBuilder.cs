using Mirefold.Platform;

namespace Mirefold;

/// <summary>Builds the HUD over the home screen, and the start screen, the consent window with its terms and the
/// loading curtain (hidden until shown) among the windows.</summary>
internal static class ShellScreensBuilder
{
    public static void BuildHud(Transform uiRoot) => HudBuilder.Build(uiRoot);

    public static void BuildWindows(Transform windows)
    {
        StartScreenBuilder.Build(windows);
        ConsentWindowBuilder.Build(windows);
        TermsWindowBuilder.Build(windows);
        LoadingCurtainBuilder.Build(windows);
        if (windows.gameObject.host.Options.DevBuild) BuildShowcases(windows);
    }

    /// <summary>The developer aid that shows these screens in a given state (<c>--dev --window Showcase_NAME</c>).</summary>
    static void BuildShowcases(Transform windows)
    {
        foreach (var shown in Enum.GetValues<ScreenShowcase.Shown>())
            ShellObjects.Hidden(ScreenShowcase.NameOf(shown), windows).AddComponent<ScreenShowcase>().shown = shown;
    }
}
