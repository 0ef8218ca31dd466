/*
 * Loads damaged materials, sound settings, skeletons and animator controllers through the same
 * loaders the game uses, then runs frames to see that what came out can be played. Figure and
 * Animated write the JSON into a new HostFixture, build a small object tree on it and hand the
 * fixture back, so the calling test has to dispose it. The repro tests feed one known bad text,
 * while the Any_ tests let Damage.Json vary a sound text and DamageCheck.Run play each variant.
 * EventCounter is the probe for animator events: it counts them and throws when one frame brings
 * too many.
 */
using Mirefold.Platform;
using Mirefold.Tests.HostTests;
using Mirefold.Tests.Sound;
using Xunit;

namespace Mirefold.Tests.Loaders;

/// <summary>Damaged data assets that once passed their checks and broke later: the sound settings, the skeleton
/// figures and the animator controllers. Each loads as missing or mended, and what loads plays.</summary>
[Collection(SoakCollection.Name)]
public sealed class FigureAssetDamageTests
{
    /// <summary>Counts the events a clip calls by name.</summary>
    sealed class EventCounter : Component
    {
        /// <summary>A clip's events come round at most this often in one frame; an event walk that never ends calls
        /// them without end, and the count stops it with an exception that fails the test.</summary>
        const int MaxPerFrame = 100;

        /// <summary>
        /// Total over the whole run, never reset, so a test can compare it with the number of
        /// frames it ran.
        /// </summary>
        public int ticks;
        int frame = -1, inFrame;

        /// <summary>
        /// Nothing here calls Tick or OnOpened directly: a clip names them in the "method" field of
        /// its events, as the Controller text does, so renaming one means changing the JSON too.
        /// </summary>
        void Tick() => Count();
        void OnOpened() => Count();

        void Count()
        {
            // The first call in a new frame restarts the per-frame count; later calls in that
            // frame add to it.
            if (frame != Time.frameCount) (frame, inFrame) = (Time.frameCount, 0);
            // The count rises before the comparison, so the 100th call in a frame passes and the
            // 101st throws, before ticks is raised.
            if (++inFrame > MaxPerFrame) throw new InvalidOperationException($"an event came round more than {MaxPerFrame} times in one frame");
            ticks++;
        }
    }

    /// <summary>
    /// Each row spoils _Fade in another way and must leave _Glow at 0.5. 1e39 is above the largest
    /// float, about 3.4e38, so it would become infinity; the other rows give a text and an array.
    /// The second row also repeats a key and the third has a key that is half a surrogate pair,
    /// neither of which may cost the sound value.
    /// </summary>
    [Theory]
    [InlineData("""{ "_Fade": 1e39, "_Glow": 0.5 }""")]
    [InlineData("""{ "_Fade": "full", "_Glow": 0.5, "_Glow": 0.5 }""")]
    [InlineData("""{ "_Fade": [1], "_Glow": 0.5, "\ud800": 2 }""")]
    public void A_material_keeps_only_its_finite_numbers(string json)
    {
        using var fx = new HostFixture();
        fx.WriteAsset("Materials/Fade.json", json);
        var material = Resources.Load<Material>("Materials/Fade")!;
        Assert.False(material.HasProperty("_Fade"));
        Assert.Equal(0.5f, material.GetFloat("_Glow"));
    }

    [Fact]
    public void Sound_settings_with_no_list_of_sounds_start_the_sound_service_with_none_preloaded()
    {
        // The sound is registered with the rig but not preloaded, so PlaySound meets a clip the
        // settings never prepared.
        using var rig = new SoundRig(Repro.Text("soundsettings-null-list.json")).Sound("click").Start();
        SoundManager.PlaySound("click");
        rig.Frames(5);
        Assert.True(rig.Driver.Exists(SoundManager.ObjectName));
        Assert.True(rig.Logged("SoundManagerSettings: PreloadedLoadedClips is not a list; no sound is preloaded"));
    }

    [Fact]
    public void Any_damaged_sound_settings_start_the_sound_service_and_its_music_plays()
    {
        var shipped = File.ReadAllText(Repro.AssetPath("SoundManagerSettings.json"));
        // Each variant gets its own rig, disposed at the end of the case, so a broken service
        // cannot carry over into the next variant.
        DamageCheck.Run(Damage.Json(shipped), 150, text =>
        {
            using var rig = new SoundRig(text).Music("theme", 1f);
            rig.Start();
            SoundManager.PlayMusic("theme");
            rig.Frames(130);
            // NaN fails this too, because .NET's float comparison orders it below 0.
            Assert.InRange(SoundManager.GetMusicVolume(), 0f, 1f);
        }, DamageCheck.Show, workers: SoakCollection.Workers);
    }

    /// <summary>
    /// Builds a host with one object, UI Root/Dog, whose skeleton comes from the given text. The
    /// caller owns the returned fixture and must dispose it.
    /// </summary>
    static (HostFixture, SkeletonAnimation) Figure(string json)
    {
        var fx = new HostFixture();
        fx.WriteAsset("Skeletons/Dog.json", json);
        // Filled in by the callback below, so this relies on LoadUiRoot having run the callback by
        // the time it returns.
        SkeletonAnimation skeleton = null!;
        fx.LoadUiRoot(root =>
        {
            var go = root.Child("Dog");
            // "rest" is the picture set before any clip plays; a clip with no frames to show must
            // leave it in place.
            go.AddComponent<SpriteRenderer>().spriteName = "rest";
            skeleton = go.AddComponent<SkeletonAnimation>();
            skeleton.skeletonData = Resources.Load<SkeletonData>("Skeletons/Dog");
            skeleton.startingAnimation = "idle";
        });
        return (fx, skeleton);
    }

    [Theory]
    [InlineData("skeleton-null-clips.json", "\"clips\" is not a list")]
    [InlineData("skeleton-null-frames.json", "clip 'idle' has no list of frames")]
    public void A_skeleton_that_once_threw_when_its_figure_started_is_mended_as_it_loads(string repro, string logged)
    {
        var (fx, skeleton) = Figure(Repro.Text(repro));
        using (fx)
        {
            fx.Driver.Frames(30);
            // The figure has already been through its startingAnimation; setting the clip again by
            // hand covers the second way into the mended data.
            skeleton.state.SetAnimation(0, "idle", true);
            fx.Driver.Frames(30);
            Assert.Equal("rest", fx.Driver.SpriteName("UI Root/Dog"));
            Assert.Contains(fx.LogLines("warn"), l => l.Contains(logged));
        }
    }

    [Fact]
    public void Any_damaged_skeleton_loads_as_missing_or_mended_and_every_clip_plays()
    {
        var shipped = File.ReadAllText(Repro.AssetPath("Skeletons/Dog.json"));
        // The names come from the shipped text, not the damaged one. A clip that the damage
        // removed or renamed is therefore still asked for, and SetAnimation has to return an entry
        // for it.
        var names = System.Text.Json.Nodes.JsonNode.Parse(shipped)!["clips"]!.AsArray().Select(c => c!["name"]!.GetValue<string>()).ToList();
        DamageCheck.Run(Damage.Json(shipped), 200, text =>
        {
            var (fx, skeleton) = Figure(text);
            using (fx)
            {
                fx.Driver.Frames(3);
                foreach (var name in names)
                {
                    // The parity of the hash mixes looping and single plays. .NET seeds string
                    // hashes per process, so a clip keeps its choice within a run but may get the
                    // other in the next.
                    var entry = skeleton.state.SetAnimation(0, name, name.GetHashCode() % 2 == 0);
                    fx.Driver.Frames(20);
                    // A comparison with NaN is false, so this also catches a track time that is no
                    // longer a number.
                    Assert.True(entry.TrackTime >= 0);
                }
            }
        }, DamageCheck.Show, workers: SoakCollection.Workers);
    }

    /// <summary>An animator controller of the kind designers write: a window opening, its idle loop and an event.</summary>
    const string Controller = """
        {
          "defaultState": "Idle",
          "states": { "MarketIn": "Open", "Idle": "Idle" },
          "clips": {
            "Open": { "length": 0.3, "loop": false,
                      "tracks": [ { "path": "Content", "property": "ScaleXY", "keys": [[0, 0.6], [0.3, 1]] },
                                  { "path": "Content/Icon", "property": "Sprite", "keys": [[0, "coin_1"], [0.1, "coin_2"]] },
                                  { "path": "Fader", "property": "Active", "keys": [[0, true]] } ],
                      "events": [ { "time": 0.3, "method": "OnOpened" } ] },
            "Idle": { "loop": true, "length": 0.5, "tracks": [ { "path": "Content", "property": "Alpha", "keys": [[0, 1], [0.25, 0.8], [0.5, 1]] } ],
                      "events": [ { "time": 0, "method": "Tick" } ] }
          }
        }
        """;

    /// <summary>
    /// Builds a window whose children match the track paths in Controller: Content, Content/Icon
    /// and Fader. The counter sits on the animator's own object to receive the clip events. The
    /// caller disposes the fixture.
    /// </summary>
    static (HostFixture, Animator, EventCounter) Animated(string json)
    {
        var fx = new HostFixture();
        fx.WriteAsset("Animations/Window.json", json);
        Animator animator = null!;
        EventCounter counter = null!;
        fx.LoadUiRoot(root =>
        {
            var window = root.Child("Window");
            window.Child("Content").Child("Icon").AddComponent<UISprite>();
            window.Child("Fader");
            counter = window.AddComponent<EventCounter>();
            animator = window.AddComponent<Animator>();
            animator.runtimeAnimatorController = AnimatorController.Load("Window");
        });
        return (fx, animator, counter);
    }

    [Fact]
    public void A_looping_clip_far_shorter_than_a_frame_still_finishes_every_frame()
    {
        var (fx, _, counter) = Animated(Repro.Text("animation-tiny-loop.json"));
        using (fx)
        {
            // an event walk that never ends calls the clip's event again and again: the counter stops it
            fx.Host.MakeCurrent();
            fx.Driver.Frames(60 * 5);
            // 300 frames must give exactly 300 ticks: however many times the clip wraps within a
            // frame, its event is called once in that frame.
            Assert.Equal(60 * 5, counter.ticks);
        }
    }

    [Fact]
    public void Any_damaged_controller_loads_as_missing_or_plays_every_state()
    {
        DamageCheck.Run(Damage.Json(Controller), 250, text =>
        {
            var (fx, animator, _) = Animated(text);
            using (fx)
            {
                // The list is a snapshot, so playing a state cannot disturb the walk. A controller
                // that loaded as missing has to offer an empty set of states here, not throw.
                foreach (var state in animator.states.Keys.ToList())
                {
                    animator.Play(state);
                    fx.Driver.Frames(40);
                }
                // Key values from a damaged clip end up in transforms, so the window and
                // everything below it are searched for NaN and infinity after the states have
                // played.
                foreach (var t in fx.Driver.Find("UI Root/Window").transform.SelfAndDescendantsBreadthFirst())
                {
                    Assert.True(float.IsFinite(t.transform.localPosition.X) && float.IsFinite(t.transform.localScale.X));
                }
            }
        }, DamageCheck.Show, workers: SoakCollection.Workers);
    }
}
