using Pelmo.Engine.Diagnostics;

namespace Pelmo.Engine.Desktop;

/// <summary>
/// CPU time used so far by the calling thread, in milliseconds: unlike the wall clock it does not run on while
/// the thread waits or another process has the core, so frame costs read the same on a busy machine. Read from the
/// C library's per-thread clock where there is one (Linux); elsewhere <see cref="Now"/> is NaN.
/// </summary>
static class ThreadCpuClock
{
    public static double Now => PosixClock.TryRead(PosixClock.ThreadCpuTime, out var seconds) ? seconds * 1000.0 : double.NaN;
}
