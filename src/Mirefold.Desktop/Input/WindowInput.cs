using System.Numerics;
using System.Text;
using Mirefold.Platform;
using Raylib_cs;
using GameButton = Mirefold.Platform.MouseButton;
using RayButton = Raylib_cs.MouseButton;

namespace Mirefold.Desktop.Input;

/// <summary>Turns the window's mouse, keys and typed text into the host's input events, once per frame.</summary>
public sealed class WindowInput
{
    static readonly (RayButton Ray, GameButton Game)[] Buttons =
        [(RayButton.Left, GameButton.Left), (RayButton.Right, GameButton.Right), (RayButton.Middle, GameButton.Middle)];

    static readonly (KeyboardKey Ray, KeyCode Game)[] Keys = BuildKeys();

    Vector2? lastPointer;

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

    public void Poll(InputState input, ScreenMapping screen)
    {
        var pointer = screen.PixelsToCanvas(Raylib.GetMousePosition());
        if (pointer != lastPointer)
        {
            input.Queue(new PointerMoved(pointer));
            lastPointer = pointer;
        }
        foreach (var (ray, game) in Buttons)
        {
            if (Raylib.IsMouseButtonPressed(ray)) input.Queue(new PointerPressed(game, pointer));
            if (Raylib.IsMouseButtonReleased(ray)) input.Queue(new PointerReleased(game, pointer));
        }
        var wheel = Raylib.GetMouseWheelMoveV();
        if (wheel != Vector2.Zero) input.Queue(new PointerWheel(pointer, wheel));
        foreach (var (ray, game) in Keys)
        {
            if (Raylib.IsKeyPressed(ray)) input.Queue(new KeyPressed(game));
            if (Raylib.IsKeyReleased(ray)) input.Queue(new KeyReleased(game));
        }
        var typed = new StringBuilder();
        for (var c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
            if (c >= 32 && c != 127 && c <= 0x10FFFF && (c < 0xD800 || c > 0xDFFF)) typed.Append(char.ConvertFromUtf32(c));
        if (typed.Length > 0) input.Queue(new TextTyped(typed.ToString()));
    }
}
