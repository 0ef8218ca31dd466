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

    public static ShellRun Configured()
    {
        var run = new ShellRun();
        LoadController.Initialized = true;
        run.Driver.Frame();
        return run;
    }

    public static string EventButton(int slot) => Hud + "/" + InformController.TempEventButtonPaths[slot];

    public static bool Shown(this ShellRun run, string path) => run.Driver.Find(path).activeInHierarchy;
}
