/*
 * Checks the text format for pixel art: a palette maps characters to colours, frames are drawn
 * with those characters, and all frames are packed into one texture. Tests parse short texts and
 * look up sprites, regions and single pixels, or the line number and message of the error. Row 0
 * of a frame is its top row, both in the text and in the texture.
 */
using System.Numerics;
using Pelmo.Engine.Mathematics;
using Pelmo.Engine.Rendering;

namespace Pelmo.Engine.Tests.Rendering;

public class PixelArtTests
{
    /// <summary>
    /// The ppu line stands between the two frames on purpose: it applies to the frames after it, so
    /// idle keeps the default of 16 and blink gets 8. Blink gives no pivot and gets the centre.
    /// </summary>
    const string Sheet = """
        # a tiny two-frame sheet
        palette
        . transparent
        k #1b1b2f
        r #e43b44

        frame idle 3x2 pivot 0.5,0
        .k.
        krr
        ppu 8
        frame blink 2x3
        kk
        ..
        r.
        """;

    /// <summary>
    /// Pixels are stored row by row with 4 bytes each, in the order red, green, blue, alpha. In the
    /// 6 wide sheet, pixel (4, 2) starts at byte (2 * 6 + 4) * 4 = 64.
    /// </summary>
    static byte[] Pixel(Texture t, int x, int y) => t.Pixels.AsSpan((y * t.Width + x) * 4, 4).ToArray();

    [Fact]
    public void ParsesFramesIntoOneTextureWithRegionsPivotsAndPixels()
    {
        var sheet = PixelArt.Parse(Sheet, "tiny");
        Assert.Equal(["idle", "blink"], sheet.Sprites.Select(s => s.Name));

        var idle = sheet.Find("idle")!;
        var blink = sheet.Find("blink")!;
        Assert.Same(sheet.Texture, idle.Texture);
        Assert.Equal(new Rect(0, 0, 3, 2), idle.Region);
        Assert.Equal(new Rect(4, 0, 2, 3), blink.Region); // one pixel of gap
        Assert.Equal(new Vector2(0.5f, 0f), idle.Pivot);
        Assert.Equal(new Vector2(0.5f, 0.5f), blink.Pivot);
        Assert.Equal((16f, 8f), (idle.PixelsPerUnit, blink.PixelsPerUnit));
        // The width is 3 + 1 + 2, the two frames and the gap; the height is that of the taller
        // frame.
        Assert.Equal((6, 3), (sheet.Texture.Width, sheet.Texture.Height));

        Assert.Equal(new byte[] { 0, 0, 0, 0 }, Pixel(sheet.Texture, 0, 0));
        Assert.Equal(new byte[] { 0x1b, 0x1b, 0x2f, 255 }, Pixel(sheet.Texture, 1, 0));
        Assert.Equal(new byte[] { 0xe4, 0x3b, 0x44, 255 }, Pixel(sheet.Texture, 2, 1));
        Assert.Equal(new byte[] { 0xe4, 0x3b, 0x44, 255 }, Pixel(sheet.Texture, 4, 2)); // blink's bottom-left
        Assert.Equal(new byte[] { 0, 0, 0, 0 }, Pixel(sheet.Texture, 3, 0));           // the gap
        Assert.Null(sheet.Find("run"));
    }

    [Fact]
    public void WideSheetsWrapOntoNewRows()
    {
        var text = "palette\nx #ffffff\n" + string.Concat(Enumerable.Range(0, 3).Select(i =>
            $"frame f{i} 400x2\n" + new string('x', 400) + "\n" + new string('x', 400) + "\n"));
        var sheet = PixelArt.Parse(text, "wide");
        // f0 and f1 share the first row and end at 400 + 1 + 400 = 801. f2 would reach 1202, so it
        // starts a new row at y 3, below the 2 pixel rows and a gap.
        Assert.Equal(new Rect(0, 3, 400, 2), sheet.Find("f2")!.Region);
        Assert.True(sheet.Texture.Width <= PixelArt.MaxSheetWidth);
        Assert.Equal(["f0", "f1", "f2"], sheet.FramesStartingWith("f").Select(s => s.Name));
    }

    [Theory]
    [InlineData("palette\nk #000000\nframe a 2x2\nkk\nk\n", 5, "1 pixels wide, expected 2")]
    [InlineData("palette\nk #000000\nframe a 2x1\nkz\n", 4, "'z' at column 2 is not in the palette")]
    [InlineData("palette\nk #000000\nframe a 2x3\nkk\nkk\nframe b 1x1\nk\n", 3, "frame 'a' has 2 rows, expected 3")]
    [InlineData("palette\nk #000000\nframe a 1x2\nk\n", 3, "frame 'a' has 1 rows, expected 2")]
    [InlineData("palette\nk #zz0000\n", 2, "'#zz0000' is not a colour")]
    [InlineData("k #000000\n", 1, "outside a palette block")]
    [InlineData("palette\nk #000000\nframe a 0x2\n", 3, "positive whole numbers")]
    [InlineData("palette\nk #000000\nframe a 1x1 pivot x\nk\n", 3, "optional 'pivot")]
    [InlineData("palette\nk #000000\nframe a 1x1\nk\nframe a 1x1\nk\n", 5, "'a' already exists")]
    [InlineData("palette\nk #000000\nsprite a\n", 3, "unexpected line")]
    [InlineData("ppu -3\n", 1, "ppu")]
    [InlineData("ppu 1e30\n", 1, "ppu")]
    [InlineData("ppu 0.001\n", 1, "ppu")]
    [InlineData("palette\nk #000000\nframe a 1x1 pivot 0.5,1e9\nk\n", 3, "pivot")]
    [InlineData("# nothing here\n", 0, "no frames")]
    public void FaultsNameTheirLine(string text, int line, string expected)
    {
        var e = Assert.Throws<PixelArtException>(() => PixelArt.Parse(text, "bad"));
        // Lines count from 1, and 0 marks a fault of the whole text. A row of the wrong width
        // names its own line, but a wrong number of rows names the frame's header.
        Assert.Equal(line, e.LineNumber);
        Assert.Contains(expected, e.Message);
        Assert.StartsWith(line > 0 ? $"bad, line {line}:" : "bad:", e.Message);
        // TryParse must report the same fault through its result, with no sheet and the same
        // message.
        Assert.False(PixelArt.TryParse(text, "bad", out var sheet, out var error));
        Assert.Null(sheet);
        Assert.Equal(e.Message, error);
    }

    [Fact]
    public void ASharedPaletteGivesItsColoursAndTheSheetMayAddOrOverrideAfterIt()
    {
        // Returns null for a name it does not know, which the parser has to turn into an error at
        // the line asking for it.
        string? Palettes(string name) => name == "game" ? "# shared\n. transparent\nk #000000\nr #ff0000\n" : null;
        // The sheet's own lines come after the shared ones and win: r turns from red to green and
        // w is added, while the dot and k are taken over as they are.
        var sheet = PixelArt.Parse("palette game\nr #00ff00\nw #ffffff\nframe a 4x1\n.krw\n", "uses", Palettes);
        Assert.Equal(new byte[] { 0, 0, 0, 0 }, Pixel(sheet.Texture, 0, 0));
        Assert.Equal(new byte[] { 0, 0, 0, 255 }, Pixel(sheet.Texture, 1, 0));
        Assert.Equal(new byte[] { 0, 255, 0, 255 }, Pixel(sheet.Texture, 2, 0));
        Assert.Equal(new byte[] { 255, 255, 255, 255 }, Pixel(sheet.Texture, 3, 0));

        // A missing shared palette names the sheet's line; a fault inside one names the palette and its own line.
        var missing = Assert.Throws<PixelArtException>(() => PixelArt.Parse("# x\npalette nope\nframe a 1x1\nk\n", "uses", Palettes));
        Assert.Equal((2, "uses"), (missing.LineNumber, missing.SourceName));
        Assert.Contains("'nope' not found", missing.Message);
        // A shared palette cannot be found when no lookup is passed, so this fails even with a
        // name that worked above.
        Assert.Throws<PixelArtException>(() => PixelArt.Parse("palette game\nframe a 1x1\nk\n", "uses"));
        var broken = Assert.Throws<PixelArtException>(() =>
            PixelArt.Parse("palette bad\nframe a 1x1\nk\n", "uses", _ => "k #000000\nz #nothex\n"));
        Assert.Equal((2, "uses (palette bad)"), (broken.LineNumber, broken.SourceName));
    }

    [Fact]
    public void WindowsLineEndsAndIndentationAreFine()
    {
        // Blanks around a pixel row are trimmed and not counted, otherwise the last row would be 5
        // wide instead of 1.
        var sheet = PixelArt.Parse("palette\r\n  k #102030\r\nframe a 1x1\r\n  k  \r\n", "crlf");
        Assert.Equal(new byte[] { 0x10, 0x20, 0x30, 255 }, Pixel(sheet.Texture, 0, 0));
    }

    [Fact]
    public void PlaceholderIsAVisibleCheckerTile()
    {
        var missing = PixelArt.Placeholder("hero/idle");
        Assert.Equal("hero/idle", missing.Name);
        Assert.Equal(Vector2.One, missing.WorldSize);
        var t = missing.Texture;
        Assert.Equal(new byte[] { 255, 0, 255, 255 }, Pixel(t, 0, 0));
        // The colour changes after 4 pixels, here to the right and on the next line downwards.
        Assert.Equal(new byte[] { 0, 0, 0, 255 }, Pixel(t, 4, 0));
        Assert.Equal(new byte[] { 0, 0, 0, 255 }, Pixel(t, 0, 4));

        var sheet = PixelArt.Parse(Sheet, "tiny");
        Assert.Same(t, sheet.GetOrPlaceholder("nope").Texture);
    }
}
