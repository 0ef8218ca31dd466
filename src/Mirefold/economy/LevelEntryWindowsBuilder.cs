using Mirefold.Platform;

namespace Mirefold;

/// <summary>Builds the level-start window, hidden until it opens.</summary>
internal static class LevelEntryWindowsBuilder
{
    public static void Build(Transform windows) => ShellObjects.Hidden("StageChooseController", windows).AddComponent<StageChooseController>();
}
