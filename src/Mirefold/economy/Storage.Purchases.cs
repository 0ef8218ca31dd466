namespace Mirefold;

/// <summary>The store transactions already granted, saved as the "Purchases" record, so that a purchase the store
/// hands over again grants nothing more (the newest ones are kept: a store repeats only recent deliveries); and the
/// other records of the shop.</summary>
public sealed partial class Storage
{
    public const int KeptTransactions = 200;

    public bool WasGranted(string transactionId) => GrantedTransactions.Contains(transactionId);

    public void RememberGranted(string transactionId)
    {
        GrantedTransactions.Add(transactionId);
        if (GrantedTransactions.Count > KeptTransactions) GrantedTransactions.RemoveRange(0, GrantedTransactions.Count - KeptTransactions);
    }

    /// <summary>The shop's own records, last in the file and only once they hold something, so a save of a player who
    /// never used them stays as it was.</summary>
    void AddShopRecords(List<string> lines)
    {
        if (moneyboxOffered != 0) lines.Add(Record("MoneyBoxOffer", SaveFields.Int(moneyboxOffered)));
        if (ShopAdStep != 0 || ShopAdResetTime != default)
            lines.Add(Record("ShopAdStep", SaveFields.Int(ShopAdStep), SaveFields.Date(ShopAdResetTime)));
        if (GrantedTransactions.Count > 0) lines.Add(Record("Purchases", GrantedTransactions.Select(SaveFields.Text).ToArray()));
    }

    void ApplyPurchases(string[] f)
    {
        GrantedTransactions.Clear();
        foreach (var field in f.Skip(1))
            if (field.Length > 0) RememberGranted(SaveFields.UnText(field));
    }
}
