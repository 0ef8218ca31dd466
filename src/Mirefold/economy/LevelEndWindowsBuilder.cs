using Mirefold.Platform;

namespace Mirefold;

/// <summary>Builds the victory and out-of-moves windows, hidden until they open.</summary>
internal static class LevelEndWindowsBuilder
{
    public static void Build(Transform windows)
    {
        ShellObjects.Hidden("VictoryController", windows).AddComponent<VictoryController>();
        ShellObjects.Hidden("LoseController", windows).AddComponent<LoseController>();
    }
}
