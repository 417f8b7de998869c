/*
 * Encodes a raw RGBA buffer as a PNG file. Write emits the signature and then each chunk through
 * WriteChunk, which adds the length and a checksum computed from a table built once.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Pelmo.Tools.ArtPreview;

/// <summary>Writes 8-bit RGBA PNG files: one IHDR, one zlib-compressed IDAT, IEND. No filtering (filter 0 per row).</summary>
static class PngWriter
{
    static readonly uint[] CrcTable = BuildCrcTable();

    /// <summary>
    /// Expects at least width * height * 4 bytes, top row first. An existing file at the path is
    /// overwritten.
    /// </summary>
    public static void Write(string path, int width, int height, byte[] rgba)
    {
        using var file = File.Create(path);
        file.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);

        // The last three bytes stay 0, selecting the standard compression and filter methods and
        // no interlacing.
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(0), width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8;  // bits per channel
        header[9] = 6;  // colour type RGBA
        WriteChunk(file, "IHDR", header);

        using var packed = new MemoryStream();
        // Must be disposed before packed is read, because closing it writes the remaining
        // compressed data and the trailer.
        using (var zlib = new ZLibStream(packed, CompressionLevel.Optimal, leaveOpen: true))
        {
            var stride = width * 4;
            for (var y = 0; y < height; y++)
            {
                zlib.WriteByte(0);
                zlib.Write(rgba, y * stride, stride);
            }
        }
        WriteChunk(file, "IDAT", packed.ToArray());
        WriteChunk(file, "IEND", []);
    }

    static void WriteChunk(Stream s, string type, byte[] data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        s.Write(word);
        var typeBytes = System.Text.Encoding.ASCII.GetBytes(type);
        s.Write(typeBytes);
        s.Write(data);
        // The length counts the data alone, but the checksum also covers the type. Crc leaves the
        // inversions to this line so that it can run on from one array to the next.
        var crc = Crc(Crc(0xFFFFFFFFu, typeBytes), data) ^ 0xFFFFFFFFu;
        BinaryPrimitives.WriteUInt32BigEndian(word, crc);
        s.Write(word);
    }

    static uint Crc(uint crc, byte[] data)
    {
        foreach (var b in data) crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc;
    }

    static uint[] BuildCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            var c = n;
            // Runs one byte value through eight bitwise CRC steps. For 128, seven shifts leave 1
            // and the eighth gives 0xEDB88320.
            for (var k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }
}
