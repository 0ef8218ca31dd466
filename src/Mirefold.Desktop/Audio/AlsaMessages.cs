using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Mirefold.Desktop.Audio;

/// <summary>Keeps the Linux sound library's own error lines off the console. Without a sound card it prints some
/// thirty lines while the sound output looks for a device; the game says once, in its own log, that it runs silent.</summary>
public static unsafe class AlsaMessages
{
    /// <summary>Silences the library for the rest of the run; false when the library is not there (then it has
    /// nothing to print either).</summary>
    public static bool Silence()
    {
        if (!OperatingSystem.IsLinux()) return false;
        try
        {
            SetErrorHandler(&Ignore);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    // the library passes the message's format arguments after these; they are not read
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void Ignore(IntPtr file, int line, IntPtr function, int error, IntPtr format) { }

    [DllImport("libasound.so.2", EntryPoint = "snd_lib_error_set_handler")]
    static extern int SetErrorHandler(delegate* unmanaged[Cdecl]<IntPtr, int, IntPtr, int, IntPtr, void> handler);
}
