using Mirefold.Platform;
using Mirefold.Platform.Services;

namespace MTXSDK.CrossPromotion;

/// <summary>The message box's texts by device language: four parallel lists, the language names spelt as the
/// device gives them ("English", "Russian" …). "yes", "no" and "open_page" are looked up; a language the table lacks
/// takes its first entry; every other id is shown as it is.</summary>
public sealed class LocalizeParams
{
    public const string YesId = "yes";
    public const string NoId = "no";
    public const string OpenPageId = "open_page";

    public List<string> Languages = new();
    public List<string> YesButton = new();
    public List<string> NoButton = new();
    public List<string> OpenPageText = new();

    /// <summary>The cross-promotion's own table, in the game's five languages.</summary>
    public static LocalizeParams Default() => new()
    {
        Languages = ["English", "Russian", "French", "German", "Spanish"],
        YesButton = ["Yes", "Да", "Oui", "Ja", "Sí"],
        NoButton = ["No", "Нет", "Non", "Nein", "No"],
        OpenPageText = ["Open the game's page?", "Открыть страницу игры?", "Ouvrir la page du jeu ?", "Die Seite des Spiels öffnen?", "¿Abrir la página del juego?"],
    };

    public string Localize(string id)
    {
        var list = id switch
        {
            YesId => YesButton,
            NoId => NoButton,
            OpenPageId => OpenPageText,
            _ => null,
        };
        if (list == null) return id;
        var language = Host.Current.Services.TryGet<IDeviceInfo>()?.Language ?? "";
        for (var i = 0; i < Languages.Count && i < list.Count; i++)
            if (Languages[i] == language) return list[i];
        return list.Count > 0 ? list[0] : id;
    }
}
