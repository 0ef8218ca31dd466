using Mirefold.Platform;

namespace Mirefold;

/// <summary>Builds the start screen, the loading curtain, the consent window and the HUD, hidden until shown.</summary>
internal static class ShellScreensBuilder
{
    public static void BuildHud(Transform uiRoot) => ShellObjects.Hidden("InformController", uiRoot).AddComponent<InformController>();

    public static void BuildWindows(Transform windows)
    {
        ShellObjects.Hidden("GameStartController", windows).AddComponent<GameStartController>();
        ShellObjects.Hidden("PrivacyController", windows).AddComponent<PrivacyController>();
        ShellObjects.Hidden("LoadingPanel", windows).AddComponent<LoadingController>();
    }
}
