namespace Mirefold;

/// <summary>Where the board's sounds go: the sound service sets this to its PlaySound(name, ignoreLimits,
/// useSoundInterval). Without a sound service the board plays nothing.</summary>
public static class BoardSounds
{
    public static Action<string, bool, float>? Play;

    public static void PlaySound(string name, bool ignoreLimits, float useSoundInterval) => Play?.Invoke(name, ignoreLimits, useSoundInterval);
}
