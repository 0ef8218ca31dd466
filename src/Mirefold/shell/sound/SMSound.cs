using System.Numerics;
using Mirefold.Platform;

namespace Mirefold;

/// <summary>The handle of one sound the service plays. A refused or ended sound keeps an invalid handle,
/// on which every setter does nothing, so callers can chain without checking.</summary>
public sealed class SMSound
{
    public string Name;
    public AudioSource? Source;
    public bool IsLoading;
    /// <summary>The routine loading the clip, kept so that stopping the sound can end the load.</summary>
    internal Routine? LoadingRoutine;
    /// <summary>This sound holds the service's single load slot.</summary>
    public bool IsPossessedLoading;
    public float SelfVolume = 1f;
    public bool IsAttachedToTransform;
    public Transform? Attach;
    public bool IsValid;

    readonly SoundManager service;

    internal SMSound(string name, SoundManager service)
    {
        Name = name;
        this.service = service;
    }

    /// <summary>Pausable sounds hold while the listener is paused.</summary>
    public bool IsPausable => Source != null && !Source.ignoreListenerPause;

    public SMSound SetVolume(float volume)
    {
        if (!IsValid) return this;
        SelfVolume = volume;
        Source!.volume = service.Settings.CorrectedSoundVolume * volume;
        return this;
    }

    public float GetVolume() => SelfVolume;

    public SMSound SetLooped(bool looped)
    {
        if (IsValid) Source!.loop = looped;
        return this;
    }

    public SMSound SetPausable(bool pausable)
    {
        if (IsValid) Source!.ignoreListenerPause = !pausable;
        return this;
    }

    /// <summary>Fully positional, or not at all.</summary>
    public SMSound Set3D(bool positional)
    {
        if (IsValid) Source!.spatialBlend = positional ? 1f : 0f;
        return this;
    }

    /// <summary>The sound follows the object, moved after every frame.</summary>
    public SMSound AttachToObject(Transform target)
    {
        if (!IsValid) return this;
        Attach = target;
        IsAttachedToTransform = true;
        return this;
    }

    public SMSound SetPosition(Vector3 position)
    {
        if (IsValid) Source!.transform.position = position;
        return this;
    }

    public SMSound Stop()
    {
        if (IsValid) SoundManager.Stop(this);
        return this;
    }
}
