using System.Collections;
using Mirefold.Platform;

namespace Mirefold;

/// <summary>Sounds by name and by clip: caps, the global throttle, the single load slot, the table of
/// preloaded clips and the clean-up of finished sounds.</summary>
public sealed partial class SoundManager
{
    const string SoundsFolder = "Sounds/";

    /// <summary>Live sounds of one name; not even callers that lift the total cap pass it.</summary>
    const int MaxDuplicates = 5;
    /// <summary>Live sounds in all, unless a caller lifts it.</summary>
    const int MaxSounds = 51;
    const int MaxAmbientDuplicates = 9;
    /// <summary>The total that looping ambience and given clips may not join.</summary>
    const int MaxSoundsForAmbientAndClips = 17;

    sealed class PreloadedClip(AudioClip clip)
    {
        public readonly AudioClip clip = clip;
        /// <summary>How many times it was preloaded; each unload without force takes one back.</summary>
        public int level = 1;
    }
    /// <summary>Idle sources kept beyond a burst of sounds are destroyed.</summary>
    const int MaxIdleSources = 16;
    const string IdleSourceName = "Sound (idle)";

    /// <summary>Every by-name play request, before throttle and caps: what the game asked to hear.</summary>
    public event Action<string>? PlayRequested;

    /// <summary>Plays a pausable one-shot by name. With <paramref name="useSoundInterval"/> not 0 the call is
    /// throttled: it plays only when the shared count-down has run out, and then starts it again; none is
    /// returned when it is refused.</summary>
    public static SMSound? PlaySound(string name, bool ignoreLimits = false, float useSoundInterval = 0f)
    {
        var sm = Instance;
        if (sm == null) return null;
        sm.PlayRequested?.Invoke(name);
        if (useSoundInterval != 0)
        {
            var run = runs.GetOrCreateValue(sm.host);
            if (run.soundInterval > 0) return null;
            run.soundInterval = useSoundInterval;
        }
        return sm.PlayNamed(name, ignoreLimits, pausable: true);
    }

    /// <summary>A one-shot that plays on through the listener pause.</summary>
    public static SMSound? PlaySoundUI(string name) => Instance?.PlayNamed(name, ignoreLimits: false, pausable: false);

    public static SMSound? PlaySound(AudioClip clip) => Instance?.PlayClip(clip, pausable: true);
    public static SMSound? PlaySoundUI(AudioClip clip) => Instance?.PlayClip(clip, pausable: false);

    /// <summary>A looping, pausable sound by name, under tighter caps than one-shots.</summary>
    public static SMSound? PlayAmbient(string name) => Instance?.PlayLooped(name);

    /// <summary>Plays a sound by name after a delay: scaled time when pausable, real time otherwise.</summary>
    public static void PlaySoundWithDelay(string name, float delay, bool pausable)
    {
        var sm = Instance;
        sm?.StartCoroutine(sm.PlayLaterCor(name, delay, pausable));
    }

    public static bool isPlaying(string name) => playingCount(name) > 0;

    public static int playingCount(string name) => Instance?.CountNamed(name) ?? 0;

    public static void Stop(SMSound sound) => Instance?.StopSound(sound);

    public static void StopAllPausableSounds()
    {
        var sm = Instance;
        if (sm == null) return;
        foreach (var s in sm.sounds.ToArray())
            if (s.IsPausable) sm.StopSound(s);
    }

    /// <summary>Makes a sound play at once, without loading, until it is unloaded as often as it was loaded.</summary>
    public static void LoadSound(string name) => Instance?.Preload(name);

    public static void UnloadSound(string name, bool force = false) => Instance?.Unload(name, force);

    int CountNamed(string name)
    {
        var n = 0;
        foreach (var s in sounds)
            if (s.Name == name) n++;
        return n;
    }

    SMSound PlayNamed(string name, bool ignoreLimits, bool pausable)
    {
        var handle = new SMSound(name, this);
        if (string.IsNullOrEmpty(name))
        {
            Debug.LogWarning("Sound null or empty");
            return handle;
        }
        if (CountNamed(name) >= MaxDuplicates) return handle;
        if (sounds.Count >= MaxSounds && !ignoreLimits)
        {
            Debug.LogWarning("Too much sounds");
            return handle;
        }
        Begin(handle, pausable, looped: false, clip: null);
        return handle;
    }

    SMSound PlayLooped(string name)
    {
        var handle = new SMSound(name, this);
        if (string.IsNullOrEmpty(name))
        {
            Debug.LogWarning("Sound null or empty");
            return handle;
        }
        if (CountNamed(name) >= MaxAmbientDuplicates)
        {
            Debug.LogWarning("Too much duplicates for sound: " + name);
            return handle;
        }
        if (sounds.Count >= MaxSoundsForAmbientAndClips)
        {
            Debug.LogWarning("Too much sounds");
            return handle;
        }
        Begin(handle, pausable: true, looped: true, clip: null);
        return handle;
    }

    SMSound PlayClip(AudioClip? clip, bool pausable)
    {
        var handle = new SMSound(clip?.name ?? "", this);
        if (clip == null)
        {
            Debug.LogWarning("Sound null or empty");
            return handle;
        }
        if (sounds.Count >= MaxSoundsForAmbientAndClips)
        {
            Debug.LogWarning("Too much sounds");
            return handle;
        }
        Begin(handle, pausable, looped: false, clip);
        return handle;
    }

    IEnumerator PlayLaterCor(string name, float delay, bool pausable)
    {
        yield return pausable ? new WaitForSeconds(delay) : (IWait)new WaitForSecondsRealtime(delay);
        PlayNamed(name, ignoreLimits: false, pausable);
    }

    /// <summary>Gives the sound its source and starts it: a given or preloaded clip plays at once, any other
    /// is loaded first.</summary>
    void Begin(SMSound handle, bool pausable, bool looped, AudioClip? clip)
    {
        var source = TakeSoundSource("Sound: " + handle.Name);
        source.priority = 128;
        source.mute = settings.mutedSound;
        source.volume = settings.CorrectedSoundVolume;
        source.loop = looped;
        source.ignoreListenerPause = !pausable;
        handle.Source = source;
        handle.IsValid = true;
        sounds.Add(handle);

        clip ??= preloadedClips.TryGetValue(handle.Name, out var preloaded) ? preloaded.clip : null;
        if (clip != null)
        {
            source.clip = clip;
            source.Play();
        }
        else handle.LoadingRoutine = StartCoroutine(LoadAndPlayCor(handle));
    }

    /// <summary>One clip loads at a time across the service; the others wait their turn frame by frame.</summary>
    IEnumerator LoadAndPlayCor(SMSound handle)
    {
        handle.IsLoading = true;
        while (loadingInProgress) yield return null;

        loadingInProgress = true;
        handle.IsPossessedLoading = true;
        var request = Resources.LoadAsync<AudioClip>(ResourceFolder + SoundsFolder + handle.Name);
        while (!request.isDone(host)) yield return null;

        handle.IsPossessedLoading = false;
        loadingInProgress = false;
        handle.IsLoading = false;
        var clip = request.asset as AudioClip;
        if (clip == null) Debug.LogWarning("Sound not loaded: " + handle.Name);
        handle.Source!.clip = clip;
        handle.Source.Play();
    }

    void StopSound(SMSound? handle)
    {
        if (handle == null || !sounds.Contains(handle)) return;
        if (handle.IsLoading)
        {
            StopCoroutine(handle.LoadingRoutine);
            if (handle.IsPossessedLoading)
            {
                handle.IsPossessedLoading = false;
                loadingInProgress = false;
            }
            handle.IsLoading = false;
        }
        else handle.Source?.Stop();
        Remove(handle);
    }

    void Remove(SMSound handle)
    {
        handle.IsValid = false;
        sounds.Remove(handle);
        if (handle.Source == null) return;
        if (handle.Source.Alive() && !handle.Source.gameObject.IsBeingDestroyed && idleSources.Count < MaxIdleSources)
            Recycle(handle.Source);
        else GameObject.Destroy(handle.Source.gameObject);
    }

    /// <summary>An idle source, or a new one, named for its sound and in the state of a new one.</summary>
    AudioSource TakeSoundSource(string objectName)
    {
        while (idleSources.Count > 0)
        {
            var source = idleSources.Pop();
            if (!source.Alive() || source.gameObject.IsBeingDestroyed) continue;
            source.gameObject.name = objectName;
            return source;
        }
        return MakeSource(objectName, settings.SoundAudioMixerGroup);
    }

    /// <summary>Silences a source and puts back what a sound may have changed on it (see <see cref="SMSound"/>),
    /// so that the next sound finds it as a new one.</summary>
    void Recycle(AudioSource source)
    {
        source.Stop();
        source.clip = null;
        source.spatialBlend = 0f;
        source.outputAudioMixerGroup = settings.SoundAudioMixerGroup;
        source.transform.localPosition = System.Numerics.Vector3.Zero;
        source.gameObject.name = IdleSourceName;
        idleSources.Push(source);
    }

    /// <summary>One finished sound leaves per frame, so a burst of endings spreads its destroys over frames.</summary>
    void RemoveFirstFinishedSound()
    {
        foreach (var s in sounds)
        {
            if (!IsFinished(s)) continue;
            Remove(s);
            return;
        }
    }

    static bool IsFinished(SMSound s)
    {
        if (s.IsLoading) return false;
        if (!s.Source.Alive()) return true;
        if (s.Source!.isPlaying) return false;
        return !(s.IsPausable && AudioListener.pause);
    }

    void FollowAttachedObjects()
    {
        foreach (var s in sounds)
            if (s.IsAttachedToTransform && s.Attach.Alive() && s.Source.Alive())
                s.Source!.transform.position = s.Attach!.position;
    }

    void PreloadListedClips()
    {
        foreach (var name in settings.PreloadedLoadedClips)
        {
            var clip = Resources.Load<AudioClip>(ResourceFolder + SoundsFolder + name);
            if (clip == null) Debug.LogWarning("Sound not loaded: " + name);
            else preloadedClips[clip.name] = new PreloadedClip(clip);
        }
    }

    void Preload(string name)
    {
        var clip = Resources.Load<AudioClip>(ResourceFolder + SoundsFolder + name);
        if (clip == null) return;
        if (preloadedClips.TryGetValue(name, out var entry)) entry.level++;
        else preloadedClips[name] = new PreloadedClip(clip);
    }

    void Unload(string name, bool force)
    {
        if (!preloadedClips.TryGetValue(name, out var entry)) return;
        if (entry.level < 2 || force) preloadedClips.Remove(name);
        else entry.level--;
    }
}
