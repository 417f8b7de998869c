using System.Runtime.InteropServices;

namespace Pelmo.Engine.Desktop;

/// <summary>
/// Tunes the C library's allocator for a window that draws every frame. A software GL driver (Mesa's llvmpipe, the
/// usual one without a graphics card) bins each frame's triangles in about 2 MB of memory allocated and freed again
/// on the main thread; by default glibc hands that memory back to the system at every free and the next frame
/// faults it in page by page, which measured about half of the window's drawing time. Keeping up to
/// <see cref="TrimThresholdBytes"/> of freed memory at the top of the heap reuses the same pages instead. The high-water
/// mark does not change (those pages were in use every frame anyway). Other C libraries are left as they are.
/// </summary>
static class NativeHeap
{
    /// <summary>Free memory at the top of the heap kept for reuse before any is returned to the system.</summary>
    public const int TrimThresholdBytes = 16 * 1024 * 1024;

    const int TrimThresholdOption = -1; // M_TRIM_THRESHOLD in glibc's malloc.h

    [DllImport("libc", EntryPoint = "mallopt")]
    static extern int SetOption(int option, int value);

    /// <summary>Call once, before the graphics device is made.</summary>
    public static void KeepFreedPagesForReuse()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            SetOption(TrimThresholdOption, TrimThresholdBytes); // a C library without the option ignores it
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Not glibc: nothing to tune.
        }
    }
}
