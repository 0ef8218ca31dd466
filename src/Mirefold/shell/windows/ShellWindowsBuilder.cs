using Mirefold.Platform;

namespace Mirefold;

/// <summary>Builds the shell's small windows (settings, rate-us, story dialogs, no more levels, friends, update),
/// hidden until shown.</summary>
internal static class ShellWindowsBuilder
{
    public static void Build(Transform windows)
    {
        SettingsWindowBuilder.Build(windows);
        RateUsWindowBuilder.Build(windows);
        SmallWindowsBuilder.Build(windows);
        DialogWindowBuilder.Build(windows);
    }
}
