using System.Runtime.InteropServices;

namespace Pelmo.Engine.Diagnostics;

/// <summary>The C library's clocks (clock_gettime) where there is one: Linux; elsewhere every read fails.</summary>
public static class PosixClock
{
    /// <summary>CLOCK_THREAD_CPUTIME_ID: CPU time used by the calling thread.</summary>
    public const int ThreadCpuTime = 3;
    /// <summary>CLOCK_BOOTTIME: time since the machine booted, suspended time included.</summary>
    public const int BootTime = 7;

    [StructLayout(LayoutKind.Sequential)]
    struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [DllImport("libc", EntryPoint = "clock_gettime")]
    static extern int ClockGetTime(int clock, out TimeSpec time);

    static bool _unavailable = !OperatingSystem.IsLinux();

    /// <summary>Reads <paramref name="clock"/> in seconds; false when the platform has no such clock.</summary>
    public static bool TryRead(int clock, out double seconds)
    {
        seconds = double.NaN;
        if (_unavailable) return false;
        try
        {
            if (ClockGetTime(clock, out var t) != 0) return false;
            seconds = t.Seconds + t.Nanoseconds / 1e9;
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _unavailable = true;
            return false;
        }
    }
}
