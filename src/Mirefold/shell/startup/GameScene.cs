using System.Numerics;
using Mirefold.Platform;

namespace Mirefold;

/// <summary>Builds the game's scene: "UI Root" with the player state, the services and the windows.
/// Run again by every scene reload; objects kept across loads (the sound service) survive it.</summary>
public static class GameScene
{
    public static void Build(Host host)
    {
        TheLevel.RegisterResources(host);
        TranslationTables.Load(host);
        LevelEffects.Register(host.Resources);
        TheLocationLoader.Register(host.Resources);
        var root = new GameObject("UI Root");
        root.transform.localScale = new Vector3(1f / Host.CanvasUnitsPerWorldUnit);
        root.AddComponent<UIPanel>();
        new GameObject("Camera").transform.SetParent(root.transform);
        // back to front: the home screen, the level screen over it, the HUD, then the windows
        YardBuilder.BuildScreen(root.transform);
        LevelScreenBuilder.Build(root.transform, host);
        ShellScreensBuilder.BuildHud(root.transform);
        var windows = new GameObject("Windows");
        windows.transform.SetParent(root.transform);
        AboutWindowBuilder.Build(windows.transform);
        ShellWindowsBuilder.Build(windows.transform);
        YardBuilder.BuildWindows(windows.transform);
        LevelEntryWindowsBuilder.Build(windows.transform);
        LevelEndWindowsBuilder.Build(windows.transform);
        RewardWindowsBuilder.Build(windows.transform);
        BuyBoostersWindowBuilder.Build(windows.transform);
        EventWindowsBuilder.Build(windows.transform);
        ShellScreensBuilder.BuildWindows(windows.transform);
        if (host.Options.DevBuild) DevToolsBuilder.BuildPicker(windows.transform);
        // the maker's SDK test screen and cross-promotion sample, for developers only
        if (host.Options.DevBuild) MTXSDK.MakerSdkScreens.Build(windows.transform);
        LogPanelBuilder.Build(root.transform, host);
        SaveNoticeBuilder.Build(root.transform, host);
        if (host.Options.DevBuild) DevToolsBuilder.BuildHider(root.transform);
        RootAnimator.AddTo(root);
        // Storage goes on once the screens exist: it binds some of them when it is created.
        var storage = root.AddComponent<Storage>();
        // The developer switches are scene values: a developer build turns them on, nothing else writes them.
        storage.Dev_Build = host.Options.DevBuild;
        storage.Dev_HideEnabled = host.Options.DevBuild;
        root.AddComponent<LoadController>();
        root.AddComponent<RemoteConfigsManager>();
        root.AddComponent<AnalitycsController>();
        root.AddComponent<NotificationsController>();
        new GameObject(QuenbyObjectScript.ObjectName).AddComponent<QuenbyObjectScript>();
        RewardWindowsBuilder.AddServices(root);
        EventWindowsBuilder.Register(root);
    }
}
