using System.Globalization;
using System.Text;
using Mirefold.Platform;
using Mirefold.Platform.Services;

namespace MTXSDK;

public static class Tools
{
    const string ApiMarker = "API-";
    const string DefaultApiWord = "API-15";

    /// <summary>Standard base64 read as UTF-8 text; anything else raises <see cref="FormatException"/>.</summary>
    public static string Base64Decode(string base64text) => Encoding.UTF8.GetString(Convert.FromBase64String(base64text));

    /// <summary>The platform API level from the system's description (a word such as "API-29"); a system that names
    /// none counts as level 15. A marker without a number raises <see cref="FormatException"/>.</summary>
    public static int GetSDKLevel()
    {
        var description = Host.Current.Services.TryGet<IDeviceInfo>()?.OperatingSystem ?? "";
        return ApiLevelOf(description);
    }

    internal static int ApiLevelOf(string systemDescription)
    {
        var word = systemDescription.Split(' ', StringSplitOptions.RemoveEmptyEntries)
            .FirstOrDefault(p => p.Contains(ApiMarker, StringComparison.Ordinal)) ?? DefaultApiWord;
        var pieces = word.Split('-', StringSplitOptions.RemoveEmptyEntries);
        return int.Parse(pieces.Length > 0 ? pieces[^1] : word, NumberStyles.None, CultureInfo.InvariantCulture);
    }
}
