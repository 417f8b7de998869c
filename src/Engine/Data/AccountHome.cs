using System.Runtime.InteropServices;

namespace Pelmo.Engine.Data;

/// <summary>
/// The home folder the system's account database gives the user running the game (getpwuid), for when the
/// HOME variable names no usable folder, as for service accounts. Null where it cannot be read.
/// </summary>
public static class AccountHome
{
    public static string? Find()
    {
        if (!Environment.Is64BitProcess || !(OperatingSystem.IsLinux() || OperatingSystem.IsMacOS())) return null;
        try
        {
            var entry = GetPasswordEntry(GetEffectiveUserId());
            if (entry == 0) return null;
            // struct passwd's pw_dir: after name, password, uid and gid on Linux; after those, pw_change and
            // pw_class on macOS.
            var offset = OperatingSystem.IsMacOS() ? 48 : 32;
            return Marshal.PtrToStringUTF8(Marshal.ReadIntPtr(entry, offset)) is { Length: > 0 } home ? home : null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return null; }
    }

    [DllImport("libc", EntryPoint = "geteuid")]
    static extern uint GetEffectiveUserId();

    [DllImport("libc", EntryPoint = "getpwuid")]
    static extern nint GetPasswordEntry(uint uid);
}
