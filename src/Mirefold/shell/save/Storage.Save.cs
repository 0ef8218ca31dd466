using System.Text;
using Mirefold.Platform;
using Mirefold.Platform.Services;

namespace Mirefold;

/// <summary>The save writer: every record of the player state, in a fixed order, to the local file, its cloud form
/// to the cloud slot, and the analytics side file.</summary>
public sealed partial class Storage
{
    public const string SaveFileName = "save.sav";
    public const string AnalyticsFileName = "save_a.sav";

    /// <summary>The most a save this build writes may hold; well within what the cloud slot holds
    /// (<see cref="CloudSaveBase.MaxDataBytes"/>) and what the local read takes (<see cref="MaxSaveFileBytes"/>), so
    /// every save written reads back, locally and as the cloud copy. A whole save is some 15 KB.</summary>
    public const int MaxSaveBytes = 2 * 1024 * 1024;

    public static string SavePath(Host host) => Path.Combine(host.DataDir, SaveFileName);
    public static string AnalyticsPath(Host host) => Path.Combine(host.DataDir, AnalyticsFileName);

    /// <summary>Writes the whole player state: the local file first; only once it is safely on disk do the analytics
    /// properties and the cloud copy follow. Before the player is configured there is nothing to write.</summary>
    public void Save()
    {
        if (powerups.Count < 3 || infPowerupsTimes.Count < 3 || boosters.Count < 4)
        {
            Debug.Log("Save skipped: the player is not configured yet.");
            return;
        }
        // a folder that takes no files was said once at start; the run plays on unsaved
        if (host.DataWriteProblem != null) return;
        var lines = BuildSaveLines();
        var text = JoinLines(lines);
        if (Encoding.UTF8.GetByteCount(text) > MaxSaveBytes && carriedLines.Count > 0)
        {
            Debug.LogWarning($"The save would hold more than the {MaxSaveBytes} bytes a save may; the records kept for what " +
                             "this build does not have are let go.");
            carriedLines.Clear();
            carriedBytes = 0;
            lines = BuildSaveLines();
            text = JoinLines(lines);
        }
        if (Encoding.UTF8.GetByteCount(text) > MaxSaveBytes)
        {
            Debug.LogError($"The save would hold {Encoding.UTF8.GetByteCount(text)} bytes, more than the {MaxSaveBytes} a save may; " +
                           "it is not written and the last one stands.");
            SaveFailed();
            return;
        }
        if (!SaveFile.Write(host, SavePath(host), text, "save"))
        {
            SaveFailed();
            return;
        }
        saveFailureTold = false;
        Debug.Log("Saved");
        AnalitycsController.Instance?.ORV_SetUsedCustomProperties();
        Loger.log("Запись сейва старт");
        GooglePlayServicesManager.WriteSaveData(GetSaveBytesFromList(lines));
    }

    /// <summary>The player hears once that progress is not being saved, however many saves fail after it; the last
    /// good save stays, and every later save tries again.</summary>
    void SaveFailed()
    {
        if (saveFailureTold) return;
        saveFailureTold = true;
        SaveNotice.Instance?.Show();
    }

    /// <summary>The records of the player state in write order, one line each.</summary>
    public List<string> BuildSaveLines()
    {
        var lines = new List<string>(64 + Pets.Count);
        var settings = SettingsController.Instance;
        lines.Add(Record("SaveTime", SaveFields.Date(host.Clock.Now)));
        lines.Add(Record("Language", SaveFields.Text(host.Localization.Language)));
        lines.Add(Record("TutorialStep", SaveFields.Int(TutorialStep)));
        lines.Add(settings != null
            ? Record("SFX", SaveFields.Bool(settings.SoundToggle), SaveFields.Bool(settings.MusicToggle))
            : Carried("SFX") ?? Record("SFX", SaveFields.Bool(false), SaveFields.Bool(false)));
        lines.Add(settings != null
            ? Record("Notifications", SaveFields.Bool(settings.NotificationsToggle))
            : Carried("Notifications") ?? Record("Notifications", SaveFields.Bool(false)));
        lines.Add(Record("Lives", SaveFields.Int(lives), SaveFields.Int(maxLives)));
        lines.Add(Record("LiveRestoreIn", SaveFields.Date(lifeRestoredIn)));
        lines.Add(Record("Testgroup", SaveFields.Text(Testgroup)));
        lines.Add(MarketLine());
        lines.Add(Record("infLivesTime", SaveFields.Date(infLivesTime)));
        lines.Add(Record("LastPassedLevelID", SaveFields.Int(lastPassedLevelId)));
        lines.Add(Record("SoftValue", SaveFields.Int(softValue)));
        lines.Add(Record("GoalValue", SaveFields.Int(goalValue)));
        lines.Add(Record("FoodValue", SaveFields.Int(foodValue)));
        lines.Add(Record("IsBaloonInfiniteStep", SaveFields.Bool(IsBaloonInfiniteStep)));
        lines.Add(Record("Powerups", SaveFields.Int(powerups[0]), SaveFields.Int(powerups[1]), SaveFields.Int(powerups[2])));
        lines.Add(Record("InfPowerups", SaveFields.Date(infPowerupsTimes[0]), SaveFields.Date(infPowerupsTimes[1]), SaveFields.Date(infPowerupsTimes[2])));
        lines.Add(Record("Boosters", SaveFields.Int(boosters[0]), SaveFields.Int(boosters[1]), SaveFields.Int(boosters[2]), SaveFields.Int(boosters[3])));
        AddPetName(lines, "ChoosedPet", choosedPet);
        foreach (var pet in Pets) lines.Add(Record("ThePet", SaveFields.Text(pet.name), SaveFields.Bool(pet.Unlocked)));
        AddCarried(lines, "ThePet");
        AddPetName(lines, "lastShowedPet", lastShowedPet);
        lines.Add(Record("Location", SaveFields.Int(Location)));
        RefreshLocationLine();
        lines.Add(Loc1params);
        lines.Add(Loc2params);
        AddTaskLines(lines);
        lines.Add(Record("lastSessionTime", SaveFields.Date(lastSessionTime), SaveFields.Int(lastCountedSession)));
        lines.Add(Record("lastLoginTime", SaveFields.Date(lastLoginTime)));
        lines.Add(Record("lastSessionID", SaveFields.Int(lastSessionID)));
        lines.Add(Record("nextLongSessionEventID", SaveFields.Int(nextLongSessionEventID)));
        lines.Add(Record("match3sessionsPlayed", SaveFields.Int(match3sessionsPlayed)));
        lines.Add(Record("match3sessionsForEvent", SaveFields.Int(match3sessionsForEvent)));
        lines.Add(Record("lastDailyID", SaveFields.Date(lastDailyID)));
        lines.Add(Record("lastDailyNum", SaveFields.Int(lastDailyNum)));
        lines.Add(TempEventsLine());
        lines.Add(Record("giftProgressTime", SaveFields.Date(giftProgressTime)));
        lines.Add(Record("giftProgressPassed", SaveFields.Int(giftProgressPassed)));
        lines.Add(Record("winstreak", SaveFields.Int(winstreak)));
        lines.Add(Record("winstreakTime", SaveFields.Date(winstreakTime)));
        lines.Add(Record("newbieOffer", SaveFields.Date(newbieOfferTime), SaveFields.Date(newBieOfferLeftTime)));
        lines.Add(Record("beevent", SaveFields.Date(beeventEndTime), SaveFields.Date(beeventRefreshTime), SaveFields.Int(beeStarsLeft),
            SaveFields.Int(beeLevelPassed), SaveFields.Int(beeRewardsGained), SaveFields.Int(beeLevelAttempts),
            SaveFields.Int(beeDialogsShown), SaveFields.Int(beeTutorial)));
        lines.Add(Record("rateUs", SaveFields.Int(currentRateUsTimes), SaveFields.Int(nextRateUsTimes),
            SaveFields.Bool(rateUsDisabled), SaveFields.Bool(rateUsRewarded)));
        lines.Add(Record("rateUsDisabledLaterDay", SaveFields.Int(rateUsDisabledLaterDay)));
        lines.Add(Record("LevelParams", SaveFields.Int(LevelAttempts), SaveFields.Int(LevelStartsEver), SaveFields.Int(LevelEndedEver)));
        lines.Add(Record("Times", SaveFields.Date(firstSessionTime), SaveFields.Int(WholeSeconds(SecondsInGame)),
            SaveFields.Int(WholeSeconds(SecondsInLevel))));
        lines.Add(Record("MoneyBox", SaveFields.Int(moneyboxCoins)));
        lines.Add(Record("FoodInfoShown", SaveFields.Bool(FoodInfoShown)));
        lines.Add(Record("AdsLastReward", SaveFields.Int(LastReward)));
        lines.Add(Record("AdsRewardX2Applyed", SaveFields.Bool(RewardX2Applyed)));
        lines.Add(Record("AdGiftStep", SaveFields.Int(AdGiftStep)));
        lines.Add(Record("BaloodGiftStep", SaveFields.Int(BaloodGiftStep)));
        lines.Add(Record("BaloonGiftInfiniteStep", SaveFields.Int(BaloonGiftInfiniteStep)));
        lines.Add(Record("AdGiftResetTime", SaveFields.Date(AdGiftResetTime)));
        lines.Add(Record("IsPayer", SaveFields.Bool(IsPayer)));
        lines.Add(Record("clockSeen", SaveFields.Date(clockSeen)));
        foreach (var config in AdsController.Instance?.AdConfigs ?? [])
            lines.Add("ADConfig" + SaveFields.Separator + SaveFields.Text(config.name) + SaveFields.Separator + config.GetSaveLine());
        AddCarried(lines, "ADConfig");
        AddShopRecords(lines);
        return lines;
    }

    /// <summary>Whole seconds, halves to the even neighbour.</summary>
    static int WholeSeconds(double seconds) => (int)Math.Round(seconds, MidpointRounding.ToEven);

    static string Record(string key, params string[] fields) =>
        fields.Length == 0 ? key : key + SaveFields.Separator + string.Join(SaveFields.Separator, fields);

    string MarketLine()
    {
        var market = MarketController.Instance;
        if (market == null)
            return Carried("Market") ?? Record("Market", SaveFields.Bool(false), SaveFields.Bool(false), SaveFields.Bool(false));
        return Record("Market", SaveFields.Bool(market.starter_pack_bought), SaveFields.Bool(market.lifes_booster_bought),
            SaveFields.Bool(market.specialOffer1_pack_bought));
    }

    /// <summary>A pet's name, or the line as read when the pet it names is not in this build.</summary>
    void AddPetName(List<string> lines, string key, ThePet? pet)
    {
        if (pet != null) lines.Add(Record(key, SaveFields.Text(pet.name)));
        else if (Carried(key) is { } kept) lines.Add(kept);
    }

    /// <summary>During a level the location lines keep what they held when it began.</summary>
    void RefreshLocationLine()
    {
        if (GameplayController.Instance is { inGame: true }) return;
        var location = YardController.Instance?.LoadedLoacation;
        if (location == null) return;
        if (Location == 1) Loc1params = location.SaveLineKeeping(Loc1params);
        else if (Location == 2) Loc2params = location.SaveLineKeeping(Loc2params);
    }

    void AddTaskLines(List<string> lines)
    {
        var tasks = TaskController.Instance;
        if (tasks == null)
        {
            lines.Add(Carried("Arc") ?? Record("Arc", SaveFields.Int(1)));
            lines.Add(Carried("Tasks") ?? "Tasks");
            lines.Add(Carried("CompleteTasks") ?? "CompleteTasks");
            return;
        }
        lines.Add(Record("Arc", SaveFields.Int(tasks.Arc)));
        lines.Add(tasks.getSaveLine());
        lines.Add(tasks.getCompletedSaveline());
    }

    string TempEventsLine()
    {
        var sb = new StringBuilder("workingTempEvents");
        foreach (var e in workingTempEvents) sb.Append(SaveFields.Separator).Append(SaveFields.Int((int)e));
        return sb.ToString();
    }

    /// <summary>The file's text: every line ended by a line feed, so a file cut short shows it.</summary>
    static string JoinLines(List<string> lines)
    {
        var sb = new StringBuilder(lines.Count * 32);
        foreach (var line in lines) sb.Append(line).Append('\n');
        return sb.ToString();
    }

    /// <summary>The cloud form of save lines: joined by "!" as UTF-8; an absent list gives no bytes.</summary>
    public static byte[] GetSaveBytesFromList(List<string>? saveFile) =>
        saveFile == null ? Array.Empty<byte>() : Encoding.UTF8.GetBytes(string.Join(SaveFields.LineJoin, saveFile));

    /// <summary>The save lines of a cloud form.</summary>
    public static List<string> GetSaveListFromBytes(byte[]? arr) =>
        arr == null || arr.Length == 0 ? new List<string>() : Encoding.UTF8.GetString(arr).Split(SaveFields.LineJoin).ToList();

    public List<string> LoadCloud(byte[]? data) => GetSaveListFromBytes(data);

    /// <summary>Writes the analytics side file: the one line of reported tutorial steps.</summary>
    public void SaveAnalitics()
    {
        var analytics = AnalitycsController.Instance;
        if (analytics == null || host.DataWriteProblem != null) return;
        SaveFile.Write(host, AnalyticsPath(host), analytics.getTutorialLine() + "\n", "analytics side", keepBackup: false);
    }

    /// <summary>The lines of the analytics side file; none when it is missing or unreadable.</summary>
    public List<string> LoadAnalitycs() => SaveFile.ReadLines(AnalyticsPath(host), "analytics side") ?? new List<string>();
}
