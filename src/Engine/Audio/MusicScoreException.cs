namespace Pelmo.Engine.Audio;

/// <summary>A score text that could not be read; <see cref="Line"/> and <see cref="Column"/> are 1-based and
/// point at the offending character.</summary>
public sealed class MusicScoreException(string detail, int line, int column)
    : FormatException($"line {line}, column {column}: {detail}")
{
    public string Detail { get; } = detail;
    public int Line { get; } = line;
    public int Column { get; } = column;
}
