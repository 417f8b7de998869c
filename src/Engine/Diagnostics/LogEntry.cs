namespace Pelmo.Engine.Diagnostics;

/// <summary>One captured log line: its level and the message as the caller wrote it.</summary>
public readonly record struct LogEntry(LogLevel Level, string Message);
