using Mirefold.Platform;

namespace Mirefold;

/// <summary>Builds the shell's small windows (settings, story dialogs, no more levels), hidden until shown.</summary>
internal static class ShellWindowsBuilder
{
    public static void Build(Transform windows)
    {
        ShellObjects.Hidden("SettingsController", windows).AddComponent<SettingsController>();
        ShellObjects.Hidden("DialogController", windows).AddComponent<DialogController>();
        ShellObjects.Hidden("NoLevelsController", windows).AddComponent<NoLevelsController>();
    }
}
