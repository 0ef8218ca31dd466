/*
 * Turns queued player input into state that stays steady for one frame. Events wait in a queue
 * until BeginFrame applies them in order, updating the pointer, buttons, keys and typed text, and
 * keeps them in a list that PointerDispatcher walks one by one. Game code reads the result through
 * the static Input class, which asks the current host. Readers must run between BeginFrame and
 * EndFrame, because EndFrame wipes the down and up marks.
 */
using System.Numerics;

namespace Mirefold.Platform;

/// <summary>
/// The values index the three-slot button arrays here and in PointerDispatcher, so a new button
/// needs longer arrays in both.
/// </summary>
public enum MouseButton { Left = 0, Right = 1, Middle = 2 }

/// <summary>Keys the game reads. Letters are the upper-case character codes.</summary>
public enum KeyCode
{
    None = 0,
    Backspace = 8, Tab = 9, Return = 13, Escape = 27, Space = 32,
    Alpha0 = 48, Alpha1, Alpha2, Alpha3, Alpha4, Alpha5, Alpha6, Alpha7, Alpha8, Alpha9,
    A = 65, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    /// <summary>
    /// Unnumbered names count up from the one before, so End is 1006; inserting a name shifts those
    /// after it.
    /// </summary>
    LeftArrow = 1000, RightArrow, UpArrow, DownArrow, Delete, Home, End,
}

/// <summary>One thing the player did, queued by the window or a test and applied at the start of the next frame.</summary>
public abstract record InputEvent;
public sealed record PointerMoved(Vector2 Canvas) : InputEvent;
public sealed record PointerPressed(MouseButton Button, Vector2 Canvas) : InputEvent;
public sealed record PointerReleased(MouseButton Button, Vector2 Canvas) : InputEvent;
public sealed record KeyPressed(KeyCode Key) : InputEvent;
public sealed record KeyReleased(KeyCode Key) : InputEvent;
public sealed record TextTyped(string Text) : InputEvent;

/// <summary>The pointer and keyboard as the game reads them in a frame. Positions are canvas units:
/// origin at the centre, y up, 1080 units tall.</summary>
public sealed class InputState
{
    readonly Queue<InputEvent> queue = new();
    readonly bool[] held = new bool[3], down = new bool[3], up = new bool[3];
    readonly HashSet<KeyCode> keysHeld = new(), keysDown = new(), keysUp = new();
    /// <summary>
    /// Outlives EndFrame and is emptied by the next BeginFrame.
    /// </summary>
    internal readonly List<InputEvent> frameEvents = new();

    public Vector2 pointerPosition { get; private set; }
    public Vector2 pointerDelta { get; private set; }
    public string inputString { get; private set; } = "";

    public void Queue(InputEvent e) => queue.Enqueue(e);

    internal void BeginFrame()
    {
        frameEvents.Clear();
        // Kept so the delta is the frame's net travel: moves from 0 to 10 and back to 4 give 4.
        var before = pointerPosition;
        var text = "";
        while (queue.Count > 0)
        {
            var e = queue.Dequeue();
            frameEvents.Add(e);
            switch (e)
            {
                case PointerMoved m: pointerPosition = m.Canvas; break;
                // A press and release queued for one frame leave down and up both true but held
                // false, so a quick tap is seen only through the down and up marks.
                case PointerPressed p: pointerPosition = p.Canvas; held[(int)p.Button] = true; down[(int)p.Button] = true; break;
                case PointerReleased r: pointerPosition = r.Canvas; held[(int)r.Button] = false; up[(int)r.Button] = true; break;
                // Add returns false for a key already held, so repeated presses without a release
                // mark it down only once.
                case KeyPressed k: if (keysHeld.Add(k.Key)) keysDown.Add(k.Key); break;
                case KeyReleased k: keysHeld.Remove(k.Key); keysUp.Add(k.Key); break;
                case TextTyped t: text += t.Text; break;
            }
        }
        pointerDelta = pointerPosition - before;
        inputString = text;
    }

    internal void EndFrame()
    {
        // Held buttons and keys stay, since only a release event ends them.
        Array.Clear(down);
        Array.Clear(up);
        keysDown.Clear();
        keysUp.Clear();
    }

    /// <summary>
    /// A button number outside 0 to 2 throws.
    /// </summary>
    public bool GetMouseButton(int button) => held[button];
    public bool GetMouseButtonDown(int button) => down[button];
    public bool GetMouseButtonUp(int button) => up[button];
    public bool GetKey(KeyCode k) => keysHeld.Contains(k);
    public bool GetKeyDown(KeyCode k) => keysDown.Contains(k);
    public bool GetKeyUp(KeyCode k) => keysUp.Contains(k);
}

/// <summary>Static access for game code.</summary>
public static class Input
{
    /// <summary>
    /// Looked up on each read, so it follows a change of current host.
    /// </summary>
    static InputState S => Host.Current.Input;
    public static Vector2 mousePosition => S.pointerPosition;
    public static bool GetMouseButton(int b) => S.GetMouseButton(b);
    public static bool GetMouseButtonDown(int b) => S.GetMouseButtonDown(b);
    public static bool GetMouseButtonUp(int b) => S.GetMouseButtonUp(b);
    public static bool GetKey(KeyCode k) => S.GetKey(k);
    public static bool GetKeyDown(KeyCode k) => S.GetKeyDown(k);
    public static bool GetKeyUp(KeyCode k) => S.GetKeyUp(k);
    public static string inputString => S.inputString;

    /// <summary>The pointer in world units (540 canvas units each), the space board objects live in.</summary>
    public static Vector3 pointerWorld => new(S.pointerPosition / Host.CanvasUnitsPerWorldUnit, 0);
}
