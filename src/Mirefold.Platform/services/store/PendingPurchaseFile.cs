/*
 * Carries unconfirmed purchases between runs: Save writes the whole list as JSON, and Load
 * rebuilds succeeded results from it, finding each product again by id.
 */
using System.Text.Json;

namespace Mirefold.Platform.Services;

/// <summary>Purchases that succeeded but were not yet confirmed, kept in "store-pending.json" in the data folder so
/// that a store delivers them again in the next run.</summary>
sealed class PendingPurchaseFile(string dataDir)
{
    public const string FileName = "store-pending.json";

    internal sealed record Entry(string ProductId, string TransactionId, string Receipt);

    readonly string path = Path.Combine(dataDir, FileName);

    /// <summary>
    /// Runs lazily: the file is read on enumeration, not at the call, so the catalogue must be
    /// filled by then.
    /// </summary>
    public IEnumerable<PurchaseResult> Load(Func<string, StoreProduct?> findProduct)
    {
        var entries = ServiceFiles.ReadJson<List<Entry?>>(path, "Pending purchases") ?? new();
        foreach (var e in entries)
        {
            // JSON can leave nulls despite the non-null types; an entry lacking either id is
            // skipped.
            if (e == null || string.IsNullOrEmpty(e.ProductId) || string.IsNullOrEmpty(e.TransactionId)) continue;
            yield return new PurchaseResult(PurchaseOutcome.Succeeded, e.ProductId, findProduct(e.ProductId), PurchaseFailureReason.None,
                e.TransactionId, e.Receipt ?? "");
        }
    }

    /// <summary>
    /// Replaces earlier content, so pass every purchase still pending; an empty list writes "[]".
    /// </summary>
    public void Save(IReadOnlyList<PurchaseResult> list)
    {
        var entries = list.Select(p => new Entry(p.ProductId, p.TransactionId, p.Receipt)).ToList();
        try { ServiceFiles.WriteAllTextAtomic(path, JsonSerializer.Serialize(entries, ServiceFiles.Json)); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The caller carries on with its list in memory.
            Debug.LogWarning($"Pending purchases '{path}' cannot be written ({e.Message}).");
        }
    }
}
