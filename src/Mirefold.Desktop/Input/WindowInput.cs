/*
 * Queues the window's input on an InputState in canvas coordinates. Poll handles mouse buttons
 * first, then the pointer's present place, the wheel, the keys and the typed text. Button events
 * come from MouseButtonEvents when it is hooked and from the frame states otherwise, and both ways
 * lead through Button, which decides what the game gets. The last pointer place and the presses
 * already given are remembered between polls, so one instance should serve the window throughout.
 */
using System.Numerics;
using System.Text;
using Mirefold.Desktop.Drawing;
using Mirefold.Platform;
using Raylib_cs;
using GameButton = Mirefold.Platform.MouseButton;
using RayButton = Raylib_cs.MouseButton;

namespace Mirefold.Desktop.Input;

/// <summary>Turns the window's mouse, keys and typed text into the host's input events, once per frame. Every
/// press and release counts, however quickly they follow each other (<see cref="MouseButtonEvents"/>); a press in
/// the bars around the canvas of a window of another shape is not the game's.</summary>
public sealed class WindowInput
{
    /// <summary>
    /// The order matters: a hooked event's button number is used directly as an index here and in
    /// the given array.
    /// </summary>
    static readonly (RayButton Ray, GameButton Game)[] Buttons =
        [(RayButton.Left, GameButton.Left), (RayButton.Right, GameButton.Right), (RayButton.Middle, GameButton.Middle)];

    static readonly (KeyboardKey Ray, KeyCode Game)[] Keys = BuildKeys();

    /// <summary>
    /// Null until the first move is queued, so the first poll reports the pointer wherever it is.
    /// </summary>
    Vector2? lastPointer;
    /// <summary>Buttons whose press was given to the game, so that their release is too.</summary>
    readonly bool[] given = new bool[Buttons.Length];
    readonly List<MouseButtonEvents.ButtonEvent> buttonEvents = new();

    /// <summary>
    /// Several window keys may give one game key: both Enter keys give Return, and the number row
    /// and keypad share the Alpha codes. The loops rely on letters and digits being consecutive in
    /// both enums.
    /// </summary>
    static (KeyboardKey, KeyCode)[] BuildKeys()
    {
        var keys = new List<(KeyboardKey, KeyCode)>
        {
            (KeyboardKey.Escape, KeyCode.Escape), (KeyboardKey.Enter, KeyCode.Return), (KeyboardKey.KpEnter, KeyCode.Return),
            (KeyboardKey.Backspace, KeyCode.Backspace), (KeyboardKey.Delete, KeyCode.Delete), (KeyboardKey.Space, KeyCode.Space),
            (KeyboardKey.Tab, KeyCode.Tab), (KeyboardKey.Left, KeyCode.LeftArrow), (KeyboardKey.Right, KeyCode.RightArrow),
            (KeyboardKey.Up, KeyCode.UpArrow), (KeyboardKey.Down, KeyCode.DownArrow), (KeyboardKey.Home, KeyCode.Home),
            (KeyboardKey.End, KeyCode.End),
        };
        for (var i = 0; i < 26; i++) keys.Add((KeyboardKey.A + i, KeyCode.A + i));
        for (var i = 0; i < 10; i++)
        {
            keys.Add((KeyboardKey.Zero + i, KeyCode.Alpha0 + i));
            keys.Add((KeyboardKey.Kp0 + i, KeyCode.Alpha0 + i));
        }
        return keys.ToArray();
    }

    /// <summary>
    /// Call once per frame: the key states last the whole frame, so a second call would queue the
    /// same keys again.
    /// </summary>
    public void Poll(InputState input, ScreenMapping screen)
    {
        if (MouseButtonEvents.Hooked)
        {
            // Drain appends, so last frame's events must go first or they would be replayed.
            buttonEvents.Clear();
            MouseButtonEvents.Drain(buttonEvents);
            foreach (var e in buttonEvents)
                if (e.Button >= 0 && e.Button < Buttons.Length) Button(input, screen, e.Button, e.Pressed, e.Pixels);
        }
        else
        {
            // Frame states do not say where a click happened, so the present place stands for all
            // of them.
            var at = Raylib.GetMousePosition();
            for (var b = 0; b < Buttons.Length; b++)
            {
                if (Raylib.IsMouseButtonPressed(Buttons[b].Ray)) Button(input, screen, b, true, at);
                if (Raylib.IsMouseButtonReleased(Buttons[b].Ray)) Button(input, screen, b, false, at);
            }
        }
        // Read after the button events, so the pointer ends at its present place whatever clicks
        // came before.
        var pointer = screen.PixelsToCanvas(Raylib.GetMousePosition());
        MoveTo(input, pointer);
        var wheel = Raylib.GetMouseWheelMoveV();
        if (wheel != Vector2.Zero) input.Queue(new PointerWheel(pointer, wheel));
        foreach (var (ray, game) in Keys)
        {
            if (Raylib.IsKeyPressed(ray)) input.Queue(new KeyPressed(game));
            if (Raylib.IsKeyReleased(ray)) input.Queue(new KeyReleased(game));
        }
        var typed = new StringBuilder();
        // Empties the library's queue, which gives 0 at its end. Control characters are dropped,
        // as are surrogates and values past 0x10FFFF, on which ConvertFromUtf32 would throw.
        for (var c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
            if (c >= 32 && c != 127 && c <= 0x10FFFF && (c < 0xD800 || c > 0xDFFF)) typed.Append(char.ConvertFromUtf32(c));
        if (typed.Length > 0) input.Queue(new TextTyped(typed.ToString()));
    }

    /// <summary>One press or release, where the pointer was at that moment.</summary>
    public void Button(InputState input, ScreenMapping screen, int button, bool pressed, Vector2 pixels)
    {
        var at = screen.PixelsToCanvas(pixels);
        if (pressed)
        {
            // A refused press leaves its flag unset, so its release is dropped too. The view is
            // tested in window pixels, before conversion to the canvas.
            if (given[button] || !Inside(screen.View, pixels)) return;
            // The move goes first, so the game has the pointer in place when the press arrives.
            MoveTo(input, at);
            input.Queue(new PointerPressed(Buttons[button].Game, at));
            given[button] = true;
        }
        else if (given[button])
        {
            // No test against the view here: a drag that ends in the bars must still release its
            // button.
            MoveTo(input, at);
            input.Queue(new PointerReleased(Buttons[button].Game, at));
            given[button] = false;
        }
    }

    void MoveTo(InputState input, Vector2 canvas)
    {
        if (canvas == lastPointer) return;
        input.Queue(new PointerMoved(canvas));
        lastPointer = canvas;
    }

    /// <summary>
    /// Left and top edges are inside, right and bottom are not: a view at X 100 and 800 wide holds
    /// 100 but not 900.
    /// </summary>
    static bool Inside(PixelRect view, Vector2 p) => p.X >= view.X && p.Y >= view.Y && p.X < view.X + view.Width && p.Y < view.Y + view.Height;
}
