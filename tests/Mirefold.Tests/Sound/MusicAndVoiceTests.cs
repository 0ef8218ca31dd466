/*
 * Checks how music and voice channels start, fade, replace each other and end. Each test writes
 * its clips through a SoundRig, starts it, makes static SoundManager calls, then steps frames and
 * reads the channel's AudioSource or the log. Music changes volume over the configured fade time,
 * while voice starts and stops within the call itself. For both, the current name decides whether
 * a repeated request is turned down, and a stop empties that name even while the old channel
 * object still exists.
 */
using Mirefold.Platform;
using Xunit;

namespace Mirefold.Tests.Sound;

public class MusicAndVoiceTests
{
    /// <summary>
    /// At 60 frames a second the fade lasts 60 frames and ends at 0.5, so each frame moves the
    /// volume by 0.5 / 60, about 0.0083.
    /// </summary>
    const string OneSecondFadeAtHalfVolume = """
        { "MusicFadeTime": 1, "MusicVolumeCorrection": 0.5 }
        """;

    [Fact]
    public void Music_fades_in_to_the_corrected_volume_on_the_music_output()
    {
        using var rig = new SoundRig(OneSecondFadeAtHalfVolume).Music("theme").Start();
        SoundManager.PlayMusic("theme");
        var source = rig.Channel("Music: theme");
        Assert.True(source.isPlaying);
        Assert.True(source.loop);
        Assert.True(source.ignoreListenerPause);
        Assert.Equal(0, source.priority);
        Assert.Equal(AudioGroup.Music, source.outputAudioMixerGroup);
        Assert.Equal(0f, source.volume);

        // Frame 30, for example, must give 0.25. The loop stops at 59, so the exact end value is
        // checked only after a few more frames, free of rounding on the last step.
        for (var n = 1; n < 60; n++)
        {
            rig.Frames(1);
            Assert.Equal(0.5f * n / 60f, source.volume, 3);
        }
        rig.Frames(3);
        Assert.Equal(0.5f, source.volume);
    }

    [Fact]
    public void Same_track_again_does_nothing_and_a_new_one_cross_fades()
    {
        using var rig = new SoundRig(OneSecondFadeAtHalfVolume).Music("theme").Music("calm").Start();
        SoundManager.PlayMusic("theme");
        // 70 frames outlast the 60-frame fade-in, so the theme stands at its full 0.5 before the
        // repeat and the cross-fade are tried.
        rig.Frames(70);
        var theme = rig.Channel("Music: theme");

        SoundManager.PlayMusic("theme");
        Assert.True(rig.Logged("Music already playing: theme"));
        Assert.Equal(1, rig.ChildrenNamed("Music: theme"));
        Assert.Equal(0.5f, theme.volume);

        SoundManager.PlayMusic("calm");
        var calm = rig.Channel("Music: calm");
        // Both fades run in step: at frame 15 the old track is at 0.375 and the new one at 0.125,
        // together still 0.5.
        for (var n = 1; n < 60; n++)
        {
            rig.Frames(1);
            Assert.Equal(0.5f * (1 - n / 60f), theme.volume, 3);
            Assert.Equal(0.5f * n / 60f, calm.volume, 3);
        }
        rig.Frames(2);
        // The old channel has to be destroyed once its fade ends, not just left silent.
        Assert.False(theme.Alive());
        Assert.Equal(0.5f, calm.volume);
    }

    [Fact]
    public void Stopped_music_fades_out_and_its_name_can_start_again()
    {
        using var rig = new SoundRig(OneSecondFadeAtHalfVolume).Music("theme").Start();
        SoundManager.PlayMusic("theme");
        rig.Frames(30);
        // Taken before the name starts again, because two children will then share it and a lookup
        // by name could not tell them apart.
        var first = rig.Channel("Music: theme");
        var startVolume = first.volume;

        SoundManager.StopMusic();
        rig.Frames(30);
        // The fade-out takes the full second from whatever volume it starts at. From about 0.25 it
        // reaches 0.125 after 30 frames; a fixed drop of 0.5 a second would already have reached
        // zero.
        Assert.Equal(startVolume / 2, first.volume, 3);

        SoundManager.PlayMusic("theme");
        Assert.False(rig.Logged("Music already playing: theme"));
        // StopMusic frees the name at once, so a second channel starts beside the one still
        // fading. That one has 30 frames left, and the 40 below see it gone.
        Assert.Equal(2, rig.ChildrenNamed("Music: theme"));
        rig.Frames(40);
        Assert.False(first.Alive());
        Assert.Equal(1, rig.ChildrenNamed("Music: theme"));
    }

    /// <summary>
    /// The channel object is made and the name taken even though there is no clip to play, so a
    /// second request is answered as a repeat. An empty name is turned down with a message of its
    /// own.
    /// </summary>
    [Fact]
    public void Missing_music_clip_plays_nothing_but_holds_the_name()
    {
        using var rig = new SoundRig().Start();
        SoundManager.PlayMusic("nowhere");
        Assert.False(rig.Channel("Music: nowhere").isPlaying);
        SoundManager.PlayMusic("nowhere");
        Assert.True(rig.Logged("Music already playing: nowhere"));
        SoundManager.PlayMusic("");
        Assert.True(rig.Logged("Music empty or null"));
    }

    [Fact]
    public void Voice_plays_at_once_and_the_same_ambience_again_does_nothing()
    {
        using var rig = new SoundRig().Voice("yard").Music("theme").Start();
        // Voice goes to the music output but takes its volume from the sound setting. The default
        // corrections are 1, so 0.7 arrives unscaled, and it is read before any frame has run
        // because voice has no fade-in.
        SoundManager.SetSoundVolume(0.7f);
        SoundManager.PlayMusic("theme");
        SoundManager.PlayVoice("yard");
        var voice = rig.Channel("Voice: yard");
        Assert.True(voice.isPlaying);
        Assert.Equal(0.7f, voice.volume);
        Assert.True(voice.loop);
        Assert.True(voice.ignoreListenerPause);
        Assert.Equal(AudioGroup.Music, voice.outputAudioMixerGroup);

        SoundManager.PlayVoice("yard");
        SoundManager.PlayMusic("theme");
        rig.Frames(2);
        Assert.True(rig.Logged("Voice already playing: yard"));
        Assert.True(rig.Logged("Music already playing: theme"));
        Assert.Equal(1, rig.ChildrenNamed("Voice: yard"));
        Assert.Equal(1, rig.ChildrenNamed("Music: theme"));
        Assert.Same(voice, rig.Channel("Voice: yard"));
    }

    [Fact]
    public void New_voice_replaces_the_old_at_once()
    {
        using var rig = new SoundRig().Voice("yard").Voice("forest").Start();
        SoundManager.PlayVoice("yard");
        var yard = rig.Channel("Voice: yard");
        SoundManager.PlayVoice("forest");
        // The old source falls silent inside the call, but its object is only gone after the next
        // frame.
        Assert.False(yard.isPlaying);
        rig.Frames(1);
        Assert.False(yard.Alive());
        Assert.True(rig.Channel("Voice: forest").isPlaying);
    }

    [Fact]
    public void StopVoice_without_a_voice_only_empties_the_name()
    {
        using var rig = new SoundRig().Voice("yard").Start();
        SoundManager.StopVoice();
        rig.Frames(1);
        Assert.Equal(0, rig.ChildrenNamed("Voice: yard"));

        SoundManager.PlayVoice("yard");
        var first = rig.Channel("Voice: yard");
        SoundManager.StopVoice();
        Assert.False(first.isPlaying);
        rig.Frames(1);
        Assert.False(first.Alive());

        // A second stop with nothing playing must leave the name empty, or the next PlayVoice
        // would be taken for a repeat. The log is searched from the start, so the message must not
        // have appeared at any point in this test.
        SoundManager.StopVoice();
        SoundManager.PlayVoice("yard");
        Assert.False(rig.Logged("Voice already playing: yard"));
        Assert.True(rig.Channel("Voice: yard").isPlaying);
    }
}
