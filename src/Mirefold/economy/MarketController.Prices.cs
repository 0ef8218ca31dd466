using Mirefold.Platform;

namespace Mirefold;

/// <summary>The shop's price labels, in the store's own texts: written once the store has its catalogue, again when
/// the probe product turns up after a failed lookup, and again when a button's product was changed by remote values.</summary>
public sealed partial class MarketController
{
    protected override void FixedUpdate()
    {
        var purchases = StorePurchases.Instance;
        if (!textsUpdated && purchases is { StoreReady: true }) WriteLabels();
        if (noProduct && NetCheckBtn?.Product != null)
        {
            noProduct = false;
            textsUpdated = false;
        }
        if (textsUpdated && (Changed(ItemsHot) || Changed(ItemsCommon))) textsUpdated = false;
    }

    static bool Changed(List<StoreButton> buttons)
    {
        foreach (var b in buttons)
            if (b.TextUpdatedProductID != b.productId) return true;
        return false;
    }

    void WriteLabels()
    {
        foreach (var b in ItemsHot) WriteLabel(b);
        foreach (var b in ItemsCommon) WriteLabel(b);
        textsUpdated = true;
    }

    static void WriteLabel(StoreButton button)
    {
        var label = button.transform.Find("SpriteBuy/LabelCost")?.gameObject.GetComponent<UILabel>();
        var product = button.Product;
        if (label != null) label.text = product != null ? StoreButton.PriceText(product) : "";
        button.TextUpdatedProductID = button.productId;
    }
}
