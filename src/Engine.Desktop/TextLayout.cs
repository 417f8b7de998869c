using FontStashSharp;

namespace Pelmo.Engine.Desktop;

/// <summary>
/// Splits text into the lines to draw: at '\n', and for wrapped labels at spaces so no line is wider than a given
/// width (a single word wider than that gets a line of its own). A text that stays one line (counters, timers,
/// titles: nearly every label) is handed back without allocating or caching anything, so a text that changes every
/// frame leaves no garbage behind; only texts that really break into lines are cached, by text, font and width.
/// Drawing thread only: a one-line result is valid until the next call.
/// </summary>
static class TextLayout
{
    const int CacheLimit = 256;

    static readonly Dictionary<(string Text, SpriteFontBase? Font, int Width), List<string>> Cache = new();
    static readonly string[] OneLine = new string[1];

    public static IReadOnlyList<string> SplitLines(string text) => Lines(text, null, 0);

    /// <param name="maxWidth">Pixels; 0 or less means no wrapping.</param>
    public static IReadOnlyList<string> Wrap(string text, SpriteFontBase font, float maxWidth) =>
        Lines(text, font, maxWidth >= 1f ? (int)maxWidth : 0);

    static IReadOnlyList<string> Lines(string text, SpriteFontBase? font, int width)
    {
        var multiLine = text.AsSpan().IndexOfAny('\n', '\r') >= 0;
        var wraps = width > 0 && font is not null;
        if (!multiLine && !wraps) return Single(text);

        var key = (text, wraps ? font : null, wraps ? width : 0);
        if (Cache.TryGetValue(key, out var lines)) return lines;
        if (!multiLine && font!.MeasureString(text).X <= width) return Single(text);

        if (Cache.Count >= CacheLimit) Cache.Clear();
        lines = new List<string>();
        foreach (var paragraph in text.Replace("\r", "").Split('\n'))
        {
            if (!wraps || font!.MeasureString(paragraph).X <= width)
            {
                lines.Add(paragraph);
                continue;
            }
            var line = "";
            foreach (var word in paragraph.Split(' '))
            {
                var candidate = line.Length == 0 ? word : line + " " + word;
                if (line.Length > 0 && font.MeasureString(candidate).X > width)
                {
                    lines.Add(line);
                    line = word;
                }
                else
                {
                    line = candidate;
                }
            }
            lines.Add(line);
        }
        Cache[key] = lines;
        return lines;
    }

    static string[] Single(string text)
    {
        OneLine[0] = text;
        return OneLine;
    }
}
