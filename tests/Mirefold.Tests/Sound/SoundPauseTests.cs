/*
 * Checks which sounds a pause holds and which go on. With AutoPause the time scale alone drives
 * AudioListener.pause on each frame; without it, only Pause and UnPause do. Music, voice and UI
 * sounds are exempt from the pause, and UI sounds from StopAllPausableSounds too.
 */
using Mirefold.Platform;
using Xunit;

namespace Mirefold.Tests.Sound;

public class SoundPauseTests
{
    [Fact]
    public void Time_scale_below_a_tenth_holds_pausable_sounds_while_music_voice_and_ui_go_on()
    {
        using var rig = new SoundRig().Sound("step", 0.2f).Sound("click", 0.2f).Music("theme").Voice("yard").Start();
        // Preloaded so that the step is already playing when the pause comes, not still waiting
        // for its clip.
        SoundManager.LoadSound("step");
        SoundManager.PlayMusic("theme");
        SoundManager.PlayVoice("yard");
        var step = SoundManager.PlaySound("step", false, 0)!;
        SoundManager.PlaySoundUI("click");

        Time.timeScale = 0.05f;
        rig.Frames(60);

        Assert.True(AudioListener.pause);
        // A held sound still counts as playing and keeps its handle, although its position stands
        // near the start. The click, just as long, has run out meanwhile.
        Assert.True(SoundManager.isPlaying("step"));
        Assert.True(step.IsValid);
        Assert.True(step.Source!.time < 0.05f);
        Assert.False(SoundManager.isPlaying("click"));
        Assert.True(rig.Channel("Music: theme").time > 0.9f);
        Assert.True(rig.Channel("Voice: yard").time > 0.9f);

        // The limit itself is not a pause: 0.1 lets sounds run again. The rest of the 0.2-second
        // clip, about 12 frames, fits well within the 30 allowed.
        Time.timeScale = 0.1f;
        rig.Frames(1);
        Assert.False(AudioListener.pause);
        rig.Driver.RunUntil(() => !SoundManager.isPlaying("step"), 30, "the held sound to end");
        Assert.False(step.IsValid);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Pause_by_hand_works_only_without_auto_pause(bool autoPause, bool pausedByHand)
    {
        // The flag is spelled out because a C# bool would be written as "True", which is not valid
        // JSON.
        using var rig = new SoundRig($$"""{ "AutoPause": {{(autoPause ? "true" : "false")}} }""").Start();
        SoundManager.Pause();
        Assert.Equal(pausedByHand, AudioListener.pause);
        rig.Frames(1);
        Assert.Equal(pausedByHand, AudioListener.pause);

        // Clears the pause made by hand, so the last check sees only what the time scale does.
        SoundManager.UnPause();
        Time.timeScale = 0f;
        rig.Frames(1);
        Assert.Equal(autoPause, AudioListener.pause);
    }

    [Fact]
    public void StopAllPausableSounds_leaves_ui_sounds_playing()
    {
        using var rig = new SoundRig().Sound("blast").Sound("click").Sound("wind").Start();
        SoundManager.PlaySound("blast", false, 0);
        SoundManager.PlayAmbient("wind");
        SoundManager.PlaySoundUI("click");
        rig.Frames(2);

        SoundManager.StopAllPausableSounds();

        // The stopped sounds drop out of isPlaying within the call; their objects need one more
        // frame to go.
        Assert.False(SoundManager.isPlaying("blast"));
        Assert.False(SoundManager.isPlaying("wind"));
        Assert.True(SoundManager.isPlaying("click"));
        rig.Frames(1);
        Assert.Equal(0, rig.ChildrenNamed("Sound: blast"));
        Assert.Equal(1, rig.ChildrenNamed("Sound: click"));
    }
}
