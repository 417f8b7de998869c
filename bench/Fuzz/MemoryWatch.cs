namespace Pelmo.Fuzz;

/// <summary>Samples a process's resident memory (VmRSS of /proc, or its own high-water mark VmHWM for a child that
/// may end between two samples) every few milliseconds and keeps the peak since the last <see cref="Reset"/>.
/// Where /proc cannot be read, the peak stays 0.</summary>
sealed class MemoryWatch : IDisposable
{
    readonly string _status;
    readonly Thread _thread;
    volatile bool _stop;
    long _peakKb;

    readonly string _field;

    public MemoryWatch(int processId, bool highWaterMark = false)
    {
        _status = $"/proc/{processId}/status";
        _field = highWaterMark ? "VmHWM:" : "VmRSS:";
        _thread = new Thread(Sample) { IsBackground = true, Name = "memory watch" };
        _thread.Start();
    }

    public double PeakMegabytes => Math.Max(Interlocked.Read(ref _peakKb), ResidentKb()) / 1024.0;

    public void Reset() => Interlocked.Exchange(ref _peakKb, ResidentKb());

    void Sample()
    {
        while (!_stop)
        {
            var kb = ResidentKb();
            if (kb > Interlocked.Read(ref _peakKb)) Interlocked.Exchange(ref _peakKb, kb);
            Thread.Sleep(5);
        }
    }

    long ResidentKb()
    {
        try
        {
            foreach (var line in File.ReadLines(_status))
                if (line.StartsWith(_field, StringComparison.Ordinal))
                    return long.Parse(line.AsSpan(_field.Length).Trim().TrimEnd("kB").Trim());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException) { }
        return 0;
    }

    public void Dispose()
    {
        _stop = true;
        _thread.Join();
    }
}
