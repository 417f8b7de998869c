using System.Text;
using FontStashSharp;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Pelmo.Engine.Diagnostics;

namespace Pelmo.Engine.Desktop;

/// <summary>
/// The game's TrueType fonts (a regular and a bold face) rasterised by FontStashSharp at whole pixel sizes on demand.
/// Draws text with an optional outline (the text stamped around itself in the outline colour) and drop shadow.
/// Without a readable font file it warns once and draws no text.
/// </summary>
sealed class FontLibrary : IDisposable
{
    const int MinPixelSize = 4;
    const int MaxPixelSize = 256;

    /// <summary>Side in pixels of one glyph atlas page. A page is a texture of its own, allocated whole (4 MB at
    /// 1024 pixels); a level, the home screen or the editor at 1536 × 864 fit in one 256 page, and another page is
    /// added only when one is full, so a small page costs a quarter of the memory and nothing else.</summary>
    const int AtlasPageSize = 512;

    readonly FontSystem? _regular;
    readonly FontSystem? _bold;

    static readonly Vector2[] OutlineDirections =
    [
        new(-1, -1), new(0, -1), new(1, -1), new(-1, 0), new(1, 0), new(-1, 1), new(0, 1), new(1, 1),
    ];

    public FontLibrary(string? regularPath, string? boldPath)
    {
        _regular = Load(regularPath);
        _bold = Load(boldPath);
        if (_regular is null && _bold is null) Log.Warning("No font could be loaded; texts will not be drawn.");
    }

    public bool HasFont => _regular is not null || _bold is not null;

    static FontSystem? Load(string? path)
    {
        if (string.IsNullOrEmpty(path)) return null;
        try
        {
            var system = new FontSystem(new FontSystemSettings
            {
                FontResolutionFactor = 1, KernelWidth = 0, KernelHeight = 0,
                TextureWidth = AtlasPageSize, TextureHeight = AtlasPageSize,
            });
            system.AddFont(File.ReadAllBytes(path));
            return system;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or InvalidOperationException)
        {
            Log.Warning($"Font '{path}' could not be loaded: {e.Message}");
            return null;
        }
    }

    /// <summary>The font at this line height in pixels (rounded, clamped to a sane range); null without fonts.</summary>
    public SpriteFontBase? Get(float pixelSize, bool bold)
    {
        var system = bold ? _bold ?? _regular : _regular ?? _bold;
        if (system is null || !float.IsFinite(pixelSize)) return null;
        return system.GetFont(Math.Clamp((int)MathF.Round(pixelSize), MinPixelSize, MaxPixelSize));
    }

    // FontStashSharp takes a string or a StringBuilder: characters from a span are handed over in this one (one per
    // thread, made once), so a line drawn from a label's own characters needs no string of its own.
    [ThreadStatic] static StringBuilder? _line;

    static StringBuilder Hold(ReadOnlySpan<char> text) => (_line ??= new StringBuilder()).Clear().Append(text);

    public static Vector2 Measure(SpriteFontBase font, ReadOnlySpan<char> text) =>
        text.Length == 0 ? Vector2.Zero : font.MeasureString(Hold(text));

    /// <summary>
    /// Draws <paramref name="text"/> with its top-left at <paramref name="position"/>. Colours are premultiplied;
    /// <paramref name="outlineWidth"/> and <paramref name="shadowOffset"/> are pixels (y down). <paramref name="scale"/>
    /// sizes the glyphs for a batch that scales them back (a font made for the window, drawn into a smaller picture);
    /// <paramref name="solid"/> fills the outline out to its whole width.
    /// </summary>
    public static void Draw(SpriteBatch batch, SpriteFontBase font, ReadOnlySpan<char> text, Vector2 position, Color color,
        Color outline, float outlineWidth, Color? shadow = null, Vector2 shadowOffset = default, float scale = 1f,
        bool solid = false)
    {
        if (text.Length == 0) return;
        var line = Hold(text);
        var size = new Vector2(scale);
        if (shadow is { } s) font.DrawText(batch, line, position + shadowOffset, s, scale: size);
        if (outlineWidth > 0f && outline.A > 0)
        {
            // Whole pixels of the font's own size, however the batch scales them. A solid outline is stamped at
            // every pixel out to its width, one band instead of eight copies with gaps between them (a world text
            // set large for the window needs it; the menus' thin outlines do without the extra stamps).
            var w = (int)MathF.Max(1f, MathF.Round(outlineWidth));
            for (var r = solid ? 1 : w; r <= w; r++)
                foreach (var d in OutlineDirections) font.DrawText(batch, line, position + d * (r * scale), outline, scale: size);
        }
        font.DrawText(batch, line, position, color, scale: size);
    }

    // The characters numbers are shown with (counts, scores, times, percentages).
    const string NumberCharacters = "0123456789+-x:./%";

    readonly HashSet<SpriteFontBase> _numbersReady = new(ReferenceEqualityComparer.Instance);

    /// <summary>
    /// The first time a text with a digit is drawn at <paramref name="font"/>, draws every character numbers are
    /// shown with there too, out of sight: the font makes and rasterises a character the first time it is drawn at
    /// a size, so a number that later shows a digit not seen before at that size (a new best time, a count going
    /// on) would make garbage in the middle of play.
    /// </summary>
    public void PrepareNumbers(SpriteBatch batch, SpriteFontBase font, ReadOnlySpan<char> text)
    {
        if (text.IndexOfAnyInRange('0', '9') < 0 || !_numbersReady.Add(font)) return;
        font.DrawText(batch, NumberCharacters, new Vector2(-100_000f, -100_000f), Color.Transparent);
    }

    public void Dispose()
    {
        _regular?.Dispose();
        _bold?.Dispose();
    }
}
