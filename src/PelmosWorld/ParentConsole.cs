using System.Runtime.InteropServices;

namespace PelmosWorld;

/// <summary>
/// The Windows build is a window program (no console window opens beside the game), so it has no console of its
/// own: started from a command prompt, it borrows that prompt's console, so that --help, --version and a bad
/// command line still print there. Elsewhere, and when started from the desktop, it does nothing.
/// </summary>
static partial class ParentConsole
{
    const int AttachParentProcess = -1;

    public static void AttachOnWindows()
    {
        if (!OperatingSystem.IsWindows()) return;
        // A console program already has its console (dotnet run, or the build without the publish profile).
        if (GetConsoleWindow() != IntPtr.Zero || !AttachConsole(AttachParentProcess)) return;
        Console.SetOut(new StreamWriter(Console.OpenStandardOutput()) { AutoFlush = true });
        Console.SetError(new StreamWriter(Console.OpenStandardError()) { AutoFlush = true });
    }

    [LibraryImport("kernel32.dll", SetLastError = true)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool AttachConsole(int processId);

    [LibraryImport("kernel32.dll")]
    private static partial IntPtr GetConsoleWindow();
}
