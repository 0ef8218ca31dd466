/*
 * Checks how pointer input becomes button clicks and drag calls on a scene tree run by a
 * HostFixture. A test builds its panels and buttons through LoadUiRoot, then taps or swipes
 * through fx.Driver, or queues raw pointer events on the host and steps the frames itself. Click
 * actions append a name to the shared clicks list, so one assertion on that list shows who was
 * clicked, in what order and how often. xUnit makes a new instance of the class for every test
 * case, so the fixture and the list start fresh.
 */
using System.Numerics;
using Mirefold.Platform;
using Xunit;

namespace Mirefold.Tests.HostTests;

public sealed class PointerTests : IDisposable
{
    readonly HostFixture fx = new();
    readonly List<string> clicks = new();

    public void Dispose() => fx.Dispose();

    /// <summary>
    /// Makes a 200 by 80 button centred on `at`, which is relative to the parent. The panels here
    /// stay at the origin, so `at` is also the canvas point that TapAt and raw pointer events use.
    /// </summary>
    GameObject Button(GameObject parent, string name, Vector3 at, int depth = 0)
    {
        var go = parent.Child(name);
        go.transform.localPosition = at;
        var sprite = go.AddComponent<UISprite>();
        sprite.width = 200;
        sprite.height = 80;
        sprite.depth = depth;
        go.AddComponent<BoxCollider>();
        go.AddComponent<UIButton>().onClick.Add(() => clicks.Add(name));
        return go;
    }

    static GameObject Panel(GameObject parent, string name, int depth)
    {
        var go = parent.Child(name);
        go.AddComponent<UIPanel>().depth = depth;
        return go;
    }

    [Fact]
    public void A_tap_runs_the_buttons_click_actions_once_unless_the_button_lock_is_held()
    {
        fx.LoadUiRoot(root => Button(Panel(root, "Window", 1), "Play", Vector3.Zero));
        fx.Driver.Tap("UI Root/Window/Play");
        Assert.Equal(["Play"], clicks);

        var locked = true;
        // The host gets a delegate, not a value, so flipping the local below locks and unlocks
        // without another assignment. A tap made under the lock is dropped, not held back: the
        // last assertion expects two clicks after three taps.
        fx.Host.ButtonsLocked = () => locked;
        fx.Driver.Tap("UI Root/Window/Play");
        Assert.Equal(["Play"], clicks);

        locked = false;
        fx.Driver.Tap("UI Root/Window/Play");
        Assert.Equal(["Play", "Play"], clicks);
    }

    [Fact]
    public void A_disabled_or_inactive_button_runs_nothing()
    {
        fx.LoadUiRoot(root => Button(Panel(root, "Window", 1), "Play", Vector3.Zero));
        var play = fx.Driver.Find("UI Root/Window/Play");
        play.GetComponent<UIButton>()!.isEnabled = false;
        fx.Driver.Tap("UI Root/Window/Play");
        // Enabled again before the object is switched off, so the second tap is stopped by
        // inactivity alone.
        play.GetComponent<UIButton>()!.isEnabled = true;
        play.SetActive(false);
        fx.Driver.Tap("UI Root/Window/Play");
        Assert.Empty(clicks);
    }

    /// <summary>
    /// The tap is aimed at Play, which the larger Fader covers. Panel depth decides first: 5 over 1
    /// gives Fader, 0 under 1 gives Play. With both panels at 1, the button's sprite depth of 10
    /// wins for Play. The half-transparent fader still takes taps.
    /// </summary>
    [Theory]
    [InlineData(5, 0, "Fader")]
    [InlineData(1, 10, "Play")]
    [InlineData(0, 0, "Play")]
    public void Whatever_draws_on_top_takes_the_tap(int faderPanelDepth, int buttonDepth, string winner)
    {
        fx.LoadUiRoot(root =>
        {
            Button(Panel(root, "Window", 1), "Play", Vector3.Zero, buttonDepth);
            var fader = Panel(root, "Curtain", faderPanelDepth).Child("Fader");
            var sprite = fader.AddComponent<UISprite>();
            sprite.width = 1920;
            sprite.height = 1080;
            sprite.alpha = 0.5f;
            fader.AddComponent<BoxCollider>();
            fader.AddComponent<UIButton>().onClick.Add(() => clicks.Add("Fader"));
        });
        fx.Driver.Tap("UI Root/Window/Play");
        Assert.Equal([winner], clicks);
    }

    [Fact]
    public void A_soft_clipped_panel_hides_its_buttons_outside_the_clip_from_the_pointer()
    {
        fx.LoadUiRoot(root =>
        {
            var list = Panel(root, "List", 1);
            var panel = list.GetComponent<UIPanel>()!;
            panel.clipping = PanelClipping.SoftClip;
            panel.baseClipRegion = new Vector4(0, 0, 400, 200);
            Button(list, "Inside", new Vector3(0, 40, 0));
            Button(list, "Outside", new Vector3(0, 300, 0));
            // The clip spans y -100 to 100 and this button y 80 to 160, so it is cut in two: the
            // tap at 90 hits the visible part, the one at 110 lands on the button but outside the
            // clip.
            Button(list, "Edge", new Vector3(0, 120, 0));
        });
        fx.Driver.Tap("UI Root/List/Inside");
        fx.Driver.Tap("UI Root/List/Outside");
        fx.Driver.TapAt(new Vector2(0, 90));
        fx.Driver.TapAt(new Vector2(0, 110));
        Assert.Equal(["Inside", "Edge"], clicks);

        // Moves the clip window to y 200 to 400 while the buttons stay put, which brings Outside,
        // at 300, into view.
        fx.Driver.Find("UI Root/List").GetComponent<UIPanel>()!.clipOffset = new Vector2(0, 300);
        fx.Driver.Tap("UI Root/List/Outside");
        Assert.Equal(["Inside", "Edge", "Outside"], clicks);
    }

    [Fact]
    public void A_press_that_travels_is_a_drag_not_a_click_and_the_drag_deltas_add_up_to_the_travel()
    {
        DragProbe probe = null!;
        fx.LoadUiRoot(root => probe = Button(Panel(root, "Window", 1), "Play", Vector3.Zero).AddComponent<DragProbe>());
        // Both ends lie on the button, so it is the distance that rules out the click and not the
        // place of release. Six frames carry (20, 5) each, (120, 30) together.
        fx.Driver.Swipe(new Vector2(-50, 0), new Vector2(70, 30), frames: 6);
        Assert.Empty(clicks);
        Assert.Equal(new Vector2(120, 30), probe.total);
        Assert.Equal(6, probe.moves);

        probe.total = Vector2.Zero;
        // Ten units is short enough to stay a click, yet the movement is still reported to OnDrag.
        fx.Driver.Swipe(new Vector2(0, 0), new Vector2(10, 0), frames: 2);
        Assert.Equal(["Play"], clicks);
        Assert.Equal(new Vector2(10, 0), probe.total);
    }

    sealed class DragProbe : Component, IPointerHandler
    {
        public Vector2 total;
        public int moves;
        void IPointerHandler.OnDrag(Vector2 delta)
        {
            total += delta;
            moves++;
        }
    }

    [Fact]
    public void Releasing_off_the_pressed_object_clicks_nothing()
    {
        fx.LoadUiRoot(root =>
        {
            var window = Panel(root, "Window", 1);
            Button(window, "Left", new Vector3(-300, 0, 0));
            Button(window, "Right", new Vector3(300, 0, 0));
        });
        // Press and release go into separate frames, so the press is already bound to Left when
        // the release arrives over Right.
        fx.Host.Input.Queue(new PointerPressed(MouseButton.Left, new Vector2(-300, 0)));
        fx.Driver.Frame();
        fx.Host.Input.Queue(new PointerReleased(MouseButton.Left, new Vector2(300, 0)));
        fx.Driver.Frame();
        Assert.Empty(clicks);
    }

    [Fact]
    public void The_right_button_passes_a_left_button_by()
    {
        fx.LoadUiRoot(root => Button(Panel(root, "Window", 1), "Play", Vector3.Zero));
        fx.Driver.Tap("UI Root/Window/Play", MouseButton.Right);
        Assert.Empty(clicks);
    }
}
