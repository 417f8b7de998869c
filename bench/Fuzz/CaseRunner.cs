namespace Pelmo.Fuzz;

/// <summary>
/// Runs a kind's cases one at a time, each on its own thread with a time limit: a case that does not finish is a
/// hang (its thread is left behind and the kind stops, so a spinning loop cannot pile up), one that throws is a
/// crash or a loss. A kind also stops at its time budget or when the process passes the memory ceiling.
/// </summary>
static class CaseRunner
{
    public const double MemoryCeilingMegabytes = 500;
    const int StackBytes = 16 * 1024 * 1024;

    public static KindResult Run(FuzzKind kind, MemoryWatch memory, TimeSpan perCase, TimeSpan budget)
    {
        var result = new KindResult(kind.Name);
        // What the kinds before left is handed back to the system, so each kind's peak is its own.
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        GC.WaitForPendingFinalizers();
        memory.Reset();
        var clock = System.Diagnostics.Stopwatch.StartNew();
        foreach (var text in kind.Cases)
        {
            result.Cases++;
            Exception? failure = null;
            var thread = new Thread(() =>
            {
                // The cases' own warnings are what they should be; they are kept off the console.
                using var quiet = Pelmo.Engine.Diagnostics.Log.Capture(Pelmo.Engine.Diagnostics.LogLevel.Error);
                try { kind.Check(text); }
                catch (Exception e) { failure = e; }
            }, StackBytes) { IsBackground = true };
            thread.Start();
            if (!thread.Join(perCase))
            {
                result.Hangs++;
                result.Fault("hang", text, null);
                result.StoppedEarly = true;
                break;
            }
            if (failure is SilentLoss) { result.Losses++; result.Fault("silent loss", text, failure); }
            else if (failure is not null) { result.Crashes++; result.Fault("crash", text, failure); }
            if (clock.Elapsed > budget)
            {
                result.StoppedEarly = true;
                break;
            }
        }
        result.Seconds = clock.Elapsed.TotalSeconds;
        result.PeakMegabytes = memory.PeakMegabytes;
        return result;
    }
}
