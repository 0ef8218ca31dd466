using Mirefold.Platform;
using Mirefold.Tests.Shell;

namespace Mirefold.Tests.Screens;

/// <summary>A game scene past the start-up with a returning player at the home screen, so the HUD shows and its
/// timers run each physics step.</summary>
static class HudRun
{
    public const string Hud = "UI Root/InformController";
    public const string LivesCounter = Hud + "/PanelTopUI/ButtonLives/Label";
    public const string LivesInfo = Hud + "/PanelTopUI/ButtonLives/LabelInfo";
    public const string InfLives = Hud + "/PanelTopUI/ButtonLives/Sprite/InfLives";
    public const string Lives = Hud + "/PanelTopUI/ButtonLives/Sprite/Lives";

    public static ShellRun PastStart(float aspect = 16f / 9f) => ShellRun.Returning(aspect: aspect);

    public static string EventButton(int slot) => Hud + "/" + InformController.TempEventButtonPaths[slot];

    public static bool Shown(this ShellRun run, string path) => run.Driver.Find(path).activeInHierarchy;
}
