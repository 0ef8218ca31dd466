using System.Text.Json;

namespace Mirefold.Platform.Services;

/// <summary>The desktop's store: the catalogue comes from the game's resources, a purchase asks the player in a
/// confirmation panel in the window ("Store Confirmation"), and purchases left unconfirmed are kept in
/// "store-pending.json" in the data folder.</summary>
public sealed class DesktopStore : StoreBase
{
    public const string PendingFileName = "store-pending.json";

    sealed record PendingEntry(string ProductId, string TransactionId, string Receipt);

    readonly Host host;
    readonly string pendingFile;
    StoreConfirmationPanel? panel;

    public DesktopStore(Host host, MainLoopQueue queue, ServiceSettings settings) : base(queue)
    {
        this.host = host;
        pendingFile = Path.Combine(settings.DataDir, PendingFileName);
    }

    protected override string StoreName => "DesktopStore";

    protected override IReadOnlyList<StoreProduct>? LoadCatalogue(out string error)
    {
        var path = host.Resources.FullPath(StoreCatalogue.ResourcePath);
        error = "";
        try
        {
            if (!File.Exists(path))
            {
                error = $"'{path}' does not exist";
                return null;
            }
            return StoreCatalogue.Parse(File.ReadAllText(path));
        }
        catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            error = $"'{path}' is unreadable: {e.Message}";
            return null;
        }
    }

    protected override IEnumerable<PurchaseResult> LoadPending()
    {
        var entries = ServiceFiles.ReadJson<List<PendingEntry?>>(pendingFile, "Pending purchases") ?? new();
        foreach (var e in entries)
        {
            if (e == null || string.IsNullOrEmpty(e.ProductId) || string.IsNullOrEmpty(e.TransactionId)) continue;
            yield return new PurchaseResult(PurchaseOutcome.Succeeded, e.ProductId, FindProduct(e.ProductId), PurchaseFailureReason.None,
                e.TransactionId, e.Receipt ?? "");
        }
    }

    protected override void SavePending(IReadOnlyList<PurchaseResult> list)
    {
        var entries = list.Select(p => new PendingEntry(p.ProductId, p.TransactionId, p.Receipt)).ToList();
        try { ServiceFiles.WriteAllTextAtomic(pendingFile, JsonSerializer.Serialize(entries, ServiceFiles.Json)); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"Pending purchases '{pendingFile}' cannot be written ({e.Message}).");
        }
    }

    protected override void Begin(StoreProduct product)
    {
        panel ??= new StoreConfirmationPanel(host, Succeed, CancelPurchase);
        panel.Show(product);
    }
}
