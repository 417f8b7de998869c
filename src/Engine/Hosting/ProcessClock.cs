using System.Globalization;
using Pelmo.Engine.Diagnostics;

namespace Pelmo.Engine.Hosting;

/// <summary>
/// How long ago this process started, on the clock a launcher outside it would use. On Linux the system records a
/// process's start in whole 10 ms ticks since boot, rounded down, and .NET's start time is that tick: timed against
/// it, a moment reads up to 10 ms late (5 on average). Here the start is taken at the middle of its tick and
/// compared with the boot clock itself (CLOCK_BOOTTIME, the clock those ticks count), so the figure is within 5 ms
/// of what a launcher measures from the moment it started the process, and not biased either way. Elsewhere the
/// system's start time is precise enough as it is.
/// </summary>
public static class ProcessClock
{
    public static TimeSpan SinceStart()
    {
        if (OperatingSystem.IsLinux() && SinceStartOnLinux() is { } since) return since;
        return DateTime.Now - System.Diagnostics.Process.GetCurrentProcess().StartTime;
    }

    // USER_HZ, the unit of the start tick: 100 on every Linux the game ships for.
    const double TicksPerSecond = 100.0;

    static TimeSpan? SinceStartOnLinux()
    {
        try
        {
            var stat = File.ReadAllText("/proc/self/stat");
            // The name (field 2) is in parentheses and may hold spaces; the start tick is field 22.
            var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
            var startTick = long.Parse(fields[22 - 3], CultureInfo.InvariantCulture);
            if (!PosixClock.TryRead(PosixClock.BootTime, out var nowSeconds)) return null;
            return TimeSpan.FromSeconds(nowSeconds - (startTick + 0.5) / TicksPerSecond);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or IndexOutOfRangeException
                                      or ArgumentOutOfRangeException)
        {
            return null;
        }
    }
}
