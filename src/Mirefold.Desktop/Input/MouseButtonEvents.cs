using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Mirefold.Desktop.Input;

/// <summary>Every press and release of a mouse button, in order, with where the pointer was. The window library
/// keeps only whether a button is down at each frame, so a press and release within one frame (a fast click, a
/// touch pad tap) would never show; here the window system's own button callback is taken over (and passed on to
/// the library), so no click is lost. The callback's setter is a local symbol of the library, found through its
/// symbol table; where that cannot be found (a stripped or other build) <see cref="Hooked"/> stays false and the
/// frame states are read instead.</summary>
public static unsafe class MouseButtonEvents
{
    public readonly record struct ButtonEvent(int Button, bool Pressed, Vector2 Pixels);

    const string SetCallback = "glfwSetMouseButtonCallback";
    /// <summary>An exported function of the library, whose address shows where the library was loaded.</summary>
    const string Landmark = "InitWindow";
    const int Press = 1, Release = 0;

    static readonly List<ButtonEvent> pending = new();
    static delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void> passOn;

    public static bool Hooked { get; private set; }

    /// <summary>Takes over the button callback of the open window; false when it cannot be found.</summary>
    public static bool Hook()
    {
        if (Hooked) return true;
        var setter = FindSetter();
        var window = (IntPtr)Raylib.GetWindowHandle();
        if (setter == IntPtr.Zero || window == IntPtr.Zero) return false;
        var set = (delegate* unmanaged[Cdecl]<IntPtr, delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>, IntPtr>)setter;
        passOn = (delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>)set(window, &OnButton);
        Hooked = true;
        return true;
    }

    /// <summary>The events since the last call, oldest first.</summary>
    public static void Drain(List<ButtonEvent> into)
    {
        into.AddRange(pending);
        pending.Clear();
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void OnButton(IntPtr window, int button, int action, int mods)
    {
        // the window library reads the pointer it last heard of; events come in the order they happened
        if (action is Press or Release) pending.Add(new ButtonEvent(button, action == Press, Raylib.GetMousePosition()));
        if (passOn != null) passOn(window, button, action, mods);
    }

    static IntPtr FindSetter()
    {
        if (!OperatingSystem.IsLinux()) return IntPtr.Zero;
        try
        {
            var library = NativeLibrary.Load("raylib", typeof(Raylib).Assembly, null);
            var landmark = NativeLibrary.GetExport(library, Landmark);
            if (LoadedFile(landmark) is not { } path) return IntPtr.Zero;
            var symbols = ElfSymbols.Find(path, [SetCallback, Landmark]);
            if (!symbols.TryGetValue(SetCallback, out var setter) || !symbols.TryGetValue(Landmark, out var landmarkValue)) return IntPtr.Zero;
            return (IntPtr)((long)landmark - (long)landmarkValue + (long)setter);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            return IntPtr.Zero;
        }
    }

    [StructLayout(LayoutKind.Sequential)]
    struct LoadedObject
    {
        public IntPtr FileName, Base, SymbolName, SymbolAddress;
    }

    [DllImport("libc.so.6", EntryPoint = "dladdr")]
    static extern int AddressInfo(IntPtr address, out LoadedObject info);

    /// <summary>The file of the loaded library that holds this address.</summary>
    static string? LoadedFile(IntPtr address)
    {
        if (AddressInfo(address, out var info) == 0 || info.FileName == IntPtr.Zero) return null;
        return Marshal.PtrToStringUTF8(info.FileName);
    }
}
