using System.Runtime.InteropServices;

namespace Mirefold.Desktop;

/// <summary>How the C allocator under the window hands memory back. glibc serves a freed block's size from its own
/// heap next time (its threshold for asking the system grows up to 32 MB), so the decoded atlas images and the
/// textures a software GL driver keeps in memory stay resident after they are let go. A fixed threshold gives every
/// large block back to the system when it is freed.</summary>
public static partial class NativeHeap
{
    const int MmapThresholdOption = -3;
    /// <summary>Blocks from this size up are mapped on their own (a 256x256 texture and up).</summary>
    public const int LargeBlockBytes = 256 * 1024;

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int MallOpt(int option, int value);

    public static void GiveLargeBlocksBack()
    {
        if (!OperatingSystem.IsLinux()) return;
        // a C library without this option (musl) keeps its own policy
        try { MallOpt(MmapThresholdOption, LargeBlockBytes); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }
}
