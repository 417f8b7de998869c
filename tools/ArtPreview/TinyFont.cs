/*
 * Holds its glyphs as text patterns, split once into rows when the class is first used, and draws
 * them as filled squares. Width measures in unscaled font pixels, so a caller multiplies by the
 * scale it passes to Draw, as the sheet layout does to keep labels from overlapping.
 */
namespace Pelmo.Tools.ArtPreview;

/// <summary>A 3 × 5 pixel font for labels on the preview sheets (lower case, digits, a little punctuation).</summary>
static class TinyFont
{
    /// <summary>
    /// Advance is the glyph width plus one blank column between letters.
    /// </summary>
    public const int GlyphWidth = 3, GlyphHeight = 5, Advance = 4;

    // Each glyph: five rows of three pixels, top row first, separated by blanks; '#' is set.
    static readonly Dictionary<char, string[]> Glyphs = new Dictionary<char, string>
    {
        ['a'] = ".#. #.# ### #.# #.#", ['b'] = "##. #.# ##. #.# ##.", ['c'] = ".## #.. #.. #.. .##",
        ['d'] = "##. #.# #.# #.# ##.", ['e'] = "### #.. ##. #.. ###", ['f'] = "### #.. ##. #.. #..",
        ['g'] = ".## #.. #.# #.# .##", ['h'] = "#.# #.# ### #.# #.#", ['i'] = "### .#. .#. .#. ###",
        ['j'] = "..# ..# ..# #.# .#.", ['k'] = "#.# #.# ##. #.# #.#", ['l'] = "#.. #.. #.. #.. ###",
        ['m'] = "#.# ### ### #.# #.#", ['n'] = "##. #.# #.# #.# #.#", ['o'] = ".#. #.# #.# #.# .#.",
        ['p'] = "##. #.# ##. #.. #..", ['q'] = ".#. #.# #.# .#. ..#", ['r'] = "##. #.# ##. #.# #.#",
        ['s'] = ".## #.. .#. ..# ##.", ['t'] = "### .#. .#. .#. .#.", ['u'] = "#.# #.# #.# #.# ###",
        ['v'] = "#.# #.# #.# #.# .#.", ['w'] = "#.# #.# ### ### #.#", ['x'] = "#.# #.# .#. #.# #.#",
        ['y'] = "#.# #.# .#. .#. .#.", ['z'] = "### ..# .#. #.. ###", ['0'] = "### #.# #.# #.# ###",
        ['1'] = ".#. ##. .#. .#. ###", ['2'] = "##. ..# .#. #.. ###", ['3'] = "##. ..# .#. ..# ##.",
        ['4'] = "#.# #.# ### ..# ..#", ['5'] = "### #.. ##. ..# ##.", ['6'] = ".## #.. ### #.# ###",
        ['7'] = "### ..# .#. .#. .#.", ['8'] = "### #.# ### #.# ###", ['9'] = "### #.# ### ..# ##.",
        ['-'] = "... ... ### ... ...", ['_'] = "... ... ... ... ###", ['.'] = "... ... ... ... .#.",
        [':'] = "... .#. ... .#. ...", ['/'] = "..# ..# .#. #.. #..", [' '] = "... ... ... ... ...",
        ['%'] = "#.# ..# .#. #.. #.#", ['+'] = "... .#. ### .#. ...", ['='] = "... ### ... ### ...",
    }.ToDictionary(p => p.Key, p => p.Value.Split(' '));

    /// <summary>
    /// The last letter has no gap after it, hence the -1: "run1" is 4 * 4 - 1 = 15 pixels, or 30 at
    /// scale 2. Empty text would give -1 and is held at 0.
    /// </summary>
    public static int Width(string text) => Math.Max(0, text.Length * Advance - 1);

    public static void Draw(Canvas canvas, string text, int x, int y, int scale, uint rgba)
    {
        foreach (var c in text.ToLowerInvariant())
        {
            // Text is lowered first because the table has no capitals. A character without a glyph
            // shows as a dash, so it still takes up its place and the width stays right.
            var rows = Glyphs.GetValueOrDefault(c) ?? Glyphs['-'];
            for (var gy = 0; gy < GlyphHeight; gy++)
            for (var gx = 0; gx < GlyphWidth; gx++)
                if (rows[gy][gx] == '#')
                    canvas.FillRect(x + gx * scale, y + gy * scale, scale, scale, rgba);
            x += Advance * scale;
        }
    }
}
