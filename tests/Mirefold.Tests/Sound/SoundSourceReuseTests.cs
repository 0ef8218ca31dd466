/*
 * Checks how the service recycles audio sources. A sound that ends gives its source back as a
 * child named "Sound (idle)", the next sound takes it over, and the handle of the ended sound
 * loses its hold on it. The service keeps at most 16 idle sources.
 */
using System.Numerics;
using Mirefold.Platform;
using Xunit;

namespace Mirefold.Tests.Sound;

public class SoundSourceReuseTests
{
    [Fact]
    public void An_ended_sound_leaves_its_source_to_the_next_in_the_state_of_a_new_one()
    {
        using var rig = new SoundRig().Sound("buzz", 0.1f).Sound("pop").Sound("tick").Start();
        // Settings are moved away from those of a plain sound, so that anything left over on the
        // source shows up in the comparison at the end.
        var buzz = SoundManager.PlaySound("buzz", false, 0)!
            .SetLooped(false).SetPausable(false).Set3D(true).SetVolume(0.3f).SetPosition(new Vector3(5, 5, 0));
        var used = buzz.Source!;
        rig.Frames(30);
        Assert.False(buzz.IsValid);
        Assert.Equal(0, rig.ChildrenNamed("Sound: buzz"));
        Assert.Equal(1, rig.ChildrenNamed("Sound (idle)"));
        Assert.False(used.isPlaying);
        Assert.Null(used.clip);

        // The order matters: pop takes the one idle source, which leaves tick with a new one to
        // serve as the reference for an untouched state.
        var pop = SoundManager.PlaySound("pop", false, 0)!;
        var tick = SoundManager.PlaySound("tick", false, 0)!;
        Assert.Same(used, pop.Source);
        Assert.NotSame(used, tick.Source);
        Assert.Equal("Sound: pop", used.name);
        Assert.Equal(0, rig.ChildrenNamed("Sound (idle)"));

        // the ended handle no longer reaches the source it lent
        buzz.Set3D(true).SetVolume(1f).SetPosition(Vector3.One);

        rig.Frames(3);
        var fresh = tick.Source!;
        Assert.True(used.isPlaying);
        Assert.True(fresh.isPlaying);
        Assert.Equal("pop", used.clip!.name);
        Assert.Equal(
            (fresh.volume, fresh.mute, fresh.loop, fresh.priority, fresh.playOnAwake, fresh.ignoreListenerPause, fresh.spatialBlend, fresh.outputAudioMixerGroup, fresh.transform.localPosition),
            (used.volume, used.mute, used.loop, used.priority, used.playOnAwake, used.ignoreListenerPause, used.spatialBlend, used.outputAudioMixerGroup, used.transform.localPosition));
    }

    [Fact]
    public void Sources_beyond_the_idle_cap_are_destroyed_once_their_sounds_end()
    {
        var rig = new SoundRig();
        // Twenty different names keep clear of the limit of five live sounds per name.
        for (var i = 0; i < 20; i++) rig.Sound("s" + i, 0.05f);
        using (rig.Start())
        {
            for (var i = 0; i < 20; i++) SoundManager.PlaySound("s" + i, false, 0);
            rig.Frames(120);

            for (var i = 0; i < 20; i++) Assert.False(SoundManager.isPlaying("s" + i));
            Assert.Equal(16, rig.ChildrenNamed("Sound (idle)"));
            // Counting the host's registered sources as well shows that the four surplus ones have
            // left the audio system, not just lost their idle name.
            Assert.Equal(16, rig.Host.Audio.Sources.Count(s => s.transform.Parent?.name == SoundManager.ObjectName && s.clip == null));
        }
    }
}
