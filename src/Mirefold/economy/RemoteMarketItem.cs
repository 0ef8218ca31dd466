using Mirefold.Platform;

namespace Mirefold;

/// <summary>A shop button whose coin pack comes from remote values ("MarketPackageID_0" or "MarketPackageID_2"): once,
/// when it first wakes, it sets the store button beside it to that product and its label to the coins it brings.</summary>
public sealed class RemoteMarketItem : Component
{
    public enum RemoteID { MarketPackageID_0 = 0, MarketPackageID_2 = 2 }

    public RemoteID ID;
    public UILabel? Text;

    protected override void Awake()
    {
        var config = RemoteConfigsManager.Instance;
        var item = config == null ? "" : ID switch
        {
            RemoteID.MarketPackageID_0 => config.MarketPackageID_0,
            RemoteID.MarketPackageID_2 => config.MarketPackageID_2,
            _ => "",
        };
        if (item.Length == 0) return;
        if (gameObject.GetComponent<StoreButton>() is { } button) button.productId = StoreButton.ProductPrefix + item;
        if (Text != null) Text.text = "+" + item.Replace("coins_", "", StringComparison.Ordinal);
    }
}
