/*
 * Registers flip-book effects as templates, copies them into a cell of a UI tree and records which
 * sprite shows after each frame. Effect registers and copies, and Watch steps the driver and turns
 * the run into a list of names that can be compared with the expected order. Times are in frames
 * of 1/60 s, so an interval of 0.05 s is three frames.
 */
using Mirefold.Platform;
using Xunit;

namespace Mirefold.Tests.HostTests;

public sealed class FlipBookTests : IDisposable
{
    readonly HostFixture fx = new();
    GameObject cell = null!;

    /// <summary>
    /// xUnit makes a new instance for each test case, so every case starts with its own host and an
    /// empty cell.
    /// </summary>
    public FlipBookTests() => fx.LoadUiRoot(root => cell = root.Child("Cell"));

    public void Dispose() => fx.Dispose();

    /// <summary>Four frames, three frames (0.05 s) each: 0.2 s, twelve frames.</summary>
    GameObject Effect(FlipBookEnd end)
    {
        FlipBookPrefabs.Register(fx.Host.Resources, "VFX/Box_2", ["b0", "b1", "b2", "b3"], 0.05f, end, sortingOrder: 4);
        return GameObject.Instantiate(Resources.Load<GameObject>("VFX/Box_2")!, cell.transform);
    }

    /// <summary>
    /// Reads after the frame has run, so the first entry is the state one frame in. A dash stands
    /// for an effect that is destroyed or hidden; Alive is asked first so that a destroyed one is
    /// not looked into.
    /// </summary>
    List<string> Watch(GameObject effect, int frames)
    {
        var shown = new List<string>();
        for (var i = 0; i < frames; i++)
        {
            fx.Driver.Frame();
            shown.Add(effect.Alive() && effect.activeInHierarchy ? effect.GetComponent<SpriteRenderer>()!.spriteName : "-");
        }
        return shown;
    }

    [Fact]
    public void A_registered_effect_is_a_template_named_by_its_path_that_copies_play()
    {
        var copy = Effect(FlipBookEnd.Destroy);
        var template = Resources.Load<GameObject>("VFX/Box_2")!;
        Assert.Equal("Box_2", template.name);
        // The template stays inactive and so does not play itself; the copy is already playing and
        // shows b0 before any frame has run.
        Assert.False(template.activeInHierarchy);
        Assert.Equal("Box_2 (Clone)", copy.name);
        Assert.Equal(4, copy.GetComponent<SpriteRenderer>()!.sortingOrder);
        Assert.Equal("b0", copy.GetComponent<SpriteRenderer>()!.spriteName);
        Assert.True(copy.GetComponent<FlipBook>()!.isPlaying);
    }

    [Theory]
    [InlineData(FlipBookEnd.Destroy, "-")]
    [InlineData(FlipBookEnd.Hide, "-")]
    [InlineData(FlipBookEnd.Loop, "b0")]
    [InlineData(FlipBookEnd.Hold, "b3")]
    public void Each_frame_shows_for_its_interval_and_the_end_does_what_it_says(FlipBookEnd end, string afterLast)
    {
        var effect = Effect(end);
        var shown = Watch(effect, 14);
        // b0 is listed twice, not three times, because the third frame reaches 0.05 s and already
        // shows b1. The twelfth reaches 0.2 s, where the end takes effect.
        Assert.Equal(["b0", "b0", "b1", "b1", "b1", "b2", "b2", "b2", "b3", "b3", "b3", afterLast, afterLast], shown.Take(13));
        // Destroy removes the copy, while Hide only deactivates it and leaves it for reuse. The
        // template must outlive both.
        Assert.Equal(end != FlipBookEnd.Destroy, effect.Alive());
        Assert.Equal(end is FlipBookEnd.Loop or FlipBookEnd.Hold, effect.activeInHierarchy);
        Assert.True(Resources.Load<GameObject>("VFX/Box_2").Alive());
    }

    [Fact]
    public void A_hidden_effect_shown_again_plays_from_its_first_frame()
    {
        var effect = Effect(FlipBookEnd.Hide);
        Watch(effect, 14);
        Assert.False(effect.ActiveSelf);
        effect.SetActive(true);
        // Read before any frame runs, so activation itself puts the first sprite back.
        Assert.Equal("b0", effect.GetComponent<SpriteRenderer>()!.spriteName);
        var again = Watch(effect, 12);
        // Index 10 is the eleventh frame, the last to show b3; the twelfth ends the run, just as
        // in a first play.
        Assert.Equal("b3", again[10]);
        Assert.Equal("-", again[11]);
    }

    [Fact]
    public void A_UI_effect_flips_a_UI_sprite_and_one_without_frames_removes_itself_with_a_warning()
    {
        FlipBookPrefabs.Register(fx.Host.Resources, "VFX/Coin_Tail", ["t0", "t1"], 0.1f, FlipBookEnd.Loop, ui: true);
        var tail = GameObject.Instantiate(Resources.Load<GameObject>("VFX/Coin_Tail")!, cell.transform);
        // Six frames are 0.1 s, exactly one interval, so the second sprite has just come up.
        fx.Driver.Frames(6);
        Assert.Equal("t1", tail.GetComponent<UISprite>()!.spriteName);

        FlipBookPrefabs.Register(fx.Host.Resources, "VFX/Empty", [], 0.1f);
        // The warning comes at registration, before a copy exists. The template can still be
        // loaded and copied, and the copy is gone after one frame.
        Assert.Contains(fx.LogLines("warn"), l => l.Contains("VFX/Empty"));
        var empty = GameObject.Instantiate(Resources.Load<GameObject>("VFX/Empty")!, cell.transform);
        fx.Driver.Frame();
        Assert.False(empty.Alive());
    }
}
