using FontStashSharp;

namespace Pelmo.Engine.Desktop;

/// <summary>
/// Splits text into the lines to draw: at '\n', and for wrapped labels at spaces so no line is wider than a given
/// width (a single word wider than that gets a line of its own). Results are cached by text, font and width, so
/// an unchanged label costs no allocation per frame.
/// </summary>
static class TextLayout
{
    const int CacheLimit = 1024;

    static readonly Dictionary<(string Text, SpriteFontBase? Font, int Width), List<string>> Cache = new();

    public static IReadOnlyList<string> SplitLines(string text) => Lines(text, null, 0);

    /// <param name="maxWidth">Pixels; 0 or less means no wrapping.</param>
    public static IReadOnlyList<string> Wrap(string text, SpriteFontBase font, float maxWidth) =>
        Lines(text, font, maxWidth >= 1f ? (int)maxWidth : 0);

    static List<string> Lines(string text, SpriteFontBase? font, int width)
    {
        var key = (text, width > 0 ? font : null, width);
        if (Cache.TryGetValue(key, out var lines)) return lines;
        if (Cache.Count >= CacheLimit) Cache.Clear();

        lines = new List<string>();
        foreach (var paragraph in text.Replace("\r", "").Split('\n'))
        {
            if (width <= 0 || font is null || font.MeasureString(paragraph).X <= width)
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
}
