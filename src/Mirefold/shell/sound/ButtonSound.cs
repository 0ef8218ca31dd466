using Mirefold.Platform;

namespace Mirefold;

/// <summary>The "click" a button makes when tapped, whether or not the button lock lets its actions run.</summary>
public sealed class ButtonSound : Component, IClickSound
{
    public string sound = "click";

    public void PlayClickSound() => SoundManager.PlaySoundUI(sound);
}
