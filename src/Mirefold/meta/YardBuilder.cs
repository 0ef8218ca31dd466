using Mirefold.Platform;

namespace Mirefold;

/// <summary>Builds the home screen "PanelYard" and its windows (task manager, pet collection, decor chooser),
/// hidden until shown.</summary>
internal static class YardBuilder
{
    public static void BuildScreen(Transform uiRoot)
    {
        var host = uiRoot.gameObject.host;
        ThePet.RegisterResources(host);
        ThePet.RegisterFigures(host);
        ShellObjects.Hidden("PanelYard", uiRoot).AddComponent<YardController>();
    }

    public static void BuildWindows(Transform windows)
    {
        ShellObjects.Child("TaskController", windows).AddComponent<TaskController>();
        ShellObjects.Hidden("CollectionController", windows).AddComponent<CollectionController>();
        ShellObjects.Hidden("DecorChooseController", windows).AddComponent<DecorChooseController>();
    }
}
