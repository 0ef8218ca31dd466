using Mirefold.Platform;

namespace Mirefold.Desktop;

/// <summary>What a frame left on screen, in a few words for the frame figures: the start screen, the home screen or
/// the level, and the windows open over it ("LoadingPanel" is the curtain).</summary>
public static class OnScreen
{
    public static string Describe(Host host)
    {
        host.MakeCurrent();
        var parts = new List<string>();
        if (GameplayController.Instance is { gameField: true } level && level.gameObject.activeInHierarchy) parts.Add("level");
        else if (YardController.Instance is { } yard && yard.gameObject.activeInHierarchy) parts.Add("home screen");
        if (host.Scene.Find("UI Root/Windows") is { } windows)
            for (var i = 0; i < windows.transform.childCount; i++)
                if (windows.transform.GetChild(i).gameObject is { activeInHierarchy: true } window) parts.Add(window.name);
        return parts.Count == 0 ? "nothing of the game" : string.Join(", ", parts);
    }
}
