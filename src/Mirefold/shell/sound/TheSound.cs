using Mirefold.Platform;

namespace Mirefold;

/// <summary>Plays a named sound when its UI object is tapped.</summary>
public sealed class TheSound : Component, IPointerHandler
{
    public string SoundName = "";
    /// <summary>A tap while the sound still plays stays silent, so quick taps do not stack it.</summary>
    public bool DoNotReply;

    public void OnClick() => Play();

    public void Play()
    {
        if (string.IsNullOrEmpty(SoundName)) return;
        if (DoNotReply && SoundManager.isPlaying(SoundName)) return;
        SoundManager.PlaySound(SoundName, false, 0);
    }
}
