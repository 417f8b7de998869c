/*
 * Builds the fixed 44-byte header in memory, then writes it followed by the samples. Both length
 * fields depend on the sample data, so the clip is converted first. WAV numbers are little-endian,
 * which the explicit writes ensure on any machine.
 */
using System.Buffers.Binary;
using Pelmo.Engine.Audio;

namespace Pelmo.Tools.ArtPreview;

/// <summary>Writes a clip as a mono 16-bit PCM WAV file.</summary>
static class WavWriter
{
    public static void Write(string path, SoundClip clip)
    {
        var pcm = clip.ToPcm16();
        var header = new byte[44];
        var h = header.AsSpan();
        "RIFF"u8.CopyTo(h);
        // The RIFF size leaves out its own tag and size field, 8 bytes, hence 44 - 8 = 36 plus the
        // data.
        BinaryPrimitives.WriteInt32LittleEndian(h[4..], 36 + pcm.Length);
        "WAVE"u8.CopyTo(h[8..]);
        "fmt "u8.CopyTo(h[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(h[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(h[20..], 1);                     // PCM
        BinaryPrimitives.WriteInt16LittleEndian(h[22..], 1);                     // mono
        BinaryPrimitives.WriteInt32LittleEndian(h[24..], clip.SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(h[28..], clip.SampleRate * 2);   // bytes per second
        BinaryPrimitives.WriteInt16LittleEndian(h[32..], 2);                     // bytes per frame
        // Bits per sample; the byte rate and frame size above must agree with it.
        BinaryPrimitives.WriteInt16LittleEndian(h[34..], 16);
        "data"u8.CopyTo(h[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(h[40..], pcm.Length);
        using var file = File.Create(path);
        file.Write(header);
        file.Write(pcm);
    }
}
