namespace Pelmo.Engine.Audio;

/// <summary>
/// A rendered mono sound: samples in −1..1 at <see cref="SampleRate"/>. Immutable once made; the samples array is
/// owned by the clip.
/// </summary>
public sealed class SoundClip
{
    public const int MinSampleRate = 8000;
    public const int MaxSampleRate = 48000;

    readonly float[] _samples;

    /// <param name="samples">Taken over by the clip (not copied); the caller must not change it afterwards.</param>
    public SoundClip(string name, float[] samples, int sampleRate)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(samples);
        if (sampleRate is < MinSampleRate or > MaxSampleRate)
            throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate,
                $"sample rate must be between {MinSampleRate} and {MaxSampleRate} Hz");
        Name = name;
        _samples = samples;
        SampleRate = sampleRate;
    }

    public string Name { get; }
    public int SampleRate { get; }
    public ReadOnlyMemory<float> Samples => _samples;
    public int SampleCount => _samples.Length;
    public bool IsEmpty => _samples.Length == 0;

    /// <summary>Length in seconds.</summary>
    public double Duration => (double)_samples.Length / SampleRate;

    /// <summary>Signed 16-bit little-endian PCM, mono, as sound devices take it. NaN becomes silence.</summary>
    public byte[] ToPcm16()
    {
        var bytes = new byte[_samples.Length * 2];
        for (var i = 0; i < _samples.Length; i++)
        {
            var s = _samples[i];
            var value = float.IsNaN(s) ? (short)0 : (short)MathF.Round(Math.Clamp(s, -1f, 1f) * short.MaxValue);
            bytes[2 * i] = (byte)value;
            bytes[2 * i + 1] = (byte)(value >> 8);
        }
        return bytes;
    }

    public override string ToString() => $"{Name} ({Duration:0.###} s at {SampleRate} Hz)";
}
