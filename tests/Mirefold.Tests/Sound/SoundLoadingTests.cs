/*
 * Checks how sound clips get loaded and how finished or failed sounds are cleared away. A sound
 * that is not preloaded waits for a single load slot, which passes on as each load ends or is
 * stopped. Preloaded clips skip the slot and play within the PlaySound call. The tests count
 * frames exactly, because loading, the handover of the slot and the clean-up all happen in the
 * frame update.
 */
using Xunit;

namespace Mirefold.Tests.Sound;

public class SoundLoadingTests
{
    [Fact]
    public void One_clip_loads_at_a_time()
    {
        using var rig = new SoundRig().Sound("a").Sound("b").Start();
        var a = SoundManager.PlaySound("a", false, 0)!;
        var b = SoundManager.PlaySound("b", false, 0)!;
        // IsLoading covers waiting as well as loading; IsPossessedLoading marks the one handle
        // that holds the slot.
        Assert.True(a.IsLoading && a.IsPossessedLoading);
        Assert.True(b.IsLoading);
        Assert.False(b.IsPossessedLoading);

        // One frame both finishes the first load and hands the slot to the second sound, which
        // then needs a frame of its own.
        rig.Frames(1);
        Assert.False(a.IsLoading);
        Assert.True(a.Source!.isPlaying);
        Assert.True(b.IsLoading && b.IsPossessedLoading);

        rig.Frames(1);
        Assert.False(b.IsLoading);
        Assert.True(b.Source!.isPlaying);
    }

    [Fact]
    public void Stopping_a_loading_sound_frees_the_load_slot()
    {
        using var rig = new SoundRig().Sound("a").Sound("b").Start();
        var a = SoundManager.PlaySound("a", false, 0)!;
        var b = SoundManager.PlaySound("b", false, 0)!;

        // The stopped sound holds the slot at this moment. If it kept it, the second sound would
        // never load.
        a.Stop();
        Assert.False(a.IsValid);
        Assert.False(a.IsLoading);
        Assert.False(SoundManager.isPlaying("a"));

        rig.Frames(2);
        Assert.True(b.Source!.isPlaying);
        rig.Frames(1);
        Assert.Equal(0, rig.ChildrenNamed("Sound: a"));
        // The abandoned load must not put its clip on the stopped source afterwards.
        Assert.Null(a.Source!.clip);
    }

    [Fact]
    public void Missing_clip_logs_and_its_handle_is_cleaned_up()
    {
        using var rig = new SoundRig().Start();
        var handle = SoundManager.PlaySound("nothing", false, 0)!;
        // The handle starts out valid because the missing clip only comes to light when its load
        // is tried.
        Assert.True(handle.IsValid);
        rig.Frames(2);
        Assert.True(rig.Logged("Sound not loaded: nothing"));
        Assert.False(handle.IsValid);
        Assert.False(SoundManager.isPlaying("nothing"));
    }

    /// <summary>
    /// Loads are counted: two loads and one unload leave the clip in memory, two unloads release
    /// it. With force, a single unload drops it whatever the count, as in the row with three loads.
    /// </summary>
    [Theory]
    [InlineData(0, 0, false, false)]
    [InlineData(1, 0, false, true)]
    [InlineData(1, 1, false, false)]
    [InlineData(2, 1, false, true)]
    [InlineData(2, 2, false, false)]
    [InlineData(3, 1, true, false)]
    public void Preloaded_sounds_play_without_loading_until_unloaded_as_often_as_loaded(int loads, int unloads, bool force, bool preloaded)
    {
        using var rig = new SoundRig().Sound("coin").Start();
        for (var i = 0; i < loads; i++) SoundManager.LoadSound("coin");
        for (var i = 0; i < unloads; i++) SoundManager.UnloadSound("coin", force);

        var handle = SoundManager.PlaySound("coin", false, 0)!;

        // Read before any frame runs, so a preloaded clip must already be playing when the call
        // returns.
        Assert.Equal(!preloaded, handle.IsLoading);
        Assert.Equal(preloaded, handle.Source!.isPlaying);
    }

    [Fact]
    public void A_missing_clip_is_not_preloaded()
    {
        using var rig = new SoundRig().Start();
        SoundManager.LoadSound("ghost");
        Assert.True(SoundManager.PlaySound("ghost", false, 0)!.IsLoading);
    }

    [Fact]
    public void Clips_listed_in_the_settings_are_preloaded_at_start()
    {
        // The clip is written before Start because the list is read then. A listed name without a
        // clip is logged and does not keep the others from loading.
        using var rig = new SoundRig("""{ "PreloadedLoadedClips": ["click", "gone"] }""").Sound("click").Start();
        var handle = SoundManager.PlaySoundUI("click")!;
        Assert.False(handle.IsLoading);
        Assert.True(handle.Source!.isPlaying);
        Assert.True(rig.Logged("Sound not loaded: gone"));
    }

    [Fact]
    public void Finished_sounds_leave_one_per_frame()
    {
        // 0.05 seconds is three frames. Preloading lets all three sounds start in the same call,
        // so they also end together.
        using var rig = new SoundRig().Sound("tick", 0.05f).Start();
        SoundManager.LoadSound("tick");
        var handles = Enumerable.Range(0, 3).Select(_ => SoundManager.PlaySound("tick", false, 0)!).ToList();
        rig.Driver.RunUntil(() => handles.All(h => !h.Source!.isPlaying), 10, "the ticks to end");

        // Ended sounds still count as playing until they are cleared, one a frame: the count goes
        // from 3 to 2, 1 and 0.
        for (var live = 2; live >= 0; live--)
        {
            rig.Frames(1);
            Assert.Equal(live, SoundManager.playingCount("tick"));
        }
        Assert.All(handles, h => Assert.False(h.IsValid));
    }
}
