using System.Globalization;

namespace Mirefold.Platform.Services;

/// <summary>The storefront a store sells in, as a real store sells in the country of the player's account: a
/// specific locale whose region gives the currency and whose number format writes the prices. The desktop takes the
/// settings' "StoreLocale", else the system's locale, else the settings' interface language (its usual country),
/// else <see cref="Default"/>.</summary>
public static class StoreLocale
{
    /// <summary>The storefront of a player nothing tells about, and of a product not priced in the player's currency.</summary>
    public const string Default = "en-US";

    public static CultureInfo DefaultCulture => CultureInfo.GetCultureInfo(Default);

    /// <summary>The first of the candidates that names a locale with a country; an unknown name given in the settings
    /// is logged and passed over.</summary>
    public static CultureInfo Resolve(string configured, CultureInfo system, string language)
    {
        if (Specific(configured) is { } chosen) return chosen;
        if (!string.IsNullOrWhiteSpace(configured))
            Debug.LogWarning($"The store locale '{LogText.Escape(configured)}' names no country's locale; the store follows the system.");
        return Specific(system.Name) ?? Specific(language) ?? DefaultCulture;
    }

    /// <summary>The ISO 4217 code of the locale's country's currency.</summary>
    public static string CurrencyOf(CultureInfo locale) => new RegionInfo(locale.Name).ISOCurrencySymbol;

    /// <summary>A price as the storefront writes it: the locale's currency format, without decimals for a whole
    /// price ("99 ₽", "$0.99", "1,99 €").</summary>
    public static string Format(decimal price, CultureInfo locale)
    {
        var format = (NumberFormatInfo)locale.NumberFormat.Clone();
        if (price == decimal.Truncate(price)) format.CurrencyDecimalDigits = 0;
        return price.ToString("C", format);
    }

    /// <summary>The specific locale a name stands for ("de-DE"; "ru" or "Ru" for its usual country), or null for a
    /// blank, unknown or country-less name.</summary>
    static CultureInfo? Specific(string? name)
    {
        if (string.IsNullOrWhiteSpace(name)) return null;
        try
        {
            var culture = CultureInfo.GetCultureInfo(name.Trim().Replace('_', '-'), predefinedOnly: true);
            if (culture.IsNeutralCulture) culture = CultureInfo.CreateSpecificCulture(culture.Name);
            if (culture.Name.Length == 0 || culture.IsNeutralCulture) return null;
            _ = new RegionInfo(culture.Name);
            return CultureInfo.GetCultureInfo(culture.Name);
        }
        catch (Exception e) when (e is CultureNotFoundException or ArgumentException)
        {
            return null;
        }
    }
}
