using Mirefold.Platform;

namespace Mirefold;

/// <summary>The settings window "UI Root" / "Windows" / "SettingsController". Its three toggles are the only store
/// of these settings during a run: true means sounds muted, music muted, notifications off. The save writer reads
/// them, the start-up road sets them from the save, and the window's switches show and change them.</summary>
public sealed partial class SettingsController : Component
{
    public bool SoundToggle;
    public bool MusicToggle;
    public bool NotificationsToggle;

    public UISprite? Fader;
    public Transform? Content;
    UIToggle? soundSwitch, musicSwitch, notificationsSwitch;

    /// <summary>Music plays this loud whatever the preferences held.</summary>
    public const float MusicVolume = 0.6f;

    /// <summary>Set while the close animation runs: the window's buttons and the back key wait for the next opening.</summary>
    bool closing;

    [ThreadStatic] static SettingsController? _instance;

    // language
    /// <summary>The order the button steps through; it wraps around.</summary>
    public static readonly string[] LanguageCycle = ["Ru", "En", "Fr", "De", "Es"];

    public static SettingsController? Instance => SceneLookup.Cached(ref _instance, "UI Root/Windows/SettingsController");

    void GetWhatYouNeed()
    {
        if (Content != null) return;
        Fader = transform.Find("ButtonFader/Background")?.gameObject.GetComponent<UISprite>();
        Content = transform.Find("Content");
        soundSwitch = Switch("Content/ToggleSound");
        musicSwitch = Switch("Content/ToggleMusic");
        notificationsSwitch = Switch("Content/ToggleNotifications");
    }

    UIToggle? Switch(string path) => transform.Find(path)?.gameObject.GetComponent<UIToggle>();

    /// <summary>Applies the sound and music toggles to the sound service.</summary>
    public void ConfigureSFX()
    {
        SoundManager.SetMusicVolume(MusicVolume);
        SoundManager.SetMusicMuted(MusicToggle);
        SoundManager.SetSoundMuted(SoundToggle);
    }

    public void Open()
    {
        GetWhatYouNeed();
        closing = false;
        ShowToggles();
        gameObject.SetActive(true);
        LoadController.Instance?.MyAnimPlay("MarketIn");
        if (Content != null) StartCoroutine(LoadController.OpenCor(Fader, Content));
    }

    public void Close()
    {
        if (!BeginClosing()) return;
        LoadController.Instance?.MyAnimPlay("MarketOut");
    }

    /// <summary>The switches show the settings as they stand: the level screen's own switches may have changed them.
    /// Their handlers see nothing new and leave the save alone.</summary>
    void ShowToggles()
    {
        if (soundSwitch != null) soundSwitch.value = SoundToggle;
        if (musicSwitch != null) musicSwitch.value = MusicToggle;
        if (notificationsSwitch != null) notificationsSwitch.value = NotificationsToggle;
    }

    /// <summary>Applies the sound toggle (true mutes every sound and the voice channel) and saves.</summary>
    public void SwitchSound()
    {
        SoundManager.SetSoundMuted(SoundToggle);
        Storage.Instance?.Save();
    }

    /// <summary>Applies the music toggle and saves.</summary>
    public void SwitchMusic()
    {
        SoundManager.SetMusicMuted(MusicToggle);
        Storage.Instance?.Save();
    }

    /// <summary>Off (true) cancels every scheduled notification; on schedules the repeating, lives and return ones.
    /// Then saves.</summary>
    public void SwitchNotifications()
    {
        var notifications = NotificationsController.Instance;
        if (NotificationsToggle) notifications?.CancelAllNotifications();
        else RefreshNotifications(notifications);
        Storage.Instance?.Save();
    }

    // The window's switches: a change by the player sets the toggle and applies it; the window setting its
    // switches to the toggles' values changes nothing.
    internal void SoundSwitched()
    {
        if (Take(soundSwitch, ref SoundToggle)) SwitchSound();
    }

    internal void MusicSwitched()
    {
        if (Take(musicSwitch, ref MusicToggle)) SwitchMusic();
    }

    internal void NotificationsSwitched()
    {
        if (Take(notificationsSwitch, ref NotificationsToggle)) SwitchNotifications();
    }

    static bool Take(UIToggle? widget, ref bool toggle)
    {
        if (widget == null || widget.value == toggle) return false;
        toggle = widget.value;
        return true;
    }

    static void RefreshNotifications(NotificationsController? notifications)
    {
        notifications?.RefreshRepeatableNotifications();
        notifications?.RefreshLifesNotifications();
        notifications?.RefreshReturnNotifications();
    }

    public void SupportBtn()
    {
        if (AppLinks.SupportMail is { } mail) AppLinks.Open(mail);
        else Debug.LogWarning("No support address in the settings; the support mail is not opened.");
    }

    /// <summary>Leaves for the rate-us window; the root animator stays in "MarketIn" for it.</summary>
    public void RateUs()
    {
        if (!BeginClosing()) return;
        RateUsController.Instance?.Precount();
    }

    /// <summary>Leaves for the About window, whose close plays "MarketOut".</summary>
    public void AboutBtn()
    {
        if (!BeginClosing()) return;
        AboutController.Instance?.Open();
    }

    /// <summary>Starts the close animation once; false while it already runs.</summary>
    bool BeginClosing()
    {
        if (closing || !gameObject.activeInHierarchy) return false;
        closing = true;
        GetWhatYouNeed();
        if (Content != null) StartCoroutine(LoadController.CloseCor(Fader, Content, gameObject));
        else gameObject.SetActive(false);
        return true;
    }

    protected override void Update()
    {
        if (Input.GetKeyUp(KeyCode.Escape)) Close();
    }
}
