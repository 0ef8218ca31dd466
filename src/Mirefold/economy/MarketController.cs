using Mirefold.Platform;

namespace Mirefold;

/// <summary>The shop "UI Root" / "Windows" / "MarketController". Its bought-offer flags are saved in the "Market"
/// record; the shop window itself comes with the shop.</summary>
public sealed partial class MarketController : Component
{
    public enum openFrom { Map = 0, Level_End = 1, Level_Briffing = 2, Level_Play = 3, Lives = 4, Feed = 5, BeeEvent = 6 }
    public enum openFromDetailed
    {
        Map = 0, BB_Level_Dynamit = 1, BB_Level_Bomb = 2, BB_Level_BunchOfDynamite = 3, Boosters_Lightning = 4, Boosters_Wind = 5,
        Boosters_RocketHorizontal = 6, Boosters_RocketVertical = 7, Extra_Moves_1 = 8, Extra_Moves_2 = 9, Extra_Moves_3 = 10,
        Extra_Moves_4andMore = 11, Lives_From_Map = 12, Lives_From_Level_Start = 13, Feed_From_FeedInfo = 14,
        Feed_From_Gameplay = 15, BeeEventRestart = 16,
    }

    public bool starter_pack_bought;
    public bool lifes_booster_bought;
    public bool specialOffer1_pack_bought;
    public openFrom OpenFrom;
    public openFromDetailed OpenFromDetailed;

    [ThreadStatic] static MarketController? _instance;

    public static MarketController? Instance => SceneLookup.Cached(ref _instance, "UI Root/Windows/MarketController");

    /// <summary>Opens the shop from a window that lacks coins or goods. False while the game has no shop window:
    /// the caller then keeps its own window open.</summary>
    public bool Open(openFrom from, openFromDetailed detailed)
    {
        OpenFrom = from;
        OpenFromDetailed = detailed;
        Debug.Log($"The shop is not in this build yet (asked from {from} / {detailed}).");
        return false;
    }
}
