using System.Numerics;
using Mirefold.Platform;

namespace Mirefold;

/// <summary>Builds the gift window, the lives window, the shop and the offer windows, hidden until they open, and puts
/// the advert service and the store's purchases on "UI Root". Sizes and font sizes are canvas units.</summary>
internal static partial class RewardWindowsBuilder
{
    /// <summary>Gifts can arrive over other windows, so they draw above the lives window.</summary>
    public const int LivesPanelDepth = 32;
    public const int GiftPanelDepth = 36;
    /// <summary>On screens narrower than 16:9 the windows shrink, but no further than this.</summary>
    const float MinWindowScale = 0.8f;

    public static void Build(Transform windows)
    {
        BuildGiftWindow(windows);
        BuildLivesWindow(windows);
        MarketWindowBuilder.Build(windows);
        OfferWindowsBuilder.Build(windows);
    }

    /// <summary>The advert service, the store's purchases, and the queued windows' places in the pop-up queue (the queue
    /// is built by now).</summary>
    public static void AddServices(GameObject uiRoot)
    {
        uiRoot.AddComponent<AdsController>();
        uiRoot.AddComponent<StorePurchases>();
        OfferWindowsBuilder.Register(uiRoot);
        var gift = uiRoot.transform.Find("Windows/GiftController")?.gameObject.GetComponent<GiftController>();
        var storage = uiRoot.GetComponent<Storage>();
        if (gift != null && storage != null) storage.RegisterQueuedGiftWindow(gift.Recount, gift.Show);
    }

    /// <summary>The window's content, fitted to narrow screens.</summary>
    static Transform Content(Transform window)
    {
        var content = ShellObjects.Child("Content", window);
        var anchor = content.AddComponent<TheAnchore>();
        anchor.scaleAnchore = true;
        anchor.minScale = MinWindowScale;
        return content.transform;
    }

    static UISprite Sprite(string name, Transform parent, string sprite, int width, int height, Vector3 at, int depth, SpriteType type = SpriteType.Simple)
    {
        var s = ShellObjects.Child(name, parent, at).AddComponent<UISprite>();
        s.spriteName = sprite;
        s.width = width;
        s.height = height;
        s.depth = depth;
        s.type = type;
        return s;
    }

    static UILabel Text(string name, Transform parent, string key, int fontSize, Vector3 at, int depth, Color color, int width = 900)
    {
        var label = ShellObjects.Label(name, parent, "", fontSize, at, depth);
        label.color = color;
        label.width = width;
        if (key.Length > 0) label.AddComponent<UILocalize>().key = key;
        return label;
    }

    /// <summary>A sliced pill button with its click action.</summary>
    static GameObject Button(string name, Transform parent, string sprite, int width, int height, Vector3 at, Action onClick)
    {
        var button = ShellObjects.Button(name, parent, sprite, width, height, at, onClick);
        button.GetComponent<UISprite>()!.type = SpriteType.Sliced;
        return button;
    }

    /// <summary>The parchment frame with a ribbon and its title.</summary>
    static void Frame(Transform content, int width, int height, float centreY, string titleKey)
    {
        Sprite("Window", content, "Window", width, height, new Vector3(0, centreY, 0), 1, SpriteType.Sliced);
        var top = centreY + height / 2f;
        Sprite("Header", content, "WindowHeader", 560, 116, new Vector3(0, top - 8, 0), 2, SpriteType.Sliced);
        var title = Text("LabelTitle", content, titleKey, 56, new Vector3(0, top - 4, 0), 3, Color.white, 520);
        title.bold = true;
        title.outlineColor = ShellObjects.PanelInk;
    }
}
