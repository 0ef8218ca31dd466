using System.Text.Json;

namespace Mirefold.Platform.Services;

/// <summary>The product catalogue file ("Store/catalogue.json" among the game's resources): a list of products,
/// each with its id, kind, title, price text, price and ISO currency code.</summary>
public static class StoreCatalogue
{
    public const string ResourcePath = "Store/catalogue.json";

    internal sealed record Entry(string? Id, string? Kind, string? Title, string? PriceText, decimal? Price, string? Currency, bool? Available);
    internal sealed record FileForm(List<Entry?>? Products);

    /// <summary>The products of a catalogue text; entries that lack an id, a price or a currency are left out
    /// with a log line. Throws <see cref="InvalidDataException"/> for a text that is no catalogue at all.</summary>
    public static List<StoreProduct> Parse(string json)
    {
        FileForm? form;
        try { form = JsonSerializer.Deserialize<FileForm>(json, ServiceFiles.Json); }
        catch (JsonException e) { throw new InvalidDataException($"not a catalogue: {e.Message}", e); }
        if (form?.Products == null) throw new InvalidDataException("no \"products\" list");
        var list = new List<StoreProduct>();
        foreach (var e in form.Products)
        {
            if (e == null || string.IsNullOrWhiteSpace(e.Id) || e.Price is not { } price || price < 0 || string.IsNullOrWhiteSpace(e.Currency)
                || e.Currency.Length != 3)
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
                PriceText = e.PriceText ?? $"{price} {e.Currency}",
                Price = price,
                IsoCurrency = e.Currency.ToUpperInvariant(),
                AvailableToPurchase = e.Available ?? true,
            });
        }
        return list;
    }
}
