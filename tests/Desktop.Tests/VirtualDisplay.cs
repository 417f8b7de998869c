using System.Diagnostics;
using System.Net.Sockets;
using System.Runtime.InteropServices;

namespace Pelmo.Desktop.Tests;

/// <summary>
/// The X display the window test uses: the one already set in DISPLAY, or an Xvfb started on a free display number
/// and stopped again on Dispose. Skips the test when there is neither.
/// </summary>
sealed class VirtualDisplay : IDisposable
{
    const int FirstDisplay = 97, LastDisplay = 140;
    static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(15);

    readonly Process? _server;

    VirtualDisplay(string name, Process? server)
    {
        Name = name;
        _server = server;
    }

    public string Name { get; }

    public static VirtualDisplay StartIfNeeded()
    {
        var existing = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(existing)) return new VirtualDisplay(existing, null);

        var xvfb = FindOnPath("Xvfb");
        Skip.If(xvfb is null, "No display is set and Xvfb is not installed, so the window cannot be opened here.");

        for (var n = FirstDisplay; n <= LastDisplay; n++)
        {
            if (IsTaken(n)) continue;
            var start = new ProcessStartInfo(xvfb!)
            {
                UseShellExecute = false,
                RedirectStandardOutput = true,
                RedirectStandardError = true,
            };
            foreach (var a in new[] { $":{n}", "-screen", "0", "1280x720x24", "-nolisten", "tcp" }) start.ArgumentList.Add(a);
            var server = Process.Start(start)!;
            server.OutputDataReceived += (_, _) => { };
            server.ErrorDataReceived += (_, _) => { };
            server.BeginOutputReadLine();
            server.BeginErrorReadLine();

            var clock = Stopwatch.StartNew();
            while (clock.Elapsed < StartTimeout && !server.HasExited)
            {
                // The socket may be another server's that took the number first: ours must still be running.
                if (Accepts(n) && !server.WaitForExit(200)) return new VirtualDisplay($":{n}", server);
                Thread.Sleep(50);
            }
            Stop(server); // lost a race for this number, or it would not start: try the next one
        }
        throw new InvalidOperationException("Xvfb could not be started on any display from :97 to :140.");
    }

    /// <summary>A display number is taken while its lock file names a live process (a dead one's lock is stale).</summary>
    static bool IsTaken(int n)
    {
        try
        {
            var text = File.ReadAllText($"/tmp/.X{n}-lock").Trim();
            if (!int.TryParse(text, out var pid)) return true;
            using var owner = Process.GetProcessById(pid);
            return !owner.HasExited;
        }
        catch (FileNotFoundException) { return false; }
        catch (ArgumentException) { return false; } // no such process
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException) { return true; }
    }

    /// <summary>True once an X server listens on the display's socket.</summary>
    static bool Accepts(int n)
    {
        try
        {
            using var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            socket.Connect(new UnixDomainSocketEndPoint($"/tmp/.X11-unix/X{n}"));
            return true;
        }
        catch (SocketException)
        {
            return false;
        }
    }

    static string? FindOnPath(string program)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            if (dir.Length == 0) continue;
            var candidate = Path.Combine(dir, program);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }

    const int SigTerm = 15;

    [DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    static extern int SendSignal(int pid, int signal);

    /// <summary>Asks the server to quit (so it removes its lock and socket), and kills it if it will not.</summary>
    static void Stop(Process server)
    {
        try
        {
            if (!server.HasExited)
            {
                SendSignal(server.Id, SigTerm);
                if (!server.WaitForExit(5000)) server.Kill();
            }
            server.WaitForExit(5000);
        }
        catch (InvalidOperationException) { }
        server.Dispose();
    }

    public void Dispose()
    {
        if (_server is not null) Stop(_server);
    }
}
