using System.Numerics;

namespace Mirefold.Platform.Services;

/// <summary>The desktop store's confirmation, a panel above the game: the product, its price, "Buy" and
/// "Cancel". The back key cancels. The panel hides itself before it answers.</summary>
sealed class StoreConfirmationPanel
{
    public const string ObjectName = "Store Confirmation";

    static readonly Color Ink = new(0.36f, 0.22f, 0.12f);

    readonly Host host;
    readonly GameObject root;
    readonly UILabel title, price;

    public StoreConfirmationPanel(Host host, Action buy, Action cancel)
    {
        this.host = host;
        root = Overlay.Root(host, ObjectName);
        var window = Overlay.Sprite(root.transform, "Window", "Window", 900, 560, 1, Vector3.Zero).transform;
        // dark ink: white would wash out on the light panel
        Overlay.Label(window, "LabelHeader", "Confirm purchase", 52, 3, new Vector3(0, 200, 0)).color = Ink;
        title = Overlay.Label(window, "LabelTitle", "", 44, 3, new Vector3(0, 80, 0), 800);
        title.color = Ink;
        price = Overlay.Label(window, "LabelPrice", "", 48, 3, new Vector3(0, -20, 0), 800);
        price.color = Ink;
        Overlay.Button(window, "Buy", "ButtonGreen", "Buy", new Vector3(-180, -170, 0), 2, () => Answer(buy));
        Overlay.Button(window, "Cancel", "ButtonRed", "Cancel", new Vector3(180, -170, 0), 2, () => Answer(cancel));
        root.AddComponent<BackKeyAction>().action = () => Answer(cancel);
    }

    public void Show(StoreProduct product)
    {
        host.MakeCurrent();
        title.text = product.Title;
        price.text = product.PriceText;
        root.SetActive(true);
    }

    void Answer(Action answer)
    {
        if (!root.ActiveSelf) return;
        root.SetActive(false);
        answer();
    }
}
