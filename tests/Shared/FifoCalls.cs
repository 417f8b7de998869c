using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Pelmo.Engine.Tests.Fuzz;

/// <summary>The few system calls the output cases set their targets up with (Linux), without a process per call.</summary>
public static class FifoCalls
{
    public static void MakeFifo(string path)
    {
        if (mkfifo(path, 0x180) != 0) throw new IOException($"mkfifo failed ({Marshal.GetLastPInvokeError()})");
    }

    public static void HardLink(string existing, string other)
    {
        if (link(existing, other) != 0) throw new IOException($"link failed ({Marshal.GetLastPInvokeError()})");
    }

    /// <summary>Opens a FIFO for reading at once (a plain open would wait for a writer), then reads it whole on
    /// another thread; the reader is there before this returns.</summary>
    public static Task<string> ReadFifo(string path)
    {
        const int ReadOnlyNonBlocking = 0x800;
        var fd = open(path, ReadOnlyNonBlocking);
        if (fd < 0) throw new IOException($"open failed ({Marshal.GetLastPInvokeError()})");
        SetNonBlocking(fd, 0);
        var stream = new FileStream(new SafeFileHandle(fd, ownsHandle: true), FileAccess.Read, bufferSize: 0);
        return Task.Run(() =>
        {
            using var reader = new StreamReader(stream);
            return reader.ReadToEnd();
        });
    }

    [DllImport("libc", SetLastError = true)]
    static extern int mkfifo([MarshalAs(UnmanagedType.LPUTF8Str)] string path, uint mode);

    [DllImport("libc", SetLastError = true)]
    static extern int link([MarshalAs(UnmanagedType.LPUTF8Str)] string existing, [MarshalAs(UnmanagedType.LPUTF8Str)] string other);

    [DllImport("libc", SetLastError = true)]
    static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libSystem.Native", EntryPoint = "SystemNative_FcntlSetIsNonBlocking", SetLastError = true)]
    static extern int SetNonBlocking(nint fd, int isNonBlocking);
}
