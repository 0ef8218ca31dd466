using Mirefold.Platform;
using Mirefold.Platform.Services;

namespace Mirefold;

/// <summary>Loads the translation tables under "Locales/" in path order and sets the interface language from
/// the settings ("Language" in settings.json), English when it names none of the game's languages.</summary>
public static class TranslationTables
{
    public static void Load(Host host)
    {
        foreach (var table in host.Resources.LoadAll<TextAsset>("Locales"))
            host.Localization.LoadCsv(table.text, "Locales/" + table.name);
        var wanted = host.Services.TryGet<ServiceSettings>()?.Language ?? "";
        var code = Array.Find(Localization.Languages, l => l.Equals(wanted, StringComparison.OrdinalIgnoreCase));
        host.Localization.Language = code ?? "En";
    }
}
