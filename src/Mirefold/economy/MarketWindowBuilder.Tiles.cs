/*
 * Lays out the shop's scrolling list of goods and draws the store cards, both those in the list
 * and the hot offers. Build calls BuildFullList once, and that walks the Tiles table, handing each
 * entry to Tile or AdTile. Tile wraps a card from StoreCard, which takes its picture and texts
 * from Look and its booster count from BoostersOf. The objects are linked to MarketController by
 * name and place: its GetWhatYouNeed finds the frame, view, content and bar by path, so a rename
 * here must be matched there.
 */
using System.Globalization;
using System.Numerics;
using Mirefold.Platform;
using static Mirefold.ShellObjects;

namespace Mirefold;

/// <summary>The shop's full list: a horizontally scrolling row of tiles in columns 500 wide (a large tile takes one,
/// two small tiles share one), the advert tile among them, and the list's frame, close button and scroll bar.</summary>
internal static partial class MarketWindowBuilder
{
    /// <summary>
    /// The clip is the visible part of the list. The frame's window is 60 wider and 120 higher,
    /// 1380 by 880.
    /// </summary>
    const int ClipWidth = 1320, ClipHeight = 760;
    /// <summary>
    /// The middle line of the row, used for both the clip's centre and the tiles, so the two stay
    /// aligned. A large tile 600 high in the 760 high clip leaves 80 free above and below.
    /// </summary>
    const float RowY = -67.9f;
    /// <summary>
    /// Half the large width also sets where the content starts: -660 + 230 + 20 puts its x at -410,
    /// so a tile there has its left edge at -640, 20 inside the clip.
    /// </summary>
    const int LargeWidth = 460, LargeHeight = 600, SmallHeight = 290;
    /// <summary>
    /// How far a small tile's centre lies from the middle line. Two tiles 290 high at +155 and -155
    /// leave a gap of 20 and together span 600, the height of a large tile; change these three
    /// sizes together.
    /// </summary>
    const float SmallApart = 155;

    static void BuildFullList(Transform w, MarketController market)
    {
        // the frame takes the list's opening and closing scale; the scroll view inside keeps its own scale, which its
        // scrolling counts on
        var frame = Hidden("ListFrame", w);
        var f = frame.transform;
        Sliced("Window", f, "Window", ClipWidth + 60, ClipHeight + 120, new Vector3(0, -10, 0), depth: 0).AddComponent<BoxCollider>();
        var header = Child("Header", f, new Vector3(0, (ClipHeight + 120) / 2f - 30, 0)).transform;
        Sliced("Ribbon", header, "WindowHeader", 620, 120, Vector3.Zero, depth: 2);
        var title = WindowFrames.Text("LabelTitle", header, "shop_title", 60, new Vector3(0, 14, 0), WindowFrames.Cream);
        title.bold = true;
        title.width = 460;
        title.outlineColor = WindowFrames.RibbonInk;
        WindowFrames.CloseButton(f, ClipWidth + 60, ClipHeight + 140, () => market.Close(false));

        var view = Child("Scroll View", f, new Vector3(0, 30, 0));
        var clip = view.AddComponent<UIPanel>();
        // One above the shop's own panel and one below PanelFlights, which Build sets at
        // PanelDepth + 2, so flying rewards pass over the list.
        clip.depth = PanelDepth + 1;
        clip.clipping = PanelClipping.SoftClip;
        clip.baseClipRegion = new Vector4(0, RowY, ClipWidth, ClipHeight);
        var scroll = view.AddComponent<UIScrollView>();
        scroll.movement = ScrollMovement.Horizontal;
        view.AddComponent<UIScrollWheel>().area = w;
        // the tiles start at the clip's left edge
        var content = Child("Content", view.transform, new Vector3(-ClipWidth / 2f + LargeWidth / 2f + 20, 0, 0)).transform;

        // Counts the small tiles since the last large one; an even count goes on top, an odd one
        // below.
        var small = 0;
        foreach (var (item, isSmall) in Tiles)
        {
            // Only the height is settled here; x stays 0. For example, coins_1000 gets -67.9 + 155
            // = 87.1 and coins_1500 gets -222.9, while a large tile stays on the middle line.
            var y = RowY + (isSmall ? (small++ % 2 == 0 ? SmallApart : -SmallApart) : 0);
            // A large tile ends the run, so the next small tile starts on top again even after an
            // odd number of them.
            if (!isSmall) small = 0;
            var at = new Vector3(0, y, 0);
            if (item.Length == 0) AdTile(content, at);
            else Tile(item, content, at, isSmall);
        }

        var barObject = Child("Scroll Bar", f, new Vector3(0, -ClipHeight / 2f - 40, 0));
        var track = barObject.AddComponent<UISprite>();
        track.spriteName = "Bar_bg";
        track.type = SpriteType.Sliced;
        track.width = ClipWidth - 100;
        track.height = 20;
        track.depth = 2;
        var thumb = Child("Foreground", barObject.transform).AddComponent<UISprite>();
        thumb.spriteName = "Bar_fill";
        thumb.type = SpriteType.Sliced;
        thumb.width = 300;
        thumb.height = 20;
        thumb.depth = 3;
        var bar = barObject.AddComponent<UIScrollBar>();
        bar.direction = ScrollMovement.Horizontal;
        bar.foreground = thumb;
        // The touch area is 44 high over a track of 20, so the thin bar is easier to hit.
        barObject.AddComponent<BoxCollider>().size = new Vector2(ClipWidth - 100, 44);
        scroll.scrollBar = bar;
    }

    /// <summary>
    /// The tile object carries the TheMarketItem and its child "Card" the StoreButton.
    /// GetWhatYouNeed reads the first from the tile itself and searches the children for the
    /// second, so the marker must stay on the direct child of the content.
    /// </summary>
    static void Tile(string item, Transform content, Vector3 at, bool isSmall)
    {
        var tile = Child(item, content, at);
        var marketItem = tile.AddComponent<TheMarketItem>();
        marketItem.smallItem = isSmall;
        StoreCard(item, tile.transform, Vector3.Zero, LargeWidth, isSmall ? SmallHeight : LargeHeight, marketItem.OnClick, cardName: "Card");
    }

    /// <summary>The advert tile: its ladder, reward text, watch button and the count-down that replaces it.</summary>
    static void AdTile(Transform content, Vector3 at)
    {
        // This tile has a TheMarketItem but no StoreButton, so GetWhatYouNeed adds it to
        // MarketItems and not to ItemsCommon.
        var tile = Child("AdReward", content, at);
        var item = tile.AddComponent<TheMarketItem>();
        item.ADReward = true;
        var t = tile.transform;
        Sliced("Background", t, "Slot", LargeWidth, LargeHeight, Vector3.Zero, depth: 2);
        Sprite("Video", t, "IconAdVideo", 180, 144, new Vector3(0, 170, 0), depth: 3);
        Sprite("Sprite", t, "bigcoin", 130, 130, new Vector3(0, 20, 0), depth: 3);
        var tip = WindowFrames.Outlined(Label("AdLabel", t, "", 38, new Vector3(0, -80, 0), depth: 4));
        tip.width = 420;

        var barObject = Child("Progress Bar", t, new Vector3(0, -150, 0));
        Sliced("Back", barObject.transform, "Bar_bg", 360, 40, Vector3.Zero, depth: 3);
        var fill = Sliced("Fill", barObject.transform, "Bar_fill", 360, 40, Vector3.Zero, depth: 4);
        barObject.AddComponent<UIProgressBar>().foreground = fill;
        WindowFrames.Outlined(Label("Label", barObject.transform, "0/5", 32, Vector3.Zero, depth: 5)).width = 200;

        var watch = WindowFrames.SlicedButton("WatchBtn", t, "ButtonBlue", 320, 100, new Vector3(0, -235, 0), depth: 4, item.OnAdClick);
        var watchLabel = WindowFrames.Outlined(WindowFrames.Text("Label", watch.transform, "ad_marketItemWatch", 42, new Vector3(0, 4, 0), WindowFrames.Cream));
        watchLabel.depth = 5;
        // within the tile: the list's scroll range follows its widgets
        watchLabel.width = 280;
        WindowFrames.Clicks(watch);

        // Shares the watch button's position, so just one of the two should be active at a time;
        // it starts hidden.
        var time = Child("TimeObj", t, new Vector3(0, -235, 0));
        Sliced("Plate", time.transform, "PanelTop", 420, 100, Vector3.Zero, depth: 4);
        WindowFrames.Outlined(Label("Label", time.transform, "", 34, new Vector3(0, 2, 0), depth: 5)).width = 400;
        time.SetActive(false);
    }

    /// <summary>A store card: its picture, name and amount, and the price plate "SpriteBuy" / "LabelCost". The card is
    /// the store button: a tap anywhere on it buys (after the tile's own report of the tap).</summary>
    static GameObject StoreCard(string item, Transform parent, Vector3 at, int width, int height, Action? onTap, string? cardName = null)
    {
        var card = Child(cardName ?? item, parent, at);
        var button = card.AddComponent<StoreButton>();
        button.productId = StoreButton.ProductPrefix + item;
        card.AddComponent<BoxCollider>().size = new Vector2(width, height);
        var tap = card.AddComponent<UIButton>();
        // Added before Buy so that the tap is reported first. The hot offers pass null and get the
        // purchase alone.
        if (onTap != null) tap.onClick.Add(onTap);
        tap.onClick.Add(button.Buy);
        WindowFrames.Clicks(card);
        var c = card.transform;
        Sliced("Background", c, "Slot", width, height, Vector3.Zero, depth: 2);
        // Picks the layout by height: 290 gives the small one, with the icon left of the texts,
        // while the hot card's 520 and the large tile's 600 give the tall one, stacked from the
        // top edge down.
        var small = height < 400;
        var (icon, key, amount) = Look(item);
        var top = height / 2f;
        var iconSize = small ? 120 : 170;
        var iconAt = small ? new Vector3(-width / 2f + 95, 20, 0) : new Vector3(0, top - 120, 0);
        Sprite("Icon", c, icon, iconSize, iconSize, iconAt, depth: 3);
        var textX = small ? 60f : 0f;
        var name = WindowFrames.Text("LabelTitle", c, key, small ? 32 : 38, new Vector3(textX, small ? 95 : top - 235, 0), PanelInk);
        name.width = small ? 280 : width - 40;
        name.bold = true;
        // BuildHotOffers looks this label up by name to hand it to RemoteMarketItem; after a
        // rename the lookup would quietly give null.
        var count = WindowFrames.Outlined(Label("LabelAmount", c, amount, small ? 48 : 56, new Vector3(textX, small ? 30 : top - 290, 0), depth: 4));
        count.width = small ? 280 : width - 40;
        // The one number is shown on each of the three bombs: virtuoso_set shows "x3" three times.
        // Items that yield 0 get no bomb row.
        if (BoostersOf(item) is var boosters and > 0)
            for (var i = 0; i < 3; i++)
            {
                var bombAt = small ? new Vector3(textX - 80 + i * 80, -30, 0) : new Vector3(-120 + i * 120, -top + 160, 0);
                Sprite("Booster" + i, c, BombSprites[i], 70, 70, bombAt, depth: 3);
                WindowFrames.Outlined(Label("Count" + i, c, "x" + boosters.ToString(CultureInfo.InvariantCulture), 30,
                    bombAt + new Vector3(26, -26, 0), depth: 4)).width = 80;
            }
        // On a tall card the plate hangs from the bottom edge: at 600 high its centre is -238 and
        // its lower side -286, 14 inside the card.
        var buy = Sliced("SpriteBuy", c, "ButtonGreen", small ? 260 : 300, small ? 76 : 96,
            new Vector3(small ? textX : 0, small ? -100 : -top + 62, 0), depth: 3);
        WindowFrames.Outlined(Label("LabelCost", buy.transform, "", small ? 34 : 40, new Vector3(0, 3, 0), depth: 4)).width = 240;
        return card;
    }

    /// <summary>
    /// Only what the card displays. The sets and newbe_offer repeat the booster numbers in
    /// MarketController's Packs, so change both together or the card will disagree with that table.
    /// </summary>
    static int BoostersOf(string item) => item switch
    {
        "apprentice_set" => 1, "dodger_set" => 2, "virtuoso_set" => 3, "leader_set" => 6, "adept_set" => 7, "expert_set" => 13,
        "newbe_offer" => 2, "lifes_booster" => 3,
        _ => 0,
    };

    /// <summary>
    /// The coins of the sets and newbe_offer likewise repeat Packs. Plain coin packs need no entry
    /// of their own, as the amount is cut from the name: coins_5500 shows "+5500". An item matching
    /// no arm still gets a card, with the coin picture and no amount.
    /// </summary>
    static (string Icon, string Key, string Amount) Look(string item) => item switch
    {
        "newbe_offer" => ("Event_Newbie", "shop_starter", "3000"),
        "lifes_booster" => ("LivesHeart", "shop_lifes_booster", "3000"),
        "pet_treat_10" => ("IconFood", "shop_pet_treat", "+10"),
        _ when item.StartsWith("coins_", StringComparison.Ordinal) => ("bigcoin", "shop_coins", "+" + item["coins_".Length..]),
        "apprentice_set" => ("bigcoin", "shop_apprentice_set", "1500"),
        "dodger_set" => ("bigcoin", "shop_dodger_set", "5500"),
        "virtuoso_set" => ("bigcoin", "shop_virtuoso_set", "12000"),
        "leader_set" => ("bigcoin", "shop_leader_set", "25000"),
        "adept_set" => ("bigcoin", "shop_adept_set", "53000"),
        "expert_set" => ("bigcoin", "shop_expert_set", "110000"),
        _ => ("bigcoin", "shop_coins", ""),
    };
}
