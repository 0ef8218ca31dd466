namespace Mirefold.Tests.Save;

/// <summary>The save of a player well into the game, every record filled: a running event of each kind, bought offers,
/// the ten pets of the game's pet folder in its order (the cat and the dog owned), both locations saved, tasks, and
/// advert counters of three placements. Dates in the save's own form; local ones without an offset, UTC ones with
/// "Z".</summary>
static class MidGameSave
{
    /// <summary>The pets the start-up loads from the pet folder, in the order it loads them.</summary>
    public static readonly string[] PetNames = ["Cat", "Deer", "Dog", "Flamingo", "Fox", "Hippo", "Lion", "Monkey", "Racoon", "Wolf"];
    public static readonly string[] OwnedPets = ["Cat", "Dog"];

    public static List<string> Lines(string saveTime = "2026-05-01T11:00:00.0000000") =>
    [
        "SaveTime|" + saveTime,
        "Language|De",
        "TutorialStep|99",
        "SFX|True|False",
        "Notifications|True",
        "Lives|2|5",
        "LiveRestoreIn|2026-05-01T11:04:10.0000000",
        "Testgroup|B",
        "Market|True|False|True",
        "infLivesTime|2026-05-01T10:30:00.0000000Z",
        "LastPassedLevelID|23",
        "SoftValue|4321",
        "GoalValue|7",
        "FoodValue|12",
        "IsBaloonInfiniteStep|True",
        "Powerups|3|0|1",
        "InfPowerups|2026-05-02T08:00:00.0000000|0001-01-01T00:00:00.0000000|2026-04-30T20:15:00.0000000",
        "Boosters|4|2|0|1",
        "ChoosedPet|Cat",
        .. PetNames.Select(n => $"ThePet|{n}|{OwnedPets.Contains(n)}"),
        "lastShowedPet|Lion",
        "Location|2",
        "LocParams_1|Fence/True|Bench/False|Lamp/True",
        "LocParams_2|Pond/True|Reeds/False",
        "Arc|3",
        "Tasks|1204|1207",
        "CompleteTasks|1201|1202|1203",
        "lastSessionTime|2026-04-30T18:00:00.0000000Z|120",
        "lastLoginTime|2026-04-30T17:55:00.0000000Z",
        "lastSessionID|120",
        "nextLongSessionEventID|122",
        "match3sessionsPlayed|2",
        "match3sessionsForEvent|3",
        // taken this morning: no daily gift comes up on load
        "lastDailyID|2026-05-01T07:00:00.0000000Z",
        "lastDailyNum|4",
        "workingTempEvents|5|3|4|2|1",
        "giftProgressTime|2026-05-02T09:00:00.0000000Z",
        "giftProgressPassed|3",
        "winstreak|2",
        "winstreakTime|2026-05-02T10:00:00.0000000Z",
        "newbieOffer|2026-04-29T09:00:00.0000000Z|2026-05-03T09:00:00.0000000Z",
        "beevent|2026-05-02T12:00:00.0000000Z|2026-05-01T12:00:00.0000000Z|2|3|1|4|2|4",
        "rateUs|5|8|True|False",
        "rateUsDisabledLaterDay|119",
        "LevelParams|2|41|38",
        "Times|2026-03-01T12:00:00.0000000Z|98765|4321",
        "MoneyBox|860",
        "FoodInfoShown|True",
        "AdsLastReward|85",
        "AdsRewardX2Applyed|True",
        "AdGiftStep|1",
        "BaloodGiftStep|2",
        "BaloonGiftInfiniteStep|3",
        "AdGiftResetTime|2026-05-01T00:00:00.0000000",
        "IsPayer|True",
        "clockSeen|2026-05-01T09:00:00.0000000Z",
        .. AdvertLines(),
    ];

    /// <summary>One counter line per shipped advert configuration, in the service's order; a few have been watched.</summary>
    static IEnumerable<string> AdvertLines()
    {
        var watched = new Dictionary<string, string>
        {
            ["organic_rw_level_x2_gold"] = "1|3|0001-01-01T00:00:00.0000000|2026-05-01T10:40:00.0000000",
            ["organic_rw_add_move"] = "0|1|2026-05-01T11:30:00.0000000|2026-05-01T10:50:00.0000000",
            ["organic_int_after_level"] = "2|5|0001-01-01T00:00:00.0000000|2026-05-01T10:55:00.0000000",
        };
        foreach (var prefix in AdsController.SegmentPrefixes)
            foreach (var placement in AdsController.Placements)
                yield return "ADConfig|" + prefix + placement + "|" +
                    watched.GetValueOrDefault(prefix + placement, "0|0|0001-01-01T00:00:00.0000000|0001-01-01T00:00:00.0000000");
    }
}
