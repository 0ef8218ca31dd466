using System.Runtime.CompilerServices;
using Mirefold.Platform;

namespace Mirefold;

public sealed partial class SoundManager
{
    static readonly ConditionalWeakTable<Host, RunState> runs = new();
    SoundManagerSettings settings = null!;

    // music
    SMMusic? music;
    string currentMusicName = "";
    AudioSource? voice;
    string currentVoiceName = "";
    readonly List<SMMusicFadingOut> musicFadingsOut = new();

    // sounds
    readonly List<SMSound> sounds = new();
    /// <summary>Sources of sounds that ended, kept silent and empty for the next sounds: a level plays dozens of
    /// one-shots, and each new source would be an object made and destroyed.</summary>
    readonly Stack<AudioSource> idleSources = new();
    readonly Dictionary<string, PreloadedClip> preloadedClips = new(16);
    bool loadingInProgress;
}
