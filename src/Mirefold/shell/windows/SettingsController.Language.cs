using Mirefold.Platform;

namespace Mirefold;

/// <summary>The language button: every text on screen follows the change at once (the localised labels listen for
/// it), the notifications are written again in the new language, and the save keeps the choice.</summary>
public sealed partial class SettingsController
{
    /// <summary>The language after <paramref name="code"/> on the button; a code outside the cycle stays.</summary>
    public static string NextLanguage(string code)
    {
        var i = Array.IndexOf(LanguageCycle, code);
        return i < 0 ? code : LanguageCycle[(i + 1) % LanguageCycle.Length];
    }

    public void SwitchLanguage()
    {
        if (closing) return;
        host.Localization.Language = NextLanguage(host.Localization.Language);
        RefreshNotifications(NotificationsController.Instance);
        Storage.Instance?.Save();
    }
}
