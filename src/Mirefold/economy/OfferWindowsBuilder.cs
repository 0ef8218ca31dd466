using System.Numerics;
using Mirefold.Platform;
using static Mirefold.ShellObjects;

namespace Mirefold;

/// <summary>Builds the money box, the newbie offer, the bonus-advert offer and the advert gift, hidden until they open,
/// and gives the queued ones their place in the pop-up queue. Sizes and positions are canvas units.</summary>
internal static partial class OfferWindowsBuilder
{
    /// <summary>Over the home screen and the shop, below the gift window that can follow them.</summary>
    public const int PanelDepth = 35;

    public static void Build(Transform windows)
    {
        BuildMoneybox(windows);
        BuildNewbieOffer(windows);
        BuildBonusAdOffer(windows);
        BuildAdGift(windows);
    }

    /// <summary>The queued windows' showings (the queue is built by now).</summary>
    public static void Register(GameObject uiRoot)
    {
        var storage = uiRoot.GetComponent<Storage>();
        var windows = uiRoot.transform.Find("Windows");
        if (storage == null || windows == null) return;
        if (windows.Find("MoneyboxController")?.gameObject.GetComponent<MoneyboxController>() is { } box)
        {
            storage.RegisterQueuedWindow(Storage.openQueve.Moneybox, box.Show);
            storage.RegisterQueueOpener(Storage.openQueve.Moneybox, box.PreCount);
        }
        if (windows.Find("NewbieOfferController")?.gameObject.GetComponent<NewbieOfferController>() is { } newbie)
        {
            storage.RegisterQueuedWindow(Storage.openQueve.NewbieOffer, newbie.Show);
            storage.RegisterQueueOpener(Storage.openQueve.NewbieOffer, () => newbie.PreCount(false));
        }
        if (windows.Find("AdGiftController")?.gameObject.GetComponent<AdGiftController>() is { } adGift)
        {
            storage.RegisterQueuedWindow(Storage.openQueve.AdGiftController, adGift.Show);
            // queued only while the day's ladder has steps left
            storage.RegisterQueueOpener(Storage.openQueve.AdGiftController, () =>
            {
                if (adGift.CheckAvail()) adGift.Precount();
            });
        }
        if (windows.Find("BunusAdOfferController")?.gameObject.GetComponent<BonusAdOfferController>() is { } bonus)
            storage.RegisterBonusAdOffer(bonus.Open);
    }

    static (GameObject Window, Transform Content) Window(string name, Transform windows, int width, int height, string titleKey)
    {
        var (window, content) = WindowFrames.FittedWindow(name, windows, PanelDepth, width, height);
        var header = Child("Header", content, new Vector3(0, height / 2f - 20, 0)).transform;
        Sliced("Ribbon", header, "WindowHeader", 620, 120, Vector3.Zero, depth: 2);
        WindowFrames.RibbonTitle(WindowFrames.Text("LabelTitle", header, titleKey, 56, new Vector3(0, 14, 0), WindowFrames.Cream), 500);
        return (window, content);
    }

    static UILabel Ink(string name, Transform parent, string key, int size, Vector3 at, int width, int lines = 1)
    {
        var label = key.Length > 0 ? WindowFrames.Text(name, parent, key, size, at, PanelInk) : Label(name, parent, "", size, at, depth: 3);
        label.color = PanelInk;
        label.width = width;
        label.height = (size + size / 2) * lines;
        return label;
    }

    static UIProgressBar Bar(string name, Transform parent, Vector3 at, int width)
    {
        var bar = Child(name, parent, at);
        Sliced("Back", bar.transform, "Bar_bg", width, 44, Vector3.Zero, depth: 3);
        var fill = Sliced("Fill", bar.transform, "Bar_fill", width, 44, Vector3.Zero, depth: 4);
        var progress = bar.AddComponent<UIProgressBar>();
        progress.foreground = fill;
        return progress;
    }

    /// <summary>A button that is also a store button: its tap reports (when given), then buys.</summary>
    static GameObject StoreBuyButton(string name, Transform parent, string product, Vector3 at, int width, int height, Action? report)
    {
        var button = Child(name, parent, at);
        var store = button.AddComponent<StoreButton>();
        store.productId = product;
        button.AddComponent<BoxCollider>().size = new Vector2(width, height);
        var tap = button.AddComponent<UIButton>();
        if (report != null) tap.onClick.Add(report);
        tap.onClick.Add(store.Buy);
        WindowFrames.Clicks(button);
        Sliced("Background", button.transform, "ButtonGreen", width, height, Vector3.Zero, depth: 4);
        return button;
    }
}
