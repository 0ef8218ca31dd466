using Mirefold.Platform;
using Mirefold.Tests.Shell;

namespace Mirefold.Tests.Screens;

/// <summary>A game scene whose player has been configured, so the HUD's timers run each physics step.</summary>
static class HudRun
{
    public const string Hud = "UI Root/InformController";
    public const string LivesCounter = Hud + "/PanelTopUI/ButtonLives/Label";
    public const string LivesInfo = Hud + "/PanelTopUI/ButtonLives/LabelInfo";
    public const string InfLives = Hud + "/PanelTopUI/ButtonLives/Sprite/InfLives";
    public const string Lives = Hud + "/PanelTopUI/ButtonLives/Sprite/Lives";

    /// <summary>A scene past its first frame (the start-up has made its start) with the start screen, the consent
    /// window and the curtain out of the way, as once the player has pressed Play.</summary>
    public static ShellRun PastStart(float aspect = 16f / 9f)
    {
        var run = new ShellRun(aspect: aspect);
        run.Driver.Frame();
        foreach (var window in new[] { "GameStartController", "PrivacyController", "LoadingPanel" })
            run.Driver.Find("UI Root/Windows/" + window).SetActive(false);
        return run;
    }

    public static ShellRun Configured()
    {
        var run = PastStart();
        LoadController.Initialized = true;
        return run;
    }

    public static string EventButton(int slot) => Hud + "/" + InformController.TempEventButtonPaths[slot];

    public static bool Shown(this ShellRun run, string path) => run.Driver.Find(path).activeInHierarchy;
}
