using System.Numerics;
using Mirefold.Platform;

namespace Mirefold;

/// <summary>Builds the settings window "SettingsController", hidden until it opens: three round switches (sounds,
/// music, notifications; a red stroke across one that is off), the language button that names the language in its
/// own words, and the support, rate-us and About buttons. Sizes and positions are canvas units.</summary>
internal static class SettingsWindowBuilder
{
    public const int PanelDepth = 31;
    const int Width = 1000, Height = 820;

    public static SettingsController Build(Transform windows)
    {
        var (window, content) = WindowFrames.Window("SettingsController", windows, PanelDepth);
        var settings = window.AddComponent<SettingsController>();
        WindowFrames.Frame(content, Width, Height, "settings_title");
        WindowFrames.CloseButton(content, Width, Height, settings.Close);

        Switch(content, "ToggleSound", "SettingsSound", "settings_sound", -300, settings.SoundSwitched);
        Switch(content, "ToggleMusic", "SettingsMusic", "settings_music", 0, settings.MusicSwitched);
        Switch(content, "ToggleNotifications", "SettingsBell", "settings_notifications", 300, settings.NotificationsSwitched);

        WindowFrames.Text("LabelLanguage", content, "settings_language", 40, new Vector3(0, -40, 0), ShellObjects.PanelInk).bold = true;
        var language = WindowFrames.Pill("ButtonLanguage", content, "ButtonBlue", "settings_language_name", 460, 110,
            new Vector3(0, -125, 0), WindowFrames.PondInk, settings.SwitchLanguage);
        var languageLabel = language.transform.Find("Label")!;
        languageLabel.localPosition = new Vector3(30, 5, 0);
        ShellObjects.Sprite("Icon", language.transform, "SettingsGlobe", 76, 76, new Vector3(-172, 4, 0), depth: 5);

        const float row = -300;
        WindowFrames.Pill("ButtonSupport", content, "ButtonOrange", "settings_support", 280, 104, new Vector3(-300, row, 0), WindowFrames.PumpkinInk, settings.SupportBtn);
        WindowFrames.Pill("ButtonRateUs", content, "ButtonGreen", "settings_rate", 280, 104, new Vector3(0, row, 0), WindowFrames.MossInk, settings.RateUs);
        WindowFrames.Pill("ButtonAbout", content, "ButtonBlue", "settings_about", 280, 104, new Vector3(300, row, 0), WindowFrames.PondInk, settings.AboutBtn);
        return settings;
    }

    /// <summary>A round plate with the setting's picture; on (true) means muted or off, shown by the red stroke.</summary>
    static void Switch(Transform content, string name, string icon, string captionKey, float x, Action onChange)
    {
        var plate = ShellObjects.Sprite(name, content, "SettingsPlate", 170, 170, new Vector3(x, 185, 0), depth: 3);
        plate.gameObject.AddComponent<BoxCollider>();
        WindowFrames.Clicks(plate.gameObject);
        ShellObjects.Sprite("Icon", plate.transform, icon, 110, 110, Vector3.Zero, depth: 4);
        var off = ShellObjects.Sprite("Off", plate.transform, "SettingsOff", 150, 150, Vector3.Zero, depth: 5);
        off.alpha = 0;
        var toggle = plate.gameObject.AddComponent<UIToggle>();
        toggle.activeSprite = off;
        toggle.onChange.Add(onChange);
        var caption = WindowFrames.Text("Label", plate.transform, captionKey, 38, new Vector3(0, -125, 0), ShellObjects.PanelInk);
        caption.width = 290;
        caption.bold = true;
    }
}
