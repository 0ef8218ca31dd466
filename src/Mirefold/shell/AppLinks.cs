using Mirefold.Platform;

namespace Mirefold;

/// <summary>Pages the game opens outside itself. The maker's site is a build setting.</summary>
public static class AppLinks
{
    public const string MakerSite = "https://mirefold.example";

    public static string TermsPage => MakerSite + "/terms/";

    /// <summary>Opens a link in the system's browser. The desktop has no browser bridge yet, so the address goes
    /// to the debug log for the player's tester to follow.</summary>
    public static void Open(string url) => Debug.Log("Open link: " + url);
}
