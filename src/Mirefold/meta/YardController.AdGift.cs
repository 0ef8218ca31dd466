namespace Mirefold;

/// <summary>The advert gift's button on the home screen: shown while the day's ladder has steps left.</summary>
public sealed partial class YardController
{
    public void CheckAdGiftBtn()
    {
        var storage = Storage.Instance;
        _adBtn?.SetActive(storage != null && storage.AdGiftStep < AdGiftController.Ladder && (AdGiftController.Instance?.CheckAvail() ?? false));
    }

    /// <summary>"ButtonAD".</summary>
    public void ShowADWidget() => AdGiftController.Instance?.Precount();
}
