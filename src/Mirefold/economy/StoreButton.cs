using Mirefold.Platform;
using Mirefold.Platform.Services;

namespace Mirefold;

/// <summary>A store purchase button: a tap buys its product through the store (<see cref="StorePurchases"/>), and
/// the grant follows by the product id wherever the purchase began. The window that holds it writes its price.</summary>
public sealed class StoreButton : Component
{
    public const string ProductPrefix = "com.tavrix.free.mirefold.";

    public string productId = "";
    /// <summary>The product whose price the label shows now; a product changed by remote values differs from it.</summary>
    public string TextUpdatedProductID = "";

    public StoreProduct? Product => StorePurchases.Instance?.Product(productId);

    public void Buy() => StorePurchases.Instance?.Buy(productId);

    /// <summary>The store's own price text for the player, with the rouble sign spelled out as the game's labels
    /// write it.</summary>
    public static string PriceText(StoreProduct product) => product.PriceText.Replace("₽", "руб.", StringComparison.Ordinal);
}
