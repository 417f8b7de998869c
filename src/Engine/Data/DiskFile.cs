using System.Runtime.InteropServices;
using System.Text;

namespace Pelmo.Engine.Data;

/// <summary>
/// What a path on disk is, and reads that only take regular files of a bounded size. A FIFO would block the reader
/// forever and a device such as /dev/zero never ends, so neither is ever opened for reading.
/// </summary>
public static class DiskFile
{
    public enum Kind { Missing, Regular, Directory, Other }

    /// <summary>What <paramref name="path"/> is, following symbolic links (a dangling link is Missing).</summary>
    public static Kind KindOf(string path)
    {
        if (OperatingSystem.IsWindows() || !_nativeStat) return ManagedKind(path);
        try
        {
            var status = new byte[256];
            if (SystemStat(path, status) != 0) return Directory.Exists(path) ? Kind.Directory : Kind.Missing;
            // The runtime's status record starts with two 32-bit fields: flags, then the mode with the type bits.
            return (BitConverter.ToInt32(status, 4) & TypeMask) switch
            {
                RegularType => Kind.Regular,
                DirectoryType => Kind.Directory,
                _ => Kind.Other,
            };
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or MarshalDirectiveException)
        {
            _nativeStat = false;
            return ManagedKind(path);
        }
    }

    /// <summary>The bytes of a regular file of at most <paramref name="maxBytes"/>.</summary>
    /// <exception cref="IOException">The path is missing, not a regular file, or larger than the limit (the
    /// message says which), or reading failed.</exception>
    /// <exception cref="UnauthorizedAccessException">No permission to read it.</exception>
    public static byte[] ReadAllBytes(string path, long maxBytes)
    {
        switch (KindOf(path))
        {
            case Kind.Missing: throw new FileNotFoundException($"'{path}' does not exist.", path);
            case Kind.Directory: throw new IOException($"'{path}' is a folder, not a file.");
            case Kind.Other: throw new IOException($"'{path}' is not a regular file (a device, pipe or socket); it is not read.");
        }
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        // The length is checked before and during the read: a file may grow while it is read.
        if (stream.Length > maxBytes) throw TooLarge(path, maxBytes);
        var buffer = new MemoryStream((int)Math.Min(stream.Length, maxBytes));
        var chunk = new byte[81920];
        int n;
        while ((n = stream.Read(chunk, 0, chunk.Length)) > 0)
        {
            if (buffer.Length + n > maxBytes) throw TooLarge(path, maxBytes);
            buffer.Write(chunk, 0, n);
        }
        return buffer.ToArray();
    }

    /// <summary>As <see cref="ReadAllBytes"/>, decoded as UTF-8 with a leading byte-order mark dropped.</summary>
    public static string ReadAllText(string path, long maxBytes) => Decode(ReadAllBytes(path, maxBytes));

    /// <summary>UTF-8 text with a leading byte-order mark dropped (some editors add one).</summary>
    public static string Decode(ReadOnlySpan<byte> bytes) => Encoding.UTF8.GetString(WithoutByteOrderMark(bytes));

    public static ReadOnlySpan<byte> WithoutByteOrderMark(ReadOnlySpan<byte> bytes) =>
        bytes.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]) ? bytes[3..] : bytes;

    static IOException TooLarge(string path, long maxBytes) =>
        new($"'{path}' is larger than {maxBytes / 1024} KB; it is not read.");

    static Kind ManagedKind(string path) =>
        Directory.Exists(path) ? Kind.Directory : File.Exists(path) ? Kind.Regular : Kind.Missing;

    const int TypeMask = 0xF000, RegularType = 0x8000, DirectoryType = 0x4000;
    static bool _nativeStat = true;

    // The .NET runtime's own native helper (shipped with every runtime on Linux and macOS): stat(2) with one
    // layout on every architecture, unlike libc's struct stat.
    [DllImport("libSystem.Native", EntryPoint = "SystemNative_Stat")]
    static extern int SystemStat([MarshalAs(UnmanagedType.LPUTF8Str)] string path, byte[] status);
}
