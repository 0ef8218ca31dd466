using System.Globalization;
using System.Text;
using Mirefold.Platform;
using Mirefold.Platform.Services;

namespace Mirefold;

/// <summary>Reports what the player does to the outside services, on "UI Root". They start only with the player's
/// consent, and nothing leaves the game before it: tutorial steps and lives gained are held as text lines, every other
/// report as it was made, and all of it is replayed when the services start.</summary>
public sealed partial class AnalitycsController : Component
{
    /// <summary>Tutorial steps −1 to 180 each have a flag; step −1 shares flag 0 with step 0.</summary>
    public const int TutorialStepCount = 181;
    /// <summary>Reports held before consent beyond this many are dropped, so a long wait does not grow without end.</summary>
    public const int MaxHeldReports = 500;

    /// <summary>The outside services have been started (the consent callback ran).</summary>
    public bool SDKs_Initialized;
    /// <summary>Tutorial step s has been reported, at flag s (step −1 at flag 0); restored from the side file.</summary>
    public readonly bool[] TutorialSteps = new bool[TutorialStepCount];
    /// <summary>Held reports: "ORV_LogTutorial|step" and "ORV_LivesGet|source|coins spent|amount|product id", the
    /// source as its number.</summary>
    public readonly List<string> SendHoldEvents = new();
    /// <summary>The other reports made before consent, each with the values of its moment.</summary>
    readonly List<Action> heldReports = new();

    [ThreadStatic] static AnalitycsController? _instance;

    public static AnalitycsController? Instance => SceneLookup.Cached(ref _instance, "UI Root");

    IAnalyticsService? Analytics => host.Services.TryGet<IAnalyticsService>();
    ISocialSdk? Social => host.Services.TryGet<ISocialSdk>();
    IAttributionService? FirstAttribution => host.Services.TryGet<AttributionServices>()?.First;
    ServiceSettings Settings => host.Services.TryGet<ServiceSettings>() ?? new ServiceSettings();

    /// <summary>The consent callback: starts the social SDK, the analytics service and the first attribution service
    /// once, then replays what was held.</summary>
    public void Initialize()
    {
        if (SDKs_Initialized) return;
        SDKs_Initialized = true;
        StartSN();
        StartORV();
        QuenbyObjectScript.Instance?.StartQB();
        ReplayHeld();
    }

    void ReplayHeld()
    {
        foreach (var line in SendHoldEvents)
        {
            var f = line.Split('|');
            if (f[0] == "ORV_LogTutorial" && f.Length > 1 && SaveFields.TryInt(f[1], out var step))
                ORV_LogTutorial(step);
            else if (f[0] == "ORV_LivesGet" && f.Length > 4 && SaveFields.TryInt(f[1], out var source)
                     && SaveFields.TryInt(f[2], out var coins) && SaveFields.TryInt(f[3], out var amount))
                ORV_LivesGet((Storage.livesGetFrom)source, coins, amount, f[4]);
        }
        var held = heldReports.ToArray();
        heldReports.Clear();
        foreach (var report in held) report();
    }

    /// <summary>Activates the app on the social SDK, initialising it first when needed.</summary>
    public void StartSN()
    {
        var social = Social;
        if (social == null) return;
        if (social.IsInitialized) social.ActivateApp();
        else social.Initialize(social.ActivateApp);
    }

    /// <summary>Starts the analytics service with the game's identifier and secret key from the settings.</summary>
    public void StartORV() => Analytics?.Initialize(Settings.AnalyticsAppId, Settings.AnalyticsSecretKey);

    protected override void OnApplicationPause(bool paused)
    {
        if (!paused && SDKs_Initialized) StartSN();
    }

    /// <summary>Sends a report now, or holds it until the services start.</summary>
    void Deliver(Action send)
    {
        if (SDKs_Initialized)
        {
            send();
            return;
        }
        if (heldReports.Count >= MaxHeldReports)
        {
            Debug.LogWarning("Too many reports wait for the player's consent; this one is dropped.");
            return;
        }
        heldReports.Add(send);
    }

    void Event(string name, params AnalyticsParameter[] parameters) => Deliver(() => Analytics?.CustomEvent(name, parameters));

    /// <summary>Reports a tutorial step once per install; before consent it is held.</summary>
    public void ORV_LogTutorial(int step)
    {
        if (!SDKs_Initialized)
        {
            SendHoldEvents.Add("ORV_LogTutorial|" + SaveFields.Int(step));
            return;
        }
        var flag = step == -1 ? 0 : step;
        if (flag < 0 || flag >= TutorialStepCount)
        {
            Debug.LogWarning($"Tutorial step {step} has no place among the reported steps; it is not reported.");
            return;
        }
        if (TutorialSteps[flag]) return;
        Debug.Log("Sended " + SaveFields.Int(step));
        Analytics?.TutorialStep(step);
        TutorialSteps[flag] = true;
        Storage.Instance?.SaveAnalitics();
    }

    /// <summary>Lives gained ("none" as the product when nothing was bought); before consent the report is held and
    /// carries the lives of the moment it is replayed.</summary>
    public void ORV_LivesGet(Storage.livesGetFrom livesGetFrom, int CoinsSpent, int Amount, string IAP_ID)
    {
        if (!SDKs_Initialized)
        {
            var inv = CultureInfo.InvariantCulture;
            SendHoldEvents.Add(string.Join('|', "ORV_LivesGet", ((int)livesGetFrom).ToString(inv),
                CoinsSpent.ToString(inv), Amount.ToString(inv), IAP_ID));
            return;
        }
        Analytics?.CustomEvent("Lives_Get",
        [
            AnalyticsParameter.Text("Source_Type", livesGetFrom.ToString()), AnalyticsParameter.Text("IAP_ID", IAP_ID),
            AnalyticsParameter.Int("Coins_Spend", CoinsSpent), AnalyticsParameter.Int("Amount", Amount),
            AnalyticsParameter.Int("Player_Lives", Storage.Instance?.lives ?? 0), Level(),
        ]);
    }

    /// <summary>"TutSteps" and one flag per tutorial step, for the side file.</summary>
    public string getTutorialLine()
    {
        var sb = new StringBuilder("TutSteps", 8 + TutorialStepCount * 6);
        foreach (var flag in TutorialSteps) sb.Append('|').Append(SaveFields.Bool(flag));
        return sb.ToString();
    }

    /// <summary>Restores the flags from the side file's split line; a field that is not a flag leaves its step unset.</summary>
    public void setTutorialSteps(string[] fields)
    {
        for (var i = 0; i < TutorialStepCount && i + 1 < fields.Length; i++)
            if (SaveFields.TryBool(fields[i + 1], out var reported)) TutorialSteps[i] = reported;
    }
}
