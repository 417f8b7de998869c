namespace Pelmo.Game.Content.Levels;

/// <summary>A level source that cannot be read; the message names the source and the line.</summary>
public sealed class LevelMapException(string source, int line, string problem)
    : Exception(line > 0 ? $"{source}, line {line}: {problem}" : $"{source}: {problem}")
{
    public int LineNumber { get; } = line;
}
