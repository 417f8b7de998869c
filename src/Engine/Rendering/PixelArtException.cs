namespace Pelmo.Engine.Rendering;

/// <summary>A pixel-art source that cannot be read; the message names the source and the line.</summary>
public sealed class PixelArtException : Exception
{
    public PixelArtException(string sourceName, int lineNumber, string problem)
        : base(lineNumber > 0 ? $"{sourceName}, line {lineNumber}: {problem}" : $"{sourceName}: {problem}")
    {
        SourceName = sourceName;
        LineNumber = lineNumber;
        Problem = problem;
    }

    public string SourceName { get; }

    /// <summary>1-based; 0 when the problem is with the whole source.</summary>
    public int LineNumber { get; }

    public string Problem { get; }
}
