using Mirefold.Platform;

namespace Mirefold.Tests.Shell;

/// <summary>A returning player, as their save file holds them: past the tutorial unless a test says otherwise, on
/// full lives (3 of 3) with a new player's coins, food and pre-level boosters, the dog as their pet, English, the
/// opening tasks of their location's first arc under way (their story dialogs are behind them) and no timed event
/// under way.</summary>
sealed record ReturningPlayer
{
    public int TutorialStep { get; init; } = 99;
    /// <summary>Normal levels passed: few enough that no timed event starts on return.</summary>
    public int LevelsPassed { get; init; } = 4;
    public int Location { get; init; } = 1;
    /// <summary>Whole records in place of the ones this player's save would hold, by key ("lastDailyID|…").</summary>
    public IReadOnlyList<string> Records { get; init; } = [];

    /// <summary>The tasks the first arc of each location opens with, as the shipped templates give them. A player at
    /// the first tutorial step has not come home to them yet.</summary>
    public IReadOnlyList<int> OpenTasks => TutorialStep <= 1 ? [] : Location == 1 ? [1111, 1112] : [2111, 2132, 2143];

    /// <summary>The save as the game last wrote it, an hour before the clock's now, every record in the writer's
    /// order.</summary>
    public List<string> Lines(GameClock clock)
    {
        var lines = DefaultLines(clock);
        foreach (var record in Records)
        {
            var key = record.Split('|')[0];
            var at = lines.FindIndex(l => l.Split('|')[0] == key);
            if (at >= 0) lines[at] = record;
            else lines.Add(record);
        }
        return lines;
    }

    List<string> DefaultLines(GameClock clock)
    {
        var local = DateTime.SpecifyKind(clock.Now, DateTimeKind.Unspecified).AddHours(-1);
        var utc = DateTime.SpecifyKind(clock.UtcNow, DateTimeKind.Utc).AddHours(-1);
        var none = SaveFields.Date(default);
        var pet = LoadController.StartingPet;
        return
        [
            "SaveTime|" + SaveFields.Date(local),
            "Language|En",
            "TutorialStep|" + SaveFields.Int(TutorialStep),
            "SFX|False|False",
            "Notifications|False",
            "Lives|3|3",
            "LiveRestoreIn|" + SaveFields.Date(local),
            "Testgroup|A",
            "Market|False|False|False",
            "infLivesTime|" + none,
            "LastPassedLevelID|" + SaveFields.Int(LevelsPassed),
            "SoftValue|900",
            "GoalValue|0",
            "FoodValue|3",
            "IsBaloonInfiniteStep|False",
            "Powerups|2|2|2",
            $"InfPowerups|{none}|{none}|{none}",
            "Boosters|0|0|0|0",
            "ChoosedPet|" + pet,
            $"ThePet|{pet}|True",
            "lastShowedPet|" + pet,
            "Location|" + SaveFields.Int(Location),
            "Arc|1",
            string.Concat(OpenTasks.Select(id => "|" + SaveFields.Int(id)).Prepend("Tasks")),
            "CompleteTasks",
            $"lastSessionTime|{SaveFields.Date(utc)}|{SaveFields.Int(utc.DayOfYear)}",
            "lastLoginTime|" + SaveFields.Date(utc),
            "lastSessionID|" + SaveFields.Int(utc.DayOfYear),
            "nextLongSessionEventID|0",
            "match3sessionsPlayed|0",
            "match3sessionsForEvent|3",
            "lastDailyID|" + none,
            "lastDailyNum|0",
            "workingTempEvents",
            "giftProgressTime|" + none,
            "giftProgressPassed|0",
            "winstreak|0",
            "winstreakTime|" + none,
            // the newbie offer's wait began with the first session and has a day to go
            $"newbieOffer|{SaveFields.Date(utc.AddDays(1))}|{none}",
            // the bee event's introduction is behind them: its window does not open at start-up
            $"beevent|{none}|{none}|3|0|0|0|-1|1",
            "rateUs|1|3|False|False",
            "rateUsDisabledLaterDay|0",
            "LevelParams|0|0|0",
            $"Times|{SaveFields.Date(utc.AddDays(-1))}|3600|0",
            "MoneyBox|0",
            "FoodInfoShown|False",
            "AdsLastReward|0",
            "AdsRewardX2Applyed|False",
            "AdGiftStep|0",
            "BaloodGiftStep|0",
            "BaloonGiftInfiniteStep|0",
            "AdGiftResetTime|" + none,
            "IsPayer|False",
        ];
    }

    /// <summary>Writes the save into a data folder, as the game would have left it there.</summary>
    public void WriteTo(string dataDir, GameClock clock)
    {
        Directory.CreateDirectory(dataDir);
        File.WriteAllText(Path.Combine(dataDir, Storage.SaveFileName), string.Concat(Lines(clock).Select(l => l + "\n")));
    }
}

/// <summary>The way past the start-up that a player takes, for every fixture that plays the game scene: the start
/// screen's Play tapped once it shows, then the road run until the player is configured, the curtain has gone and the
/// home screen is open (or, for a player in the scripted tutorial, the tutorial level is on screen); for a first-time
/// player the consent window's OK first. Taps go through the hit test, so nothing is hidden from outside.</summary>
static class StartUp
{
    public const string StartScreen = "UI Root/Windows/GameStartController";
    public const string PlayButton = StartScreen + "/ButtonPlay";
    public const string Consent = "UI Root/Windows/PrivacyController";
    public const string ConsentOk = Consent + "/Content/ButtonOk";
    public const string Curtain = "UI Root/Windows/LoadingPanel";
    public const string Home = "UI Root/PanelYard";
    public const string LevelScreen = "UI Root/GameplayController";

    /// <summary>The bar's 101 steps, the wait for the cloud copy, the curtain in and out and the player's set-up fit
    /// well within this.</summary>
    const int MaxFrames = 60 * 30;

    static bool Shown(GameDriver driver, string path) => driver.Find(path).activeInHierarchy;

    /// <summary>The offers a start-up opens over the home screen (a running newbie offer, the day's advert gift),
    /// closed as a player closes them, until the home screen is free and the root animator still.</summary>
    public static void CloseOffers(GameDriver driver)
    {
        string[] offers = ["UI Root/Windows/NewbieOfferController", "UI Root/Windows/AdGiftController"];
        for (var round = 0; round < 4; round++)
        {
            var shown = offers.FirstOrDefault(o => Shown(driver, o));
            if (shown == null) return;
            driver.Tap(shown + "/Content/ButtonClose");
            driver.RunUntil(() => !Shown(driver, shown) && LoadController.Instance?.myAnim?.enabled != true, 120, "an offer to close");
        }
    }

    /// <summary>A first-time player's OK on the consent window that covers the start screen.</summary>
    public static void GiveConsent(GameDriver driver)
    {
        driver.RunUntil(() => Shown(driver, ConsentOk), MaxFrames, "the consent window");
        driver.Tap(ConsentOk);
        driver.RunUntil(() => !Shown(driver, Consent), 10, "the consent window to close");
    }

    /// <summary>Taps Play once the start screen offers it and runs the start-up road to its end.</summary>
    public static void Play(GameDriver driver)
    {
        driver.RunUntil(() => Shown(driver, PlayButton), MaxFrames, "the start screen's Play");
        driver.Tap(PlayButton);
        driver.RunUntil(() => Arrived(driver), MaxFrames, "the end of the start-up road");
    }

    /// <summary>The player is configured, the start screen and the curtain are gone, the buttons are free (the tasks
    /// opened a second after the load hold them while their bubbles come) and the player is where the road leads: the
    /// home screen, or the tutorial level.</summary>
    public static bool Arrived(GameDriver driver)
    {
        driver.Host.MakeCurrent();
        if (!LoadController.Initialized || Shown(driver, StartScreen) || Shown(driver, Curtain)) return false;
        if (Storage.Instance is not { LockBtns: false }) return false;
        return LoadController.Instance is { openGameplay: true } ? Shown(driver, LevelScreen) : Shown(driver, Home);
    }
}
