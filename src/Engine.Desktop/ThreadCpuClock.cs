using System.Runtime.InteropServices;

namespace Pelmo.Engine.Desktop;

/// <summary>
/// CPU time used so far by the calling thread, in milliseconds: unlike the wall clock it does not run on while
/// the thread waits or another process has the core, so frame costs read the same on a busy machine. Read from the
/// C library's per-thread clock where there is one (Linux); elsewhere <see cref="Now"/> is NaN.
/// </summary>
static class ThreadCpuClock
{
    const int ClockThreadCpuTimeId = 3; // CLOCK_THREAD_CPUTIME_ID on Linux

    [StructLayout(LayoutKind.Sequential)]
    struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [DllImport("libc", EntryPoint = "clock_gettime")]
    static extern int ClockGetTime(int clock, out TimeSpec time);

    static bool _unavailable = !OperatingSystem.IsLinux();

    public static double Now
    {
        get
        {
            if (_unavailable) return double.NaN;
            try
            {
                if (ClockGetTime(ClockThreadCpuTimeId, out var t) == 0) return t.Seconds * 1000.0 + t.Nanoseconds / 1e6;
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
            _unavailable = true;
            return double.NaN;
        }
    }
}
