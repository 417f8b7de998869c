/*
 * Encodes a block of RGBA bytes as a PNG: the signature, an IHDR chunk with size and format, one
 * IDAT chunk with the compressed rows, and an empty IEND. The rows are compressed into memory
 * first, because a chunk begins with its length. WriteChunk frames each chunk and ends it with a
 * CRC taken from the shared table.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Pelmo.Engine.Data;

/// <summary>Writes 8-bit RGBA pictures as PNG files (no filtering, zlib-compressed): screenshots, art previews, tilesets.</summary>
public static class PngWriter
{
    static ReadOnlySpan<byte> Signature => [137, 80, 78, 71, 13, 10, 26, 10];

    /// <param name="rgba">Rows top to bottom, 4 bytes a pixel.</param>
    public static void Write(Stream output, int width, int height, ReadOnlySpan<byte> rgba)
    {
        // Checked before the first write, so a refused picture leaves the output untouched. Extra
        // bytes are ignored: 2 by 3 pixels use the first 24.
        if (width <= 0 || height <= 0 || rgba.Length < width * height * 4)
            throw new ArgumentException("The pixel data does not match the picture size.");
        output.Write(Signature);

        Span<byte> header = stackalloc byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header[4..], height);
        header[8] = 8;  // bits per channel
        header[9] = 6;  // RGBA
        WriteChunk(output, "IHDR"u8, header);

        using var packed = new MemoryStream();
        // Disposed before packed is read, since closing the zlib stream writes its last data and
        // checksum; leaveOpen keeps packed usable.
        using (var z = new ZLibStream(packed, CompressionLevel.Fastest, leaveOpen: true))
        {
            var stride = width * 4;
            for (var y = 0; y < height; y++)
            {
                z.WriteByte(0); // no filter
                z.Write(rgba.Slice(y * stride, stride));
            }
        }
        // The backing array can be longer than what was written.
        WriteChunk(output, "IDAT"u8, packed.GetBuffer().AsSpan(0, (int)packed.Length));
        WriteChunk(output, "IEND"u8, []);
    }

    static void WriteChunk(Stream output, ReadOnlySpan<byte> type, ReadOnlySpan<byte> data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        output.Write(word);
        output.Write(type);
        output.Write(data);
        // The CRC runs on from the type into the data and leaves out the length.
        var crc = Crc(Crc(0xFFFFFFFFu, type), data) ^ 0xFFFFFFFFu;
        BinaryPrimitives.WriteUInt32BigEndian(word, crc);
        output.Write(word);
    }

    static readonly uint[] CrcTable = MakeCrcTable();

    static uint[] MakeCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            var c = n;
            // Works out one byte value bit by bit, so that Crc needs a single lookup per byte.
            for (var k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }

    static uint Crc(uint crc, ReadOnlySpan<byte> bytes)
    {
        foreach (var b in bytes) crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc;
    }
}
