namespace Pelmo.Engine.Diagnostics;

/// <summary>
/// Collects the log lines written on the current logical flow (the creating thread and the tasks it starts) until
/// disposed. While a capture is open its lines go only to it, not to standard error or the log file, so parallel
/// tests neither see each other's lines nor spam the console. Captures nest: disposing restores the outer one.
/// </summary>
public sealed class LogCapture : IDisposable
{
    readonly List<LogEntry> _entries = new();
    readonly LogCapture? _outer;
    readonly LogLevel _minimum;
    bool _disposed;

    internal LogCapture(LogCapture? outer, LogLevel minimum)
    {
        _outer = outer;
        _minimum = minimum;
    }

    /// <summary>Captured lines in the order they were written.</summary>
    public IReadOnlyList<LogEntry> Entries
    {
        get { lock (_entries) return _entries.ToArray(); }
    }

    /// <summary>How many captured lines have exactly this level.</summary>
    public int Count(LogLevel level)
    {
        lock (_entries) return _entries.Count(e => e.Level == level);
    }

    internal void Add(LogLevel level, string message)
    {
        if (level < _minimum) return;
        lock (_entries) _entries.Add(new LogEntry(level, message));
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        Log.EndCapture(this, _outer);
    }
}
