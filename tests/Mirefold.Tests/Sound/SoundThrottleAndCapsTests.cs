/*
 * Checks when the service refuses to start a sound. A throttled call that comes too early returns
 * null, whereas a call over a live-sound cap or with an empty name returns a handle that is not
 * valid. The caps differ by entry point: PlaySound by name, PlayAmbient, and PlaySound with a clip
 * each have their own. Sounds stay live between calls that step no frames, so the tests fill a cap
 * simply by calling in a loop.
 */
using Mirefold.Platform;
using Xunit;

namespace Mirefold.Tests.Sound;

public class SoundThrottleAndCapsTests
{
    [Fact]
    public void Throttled_calls_share_one_count_down_that_unthrottled_calls_leave_alone()
    {
        using var rig = new SoundRig().Sound("blast").Sound("tick").Sound("teleport").Start();

        Assert.True(SoundManager.PlaySound("blast", false, 0.1f)!.IsValid);
        Assert.Null(SoundManager.PlaySound("blast", false, 0.1f));
        Assert.True(SoundManager.PlaySound("tick", false, 0)!.IsValid);
        // Teleport asks for only 0.01 s and has not played yet, but the count-down begun by blast
        // is shared, so it is refused too.
        Assert.Null(SoundManager.PlaySound("teleport", false, 0.01f));

        rig.Frames(4); // 0.08 s of physics steps
        Assert.Null(SoundManager.PlaySound("blast", false, 0.1f));
        Assert.Equal(1, SoundManager.playingCount("blast"));

        rig.Frames(5); // 0.16 s
        // The refused call at 0.08 s did not restart the count-down; if it had, 0.1 s more would
        // have lasted until 0.18 s and this call would fail. Its success starts a new one, which
        // stops teleport below.
        Assert.True(SoundManager.PlaySound("blast", false, 0.1f)!.IsValid);
        Assert.Null(SoundManager.PlaySound("teleport", false, 0.01f));
    }

    [Fact]
    public void Throttle_counts_physics_time_so_it_holds_while_time_stands_still()
    {
        using var rig = new SoundRig().Sound("blast").Start();
        SoundManager.PlaySound("blast", false, 0.1f);
        Time.timeScale = 0f;
        // With a time scale of 0 no physics time passes, so the count-down stays where it was
        // however many frames run.
        rig.Frames(30);
        Assert.Null(SoundManager.PlaySound("blast", false, 0.1f));
        Time.timeScale = 1f;
        rig.Frames(10);
        Assert.NotNull(SoundManager.PlaySound("blast", false, 0.1f));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Sixth_live_sound_of_one_name_is_refused_even_when_limits_are_lifted(bool ignoreLimits)
    {
        using var rig = new SoundRig().Sound("coin").Start();
        for (var i = 0; i < 5; i++)
            Assert.True(SoundManager.PlaySound("coin", ignoreLimits, 0)!.IsValid);

        // The cap of five per name holds for both values of ignoreLimits, and this refusal does
        // not log the line used for the overall cap.
        var sixth = SoundManager.PlaySound("coin", ignoreLimits, 0)!;

        Assert.False(sixth.IsValid);
        Assert.Null(sixth.Source);
        Assert.Equal(5, SoundManager.playingCount("coin"));
        Assert.Equal(5, rig.ChildrenNamed("Sound: coin"));
        Assert.False(rig.Logged("Too much sounds"));
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void Fifty_second_live_sound_needs_the_limits_lifted(bool ignoreLimits, bool plays)
    {
        using var rig = new SoundRig().Start();
        // Different names avoid the cap per name, so 51 sounds are live and only the overall cap
        // can stop the next one.
        for (var i = 0; i < 51; i++)
            Assert.True(SoundManager.PlaySound("s" + i, false, 0)!.IsValid);

        var extra = SoundManager.PlaySound("win", ignoreLimits, 0)!;

        Assert.Equal(plays, extra.IsValid);
        Assert.Equal(!plays, rig.Logged("Too much sounds"));
    }

    [Fact]
    public void Ambient_loops_under_its_own_caps()
    {
        using var rig = new SoundRig().Sound("wind").Sound("rain").Start();
        for (var i = 0; i < 9; i++)
            Assert.True(SoundManager.PlayAmbient("wind")!.IsValid);
        Assert.False(SoundManager.PlayAmbient("wind")!.IsValid);
        Assert.True(rig.Logged("Too much duplicates for sound: wind"));

        // Nine wind loops and eight rain loops make 17 live sounds. Rain is still below its own
        // limit of nine, so the next refusal comes from the total.
        for (var i = 0; i < 8; i++)
            Assert.True(SoundManager.PlayAmbient("rain")!.IsValid);
        Assert.False(SoundManager.PlayAmbient("rain")!.IsValid);
        Assert.True(rig.Logged("Too much sounds"));

        rig.Frames(90);
        Assert.Equal(9, SoundManager.playingCount("wind"));
        var source = rig.Channel("Sound: wind");
        Assert.True(source.loop);
        Assert.False(source.ignoreListenerPause);
    }

    [Fact]
    public void Given_clips_play_at_once_until_seventeen_sounds_are_live()
    {
        using var rig = new SoundRig().Sound("chime").Start();
        var clip = rig.Host.Resources.Load<AudioClip>("SoundManager/Sounds/chime")!;

        var first = SoundManager.PlaySoundUI(clip)!;
        Assert.True(first.IsValid);
        Assert.Equal("chime", first.Name);
        Assert.True(first.Source!.isPlaying);
        Assert.True(first.Source.ignoreListenerPause);
        Assert.False(SoundManager.PlaySound(clip)!.Source!.ignoreListenerPause);

        // Two chimes are live already and this loop adds 15 more (2 to 16), which makes 17. Sounds
        // started by name count towards the cap for clips.
        for (var i = 2; i < 17; i++) SoundManager.PlaySound("other" + i, false, 0);
        Assert.False(SoundManager.PlaySound(clip)!.IsValid);
        Assert.True(rig.Logged("Too much sounds"));
    }

    [Fact]
    public void Empty_name_is_refused_with_a_log_line()
    {
        using var rig = new SoundRig().Start();
        var handle = SoundManager.PlaySound("", false, 0)!;
        Assert.False(handle.IsValid);
        Assert.True(rig.Logged("Sound null or empty"));
        Assert.Equal(0, rig.ChildrenNamed("Sound: "));
    }

    [Fact]
    public void Delayed_sound_waits_scaled_or_real_time()
    {
        using var rig = new SoundRig().Sound("pop").Sound("ui").Start();
        Time.timeScale = 0.5f;
        // At half speed the pausable delay of 0.5 s takes 1 s of real time, while the other still
        // takes 0.5 s. The first check falls between the two and the second after both.
        SoundManager.PlaySoundWithDelay("pop", 0.5f, pausable: true);
        SoundManager.PlaySoundWithDelay("ui", 0.5f, pausable: false);

        rig.Frames(36);
        Assert.False(SoundManager.isPlaying("pop"));
        Assert.True(SoundManager.isPlaying("ui"));
        Assert.True(rig.Channel("Sound: ui").ignoreListenerPause);

        rig.Frames(40);
        Assert.True(SoundManager.isPlaying("pop"));
        Assert.False(rig.Channel("Sound: pop").ignoreListenerPause);
    }
}
