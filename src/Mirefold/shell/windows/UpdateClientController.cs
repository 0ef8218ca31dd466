using System.Globalization;
using Mirefold.Platform;

namespace Mirefold;

/// <summary>The update-required window "UI Root" / "Windows" / "UpdateClientController". After a fresh remote result
/// the app's version is held against the lowest one the game still accepts; an older app gets this window, whose
/// only button opens the store page. Nothing closes it.</summary>
public sealed partial class UpdateClientController : Component
{
    /// <summary>How one part of the app's version compares with the same part of the lowest accepted one.</summary>
    public enum CompareResult { Pass = 0, Fail = 1, Equal = 2 }

    [ThreadStatic] static UpdateClientController? _instance;

    public static UpdateClientController? Instance => SceneLookup.Cached(ref _instance, "UI Root/Windows/UpdateClientController");

    /// <summary>The store page the button opens.</summary>
    public static string URL => AppLinks.StorePage;

    /// <summary>False only when the app's version is older than the remote <c>Minimal_Version</c>.</summary>
    public static bool IsVersionCorrect() =>
        IsVersionCorrect(AppInfo.Version, RemoteConfigsManager.Instance?.Minimal_Version ?? "");

    /// <summary>Compares the first three parts; a version that is empty or has a part that is not a decimal number
    /// (on either side) is not compared and counts as correct, and so does one part running out before the other.</summary>
    public static bool IsVersionCorrect(string current, string needed)
    {
        if (!TryParts(current, out var cur) || !TryParts(needed, out var need)) return true;
        for (var i = 0; i < 3; i++)
        {
            if (i > 0 && (cur.Length <= i || need.Length <= i)) return true;
            switch (Compare(cur[i], need[i]))
            {
                case CompareResult.Pass: return true;
                case CompareResult.Fail: return false;
            }
        }
        return true;
    }

    public static CompareResult Compare(int current, int needed) =>
        current > needed ? CompareResult.Pass : current < needed ? CompareResult.Fail : CompareResult.Equal;

    static bool TryParts(string version, out int[] parts)
    {
        parts = [];
        if (string.IsNullOrEmpty(version)) return false;
        var texts = version.Split('.');
        var read = new int[texts.Length];
        for (var i = 0; i < texts.Length; i++)
            if (!int.TryParse(texts[i], NumberStyles.None, CultureInfo.InvariantCulture, out read[i])) return false;
        parts = read;
        return true;
    }

    public void Show() => gameObject.SetActive(true);

    /// <summary>The store button: it can be pressed again and again, and the window stays.</summary>
    public void OkBtn() => AppLinks.Open(URL);
}
