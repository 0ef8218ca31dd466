/*
 * Turns what happens in the game into reports for the analytics, social and attribution services.
 * Most methods build an event name with parameters and pass them to Event; payments, level changes
 * and the social and attribution events go through Deliver as lambdas that look up their service
 * when they run. Balances and level come from Storage at the moment of the call, so it matters
 * whether the caller reports before or after changing them. Without a storage the helpers fall
 * back to zeros and empty texts, and the event is still built.
 */
using System.Globalization;
using Mirefold.Platform;
using Mirefold.Platform.Services;
using static Mirefold.Platform.Services.AnalyticsParameter;

namespace Mirefold;

/// <summary>The reporters the game calls; each reports one thing to the outside services and returns nothing. The
/// level of every report is the one the player is on (levels passed + 1); enumerations go as their member names.</summary>
public sealed partial class AnalitycsController
{
    /// <summary>
    /// Read anew at each use and null while there is no storage, so every use needs its own
    /// fallback.
    /// </summary>
    static Storage? S => Storage.Instance;

    /// <summary>
    /// With 41 levels passed this sends 42; without a storage it sends 1.
    /// </summary>
    static AnalyticsParameter Level() => Int("Level", (S?.lastPassedLevelId ?? 0) + 1);
    /// <summary>
    /// The balance as it stands now: it includes the coins just gained or spent only if the caller
    /// has already booked them.
    /// </summary>
    static AnalyticsParameter PlayerCoins() => Int("Player_Coins", S?.softValue ?? 0);
    static string TesterGroup => RemoteConfigsManager.Instance?.TesterGroup ?? "";

    /// <summary>The one member sent under another name.</summary>
    static string Name(Storage.coinsSpentToDetailed d) =>
        d == Storage.coinsSpentToDetailed.Extra_Moves_4andMore ? "Extra_Moves_4+" : d.ToString();

    /// <summary>
    /// The same renaming for the shop's own enumeration, which is a separate type and so needs its
    /// own overload. A C# member name cannot contain "+", hence the mapping.
    /// </summary>
    static string Name(MarketController.openFromDetailed d) =>
        d == MarketController.openFromDetailed.Extra_Moves_4andMore ? "Extra_Moves_4+" : d.ToString();

    public void ORV_Rewarded_Clicked(string placementID) => Event("rewarded_clicked", Level(), Text("Placement_Id", placementID));

    /// <summary>
    /// Unlike the other advert reporters, this one also writes the placement to the log.
    /// </summary>
    public void ORV_Rewarded_Shown(string placementID)
    {
        Debug.Log(placementID);
        Event("rewarded_shown", Level(), Text("Placement_Id", placementID));
    }

    public void ORV_Interstitial_Start(string placementID) => Event("int_start", Level(), Text("Placement_Id", placementID));

    public void ORV_Interstitial_End(string placementID) => Event("int_finish", Level(), Text("Placement_Id", placementID));

    /// <summary>
    /// The detailed source goes through Name, not ToString, so that Extra_Moves_4andMore is sent as
    /// "Extra_Moves_4+".
    /// </summary>
    public void ORV_CoinsSpend(Storage.coinsSpentTo coinsSpentTo, Storage.coinsSpentToDetailed detailed, int Amount) =>
        Event("Coins_Spend", Text("Source_Type_General", coinsSpentTo.ToString()), Text("Source_Type_Detailed", Name(detailed)),
            Int("Amount", Amount), PlayerCoins(), Level());

    /// <summary>
    /// Both sources are sent as their member names, so renaming a member of these enumerations
    /// changes the reported data.
    /// </summary>
    public void ORV_CoinsGet(Storage.coinsGetFrom coinsGetFrom, Storage.coinsGetFromDetailed detailed, string IAP_ID, int Amount) =>
        Event("Coins_Get", Text("Source_Type_General", coinsGetFrom.ToString()), Text("Source_Type_Detailed", detailed.ToString()),
            Text("IAP_ID", IAP_ID), Int("Amount", Amount), PlayerCoins(), Level());

    /// <summary>
    /// PlayerBonuses is the caller's figure; unlike coins, food and lives, the booster count is not
    /// read from storage here.
    /// </summary>
    public void ORV_BoosterGet(Storage.boosterType boosterType, Storage.boosterGetFrom from, string IAP_ID, int CoinsSpend, int Amount, int PlayerBonuses) =>
        Event("Booster_Get", Text("Booster_Type", boosterType.ToString()), Text("Source_Type", from.ToString()), Text("IAP_ID", IAP_ID),
            Int("Coins_Spend", CoinsSpend), Int("Amount", Amount), Int("Player_Bonuses", PlayerBonuses), Level());

    /// <summary>
    /// The booster's type goes under "Bonus_Type" here but under "Booster_Type" in ORV_BoosterGet;
    /// a query over both events has to read both keys.
    /// </summary>
    public void ORV_BoosterSpend(Storage.boosterType boosterType, int PlayerBonuses) =>
        Event("Booster_Spend", Text("Bonus_Type", boosterType.ToString()), Int("Player_Bonuses", PlayerBonuses), Level());

    public void ORV_LivesSpend() => Event("Lives_Spend", Int("Player_Lives", S?.lives ?? 0), Level());

    public void ORV_FoodGet(Storage.foodGetFrom from, int Amount, string IAP_ID) =>
        Event("Food_Get", Text("Source_Type", from.ToString()), Text("IAP_ID", IAP_ID), Int("Amount", Amount),
            Int("Player_Food", S?.foodValue ?? 0), Level());

    public void ORV_FoodSpend(int Amount) => Event("Food_Spend", Int("Amount", Amount), Int("Player_Food", S?.foodValue ?? 0), Level());

    public void ORV_PlayButtonPress() => Event("Play_Button_Press", Level(), Int("Lives", S?.lives ?? 0));

    public void ORV_ShopOpen()
    {
        var market = MarketController.Instance;
        // Without a market controller both sources fall back to the zero value of their
        // enumeration, so the event is still sent.
        Event("Shop_Open", Text("Source_Type_General", (market?.OpenFrom ?? default).ToString()),
            Text("Source_Type_Detailed", Name(market?.OpenFromDetailed ?? default)), Level(), PlayerCoins());
    }

    /// <summary>A store action on a product; nothing for no product.</summary>
    public void ORV_IAPAction(Storage.iapAction iapAction, StoreProduct? product)
    {
        if (product == null) return;
        Event("IAP_Action", Text("IAP_ID", product.Id), Text("Action_Type", iapAction.ToString()), Text("IAP_Currency", product.IsoCurrency),
            AnalyticsParameter.Double("IAP_Price", (double)product.Price), PlayerCoins(), Level());
    }

    public void ORV_MansionAction(int Action_ID, Storage.mansionAction action, int moveTry) =>
        Event("Mansion_Action", Level(), Int("Action_ID", Action_ID), Text("Complete_Action", action.ToString()),
            Int("Complete_Action_Rate", moveTry));

    public void ORV_DecorAction(int Action_ID, Storage.decorAction action, Storage.decorOpenedVia openedVia) =>
        Event("Decor_Action", Level(), Int("Action_ID", Action_ID), Text("Complete_Action", action.ToString()),
            Text("Started_From", openedVia.ToString()));

    /// <summary>Levels played outside the player's progress (a developer's custom play) are not reported.</summary>
    static bool CustomPlay => S?.isCustomPlayLevel ?? false;

    /// <summary>
    /// A bee event level has its own attempt counter; any other level uses LevelAttempts, and no
    /// storage gives 0.
    /// </summary>
    static int Attempts => S is { isBeeEventLevel: true } s ? s.beeLevelAttempts : S?.LevelAttempts ?? 0;

    public void ORV_LevelStart()
    {
        if (CustomPlay) return;
        Event("Level_Start", Level(), PlayerCoins(), Text("Used_BB_Set_Activation", S?.Used_BB_Set_Activation ?? ""),
            Text("Tester_Group", TesterGroup));
    }

    /// <summary>
    /// Player_Coins is the stored balance plus the reward: 200 coins and a reward of 50 send 250.
    /// That counts the reward once only if it is not yet in softValue, so report the win before
    /// crediting it.
    /// </summary>
    public void ORV_LevelWin(int rewardCoins, int moves, int extraMoves)
    {
        if (CustomPlay) return;
        var s = S;
        Event("Level_Win", Level(), Int("Attempts", Attempts), Text("Used_BB_Set_Activation", s?.Used_BB_Set_Activation ?? ""),
            Int("Used_Boosters_Lightning", s?.Used_Boosters_Lightning ?? 0), Int("Used_Boosters_Wind", s?.Used_Boosters_Wind ?? 0),
            Int("Used_Boosters_RocketHorizontal", s?.Used_Boosters_RocketHorizontal ?? 0),
            Int("Used_Boosters_RocketVertical", s?.Used_Boosters_RocketVertical ?? 0), Int("Extra_Moves", extraMoves), Int("Moves", moves),
            Int("Player_Coins", rewardCoins + (s?.softValue ?? 0)), Text("Tester_Group", TesterGroup));
    }

    /// <summary>
    /// Extra_Moves comes from storage here, while ORV_LevelWin gets it as an argument. Player_Coins
    /// is the plain balance, as there is no reward to add.
    /// </summary>
    public void ORV_LevelLose()
    {
        if (CustomPlay) return;
        var s = S;
        Event("Level_Lose", Level(), Text("Used_BB_Set_Activation", s?.Used_BB_Set_Activation ?? ""),
            Int("Used_Boosters_Lightning", s?.Used_Boosters_Lightning ?? 0), Int("Used_Boosters_Wind", s?.Used_Boosters_Wind ?? 0),
            Int("Used_Boosters_RocketHorizontal", s?.Used_Boosters_RocketHorizontal ?? 0),
            Int("Used_Boosters_RocketVertical", s?.Used_Boosters_RocketVertical ?? 0), Int("Extra_Moves", s?.Extra_Moves ?? 0),
            Int("Attempts", Attempts), PlayerCoins(), Text("Tester_Group", TesterGroup));
    }

    /// <summary>A purchase made with coins.</summary>
    public void ORV_InAppPurchase(string purchaseId, string purchaseType, int purchaseAmount, int purchasePrice, string purchaseCurrency)
    {
        // Built before Deliver, so the lambda carries finished values and depends on no later game
        // state.
        var payment = new VirtualPayment(purchaseId, purchaseType, purchaseAmount, purchasePrice, purchaseCurrency);
        Deliver(() => Analytics?.VirtualPurchase(payment));
    }

    /// <summary>A real-money payment; nothing for no product.</summary>
    public void ORV_RealPayment(StoreProduct? product)
    {
        if (product == null) return;
        // The price is narrowed to float, which keeps about seven significant digits;
        // ORV_IAPAction sends the same price as a double.
        var payment = new RealPayment(product.TransactionId, (float)product.Price, product.Id, product.IsoCurrency);
        Deliver(() => Analytics?.RealPurchase(payment));
    }

    public void ORV_LevelUp()
    {
        // Two past the last passed level: with 4 passed, the player is on 5 and the level reached
        // is 6. This fits a call made before lastPassedLevelId counts the level just won; after
        // it, the same call would send 7.
        var level = (S?.lastPassedLevelId ?? 0) + 2;
        Deliver(() => Analytics?.LevelUp(level));
    }

    /// <summary>The analytics service's current-level report.</summary>
    public void ORV_SetCurrentLevel(int level) => Deliver(() => Analytics?.CurrentLevel(level));

    /// <summary>
    /// Sends the bare event, with no value and no parameters. Nothing here checks that it is the
    /// first pass or that it goes out once; that is up to the caller.
    /// </summary>
    public void SN_LogFirstLevelPassedEvent() => Deliver(() => Social?.LogAppEvent("FirstLevelPassed", null, []));

    /// <summary>The social network's purchase event; nothing for no product.</summary>
    public void SN_LogPurchace(StoreProduct? product)
    {
        if (product == null) return;
        Deliver(() =>
        {
            Social?.LogPurchase(product.Price, product.IsoCurrency, [new("mygame_packagename", product.Id)]);
            // The invariant culture keeps the logged price the same on every device. The line is
            // written even when Social is null and no purchase event went out.
            Debug.Log($"Social purchase: {product.Price.ToString(CultureInfo.InvariantCulture)} {product.IsoCurrency} {product.Id}");
        });
    }

    public void QB_LogFirstLevelPassedEvent() => Deliver(() => FirstAttribution?.LogEvent("qb_level_1_completed", []));

    /// <summary>The attribution service's purchase event; the revenue always with a decimal point.</summary>
    public void QB_LogPurchace(StoreProduct? product)
    {
        if (product == null) return;
        // A price of 4.99 is sent as "4.99" even where the device's culture would write "4,99".
        var revenue = product.Price.ToString(CultureInfo.InvariantCulture).Replace(',', '.');
        Deliver(() =>
        {
            // Held in a local so that the currency and the event go to the same service object.
            var attribution = FirstAttribution;
            if (attribution == null) return;
            // The currency is set first, so that the service has it by the time the purchase is
            // logged.
            attribution.SetCurrencyCode(product.IsoCurrency);
            attribution.LogEvent("qb_purchase",
                [new("qb_currency", product.IsoCurrency), new("qb_revenue", revenue), new("qb_quantity", "1")]);
        });
    }
}
