using System.Globalization;
using Mirefold.Platform;

namespace Mirefold;

/// <summary>The buy button that stands in a pre-level booster's place while the player has none ("Booster1Buy"
/// to "Booster3Buy"): three for coins at the remotely set price.</summary>
public sealed partial class TheBoosterBuy : Component
{
    public int Id;
    /// <summary>The price shown.</summary>
    public int _cost;
    public UILabel? _costLbl;

    /// <summary>Reads the price and shows it.</summary>
    public void Initialize()
    {
        _costLbl ??= transform.Find("BuyBtn/Label")?.gameObject.GetComponent<UILabel>();
        _cost = TheBooster.PriceOf(Id);
        if (_costLbl != null) _costLbl.text = _cost.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>"BuyBtn": with too few coins the shop is asked for; otherwise the window sells three.</summary>
    public void BuyButton()
    {
        if (Storage.Instance is not { } storage || StageChooseController.Instance is not { } window) return;
        if (storage.softValue < _cost) window.OpenShopFor(Id);
        else window.BuyPowerup(Id);
    }
}
