using Mirefold.Platform;

namespace Mirefold;

/// <summary>The settings window "UI Root" / "Windows" / "SettingsController". Its three toggles are the only store
/// of these settings during a run: true means sounds muted, music muted, notifications off.</summary>
public sealed partial class SettingsController : Component
{
    public bool SoundToggle;
    public bool MusicToggle;
    public bool NotificationsToggle;

    [ThreadStatic] static SettingsController? _instance;

    public static SettingsController? Instance => SceneLookup.Cached(ref _instance, "UI Root/Windows/SettingsController");

    /// <summary>Applies the sound and music toggles to the sound service.</summary>
    public void ConfigureSFX() { }

    public void Open() { }
}
