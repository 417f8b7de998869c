using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Pelmo.Engine.Data;

/// <summary>
/// Opens a path that is not a regular file (a FIFO, a device, a socket) for writing without waiting. A plain open of a
/// FIFO blocks until some process opens it for reading, which would hang the game at exit; here the open is
/// non-blocking, so a FIFO that nobody reads is reported at once, and once it is open the writes block as usual
/// (a reader is there).
/// </summary>
public static class PipeOpener
{
    /// <summary>A stream to write into <paramref name="path"/>, or null (with <paramref name="why"/>) when nobody reads it.</summary>
    /// <exception cref="IOException">The open failed for another reason (the message says which).</exception>
    /// <exception cref="UnauthorizedAccessException">No permission to write it.</exception>
    public static FileStream? OpenForWriting(string path, out string? why)
    {
        why = null;
        if (OperatingSystem.IsWindows() || !(OperatingSystem.IsLinux() || OperatingSystem.IsMacOS()))
            return new FileStream(path, FileMode.Open, FileAccess.Write, FileShare.ReadWrite);
        var flags = WriteOnly | (OperatingSystem.IsMacOS() ? MacNonBlock | MacCloseOnExec : LinuxNonBlock | LinuxCloseOnExec);
        var fd = NativeOpen(path, flags);
        if (fd < 0)
        {
            var errno = Marshal.GetLastPInvokeError();
            if (errno == NoReader)
            {
                why = $"nobody is reading '{path}'";
                return null;
            }
            if (errno is AccessDenied or PermissionDenied) throw new UnauthorizedAccessException($"'{path}' may not be written (error {errno}).");
            throw new IOException($"'{path}' could not be opened for writing (error {errno}).");
        }
        var handle = new SafeFileHandle(fd, ownsHandle: true);
        try
        {
            // Back to blocking writes: a reader is there, and a full pipe buffer must wait rather than fail.
            SetNonBlocking(fd, 0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
        return new FileStream(handle, FileAccess.Write, bufferSize: 0);
    }

    const int WriteOnly = 0x1;
    const int LinuxNonBlock = 0x800, LinuxCloseOnExec = 0x80000;
    const int MacNonBlock = 0x4, MacCloseOnExec = 0x1000000;
    // errno values, the same on Linux and macOS: ENXIO (a FIFO with no reader), EPERM, EACCES.
    const int NoReader = 6, PermissionDenied = 1, AccessDenied = 13;

    // open(2) with two arguments: without O_CREAT no mode is passed, so the variadic part stays empty.
    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    static extern int NativeOpen([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    // The .NET runtime's own native helper for fcntl(F_SETFL, O_NONBLOCK), shipped with every runtime on Unix.
    [DllImport("libSystem.Native", EntryPoint = "SystemNative_FcntlSetIsNonBlocking", SetLastError = true)]
    static extern int SetNonBlocking(nint fd, int isNonBlocking);
}
