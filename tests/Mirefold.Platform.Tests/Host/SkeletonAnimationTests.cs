/*
 * Plays picture-flipping clips on a figure in a hosted scene and checks which sprite name shows
 * after a counted number of frames. Most tests get a figure from `Figure`, set a clip on a
 * numbered track, advance time through `fx.Driver` and read the result back through `Shown`; the
 * last one loads its clips from an asset instead. The expected counts rest on a step of 1/60 s, so
 * a picture lasting 0.1 s stays for 6 frames. xUnit builds a new instance for each test case, so
 * no scene is shared between them.
 */
using Mirefold.Platform;
using Xunit;

namespace Mirefold.Tests.HostTests;

public sealed class SkeletonAnimationTests : IDisposable
{
    readonly HostFixture fx = new();

    public void Dispose() => fx.Dispose();

    /// <summary>"idle": 4 frames over 0.4 s; "jump": 3 frames over 0.3 s.</summary>
    SkeletonAnimation Figure(bool ui = false)
    {
        // Filled in by the callback below, which has to run before LoadUiRoot returns for the
        // figure handed back to be non-null.
        SkeletonAnimation skeleton = null!;
        fx.LoadUiRoot(root =>
        {
            var go = root.Child("CatRig");
            // "rest" belongs to neither clip, so a name starting with i or j can only come from a
            // clip that was played.
            if (ui) go.AddComponent<UISprite>().spriteName = "rest";
            else go.AddComponent<SpriteRenderer>().spriteName = "rest";
            skeleton = go.AddComponent<SkeletonAnimation>();
            skeleton.clips.Add(new SkeletonClip { name = "idle", duration = 0.4f, loop = true, frames = ["i0", "i1", "i2", "i3"] });
            skeleton.clips.Add(new SkeletonClip { name = "jump", duration = 0.3f, frames = ["j0", "j1", "j2"] });
        });
        fx.Driver.Frame();
        return skeleton;
    }

    string Shown => fx.Driver.SpriteName("UI Root/CatRig");

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_clip_flips_its_frames_over_its_duration_and_a_clip_played_once_holds_its_last(bool ui)
    {
        var skeleton = Figure(ui);
        var entry = skeleton.state.SetAnimation(0, "jump", false);
        // The first picture is put up by SetAnimation itself, before a frame has passed.
        Assert.Equal("j0", Shown);
        var seen = new List<string>();
        for (var i = 0; i < 24; i++)
        {
            fx.Driver.Frame();
            seen.Add(Shown);
        }
        Assert.Equal(["j0", "j1", "j2"], seen.Distinct());
        // Three pictures share 0.3 s, so j1 covers 0.1 s, which is 6 frames of 1/60 s.
        Assert.Equal(6, seen.Count(s => s == "j1"));
        Assert.Equal("j2", seen[^1]);
        Assert.True(entry.IsComplete);
        // A finished clip stays the current entry of its track; completing does not clear it.
        Assert.Same(entry, skeleton.state.GetCurrent(0));
    }

    [Fact]
    public void A_looping_clip_wraps_and_completes_at_the_end_of_each_loop()
    {
        var skeleton = Figure();
        var entry = skeleton.state.SetAnimation(0, "idle", true);
        var ends = 0;
        entry.Complete += _ => ends++;
        var completeFrames = new List<int>();
        var shown = new List<string>();
        for (var f = 1; f <= 60; f++)
        {
            fx.Driver.Frame();
            shown.Add(Shown);
            // On a looping entry IsComplete holds only in the frame that reaches a loop's end, so
            // it is sampled after each frame.
            if (entry.IsComplete) completeFrames.Add(f);
        }
        // One loop of 0.4 s is 24 frames, so 60 frames hold two ends; the third would come at
        // frame 72.
        Assert.Equal([24, 48], completeFrames);
        Assert.Equal(2, ends);
        // The list counts from 0: index 24 is frame 25, the first after the wrap, and index 22 is
        // frame 23, at about 0.383 s and still in the last picture.
        Assert.Equal("i0", shown[24]);
        Assert.Equal("i3", shown[22]);
    }

    [Fact]
    public void Time_scales_of_the_figure_and_the_entry_multiply()
    {
        var skeleton = Figure();
        skeleton.timeScale = 2;
        var entry = skeleton.state.SetAnimation(0, "jump", false);
        entry.TimeScale = 1.5f;
        // 6 frames are 0.1 s of host time; times 2 and times 1.5 that gives 0.3 s, exactly the
        // length of "jump".
        fx.Driver.Frames(6);
        Assert.True(entry.IsComplete);
        Assert.Equal(0.3f, entry.TrackTime, 3);

        entry = skeleton.state.SetAnimation(0, "jump", false);
        // A scale of zero freezes the clip: a full second passes and it neither completes nor
        // leaves its first picture.
        skeleton.timeScale = 0;
        fx.Driver.Frames(60);
        Assert.False(entry.IsComplete);
        Assert.Equal("j0", Shown);
    }

    [Fact]
    public void A_missing_clip_logs_and_plays_nothing_and_its_entry_reads_as_complete()
    {
        var skeleton = Figure();
        skeleton.state.SetAnimation(0, "jump", false);
        fx.Driver.Frames(2);
        var entry = skeleton.state.SetAnimation(0, "wow", false);
        // The entry for a missing clip is a real object, so callers can set it up without a null
        // check.
        entry.TimeScale = 2;
        fx.Driver.Frames(3);
        Assert.Null(entry.Animation);
        Assert.True(entry.IsComplete);
        Assert.Equal("j0", Shown);
        Assert.Contains(fx.LogLines("warn"), l => l.Contains("CatRig") && l.Contains("'wow'"));
    }

    [Fact]
    public void A_higher_track_shows_over_a_lower_one_until_it_is_cleared()
    {
        var skeleton = Figure();
        skeleton.state.SetAnimation(0, "idle", true);
        skeleton.state.SetAnimation(1, "jump", false);
        fx.Driver.Frame();
        Assert.StartsWith("j", Shown);
        // Track 0 still holds its looping clip, so it shows again without being set anew.
        skeleton.state.ClearTrack(1);
        fx.Driver.Frame();
        Assert.StartsWith("i", Shown);
    }

    [Fact]
    public void The_starting_clip_plays_on_its_own_and_every_copy_has_its_own_tracks()
    {
        fx.WriteAsset("Skeletons/Dog.json", """
            { "clips": [ { "name": "idle", "duration": 0.2, "loop": true, "frames": ["d0", "d1"] },
                         { "name": "stand_wofwof", "duration": 0.5, "frames": ["w0"] } ] }
            """);
        GameObject dog = null!;
        fx.LoadUiRoot(root =>
        {
            dog = root.Child("Dog");
            dog.AddComponent<SpriteRenderer>();
            var skeleton = dog.AddComponent<SkeletonAnimation>();
            skeleton.skeletonData = Resources.Load<SkeletonData>("Skeletons/Dog");
            skeleton.startingAnimation = "idle";
        });
        fx.Driver.Frame();
        var first = dog.GetComponent<SkeletonAnimation>()!;
        Assert.Equal("idle", first.state.GetCurrent(0)!.AnimationName);
        Assert.True(first.state.GetCurrent(0)!.Loop);
        Assert.Equal("d0", dog.GetComponent<SpriteRenderer>()!.spriteName);

        // The copy is taken while the first dog is already playing, and a clip set on it must
        // leave the first dog's track 0 alone.
        var copy = GameObject.Instantiate(dog, dog.transform.Parent);
        copy.GetComponent<SkeletonAnimation>()!.state.SetAnimation(0, "stand_wofwof", false);
        fx.Driver.Frame();
        Assert.Equal("idle", first.state.GetCurrent(0)!.AnimationName);
        Assert.Equal("w0", copy.GetComponent<SpriteRenderer>()!.spriteName);
        // Tracks are separate, but the loaded clip data is one object shared by both figures.
        Assert.Same(first.skeletonData, copy.GetComponent<SkeletonAnimation>()!.skeletonData);
    }
}
