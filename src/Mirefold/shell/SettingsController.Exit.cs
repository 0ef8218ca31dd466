namespace Mirefold;

/// <summary>Applying one toggle at a time, as the level screen's own sound and music toggles do after copying
/// their value here.</summary>
public sealed partial class SettingsController
{
    public void SwitchSound() => SoundManager.SetSoundMuted(SoundToggle);

    public void SwitchMusic() => SoundManager.SetMusicMuted(MusicToggle);
}
