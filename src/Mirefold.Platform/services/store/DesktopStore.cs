using System.Globalization;

namespace Mirefold.Platform.Services;

/// <summary>The desktop's store: the catalogue comes from the game's resources, priced for the storefront of the
/// settings' or the system's locale (<see cref="StoreLocale"/>), a purchase asks the player in a confirmation panel in
/// the window ("Store Confirmation"), and purchases left unconfirmed are kept in "store-pending.json" in the data
/// folder.</summary>
public sealed class DesktopStore : StoreBase
{
    public const string PendingFileName = PendingPurchaseFile.FileName;

    readonly Host host;
    readonly PendingPurchaseFile pendingFile;
    readonly CultureInfo storefront;
    StoreConfirmationPanel? panel;

    public DesktopStore(Host host, MainLoopQueue queue, ServiceSettings settings) : base(queue)
    {
        this.host = host;
        pendingFile = new PendingPurchaseFile(settings.DataDir);
        storefront = StoreLocale.Resolve(settings.StoreLocale, CultureInfo.CurrentCulture, settings.Language);
    }

    /// <summary>The locale whose currency and price format the catalogue is sold in.</summary>
    public CultureInfo Storefront => storefront;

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
            Debug.Log($"The store sells in {storefront.Name} ({StoreLocale.CurrencyOf(storefront)}).");
            return StoreCatalogue.Parse(File.ReadAllText(path), storefront);
        }
        catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            error = $"'{path}' is unreadable: {e.Message}";
            return null;
        }
    }

    protected override IEnumerable<PurchaseResult> LoadPending() => pendingFile.Load(FindProduct);

    protected override void SavePending(IReadOnlyList<PurchaseResult> list) => pendingFile.Save(list);

    protected override void Begin(StoreProduct product)
    {
        panel ??= new StoreConfirmationPanel(host, Succeed, CancelPurchase);
        panel.Show(product);
    }
}
