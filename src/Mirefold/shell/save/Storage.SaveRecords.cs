using System.Globalization;
using System.Text;
using Mirefold.Platform;

namespace Mirefold;

/// <summary>The save reader: the records of a save line list applied to the player state and to the components that
/// own some of them. A record whose owner is not in this run (a pet, an advert configuration, the shop, the tasks,
/// the settings) is kept as read and written back by the next save, so no progress is lost.</summary>
public sealed partial class Storage
{
    /// <summary>The split "Tasks" and "CompleteTasks" records (the last of each), handed to the task controller once
    /// the home screen is open; null when the file has none.</summary>
    public readonly record struct HeldTaskRecords(string[]? Tasks, string[]? CompleteTasks);

    /// <summary>The most the records kept for missing owners may hold in all; what comes past it is let go, with a log
    /// line, so that no save grows with what this build cannot use.</summary>
    public const int MaxCarriedBytes = 256 * 1024;

    string? Carried(string key) => carriedLines.TryGetValue(key, out var l) && l.Count > 0 ? l[^1] : null;

    void AddCarried(List<string> lines, string key)
    {
        if (carriedLines.TryGetValue(key, out var kept)) lines.AddRange(kept);
    }

    /// <summary>Keeps a line for the next save: for records of many lines every one, for the others the last.</summary>
    void Carry(string key, string line, bool many = false)
    {
        if (!carriedLines.TryGetValue(key, out var list)) carriedLines[key] = list = new List<string>();
        if (!many)
        {
            foreach (var old in list) carriedBytes -= Encoding.UTF8.GetByteCount(old);
            list.Clear();
        }
        var size = Encoding.UTF8.GetByteCount(line);
        if (carriedBytes + size > MaxCarriedBytes)
        {
            if (!carriedOverflowTold)
                Debug.LogWarning($"The save holds more than {MaxCarriedBytes} bytes of records for what this build does not have " +
                                 $"(from '{Printable(key)}' on); they are let go.");
            carriedOverflowTold = true;
            return;
        }
        carriedBytes += size;
        list.Add(line);
    }

    /// <summary>The settings records, read at start-up from the save the game starts with: the three settings
    /// toggles, the language and the test group; then the sound settings are applied.</summary>
    public void ApplySettingsRecords(IReadOnlyList<string> lines)
    {
        var settings = SettingsController.Instance;
        foreach (var line in lines)
        {
            var f = line.Split(SaveFields.Separator);
            if (f[0] is not ("SFX" or "Notifications" or "Language" or "Testgroup")) continue;
            if (RecordProblem(f) is { } problem)
            {
                Debug.LogWarning($"Save record '{f[0]}' is damaged ({problem}); the setting keeps its default.");
                continue;
            }
            switch (f[0])
            {
                case "SFX" when settings == null:
                case "Notifications" when settings == null:
                    Carry(f[0], line);
                    break;
                case "SFX":
                    settings!.SoundToggle = Bool(f[1]);
                    settings.MusicToggle = Bool(f[2]);
                    break;
                case "Notifications":
                    settings!.NotificationsToggle = Bool(f[1]);
                    break;
                case "Language":
                    var code = SaveFields.UnText(f[1]);
                    if (Array.IndexOf(Localization.Languages, code) >= 0) host.Localization.Language = code;
                    else Debug.LogWarning($"Save names the language '{Printable(code)}', which the game has not; the language stays.");
                    break;
                case "Testgroup":
                    Testgroup = SaveFields.UnText(f[1]);
                    break;
            }
        }
        settings?.ConfigureSFX();
    }

    /// <summary>Applies every record of a save in file order (the first part of configuring a loaded player). A
    /// damaged record keeps its default and is logged; the others are applied as usual. Afterwards the booster lists
    /// hold all their entries and a player without a readable lives record has full lives.</summary>
    public HeldTaskRecords ApplySaveRecords(IReadOnlyList<string> lines)
    {
        string[]? tasks = null, completed = null;
        var livesRead = false;
        var locationRead = false;
        for (var n = 0; n < lines.Count; n++)
        {
            var line = lines[n];
            var f = line.Split(SaveFields.Separator);
            if (line.Length == 0) continue;
            if (RecordProblem(f) is { } problem)
            {
                Debug.LogWarning($"Save line {n + 1} ('{Printable(f[0])}') is damaged ({problem}); that record keeps its default.");
                continue;
            }
            switch (f[0])
            {
                case "Lives":
                    lives = Int(f[1]);
                    if (f.Length > 2) maxLives = Int(f[2]);
                    livesRead = true;
                    break;
                case "Location":
                    Location = Int(f[1]);
                    locationRead = true;
                    break;
                case "Tasks" or "CompleteTasks" or "Arc" when TaskController.Instance == null:
                    Carry(f[0], line);
                    break;
                case "Tasks": tasks = f; break;
                case "CompleteTasks": completed = f; break;
                case "Arc": TaskController.Instance!.Arc = Int(f[1]); break;
                default: ApplyRecord(f, line); break;
            }
        }
        Pad(powerups, 3, 0);
        Pad(boosters, 4, 0);
        Pad(infPowerupsTimes, 3, default);
        if (!livesRead)
        {
            Debug.LogWarning("The save holds no readable lives record; the player has full lives.");
            lives = maxLives;
        }
        if (!locationRead || !TheLocationLoader.Numbers.Contains(Location))
        {
            var implied = ImpliedLocation(tasks, completed);
            Debug.LogWarning(locationRead
                ? $"The save puts the player at location {Location}, which the game has not; the player's progress puts them at location {implied}."
                : $"The save holds no readable location; the player's progress puts them at location {implied}.");
            Location = implied;
        }
        return new HeldTaskRecords(tasks, completed);
    }

    /// <summary>The location a player's progress shows when the save cannot say it: the one that the saved task ids
    /// name (a task id begins with its location's number), else the last location whose picture has a saved line (a
    /// player never goes back), else the first.</summary>
    int ImpliedLocation(string[]? tasks, string[]? completed)
    {
        var byTasks = (tasks ?? []).Skip(1).Concat((completed ?? []).Skip(1))
            .Select(id => id.Length > 1 && id[0] is >= '1' and <= '9' ? id[0] - '0' : 0)
            .Where(TheLocationLoader.Numbers.Contains).Distinct().ToList();
        if (byTasks.Count == 1) return byTasks[0];
        foreach (var n in TheLocationLoader.Numbers.Reverse())
            if (SavedLocationLine(n).Length > 0) return n;
        return TheLocationLoader.Numbers[0];
    }

    /// <summary>The saved line of a location's picture; empty for a location never saved, or one the game has not.</summary>
    public string SavedLocationLine(int number) => number switch { 1 => Loc1params, 2 => Loc2params, _ => "" };

    static void Pad<T>(List<T> list, int count, T value)
    {
        while (list.Count < count) list.Add(value);
    }

    /// <summary>One record that fits its form; the settings records were read at start-up and are passed over.</summary>
    void ApplyRecord(string[] f, string line)
    {
        switch (f[0])
        {
            case "LiveRestoreIn": lifeRestoredIn = Date(f[1]); break;
            case "Market": ApplyMarket(f, line); break;
            case "infLivesTime": infLivesTime = Date(f[1]); break;
            case "LastPassedLevelID":
                lastPassedLevelId = Int(f[1]);
                AnalitycsController.Instance?.ORV_SetCurrentLevel(lastPassedLevelId + 1);
                break;
            case "SoftValue": softValue = Int(f[1]); break;
            case "GoalValue": goalValue = Int(f[1]); break;
            case "FoodValue": foodValue = Int(f[1]); break;
            case "IsBaloonInfiniteStep": IsBaloonInfiniteStep = Bool(f[1]); break;
            case "FoodInfoShown": FoodInfoShown = Bool(f[1]); break;
            case "IsPayer": IsPayer = Bool(f[1]); break;
            case "AdsRewardX2Applyed": RewardX2Applyed = Bool(f[1]); break;
            case "TutorialStep": TutorialStep = Int(f[1]); break;
            case "giftProgressPassed": giftProgressPassed = Int(f[1]); break;
            case "winstreak": winstreak = Int(f[1]); break;
            case "lastSessionID": lastSessionID = Int(f[1]); break;
            case "nextLongSessionEventID": nextLongSessionEventID = Int(f[1]); break;
            case "match3sessionsPlayed": match3sessionsPlayed = Int(f[1]); break;
            case "match3sessionsForEvent": match3sessionsForEvent = Int(f[1]); break;
            case "lastDailyNum": lastDailyNum = Int(f[1]); break;
            case "rateUsDisabledLaterDay": rateUsDisabledLaterDay = Int(f[1]); break;
            case "AdGiftStep": AdGiftStep = Int(f[1]); break;
            case "BaloodGiftStep": BaloodGiftStep = Int(f[1]); break;
            case "BaloonGiftInfiniteStep": BaloonGiftInfiniteStep = Int(f[1]); break;
            case "MoneyBox": moneyboxCoins = Int(f[1]); break;
            case "MoneyBoxOffer": moneyboxOffered = Int(f[1]); break;
            case "ShopAdStep":
                ShopAdStep = Int(f[1]);
                ShopAdResetTime = Date(f[2]);
                break;
            case "Purchases": ApplyPurchases(f); break;
            case "AdsLastReward": LastReward = Int(f[1]); break;
            case "lastLoginTime": lastLoginTime = Date(f[1]); break;
            case "lastDailyID": lastDailyID = Date(f[1]); break;
            case "giftProgressTime": giftProgressTime = Date(f[1]); break;
            case "winstreakTime": winstreakTime = Date(f[1]); break;
            case "AdGiftResetTime": AdGiftResetTime = Date(f[1]); break;
            case "clockSeen": clockSeen = Date(f[1]); break;
            // a later record of the same kind stands in for an earlier one
            case "Powerups": SetAll(powerups, f, 3, Int); break;
            case "Boosters": SetAll(boosters, f, 4, Int); break;
            case "InfPowerups": SetAll(infPowerupsTimes, f, 3, Date); break;
            case "ChoosedPet": choosedPet = PetNamed(f, line) ?? choosedPet; break;
            case "lastShowedPet": lastShowedPet = PetNamed(f, line) ?? lastShowedPet; break;
            case "ThePet":
                if (PetNamed(f, line, many: true) is { } pet) pet.Unlocked = Bool(f[2]);
                break;
            case "LocParams_1": Loc1params = line; break;
            case "LocParams_2": Loc2params = line; break;
            case "lastSessionTime":
                lastSessionTime = Date(f[1]);
                if (f.Length > 2) lastCountedSession = Int(f[2]);
                break;
            case "workingTempEvents":
                for (var i = 1; i < f.Length; i++)
                    if (f[i].Length > 0) AddTempEvent((tempEvents)Int(f[i]));
                break;
            case "newbieOffer":
                newbieOfferTime = Date(f[1]);
                if (f.Length > 2) newBieOfferLeftTime = Date(f[2]);
                break;
            case "beevent":
                beeventEndTime = Date(f[1]);
                beeventRefreshTime = Date(f[2]);
                beeStarsLeft = Int(f[3]);
                beeLevelPassed = Int(f[4]);
                beeRewardsGained = Int(f[5]);
                beeLevelAttempts = Int(f[6]);
                beeDialogsShown = Int(f[7]);
                if (f.Length > 8) beeTutorial = Int(f[8]);
                break;
            case "rateUs":
                currentRateUsTimes = Int(f[1]);
                nextRateUsTimes = Int(f[2]);
                rateUsDisabled = Bool(f[3]);
                if (f.Length > 4) rateUsRewarded = Bool(f[4]);
                break;
            case "LevelParams":
                LevelAttempts = Int(f[1]);
                LevelStartsEver = Int(f[2]);
                LevelEndedEver = Int(f[3]);
                break;
            case "Times":
                firstSessionTime = Date(f[1]);
                SecondsInGame = double.Parse(f[2], CultureInfo.InvariantCulture);
                SecondsInLevel = (float)double.Parse(f[3], CultureInfo.InvariantCulture);
                break;
            case "ADConfig": ApplyAdConfig(f, line); break;
        }
    }

    void ApplyMarket(string[] f, string line)
    {
        var market = MarketController.Instance;
        if (market == null)
        {
            Carry("Market", line);
            return;
        }
        market.starter_pack_bought = Bool(f[1]);
        market.lifes_booster_bought = Bool(f[2]);
        if (f.Length > 3) market.specialOffer1_pack_bought = Bool(f[3]);
    }

    /// <summary>The first pet of that name; a pet this build lacks keeps its line for the next save.</summary>
    ThePet? PetNamed(string[] f, string line, bool many = false)
    {
        var name = SaveFields.UnText(f[1]);
        foreach (var pet in Pets)
            if (pet.name == name) return pet;
        Carry(f[0], line, many);
        return null;
    }

    void ApplyAdConfig(string[] f, string line)
    {
        var name = SaveFields.UnText(f[1]);
        var matched = false;
        foreach (var config in AdsController.Instance?.AdConfigs ?? [])
        {
            if (config.name != name) continue;
            config.Initialize(Int(f[2]), Int(f[3]), Date(f[4]), Date(f[5]));
            matched = true;
        }
        if (!matched) Carry("ADConfig", line, many: true);
    }

    static void SetAll<T>(List<T> list, string[] f, int count, Func<string, T> read)
    {
        list.Clear();
        for (var i = 1; i <= count; i++) list.Add(read(f[i]));
    }

    // Only fields that fit their form reach these.
    static int Int(string text) => SaveFields.TryInt(text, out var v) ? v : 0;
    static bool Bool(string text) => SaveFields.TryBool(text, out var v) && v;
    static DateTime Date(string text) => SaveFields.TryDate(text, out var v) ? v : default;
}
