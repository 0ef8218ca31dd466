using System.Collections;
using Mirefold.Platform;
using Mirefold.Platform.Services;

namespace Mirefold;

/// <summary>The start-up road: the cloud copy's settling, the local save, the language and settings, the consent
/// callbacks, the start screen or (in a developer build) straight on, and the choice of the save the player starts
/// with.</summary>
public sealed partial class LoadController
{
    public enum GooglePlayStatus { Hold = 0, Done = 1, Fail = 2 }

    /// <summary>How long the start-up waits for sign-in and the cloud read before it goes on with the local save.</summary>
    public const float CloudSettleTimeout = 15f;

    /// <summary>What lasts for the whole run, across scene restarts: the configured flag and the consent callbacks.</summary>
    sealed class RunState
    {
        public bool initialized;
        public Action? onGdprApplyed;
    }

    static RunState? Run => Host.CurrentOrNull is { } host ? runs.GetValue(host, _ => new RunState()) : null;

    /// <summary>Set once a start-up has configured the player; a scene restart keeps it.</summary>
    public static bool Initialized
    {
        get => Run?.initialized ?? false;
        set { if (Run is { } run) run.initialized = value; }
    }

    /// <summary>The privacy-consent callbacks: run once when consent is given, then cleared.</summary>
    public static Action? onGdprApplyed
    {
        get => Run?.onGdprApplyed;
        set { if (Run is { } run) run.onGdprApplyed = value; }
    }

    /// <summary>The player has given consent in this start-up (a returning player counts as having given it); the
    /// start screen's Play waits for it.</summary>
    public static bool ConsentGiven => Instance?.consentGiven ?? false;

    protected override void Start()
    {
        LeftBorder = transform.Find("SpriteLeft");
        RightBorder = transform.Find("SpriteRight");
        var storage = GetComponent<Storage>()!;
        // The platform's own debug log is for developer builds only.
        GooglePlayServicesManager.Initialize(storage.Dev_Build, new GooglePlayServicesManager.CloudSavesUI(3, true, true));
        googlePlayStatus = GooglePlayStatus.Hold;
        RequestCloudCopy();
        localLines = storage.LoadLocal();
        foreach (var line in storage.LoadAnalitycs())
        {
            var fields = line.Split('|');
            if (fields[0] == "TutSteps") AnalitycsController.Instance?.setTutorialSteps(fields);
        }
        SetSystemLanguage();
        storage.ApplySettingsRecords(localLines);
        storage.Pets.AddRange(Resources.LoadAll<ThePet>("Pets"));
        storage.CostOfLife = 900;
        // Callbacks left by an earlier start-up of this run belong to components that are gone.
        onGdprApplyed = () => consentGiven = true;
        if (AnalitycsController.Instance is { } analytics) onGdprApplyed += analytics.Initialize;
        if (AdsController.Instance is { } ads) onGdprApplyed += ads.Initialize;

        TellUnsavedRun();
        if (storage.Dev_Build)
        {
            RunConsentCallbacks();
            StartCoroutine(ApplyStartGame());
            return;
        }
        // a first-time player's consent window follows once the start screen's bar has run (GameStartController)
        GameStartController.Instance?.Open();
        if (Storage.HoldsPlayer(localLines)) RunConsentCallbacks();
    }

    /// <summary>A data folder that takes no files: the game plays, saves nothing, and says so once in the log and on
    /// screen.</summary>
    void TellUnsavedRun()
    {
        if (host.DataWriteProblem is not { } problem) return;
        Debug.LogWarning($"The data folder '{host.DataDir}' cannot be written ({problem}): the game plays, but nothing is saved " +
                         "and progress will not be kept after it closes.");
        SaveNotice.Instance?.Show(SaveNotice.ReadOnlyKey);
    }

    /// <summary>Runs the consent callbacks once: whatever they hold runs, then they are cleared.</summary>
    public static void RunConsentCallbacks()
    {
        var callbacks = onGdprApplyed;
        onGdprApplyed = null;
        callbacks?.Invoke();
    }

    /// <summary>The interface language from the system's: French, German, Russian or Spanish, else English.</summary>
    void SetSystemLanguage()
    {
        var device = host.Services.TryGet<IDeviceInfo>();
        if (device == null) return;
        host.Localization.Language = device.Language switch
        {
            "French" => "Fr",
            "German" => "De",
            "Russian" => "Ru",
            "Spanish" => "Es",
            _ => "En",
        };
    }

    /// <summary>Signs in and reads the cloud copy; the start-up stops waiting after <see cref="CloudSettleTimeout"/>
    /// seconds, so a platform that never answers cannot hold the game at its start.</summary>
    void RequestCloudCopy()
    {
        GooglePlayServicesManager.Auth(OnSignIn);
        if (googlePlayStatus == GooglePlayStatus.Hold) StartCoroutine(CloudTimeout());
    }

    void OnSignIn(bool ok)
    {
        if (!StillWaiting())
        {
            if (ok) GooglePlayServicesManager.DropLateSignIn();
            return;
        }
        Loger.log("GPGS аутентификация " + (ok ? "True" : "False"));
        if (!ok)
        {
            googlePlayStatus = GooglePlayStatus.Fail;
            return;
        }
        GooglePlayServicesManager.ReadSaveData(GooglePlayServicesManager.DEFAULT_SAVE_NAME, (status, data) =>
        {
            if (!StillWaiting()) return;
            Loger.log("Чтение сейва " + status + "|" + SaveFields.Int(data?.Length ?? 0));
            if (status == CloudStatus.Success && data is { Length: > 0 }) cloudLines = Storage.GetSaveListFromBytes(data);
            googlePlayStatus = GooglePlayStatus.Done;
        });
    }

    bool StillWaiting() => this.Alive() && googlePlayStatus == GooglePlayStatus.Hold;

    IEnumerator CloudTimeout()
    {
        yield return new WaitForSecondsRealtime(CloudSettleTimeout);
        if (googlePlayStatus != GooglePlayStatus.Hold) yield break;
        Debug.LogWarning($"The game services did not answer within {CloudSettleTimeout:0} s; the game goes on with the local save.");
        googlePlayStatus = GooglePlayStatus.Fail;
        GooglePlayServicesManager.DropLateSignIn();
    }

    /// <summary>The save to start with: the local one unless the cloud copy is the only one, or was saved strictly
    /// later and reads whole beside it (<see cref="Storage.CopyProblem"/>); a later copy that does not is logged as
    /// damaged and the local save stays. A cloud copy without a save time counts as none.</summary>
    public static List<string> UseLocalSaves(List<string> local, List<string> cloud)
    {
        if (cloud.Count == 0 || LastSaveTime(cloud) is not { } cloudTime) return local;
        if (local.Count == 0) return cloud;
        if (cloudTime <= (LastSaveTime(local) ?? default)) return local;
        if (Storage.CopyProblem(cloud, local) is not { } problem) return cloud;
        Debug.LogWarning($"The cloud copy is later than the local save but damaged ({problem}); the local save stays.");
        return local;
    }

    /// <summary>The date of the last "SaveTime" record (the zero date when it holds none that reads); null without one.</summary>
    static DateTime? LastSaveTime(List<string> lines)
    {
        DateTime? found = null;
        foreach (var line in lines)
        {
            if (!line.StartsWith("SaveTime", StringComparison.Ordinal)) continue;
            var f = line.Split('|');
            if (f[0] != "SaveTime") continue;
            found = f.Length > 1 && SaveFields.TryDate(f[1], out var t) ? t : default(DateTime);
        }
        return found;
    }

    /// <summary>Configures the player from the chosen save (or as a new player) and finishes the start-up; the start
    /// screen's Play road waits for it. The configuration's steps take a frame each, and the start-up finishes no
    /// earlier than <paramref name="curtainUp"/> (the curtain's coming-in, under which they run).</summary>
    public IEnumerator ApplyStartGame(IWait? curtainUp = null)
    {
        // A second Play (a double tap) would apply the save over the configured player again.
        if (startGameBegun)
        {
            Debug.LogWarning("The player is already being configured; the second start is ignored.");
            yield break;
        }
        startGameBegun = true;
        while (googlePlayStatus == GooglePlayStatus.Hold) yield return null;
        var storage = GetComponent<Storage>()!;
        loadedSaveData = UseLocalSaves(localLines, cloudLines);
        // The settings were read from the local save at start; a player restored from the cloud keeps the cloud's.
        if (loadedSaveData == cloudLines) storage.ApplySettingsRecords(cloudLines);
        openGameplay = false;
        if (Storage.HoldsPlayer(loadedSaveData)) yield return ConfigLoadedPlayer(loadedSaveData, curtainUp);
        else
        {
            if (loadedSaveData.Count > 0)
                Debug.LogError("The save holds no record of the player that can be read; the game starts as for a new player.");
            yield return ConfigNewPlayer(curtainUp);
        }
        if (AdsController.Instance is { } ads) ads.AllowAdCheckAndReset = true;
        if (storage.TutorialStep is 0 or 3 or 5) StartTutorialLevel(storage);
        NotificationsController.Instance?.RefreshRepeatableNotifications();
        NotificationsController.Instance?.RefreshReturnNotifications();
        // the advert gift's opener asks its own availability before it queues the window
        if (!openGameplay) storage.OpenQueuedKind(Storage.openQueve.AdGiftController);
        Initialized = true;
    }

    /// <summary>A player in the scripted tutorial goes straight into its level, under the curtain already in.</summary>
    void StartTutorialLevel(Storage storage)
    {
        var stage = StageChooseController.Instance;
        if (stage == null || storage.currentLevel == null)
        {
            Debug.LogWarning("The tutorial level cannot be opened (no level-start window or no level record); the home screen stays.");
            return;
        }
        openGameplay = true;
        stage.TutorialStart(true);
    }
}
