using Mirefold.Platform;
using Mirefold.Tests.Save;
using Xunit;

namespace Mirefold.Tests.Dialogs;

/// <summary>The language button changes every translated text of the game at once: the labels on screen at the
/// moment, and every other one (the windows under "UI Root/Windows", the HUD, the home screen, the level screen) the
/// next time it shows.</summary>
public class LanguageSwitchTests
{
    static List<UILocalize> Translated(SaveRun run) =>
        run.Host.Scene.AllObjects().SelectMany(o => o.GetComponents<UILocalize>()).Where(l => l.key.Length > 0).ToList();

    /// <summary>Shows every translated label, with whatever holds it.</summary>
    static void ShowEverything(IEnumerable<UILocalize> labels)
    {
        foreach (var label in labels)
            for (var t = label.transform; t != null; t = t.Parent!) t.gameObject.SetActive(true);
    }

    /// <summary>Checks the labels on screen; the number checked.</summary>
    static int AssertShownLabelsRead(SaveRun run, IEnumerable<UILocalize> labels)
    {
        var shown = labels.Where(l => l.gameObject.activeInHierarchy).ToList();
        foreach (var l in shown)
            Assert.True(run.Host.Localization.Get(l.key) == l.GetComponent<UILabel>()!.text, $"{l.gameObject.name} ({l.key})");
        return shown.Count;
    }

    [Theory]
    [InlineData("En", "Fr")]
    [InlineData("Es", "Ru")]
    public void Every_translated_label_changes_with_the_language_button(string from, string to)
    {
        using var run = new SaveRun().AtHome(DialogsRun.Save("Language|" + from));
        var labels = Translated(run);
        SettingsController.Instance!.Open();
        run.Driver.Frames(30);
        var before = labels.ToDictionary(l => l, l => l.GetComponent<UILabel>()!.text);

        run.Driver.Tap("UI Root/Windows/SettingsController/Content/ButtonLanguage");

        Assert.Equal(to, run.Host.Localization.Language);
        Assert.True(AssertShownLabelsRead(run, labels) >= 9);
        ShowEverything(labels);
        Assert.Equal(labels.Count, AssertShownLabelsRead(run, labels));
        // the texts really are the other language's, not the same words again
        Assert.True(labels.Count(l => l.GetComponent<UILabel>()!.text != before[l]) > labels.Count / 2);
    }

    [Fact]
    public void Every_text_of_the_shell_windows_has_a_translation_in_every_language()
    {
        using var run = new SaveRun().AtHome();
        string[] windows = ["SettingsController", "RateUsController", "NoLevelsController", "SNConnectController", "UpdateClientController"];
        var keys = windows
            .SelectMany(w => run.Driver.Find("UI Root/Windows/" + w).GetComponentsInChildren<UILocalize>(includeInactive: true))
            .Select(l => l.key)
            .ToList();

        Assert.True(keys.Count >= 20);
        foreach (var language in Localization.Languages)
        {
            run.Host.Localization.Language = language;
            Assert.All(keys, k => Assert.NotEqual(k, run.Host.Localization.Get(k)));
        }
    }
}
