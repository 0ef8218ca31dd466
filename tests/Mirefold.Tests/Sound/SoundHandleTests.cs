/*
 * Checks the handle that PlaySound returns: its chained setters, its link to a moving object and
 * its state after Stop. An accepted handle has a Source as soon as the call returns, so setters
 * shape it while its clip is still loading. A refused one is a real object without a Source, which
 * lets callers chain on it without checking.
 */
using System.Numerics;
using Mirefold.Platform;
using Xunit;

namespace Mirefold.Tests.Sound;

public class SoundHandleTests
{
    [Fact]
    public void Attached_sound_follows_its_object_after_every_frame()
    {
        using var rig = new SoundRig().Sound("buzz").Start();
        var bee = new GameObject("Bee");
        var sound = SoundManager.PlaySound("buzz", false, 0)!.Set3D(true).AttachToObject(bee.transform);

        // The object moves after the sound was attached, so the position can only match if it is
        // copied again during the frame.
        bee.transform.localPosition = new Vector3(3, -2, 0);
        rig.Frames(1);
        Assert.Equal(new Vector3(3, -2, 0), sound.Source!.transform.position);
        Assert.Equal(1f, sound.Source.spatialBlend);
    }

    [Fact]
    public void Refused_handle_ignores_every_setter()
    {
        using var rig = new SoundRig().Start();
        // An empty name is refused with a handle, not with null. Its volume still reads 1 after
        // SetVolume(0.2f).
        var refused = SoundManager.PlaySound("", false, 0)!;
        var target = new GameObject("Target").transform;

        var same = refused.SetVolume(0.2f).SetLooped(true).SetPausable(false).Set3D(true)
            .AttachToObject(target).SetPosition(Vector3.One).Stop();

        Assert.Same(refused, same);
        Assert.Equal(1f, refused.GetVolume());
        Assert.False(refused.IsAttachedToTransform);
        Assert.Null(refused.Source);
    }

    [Fact]
    public void Handle_setters_shape_the_source()
    {
        using var rig = new SoundRig().Sound("hum").Start();
        var hum = SoundManager.PlaySound("hum", false, 0)!.SetLooped(true).SetPausable(false).SetPosition(new Vector3(1, 2, 0));
        var source = hum.Source!;
        Assert.True(source.loop);
        Assert.True(source.ignoreListenerPause);
        Assert.Equal(AudioGroup.Sounds, source.outputAudioMixerGroup);
        Assert.Equal(128, source.priority);

        // 90 frames are 1.5 seconds, longer than the one-second clip, so only a looping source can
        // still be playing.
        rig.Frames(90);
        Assert.True(SoundManager.isPlaying("hum"));
        hum.Stop();
        Assert.False(hum.IsValid);
        Assert.False(source.isPlaying);
        Assert.Equal(0, SoundManager.playingCount("hum"));
    }
}
