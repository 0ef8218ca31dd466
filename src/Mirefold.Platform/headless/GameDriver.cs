using System.Numerics;

namespace Mirefold.Platform;

/// <summary>Plays the game without a window, as a player would: fixed 1/60 s frames, a set clock and seed,
/// taps on objects by path through the same hit test the mouse uses.</summary>
public sealed class GameDriver
{
    public const float FrameDelta = 1f / 60f;
    public Host Host { get; }

    public GameDriver(Host host) => Host = host;

    public GameDriver(HostOptions options) : this(new Host(options)) { }

    public void Frame() => Host.Step(FrameDelta);

    public void Frames(int n)
    {
        for (var i = 0; i < n; i++) Frame();
    }

    /// <summary>Runs frames until the condition holds; fails after <paramref name="maxFrames"/>.</summary>
    public int RunUntil(Func<bool> condition, int maxFrames = 6000, string? what = null)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition()) return i;
            Frame();
        }
        if (condition()) return maxFrames;
        throw new TimeoutException($"Not reached within {maxFrames} frames: {what ?? "condition"}.");
    }

    public GameObject Find(string path)
    {
        Host.MakeCurrent();
        return Host.Scene.Find(path) ?? throw new InvalidOperationException($"No object at '{path}'.");
    }

    public bool Exists(string path) => Host.Scene.Find(path).Alive();

    /// <summary>The canvas point at the centre of an object's collider (or its origin).</summary>
    public Vector2 CanvasPointOf(GameObject go)
    {
        Host.MakeCurrent();
        var col = go.GetComponent<BoxCollider>();
        var local = col != null ? new Vector3(col.EffectiveCenter, 0) : Vector3.Zero;
        var world = go.transform.TransformPoint(local);
        return new Vector2(world.X, world.Y) * Host.CanvasUnitsPerWorldUnit;
    }

    /// <summary>Presses and releases over the object's centre, one frame each, then runs one more frame.
    /// Whatever lies on top there gets the tap, as it would for a player.</summary>
    public void Tap(string path, MouseButton button = MouseButton.Left) => TapAt(CanvasPointOf(Find(path)), button);

    public void TapAt(Vector2 canvas, MouseButton button = MouseButton.Left)
    {
        Host.Input.Queue(new PointerMoved(canvas));
        Host.Input.Queue(new PointerPressed(button, canvas));
        Frame();
        Host.Input.Queue(new PointerReleased(button, canvas));
        Frame();
    }

    /// <summary>Presses at one point, drags to another over some frames and releases there.</summary>
    public void Swipe(Vector2 from, Vector2 to, int frames = 6, MouseButton button = MouseButton.Left)
    {
        Host.Input.Queue(new PointerMoved(from));
        Host.Input.Queue(new PointerPressed(button, from));
        Frame();
        for (var i = 1; i <= frames; i++)
        {
            Host.Input.Queue(new PointerMoved(Vector2.Lerp(from, to, i / (float)frames)));
            Frame();
        }
        Host.Input.Queue(new PointerReleased(button, to));
        Frame();
    }

    public void PressKey(KeyCode key)
    {
        Host.Input.Queue(new KeyPressed(key));
        Frame();
        Host.Input.Queue(new KeyReleased(key));
        Frame();
    }

    public void Type(string text)
    {
        Host.Input.Queue(new TextTyped(text));
        Frame();
    }

    public string Label(string path) => Find(path).GetComponent<UILabel>()?.plainText
        ?? throw new InvalidOperationException($"'{path}' has no label.");

    public string SpriteName(string path)
    {
        var go = Find(path);
        return go.GetComponent<UISprite>()?.spriteName ?? go.GetComponent<SpriteRenderer>()?.spriteName
            ?? throw new InvalidOperationException($"'{path}' has no sprite.");
    }
}
