/*
 * Loads animator controllers from JSON assets and plays them on a small UI tree. The shared Window
 * asset is written to disk first, then Build loads the tree and attaches an Animator, and the
 * tests step the driver's frames to compare sprites, scales, positions and events with the keys. A
 * frame lasts 1/60 s, so 30 frames cover the 0.5 s Open clip. The remaining tests read controllers
 * without a tree, for derived lengths and for the log lines that broken assets leave.
 */
using System.Numerics;
using Mirefold.Platform;
using Xunit;

namespace Mirefold.Tests.HostTests;

public sealed class AnimatorControllerTests : IDisposable
{
    readonly HostFixture fx = new();

    public void Dispose() => fx.Dispose();

    /// <summary>
    /// States map a state name to a clip name, and two of them share Close. The asset also tests
    /// the reader's leniency: it holds a comment, the ScaleXY keys are out of time order, "sprite"
    /// is in lower case, and Close gives no length.
    /// </summary>
    const string Window = """
        {
          // The shared window pair, as a designer writes it.
          "defaultState": "Closed",
          "states": { "MarketIn": "Open", "MarketOut": "Close", "Closed": "Close" },
          "clips": {
            "Open": {
              "length": 0.5,
              "tracks": [
                { "path": "Content", "property": "ScaleXY", "keys": [[0.5, 1], [0, 0.5]] },
                { "path": "Content/Icon", "property": "sprite", "keys": [[0, "coin_1"], [0.25, "coin_2"]] },
                { "path": "Fader", "property": "Active", "keys": [[0, true]] }
              ],
              "events": [ { "time": 0.5, "method": "Opened" } ]
            },
            "Close": {
              "tracks": [ { "path": "Fader", "property": "Active", "keys": [[0, false]] },
                          { "path": "Content", "property": "PositionY", "keys": [[0, 0], [0.2, -300]] } ]
            }
          }
        }
        """;

    sealed class OpenListener : Component
    {
        public int opened;
        /// <summary>
        /// Found by name: the clip's event says "Opened", so renaming this method breaks the link
        /// without a compile error.
        /// </summary>
        public void Opened() => opened++;
    }

    (Animator Animator, OpenListener Listener, GameObject Root) Build()
    {
        // Has to be written before the tree is built, because the controller is loaded inside the
        // callback below.
        fx.WriteAsset("Animations/Window.json", Window);
        Animator animator = null!;
        OpenListener listener = null!;
        var ui = fx.LoadUiRoot(root =>
        {
            var window = root.Child("Shop");
            window.Child("Content").Child("Icon").AddComponent<UISprite>();
            // Starts inactive so that the Active key of the Open clip makes a visible change.
            window.Child("Fader").SetActive(false);
            listener = window.AddComponent<OpenListener>();
            // Sits on Shop together with the listener. Track paths such as Content/Icon are
            // relative to this object.
            animator = window.AddComponent<Animator>();
            animator.runtimeAnimatorController = AnimatorController.Load("Window");
        });
        return (animator, listener, ui);
    }

    [Fact]
    public void A_controller_asset_gives_named_states_whose_tracks_and_events_play_on_the_object_tree()
    {
        var (animator, listener, _) = Build();
        Assert.Equal("Closed", animator.currentState);
        Assert.Equal(["Closed", "MarketIn", "MarketOut"], animator.states.Keys.Order());
        // Both states name the clip Close, and they share one object instead of getting a copy
        // each.
        Assert.Same(animator.states["MarketOut"], animator.states["Closed"]);
        // Taken from the last key of the clip, at 0.2 s, since Close gives no length.
        Assert.Equal(0.2f, animator.states["MarketOut"].length);

        animator.Play("MarketIn");
        // No frame has run since Play, so the keys at time 0 are applied by Play itself.
        Assert.True(fx.Driver.Find("UI Root/Shop/Fader").ActiveSelf);
        Assert.Equal(0.5f, fx.Driver.Find("UI Root/Shop/Content").transform.localScale.X);
        // 15 frames are 0.25 s, half of the clip: the scale is 0.5 + 0.5 * 0.5 = 0.75, and the
        // sprite key at 0.25 s has just been reached.
        fx.Driver.Frames(15);
        Assert.Equal(0.75f, fx.Driver.Find("UI Root/Shop/Content").transform.localScale.Y, 3);
        Assert.Equal("coin_2", fx.Driver.SpriteName("UI Root/Shop/Content/Icon"));
        Assert.Equal(0, listener.opened);
        fx.Driver.Frames(15);
        Assert.Equal(1, listener.opened);
        Assert.Equal(new Vector3(1, 1, 1), fx.Driver.Find("UI Root/Shop/Content").transform.localScale);
        // Another half second past the end shows that the event fires once and that the clip does
        // not start over.
        fx.Driver.Frames(30);
        Assert.Equal(1, listener.opened);
        Assert.False(animator.IsPlaying);

        animator.Play("MarketOut");
        // 30 frames run well past the 0.2 s of Close, so this also checks that the last key's
        // value is held.
        fx.Driver.Frames(30);
        Assert.False(fx.Driver.Find("UI Root/Shop/Fader").ActiveSelf);
        Assert.Equal(-300f, fx.Driver.Find("UI Root/Shop/Content").transform.localPosition.Y, 3);
    }

    [Fact]
    public void Each_controller_loads_once_and_every_animator_shares_it_and_leaving_a_state_is_announced()
    {
        var (animator, _, _) = Build();
        Assert.Same(AnimatorController.Load("Window"), AnimatorController.Load("Window"));
        Assert.Equal("Window", AnimatorController.Load("Window")!.name);
        var left = new List<string>();
        // Subscribed when Closed is already current, so the first Play leaves Closed and the
        // second leaves MarketIn. MarketOut is still current at the end and is not announced.
        animator.StateExited += left.Add;
        animator.Play("MarketIn");
        animator.Play("MarketOut");
        Assert.Equal(["Closed", "MarketIn"], left);
    }

    [Fact]
    public void Without_a_state_list_every_clip_is_a_state_and_its_length_is_its_last_key_or_event()
    {
        fx.WriteAsset("Animations/Pulse.json", """
            { "clips": { "Pulse": { "loop": true, "tracks": [ { "property": "Alpha", "keys": [[0, 1], [0.4, 0]] } ],
                                    "events": [ { "time": 0.6, "method": "Beat" } ] } } }
            """);
        var c = AnimatorController.Load("Pulse")!;
        Assert.Equal(["Pulse"], c.states.Keys);
        // The later of the last key (0.4) and the last event (0.6) sets the length, so an event
        // after the last key is not cut off.
        Assert.Equal(0.6f, c.states["Pulse"].length);
        Assert.True(c.states["Pulse"].loop);
        Assert.Equal("", c.defaultState);
    }

    /// <summary>
    /// A property given as "3" must be refused by name, although .NET's enum parsing accepts
    /// numeric text. The last row is cut-off JSON, for which only the asset's path is expected in
    /// the message.
    /// </summary>
    [Theory]
    [InlineData("""{ "clips": { "A": { "tracks": [ { "property": "Wobble", "keys": [] } ] } } }""", "unknown property 'Wobble'")]
    [InlineData("""{ "clips": { "A": { "tracks": [ { "property": "3", "keys": [] } ] } } }""", "unknown property '3'")]
    [InlineData("""{ "clips": { "A": {} }, "states": { "In": "B" } }""", "state 'In' plays clip 'B'")]
    [InlineData("""{ "clips": { "A": {} }, "defaultState": "Idle" }""", "default state 'Idle'")]
    [InlineData("""{ "clips": { "A": { "tracks": [ { "property": "PositionX", "keys": [[0]] } ] } } }""", "clip 'A' track 0: a key must be [time, value]")]
    [InlineData("""{ "clips": { "A": { "tracks": [ { "property": "Sprite", "keys": [[0, 2]] } ] } } }""", "needs a sprite name")]
    [InlineData("""{ "clips": { "A": { "tracks": [ { "property": "ScaleX", "keys": [[0, "big"]] } ] } } }""", "needs a number")]
    [InlineData("""{ "clips": { "A": { "events": [ { "time": 0.1 } ] } } }""", "needs a \"method\"")]
    [InlineData("""{ "clips": [] }""", "\"clips\" must be an object")]
    [InlineData("""[]""", "must be an object")]
    [InlineData("""{ "clips": { "A": { "tracks": [ """, "Animations/Bad")]
    public void A_broken_controller_reads_as_missing_with_a_log_line_that_says_what_is_wrong(string json, string reason)
    {
        fx.WriteAsset("Animations/Bad.json", json);
        // A broken asset gives null instead of an exception, so the log line is the only place
        // where the reason can be found.
        Assert.Null(AnimatorController.Load("Bad"));
        Assert.Contains(fx.LogLines("error"), l => l.Contains("Animations/Bad") && l.Contains(reason));
    }
}
