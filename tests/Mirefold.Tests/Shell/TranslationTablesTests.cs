/*
 * Loads the game scene on a plain Host and reads its texts back in three ways: through the
 * localization, from the raw CSV tables and from a label on screen. SceneWith is the common entry,
 * and the language it registers is the only thing that differs between its callers.
 */
using Mirefold.Platform;
using Mirefold.Platform.Services;
using Xunit;

namespace Mirefold.Tests.Shell;

/// <summary>The shipped translation tables load with the scene, every key reads in every language, and the
/// language comes from the settings.</summary>
public sealed class TranslationTablesTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so a case has a data folder to
    /// itself until Dispose removes it.
    /// </summary>
    readonly string dir = Directory.CreateTempSubdirectory("mirefold-tr-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    Host SceneWith(string language)
    {
        var host = new Host(new HostOptions { DataDir = dir, RethrowErrors = true });
        // The settings are registered before the scene loads, so the language is already there for
        // anything that reads it during the load.
        host.Services.Register(new ServiceSettings { Language = language });
        host.LoadScene(GameScene.Build);
        return host;
    }

    /// <summary>
    /// Case is ignored ("ru" picks "Ru"), and an empty or unknown setting falls back to English.
    /// </summary>
    [Theory]
    [InlineData("ru", "Ru", "Условия использования")]
    [InlineData("De", "De", "Nutzungsbedingungen")]
    [InlineData("", "En", "Terms of use")]
    [InlineData("Klingon", "En", "Terms of use")]
    public void The_language_setting_picks_the_table_column(string setting, string language, string terms)
    {
        var host = SceneWith(setting);
        Assert.Equal(language, host.Localization.Language);
        Assert.Equal(terms, host.Localization.Get("about_terms"));
    }

    [Fact]
    public void Every_shipped_key_has_a_text_in_every_language()
    {
        var host = SceneWith("");
        foreach (var table in host.Resources.LoadAll<TextAsset>("Locales"))
        {
            // Skips the header row and rows with a key but no text columns, such as blank lines.
            var rows = CsvReader.Parse(table.text).Skip(1).Where(r => r.Count > 1);
            foreach (var row in rows)
                for (var i = 1; i < row.Count; i++)
                    Assert.False(string.IsNullOrWhiteSpace(row[i]), $"{table.name}: '{row[0]}' has no {Localization.Languages[i - 1]} text");
        }
        // The loops assert nothing if there are no rows, so a known key is asked of the
        // localization too.
        Assert.True(host.Localization.Exists("about_terms"));
    }

    [Fact]
    public void A_shown_label_follows_a_change_of_language()
    {
        var host = SceneWith("En");
        var about = host.Scene.Find("UI Root/Windows/AboutController")!;
        about.SetActive(true);
        var label = about.transform.Find("Content/ButtonTerms/Label")!.gameObject.GetComponent<UILabel>()!;
        Assert.Equal("Terms of use", label.text);
        // No frame runs between the change and the next read, so the label has to give the new
        // text at once.
        host.Localization.Language = "Fr";
        Assert.Equal("Conditions d'utilisation", label.text);
    }
}
