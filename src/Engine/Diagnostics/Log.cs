using System.Globalization;
using System.Text;

namespace Pelmo.Engine.Diagnostics;

/// <summary>
/// The game's log. Each line reads <c>2026-12-22 20:41:03.123 [warn] message</c> (local time) and goes to standard
/// error and, after <see cref="OpenFile"/>, to the log file the game names in its profile folder. Logging never throws:
/// an output that fails is given up quietly. Messages may come from outside input, so control characters are
/// replaced and every continuation line of a multi-line message is indented: nothing in a message can pass for a
/// line of its own. Safe to call from any thread.
/// </summary>
public static class Log
{

    static readonly AsyncLocal<LogCapture?> CurrentCapture = new();
    static readonly object FileLock = new();
    static StreamWriter? _file;

    /// <summary>Lines below this level are dropped from standard error and the file (captures have their own).</summary>
    public static LogLevel MinimumLevel { get; set; } = LogLevel.Info;

    /// <summary>The log file in use, or null while only standard error is written.</summary>
    public static string? FilePath { get; private set; }

    public static void Debug(string message) => Write(LogLevel.Debug, message);
    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>Starts collecting this flow's lines (see <see cref="LogCapture"/>); dispose to stop.</summary>
    public static LogCapture Capture(LogLevel minimum = LogLevel.Debug)
    {
        var capture = new LogCapture(CurrentCapture.Value, minimum);
        CurrentCapture.Value = capture;
        return capture;
    }

    internal static void EndCapture(LogCapture capture, LogCapture? outer)
    {
        if (ReferenceEquals(CurrentCapture.Value, capture)) CurrentCapture.Value = outer;
    }

    /// <summary>
    /// Also writes to <paramref name="fileName"/> in <paramref name="profileDir"/> from now on, keeping the previous run's
    /// file as <c>.log.1</c>. Returns false (with a warning on standard error) when the file cannot be opened.
    /// </summary>
    public static bool OpenFile(string profileDir, string fileName)
    {
        lock (FileLock)
        {
            CloseFileLocked();
            try
            {
                Directory.CreateDirectory(profileDir);
                var path = Path.Combine(profileDir, fileName);
                if (File.Exists(path)) File.Move(path, path + ".1", overwrite: true);
                var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read);
                _file = new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true };
                FilePath = path;
                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                WriteStandardError(Format(LogLevel.Warning, $"Log file unavailable in '{profileDir}': {e.Message}"));
                return false;
            }
        }
    }

    /// <summary>Flushes and closes the log file; the host calls this at quit. Standard error goes on.</summary>
    public static void CloseFile()
    {
        lock (FileLock) CloseFileLocked();
    }

    static void CloseFileLocked()
    {
        try { _file?.Dispose(); }
        catch (IOException) { }
        _file = null;
        FilePath = null;
    }

    static void Write(LogLevel level, string? message)
    {
        message ??= "";
        var capture = CurrentCapture.Value;
        if (capture is not null)
        {
            capture.Add(level, message);
            return;
        }
        if (level < MinimumLevel) return;
        var line = Format(level, message);
        WriteStandardError(line);
        lock (FileLock)
        {
            if (_file is null) return;
            try { _file.WriteLine(line); }
            catch (Exception e) when (e is IOException or ObjectDisposedException)
            {
                CloseFileLocked();
                WriteStandardError(Format(LogLevel.Warning, "Log file write failed; logging to standard error only."));
            }
        }
    }

    static void WriteStandardError(string line)
    {
        try { Console.Error.WriteLine(line); }
        catch (IOException) { }
    }

    internal static string Format(LogLevel level, string message)
    {
        var text = new StringBuilder(message.Length + 32);
        text.Append(DateTime.Now.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture));
        text.Append(' ').Append(Tag(level)).Append(' ');
        foreach (var c in message)
        {
            if (c == '\n') text.Append('\n').Append("    ");
            else if (c == '\t') text.Append(c);
            else if (c == '\r') continue;
            else if (char.IsControl(c)) text.Append('\uFFFD');
            else text.Append(c);
        }
        return text.ToString();
    }

    static string Tag(LogLevel level) => level switch
    {
        LogLevel.Debug => "[debug]",
        LogLevel.Info => "[info]",
        LogLevel.Warning => "[warn]",
        _ => "[error]",
    };
}
