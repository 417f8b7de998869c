/*
 * Composes pictures in memory and writes them out as PNG. Fills and sprite drawing both end in
 * Blend, which clips to the canvas and mixes each pixel into the shared Pixels array, so later
 * calls cover earlier ones and the background must be filled first. Save encodes whatever the
 * array holds at that moment.
 */
using Pelmo.Engine.Rendering;

namespace Pelmo.Tools.ArtPreview;

/// <summary>An RGBA picture to compose previews on; coordinates in canvas pixels from the top-left.</summary>
sealed class Canvas(int width, int height)
{
    public int Width { get; } = width;
    public int Height { get; } = height;
    /// <summary>
    /// Row by row from the top, four bytes per pixel in R, G, B, A order; it starts zeroed, so
    /// fully transparent.
    /// </summary>
    public byte[] Pixels { get; } = new byte[width * height * 4];

    public void Fill(uint rgba) => FillRect(0, 0, Width, Height, rgba);

    public void FillRect(int x, int y, int w, int h, uint rgba)
    {
        // Bounds are clamped before looping, so off-canvas parts cost nothing and a zero or
        // negative size draws nothing.
        for (var yy = Math.Max(0, y); yy < Math.Min(Height, y + h); yy++)
        for (var xx = Math.Max(0, x); xx < Math.Min(Width, x + w); xx++)
            Blend(xx, yy, (byte)(rgba >> 24), (byte)(rgba >> 16), (byte)(rgba >> 8), (byte)rgba);
    }

    /// <summary>Draws the sprite's pixels <paramref name="scale"/> times enlarged with its top-left at (x, y),
    /// optionally mirrored left to right and tinted (multiplied, 0xRRGGBBAA).</summary>
    public void Draw(Sprite sprite, int x, int y, int scale, bool flip = false, uint tint = 0xFFFFFFFF)
    {
        var t = sprite.Texture;
        var r = sprite.Region;
        int rx = (int)r.X, ry = (int)r.Y, rw = (int)r.Width, rh = (int)r.Height;
        for (var sy = 0; sy < rh; sy++)
        for (var sx = 0; sx < rw; sx++)
        {
            var i = ((ry + sy) * t.Width + rx + sx) * 4;
            // Tint alpha scales the pixel's own: 128 under a tint alpha of 128 gives 64.
            var a = t.Pixels[i + 3] * (tint & 0xFF) / 255;
            if (a == 0) continue;
            var red = t.Pixels[i] * (tint >> 24) / 255;
            var green = t.Pixels[i + 1] * ((tint >> 16) & 0xFF) / 255;
            var blue = t.Pixels[i + 2] * ((tint >> 8) & 0xFF) / 255;
            // Mirroring reverses columns within the region: at width 8, source column 0 lands in
            // column 7.
            var dx = x + (flip ? rw - 1 - sx : sx) * scale;
            var dy = y + sy * scale;
            for (var py = 0; py < scale; py++)
            for (var px = 0; px < scale; px++)
                Blend(dx + px, dy + py, (byte)red, (byte)green, (byte)blue, (byte)a);
        }
    }

    public void Text(string text, int x, int y, int scale, uint rgba) => TinyFont.Draw(this, text, x, y, scale, rgba);

    void Blend(int x, int y, byte r, byte g, byte b, byte a)
    {
        // The cast turns negative coordinates into huge values, so one comparison rejects both
        // sides.
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height || a == 0) return;
        var i = (y * Width + x) * 4;
        if (a == 255)
        {
            Pixels[i] = r; Pixels[i + 1] = g; Pixels[i + 2] = b; Pixels[i + 3] = 255;
            return;
        }
        // Source over an opaque or transparent backdrop.
        var da = Pixels[i + 3];
        var outA = a + da * (255 - a) / 255;
        if (outA == 0) return;
        // Colours are stored unpremultiplied, hence the division by outA: 200 at alpha 128 over an
        // opaque 100 gives (25600 + 12700) / 255 = 150.
        Pixels[i] = (byte)((r * a + Pixels[i] * da * (255 - a) / 255) / outA);
        Pixels[i + 1] = (byte)((g * a + Pixels[i + 1] * da * (255 - a) / 255) / outA);
        Pixels[i + 2] = (byte)((b * a + Pixels[i + 2] * da * (255 - a) / 255) / outA);
        Pixels[i + 3] = (byte)outA;
    }

    public void Save(string path)
    {
        using var file = File.Create(path);
        Pelmo.Engine.Data.PngWriter.Write(file, Width, Height, Pixels);
    }
}
