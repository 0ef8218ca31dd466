/*
 * Reports the start and end of a level, and sends the player's balances and play figures as user
 * properties. Both progression entry points go through Progression, which builds one report from
 * Storage and hands the sending to Deliver. ORV_SetUsedCustomProperties calls the analytics
 * service directly instead, after its own check that storage, service and SDKs are there. Neither
 * path changes storage.
 */
using Mirefold.Platform.Services;
using static Mirefold.Platform.Services.AnalyticsParameter;

namespace Mirefold;

/// <summary>The level progression reports and the player's user properties.</summary>
public sealed partial class AnalitycsController
{
    // The coins key begins with the Cyrillic capital Es, as the analytics dashboards already have it.
    const string CoinsKey = "\u0421oins";

    public void ORV_StartProgression() => Progression(start: true, reward: 0, win: false);

    public void ORV_EndProgression(int reward, bool win) => Progression(start: false, reward, win);

    void Progression(bool start, int reward, bool win)
    {
        var s = S;
        if (s == null) return;
        var chosen = StageChooseController.Instance?.Powerups;
        // Gives 1 for an active power-up and 0 otherwise, which covers a list too short for the
        // index and a missing controller.
        int Chosen(int id) => chosen != null && id < chosen.Count && chosen[id].Active ? 1 : 0;
        KeyValuePair<string, int>[] spent =
        [
            new(CoinsKey, s.Level_GoldSpent), new("Item_food", s.Level_FoodSpent),
            new("Dynamit", Chosen(0)), new("Bomb", Chosen(1)), new("BunchOfDynamite", Chosen(2)),
            new("Lightning", s.Used_Boosters_Lightning), new("Wind", s.Used_Boosters_Wind),
            new("RocketHorizontal", s.Used_Boosters_RocketHorizontal), new("RocketVertical", s.Used_Boosters_RocketVertical),
            new("Parrot", s.Level_Parrots), new("Turns", s.Moves), new("Extra_turns", s.Level_TurnsBought),
        ];
        // A start earns nothing, so the three values are 0; an end with a reward of 50 sends 50, 0
        // and 1, won or lost.
        KeyValuePair<string, int>[] earned = [new(CoinsKey, start ? 0 : reward), new("ItemFood", 0), new("ItemLegs", start ? 0 : 1)];
        // Halves round to the even second: 62.5 becomes 62 and 63.5 becomes 64.
        var report = new ProgressionReport(SaveFields.Int(s.lastPassedLevelId + 1), (int)Math.Round(s.SecondsInLevel, MidpointRounding.ToEven),
            !start && win, spent, earned);
        // The report is complete before Deliver gets the lambda, so it keeps the figures of this
        // call; Analytics is looked up only when the lambda runs.
        if (start) Deliver(() => Analytics?.ProgressionStart(report));
        else Deliver(() => Analytics?.ProgressionEnd(report));
    }

    /// <summary>The player's balances and play figures as the analytics service's user properties; called by every
    /// save. Before consent nothing is sent: the first save after it brings them up to date.</summary>
    public void ORV_SetUsedCustomProperties()
    {
        var s = S;
        var analytics = Analytics;
        if (s == null || analytics == null || !SDKs_Initialized) return;
        // An entry the list does not hold counts as a balance of 0.
        int At(List<int> list, int i) => i < list.Count ? list[i] : 0;
        var days = (host.Clock.UtcNow - s.firstSessionTime).TotalDays;
        // Levels passed per level start: 30 passed in 40 starts give 0.75. The zero case avoids a
        // division by zero, which in float would send NaN or infinity.
        var winrate = s.LevelStartsEver == 0 ? 0f : s.lastPassedLevelId / (float)s.LevelStartsEver;
        analytics.SetUserProperties(
        [
            Int("Coins_Balance", s.softValue), Int("Food_Balance", s.foodValue), Int("Lives_Balance", s.lives),
            Int("Bonus_Dynamit_Balance", At(s.powerups, 0)), Int("Bonus_Bomb_Balance", At(s.powerups, 1)),
            Int("Bonus_BunchOfDynamite_Balance", At(s.powerups, 2)),
            Int("Bonus_Lightning_Balance", At(s.boosters, 0)), Int("Bonus_Wind_Balance", At(s.boosters, 1)),
            Int("Bonus_RocketHorizontal_Balance", At(s.boosters, 2)), Int("Bonus_RocketVertical_Balance", At(s.boosters, 3)),
            AnalyticsParameter.Double("Played_Days", days), Int("Played_Time", (int)Math.Round(s.SecondsInGame, MidpointRounding.ToEven)),
            Int("Played_Sessions", s.LevelEndedEver), Int("Played_Levels", s.LevelStartsEver), Float("Winrate", winrate),
            Text("Testgroup", s.Testgroup),
        ]);
    }
}
