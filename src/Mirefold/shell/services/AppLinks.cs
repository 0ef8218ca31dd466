using Mirefold.Platform;
using Mirefold.Platform.Services;

namespace Mirefold;

/// <summary>Pages the game opens outside itself. The maker's site is a setting ("TermsSite" in settings.json);
/// without one the game's own default stands.</summary>
public static partial class AppLinks
{
    public const string DefaultMakerSite = "https://mirefold.example";

    static string MakerSite =>
        Host.Current.Services.TryGet<ServiceSettings>()?.TermsSite is { Length: > 0 } site ? site.TrimEnd('/') : DefaultMakerSite;

    public static string TermsPage => MakerSite + "/terms/";

    /// <summary>The terms page opens outside the game only where the settings name the maker's site and let links go
    /// to the desktop; elsewhere the game shows the terms itself.</summary>
    public static bool TermsOpenOutside =>
        Host.Current.Services.TryGet<ServiceSettings>() is { OpenLinks: true, TermsSite.Length: > 0 };

    /// <summary>Hands a link to the host's link opener, which logs it and opens only the schemes it allows.</summary>
    public static void Open(string url)
    {
        var opener = Host.Current.Services.TryGet<IUrlOpener>();
        if (opener == null) Debug.Log("Open link (no link opener): " + LogText.Escape(url));
        else if (!opener.Open(url)) Debug.LogWarning("Link refused: " + LogText.Escape(url));
    }
}
