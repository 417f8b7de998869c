using System.Globalization;
using System.Numerics;
using Pelmo.Engine.Mathematics;

namespace Pelmo.Engine.Rendering;

/// <summary>
/// Our art source format: sprites as text grids, readable and diffable.
/// <code>
/// # comment (any line whose first non-blank character is '#')
/// ppu 16                              optional: pixels per world unit for the frames that follow (default 16)
/// palette game                        optional: start with the entries of the shared palette "game"
/// . transparent                       one character, then "transparent" or a colour #RRGGBB / #RRGGBBAA
/// k #1b1b2f
/// frame idle 16x16 pivot 0.5,0        name, width x height, optional pivot (fraction from the bottom-left)
/// ....kkkk........                    exactly height rows of exactly width characters, top row first
/// </code>
/// Blank lines are ignored. Any character but '#' and blanks can name a colour; a later palette block adds to or
/// redefines the colours for the frames after it. A shared palette (named after "palette") is text of palette entries
/// and comments, found through the caller's lookup, so many sources can share one set of colours. Frames are packed into one texture, left to right in rows with a
/// one-pixel gap. Numbers must lie in sane ranges (ppu <see cref="MinPixelsPerUnit"/> to
/// <see cref="MaxPixelsPerUnit"/>, a pivot within ±<see cref="MaxPivot"/>, frames up to <see cref="MaxSheetWidth"/>
/// square, the packed sheet at most <see cref="MaxSheetHeight"/> high): a wild value would make whatever draws or
/// collides with the sprite work forever. Every fault throws a <see cref="PixelArtException"/> naming the line.
/// </summary>
public static class PixelArt
{
    /// <summary>Frames are packed into rows no wider than this many pixels (a wider frame gets a row of its own).</summary>
    public const int MaxSheetWidth = 1024;

    public const int MaxSheetHeight = 4096;
    public const float MinPixelsPerUnit = 1f, MaxPixelsPerUnit = 1024f;

    /// <summary>Largest pivot offset, in sprite sizes from the bottom-left corner.</summary>
    public const float MaxPivot = 16f;

    const int Gap = 1;
    static readonly Vector2 DefaultPivot = new(0.5f, 0.5f);

    sealed class Frame(string name, int width, int height, Vector2 pivot, float pixelsPerUnit, int line)
    {
        public readonly string Name = name;
        public readonly int Width = width, Height = height, Line = line;
        public readonly Vector2 Pivot = pivot;
        public readonly float PixelsPerUnit = pixelsPerUnit;
        public readonly uint[] Pixels = new uint[width * height];
        public int RowsRead;
        public int X, Y;
    }

    /// <summary>Reads a source; <paramref name="name"/> names the texture and the error messages.</summary>
    /// <param name="palettes">Finds a shared palette's text by name (null when there is none).</param>
    public static PixelArtSheet Parse(string text, string name, Func<string, string?>? palettes = null)
    {
        name = string.IsNullOrEmpty(name) ? "pixel art" : name;
        var palette = new Dictionary<char, uint>();
        var frames = new List<Frame>();
        var names = new HashSet<string>(StringComparer.Ordinal);
        var inPalette = false;
        var pixelsPerUnit = Sprite.DefaultPixelsPerUnit;
        Frame? current = null;

        var lines = (text ?? "").Split('\n');
        for (var n = 0; n < lines.Length; n++)
        {
            var lineNumber = n + 1;
            var line = lines[n].Trim();
            if (line.Length == 0 || line[0] == '#') continue;
            PixelArtException Fail(string problem) => new(name, lineNumber, problem);

            if (current is not null && current.RowsRead < current.Height)
            {
                // A row never holds a blank, so a line with one is a header: the frame came up short.
                if (line.Contains(' ') || line.Contains('\t') || line == "palette")
                    throw Short(name, current);
                ReadRow(current, line, palette, Fail);
                continue;
            }

            var parts = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            switch (parts[0])
            {
                case "palette" when parts.Length == 1:
                    inPalette = true;
                    break;
                case "palette" when parts.Length == 2:
                    var shared = palettes?.Invoke(parts[1]) ?? throw Fail($"shared palette '{parts[1]}' not found");
                    ReadSharedPalette(shared, $"{name} (palette {parts[1]})", palette);
                    inPalette = true;
                    break;
                case "ppu":
                    if (parts.Length != 2 || !TryNumber(parts[1], out var ppu) || ppu is < MinPixelsPerUnit or > MaxPixelsPerUnit)
                        throw Fail($"expected 'ppu <pixels per unit>', a number from {MinPixelsPerUnit} to {MaxPixelsPerUnit}, got '{line}'");
                    pixelsPerUnit = ppu;
                    break;
                case "frame":
                    current = ReadFrameHeader(parts, line, pixelsPerUnit, lineNumber, Fail);
                    if (!names.Add(current.Name)) throw Fail($"a frame named '{current.Name}' already exists");
                    frames.Add(current);
                    inPalette = false;
                    break;
                default:
                    if (parts[0].Length != 1)
                        throw Fail($"unexpected line '{line}' (expected 'palette', 'ppu', 'frame' or a palette entry)");
                    if (!inPalette) throw Fail($"palette entry '{line}' outside a palette block");
                    ReadPaletteEntry(parts, line, palette, Fail);
                    break;
            }
        }

        if (current is not null && current.RowsRead < current.Height) throw Short(name, current);
        if (frames.Count == 0) throw new PixelArtException(name, 0, "no frames");
        return Pack(name, frames);
    }

    /// <summary>Like <see cref="Parse"/>, but reports the fault instead of throwing.</summary>
    public static bool TryParse(string text, string name, out PixelArtSheet? sheet, out string? error,
        Func<string, string?>? palettes = null)
    {
        try
        {
            sheet = Parse(text, name, palettes);
            error = null;
            return true;
        }
        catch (PixelArtException e)
        {
            sheet = null;
            error = e.Message;
            return false;
        }
    }

    static readonly Lazy<Texture> PlaceholderTexture = new(() =>
    {
        const int size = 16, cell = 4;
        var t = new Texture("placeholder", size, size);
        for (var y = 0; y < size; y++)
        for (var x = 0; x < size; x++)
        {
            var magenta = (x / cell + y / cell) % 2 == 0;
            t.SetPixel(x, y, magenta ? (byte)255 : (byte)0, 0, magenta ? (byte)255 : (byte)0);
        }
        return t;
    });

    /// <summary>A one-tile magenta and black checker, centred, that stands in for a missing picture.</summary>
    public static Sprite Placeholder(string name)
    {
        var texture = PlaceholderTexture.Value;
        return new Sprite(name ?? "placeholder", texture, new Rect(0, 0, texture.Width, texture.Height), DefaultPivot);
    }

    static PixelArtException Short(string name, Frame frame) =>
        new(name, frame.Line, $"frame '{frame.Name}' has {frame.RowsRead} rows, expected {frame.Height}");

    static Frame ReadFrameHeader(string[] parts, string line, float pixelsPerUnit, int lineNumber,
        Func<string, PixelArtException> fail)
    {
        const string usage = "expected 'frame <name> <width>x<height>' with an optional 'pivot <x>,<y>'";
        if (parts.Length != 3 && parts.Length != 5) throw fail($"{usage}, got '{line}'");
        var size = parts[2].Split('x');
        if (size.Length != 2 || !int.TryParse(size[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)
            || !int.TryParse(size[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h) || w <= 0 || h <= 0)
            throw fail($"frame size '{parts[2]}' must be <width>x<height>, both positive whole numbers");
        if (w > MaxSheetWidth || h > MaxSheetWidth) throw fail($"frame size '{parts[2]}' is larger than {MaxSheetWidth}");

        var pivot = DefaultPivot;
        if (parts.Length == 5)
        {
            var xy = parts[4].Split(',');
            if (parts[3] != "pivot" || xy.Length != 2 || !TryNumber(xy[0], out var px) || !TryNumber(xy[1], out var py))
                throw fail($"{usage}, got '{line}'");
            if (Math.Abs(px) > MaxPivot || Math.Abs(py) > MaxPivot)
                throw fail($"pivot '{parts[4]}' lies more than {MaxPivot} sprite sizes away");
            pivot = new Vector2(px, py);
        }
        return new Frame(parts[1], w, h, pivot, pixelsPerUnit, lineNumber);
    }

    static void ReadSharedPalette(string text, string source, Dictionary<char, uint> palette)
    {
        var lines = text.Split('\n');
        for (var n = 0; n < lines.Length; n++)
        {
            var line = lines[n].Trim();
            if (line.Length == 0 || line[0] == '#') continue;
            var number = n + 1;
            PixelArtException Fail(string problem) => new(source, number, problem);
            var parts = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (parts[0].Length != 1) throw Fail($"expected a palette entry, got '{line}'");
            ReadPaletteEntry(parts, line, palette, Fail);
        }
    }

    static void ReadPaletteEntry(string[] parts, string line, Dictionary<char, uint> palette,
        Func<string, PixelArtException> fail)
    {
        if (parts.Length != 2) throw fail($"expected '<character> <colour>', got '{line}'");
        uint rgba;
        if (parts[1] == "transparent") rgba = 0;
        else if (Color.TryParseHex(parts[1], out var c)) rgba = c.ToRgba32();
        else throw fail($"'{parts[1]}' is not a colour (use #RRGGBB, #RRGGBBAA or transparent)");
        palette[parts[0][0]] = rgba;
    }

    static void ReadRow(Frame frame, string row, Dictionary<char, uint> palette, Func<string, PixelArtException> fail)
    {
        if (row.Length != frame.Width)
            throw fail($"row {frame.RowsRead + 1} of frame '{frame.Name}' is {row.Length} pixels wide, expected {frame.Width}");
        var offset = frame.RowsRead * frame.Width;
        for (var x = 0; x < row.Length; x++)
        {
            if (!palette.TryGetValue(row[x], out var rgba))
                throw fail($"character '{row[x]}' at column {x + 1} is not in the palette");
            frame.Pixels[offset + x] = rgba;
        }
        frame.RowsRead++;
    }

    static PixelArtSheet Pack(string name, List<Frame> frames)
    {
        if (frames.Sum(f => (long)f.Width * f.Height) > (long)MaxSheetWidth * MaxSheetHeight)
            throw new PixelArtException(name, 0, $"the frames hold more pixels than a {MaxSheetWidth} x {MaxSheetHeight} sheet");
        // Shelf packing: left to right, a new shelf when the next frame would pass the width limit.
        int x = 0, y = 0, shelfHeight = 0, width = 0;
        foreach (var f in frames)
        {
            if (x > 0 && x + f.Width > MaxSheetWidth)
            {
                y += shelfHeight + Gap;
                x = 0;
                shelfHeight = 0;
            }
            f.X = x;
            f.Y = y;
            x += f.Width + Gap;
            shelfHeight = Math.Max(shelfHeight, f.Height);
            width = Math.Max(width, f.X + f.Width);
        }
        var height = y + shelfHeight;
        if (height > MaxSheetHeight)
            throw new PixelArtException(name, 0, $"the frames pack into a sheet {height} pixels high; at most {MaxSheetHeight}");

        var texture = new Texture(name, width, height);
        var sprites = new List<Sprite>(frames.Count);
        foreach (var f in frames)
        {
            for (var row = 0; row < f.Height; row++)
            for (var col = 0; col < f.Width; col++)
            {
                var v = f.Pixels[row * f.Width + col];
                texture.SetPixel(f.X + col, f.Y + row, (byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
            }
            sprites.Add(new Sprite(f.Name, texture, new Rect(f.X, f.Y, f.Width, f.Height), f.Pivot, f.PixelsPerUnit));
        }
        return new PixelArtSheet(name, texture, sprites);
    }

    static bool TryNumber(string s, out float value) =>
        float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);
}
