using System.Globalization;
using System.Text.Json;

namespace Mirefold.Platform.Services;

/// <summary>The product catalogue file ("Store/catalogue.json" among the game's resources): a list of products, each
/// with its id, kind, title and its prices by ISO currency code ("prices": { "USD": 0.99, "RUB": 79 }). A store reads
/// it for its storefront (<see cref="StoreLocale"/>): each product in the storefront's currency, its price text
/// written as the storefront writes it; a product not priced in that currency is sold as in the default storefront.
/// An entry may instead give a single price ("price", "currency" and its own "priceText"), sold as it stands.</summary>
public static class StoreCatalogue
{
    public const string ResourcePath = "Store/catalogue.json";

    internal sealed record Entry(string? Id, string? Kind, string? Title, string? PriceText, decimal? Price, string? Currency, bool? Available,
        Dictionary<string, decimal?>? Prices);
    internal sealed record FileForm(List<Entry?>? Products);

    /// <summary>The products of a catalogue text for a storefront; entries that lack an id or a price in a currency
    /// are left out with a log line. Throws <see cref="InvalidDataException"/> for a text that is no catalogue.</summary>
    public static List<StoreProduct> Parse(string json, CultureInfo storefront)
    {
        FileForm? form;
        try { form = JsonSerializer.Deserialize<FileForm>(json, ServiceFiles.Json); }
        catch (JsonException e) { throw new InvalidDataException($"not a catalogue: {e.Message}", e); }
        if (form?.Products == null) throw new InvalidDataException("no \"products\" list");
        var currency = StoreLocale.CurrencyOf(storefront);
        var list = new List<StoreProduct>();
        foreach (var e in form.Products)
        {
            if (e == null || string.IsNullOrWhiteSpace(e.Id) || Priced(e, storefront, currency) is not (var price, var iso, var text))
            {
                Debug.LogWarning($"Store catalogue entry '{e?.Id}' lacks an id, a price or a currency code; it is left out.");
                continue;
            }
            var kind = ProductKind.Consumable;
            if (e.Kind != null && !Enum.TryParse(e.Kind, ignoreCase: true, out kind))
            {
                Debug.LogWarning($"Store catalogue entry '{e.Id}' has the unknown kind '{e.Kind}'; it counts as consumable.");
                kind = ProductKind.Consumable;
            }
            list.Add(new StoreProduct
            {
                Id = e.Id.Trim(),
                Kind = kind,
                Title = e.Title ?? e.Id,
                PriceText = text,
                Price = price,
                IsoCurrency = iso,
                AvailableToPurchase = e.Available ?? true,
            });
        }
        return list;
    }

    /// <summary>The entry's price in the storefront's currency, else in the default storefront's, else its single price.</summary>
    static (decimal Price, string Currency, string Text)? Priced(Entry e, CultureInfo storefront, string currency)
    {
        if (e.Prices is { Count: > 0 } prices)
        {
            var byCode = prices.Where(p => IsCode(p.Key) && p.Value is >= 0)
                .GroupBy(p => p.Key.ToUpperInvariant()).ToDictionary(g => g.Key, g => g.Last().Value!.Value);
            if (byCode.TryGetValue(currency, out var local)) return (local, currency, StoreLocale.Format(local, storefront));
            var fallback = StoreLocale.DefaultCulture;
            var fallbackCurrency = StoreLocale.CurrencyOf(fallback);
            if (byCode.TryGetValue(fallbackCurrency, out var standard)) return (standard, fallbackCurrency, StoreLocale.Format(standard, fallback));
            return null;
        }
        if (e.Price is not { } price || price < 0 || !IsCode(e.Currency)) return null;
        var code = e.Currency!.ToUpperInvariant();
        return (price, code, e.PriceText ?? $"{price.ToString(CultureInfo.InvariantCulture)} {code}");
    }

    static bool IsCode(string? code) => code is { Length: 3 } && code.All(char.IsAsciiLetter);
}
