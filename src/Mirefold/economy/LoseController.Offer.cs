using System.Globalization;
using System.Numerics;
using Mirefold.Platform;

namespace Mirefold;

/// <summary>The extra-moves offer: the tiers by purchases made in the level, buying them for coins, the moves a
/// rewarded advert gives, and the way to the shop when the coins fall short.</summary>
public sealed partial class LoseController
{
    public const string AdvertPlacement = "rw_add_move";
    /// <summary>Moves every purchase gives; from the last tier on a purchase gives 45 more.</summary>
    public const int MovesPerPurchase = 5, LastTierExtraMoves = 45;

    /// <summary>One tier of the offer: its price, where the moves item and the bomb items stand, the bomb items'
    /// counts, and the bombs a purchase places.</summary>
    public sealed record Tier(int Price, Vector2 MovesItem, (string Count, Vector2 At)[] BombItems, TheElement.type[] Bombs);

    public static Tier TierFor(int purchases) => Tiers[Math.Clamp(purchases, 0, Tiers.Length - 1)];

    /// <summary>Where the shop opens from, what the coins went to and the purchase's id, by tier (the fourth
    /// purchase and every later one share the last).</summary>
    static (MarketController.openFromDetailed Shop, Storage.coinsSpentToDetailed Spent, string Id) Origin(int purchases) => Math.Min(purchases, 3) switch
    {
        0 => (MarketController.openFromDetailed.Extra_Moves_1, Storage.coinsSpentToDetailed.Extra_Moves_1, "extra_moves_1"),
        1 => (MarketController.openFromDetailed.Extra_Moves_2, Storage.coinsSpentToDetailed.Extra_Moves_2, "extra_moves_2"),
        2 => (MarketController.openFromDetailed.Extra_Moves_3, Storage.coinsSpentToDetailed.Extra_Moves_3, "extra_moves_3"),
        _ => (MarketController.openFromDetailed.Extra_Moves_4andMore, Storage.coinsSpentToDetailed.Extra_Moves_4andMore, "extra_moves_4+"),
    };

    /// <summary>Shows the offer of the tier: the items placed and labelled, the unused bomb items hidden, the price.</summary>
    void FullfillTier(int purchases)
    {
        tier = purchases;
        var offer = TierFor(purchases);
        for (var i = 1; i < Items.Count; i++) Items[i].gameObject.SetActive(false);
        if (Items.Count > 0)
        {
            Place(Items[0], offer.MovesItem);
            // the middle tiers keep the label of the first showing
            if (purchases == 0) SetLabel(Items[0], "+" + MovesPerPurchase.ToString(CultureInfo.InvariantCulture));
            else if (purchases >= Tiers.Length - 1) SetLabel(Items[0], "+" + (MovesPerPurchase + LastTierExtraMoves).ToString(CultureInfo.InvariantCulture));
        }
        for (var i = 0; i < offer.BombItems.Length && i + 1 < Items.Count; i++)
        {
            var item = Items[i + 1];
            item.gameObject.SetActive(true);
            Place(item, offer.BombItems[i].At);
            SetLabel(item, offer.BombItems[i].Count);
        }
        priceMoves = offer.Price;
        if (LabelCost != null) LabelCost.text = priceMoves.ToString(CultureInfo.InvariantCulture);
    }

    static void Place(Transform item, Vector2 at) => item.localPosition = new Vector3(at, item.localPosition.Z);

    static void SetLabel(Transform item, string text)
    {
        var label = item.Find("Label")?.gameObject.GetComponent<UILabel>();
        if (label != null) label.text = text;
    }

    /// <summary>Buys the offer on show; with too few coins the shop opens instead.</summary>
    public void Buy_Btn()
    {
        if (bought || closing) return;
        var storage = Storage.Instance;
        var level = GameplayController.Instance;
        if (storage == null || level == null) return;
        if (storage.softValue < priceMoves)
        {
            OpenShop();
            return;
        }
        storage.softValue -= priceMoves;
        bought = true;
        storage.useExtraMoves = true;
        level.TurnCounter -= MovesPerPurchase;
        var offer = TierFor(tier);
        foreach (var bomb in offer.Bombs) storage.StartCoroutine(level.PetResultAnimation(null, bomb));
        if (tier >= Tiers.Length - 1) level.TurnCounter -= LastTierExtraMoves;
        var origin = Origin(tier);
        var analytics = AnalitycsController.Instance;
        analytics?.ORV_CoinsSpend(Storage.coinsSpentTo.Extra_Moves, origin.Spent, priceMoves);
        analytics?.ORV_InAppPurchase(origin.Id, "extra_moves", 1, priceMoves, "coins");
        level.RefreshTurncounter();
        level.LoseTimes++;
        ResumePlay(level);
        storage.Save();
        CloseWindow();
    }

    /// <summary>The shop, opened from the end of the level with this tier's origin; this window goes while the
    /// shop shows (the shop brings it back when it closes). Without a shop the offer stays.</summary>
    void OpenShop()
    {
        var market = MarketController.Instance;
        if (market == null || !market.Open(MarketController.openFrom.Level_End, Origin(tier).Shop))
        {
            Debug.Log("Too few coins for the extra moves and no shop to go to; the offer stays open.");
            return;
        }
        CloseWindow();
    }

    public void WatchADBtn()
    {
        if (_adTriggered || closing) return;
        _adTriggered = true;
        AnalitycsController.Instance?.ORV_Rewarded_Clicked(AdvertPlacement);
        var ads = AdsController.Instance;
        if (ads == null)
        {
            FailAD();
            return;
        }
        ads.WatchAD(AdvertPlacement, SuccsessAD, FailAD);
    }

    /// <summary>The advert's moves: the placement's value, or those of a purchase when the value is no use.</summary>
    static int AdvertMoves(AdsController? ads)
    {
        var value = ads?.GetPlacementValue(AdvertPlacement) ?? 0;
        if (value > 0) return value;
        Debug.LogWarning($"The advert placement '{AdvertPlacement}' gives {value} moves; it gives {MovesPerPurchase} instead.");
        return MovesPerPurchase;
    }

    /// <summary>The advert was watched: its moves come back, with no bombs and no step up the tiers.</summary>
    public void SuccsessAD()
    {
        _adTriggered = false;
        var storage = Storage.Instance;
        var level = GameplayController.Instance;
        if (storage == null || level == null) return;
        storage.useExtraMoves = true;
        level.TurnCounter -= AdvertMoves(AdsController.Instance);
        level.RefreshTurncounter();
        ResumePlay(level);
        storage.Save();
        CloseWindow();
    }

    /// <summary>A failed or cancelled advert leaves the offer open.</summary>
    public void FailAD() => _adTriggered = false;

    /// <summary>The coin counter: the shop, as when the coins fall short.</summary>
    public void SoftValueBtn()
    {
        if (bought || presesd || closing) return;
        OpenShop();
    }

    static void ResumePlay(GameplayController level)
    {
        level.blockControls = false;
        if (level.Outcome == GameplayController.levelOutcome.OutOfMoves) level.Outcome = GameplayController.levelOutcome.Playing;
    }

    void CloseWindow()
    {
        closing = true;
        if (Content != null && gameObject.activeInHierarchy) StartCoroutine(LoadController.CloseCor(Fader, Content, gameObject));
        else gameObject.SetActive(false);
    }
}
