namespace Pelmo.Soak;

/// <summary>Counts the error lines the game wrote to its log file so far (the world logs every exception a
/// component throws there), reading only what was added since the last look.</summary>
sealed class ErrorCounter(string logPath)
{
    long _offset;
    string _partial = "";

    public int Errors { get; private set; }
    public string? FirstError { get; private set; }

    public void Update()
    {
        if (!File.Exists(logPath)) return;
        using var stream = new FileStream(logPath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        if (stream.Length <= _offset) return;
        stream.Seek(_offset, SeekOrigin.Begin);
        using var reader = new StreamReader(stream);
        var text = _partial + reader.ReadToEnd();
        _offset = stream.Length;
        var lines = text.Split('\n');
        _partial = lines[^1];
        foreach (var line in lines[..^1])
        {
            if (!line.Contains("[error]", StringComparison.Ordinal)) continue;
            Errors++;
            FirstError ??= line;
        }
    }
}
