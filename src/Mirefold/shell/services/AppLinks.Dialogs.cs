using System.Text.RegularExpressions;
using Mirefold.Platform;
using Mirefold.Platform.Services;

namespace Mirefold;

/// <summary>The store page (rating, updating) and the support mail. The store identifier and the support address
/// are settings ("AppIdentifier", "SupportAddress" in settings.json); a value that is not a plain identifier or a
/// plain address is refused, so nothing from the file can add to the link.</summary>
public static partial class AppLinks
{
    public const string DefaultAppIdentifier = "com.tavrix.free.mirefold";

    static readonly Regex PlainIdentifier = new(@"^[A-Za-z][A-Za-z0-9_]*(\.[A-Za-z][A-Za-z0-9_]*)+$", RegexOptions.CultureInvariant);
    static readonly Regex PlainAddress = new(@"^[A-Za-z0-9._%+-]+@[A-Za-z0-9-]+(\.[A-Za-z0-9-]+)*\.[A-Za-z]{2,}$", RegexOptions.CultureInvariant);

    static ServiceSettings? Settings => Host.Current.Services.TryGet<ServiceSettings>();

    /// <summary>The app's page in the store.</summary>
    public static string StorePage => "market://details?id=" + StoreIdentifier;

    static string StoreIdentifier
    {
        get
        {
            var id = Settings?.AppIdentifier ?? DefaultAppIdentifier;
            if (PlainIdentifier.IsMatch(id)) return id;
            Debug.LogWarning("The settings' AppIdentifier is not a store identifier; the game's own is used.");
            return DefaultAppIdentifier;
        }
    }

    /// <summary>The mail link to support, or none when the settings give no usable address.</summary>
    public static string? SupportMail
    {
        get
        {
            var address = Settings?.SupportAddress ?? "";
            if (PlainAddress.IsMatch(address)) return "mailto:" + address + "?subject=&body=";
            if (address.Length > 0) Debug.LogWarning("The settings' SupportAddress is not a plain mail address; it is not used.");
            return null;
        }
    }
}
