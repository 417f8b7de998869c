namespace Pelmo.Engine.Audio;

/// <summary>
/// One tone generator with a phase in cycles [0, 1). Noise holds a fresh random value per cycle, so its
/// "frequency" sets how rough it sounds. Mutable struct: keep it in a local or field, never copy it mid-sound.
/// </summary>
internal struct Oscillator
{
    readonly Waveform _wave;
    readonly double _duty;
    double _phase;
    uint _noise;
    float _held;

    public Oscillator(Waveform wave, float duty, uint seed)
    {
        _wave = wave;
        _duty = float.IsFinite(duty) ? Math.Clamp(duty, 0.01f, 0.99f) : 0.5;
        _phase = 0;
        _noise = seed == 0 ? 0x9E3779B9u : seed;
        _held = 0f;
        if (wave == Waveform.Noise) _held = NextNoise();
    }

    /// <summary>The current sample, then advances by <paramref name="cycles"/> (frequency / sample rate).</summary>
    public float Next(double cycles)
    {
        var p = _phase;
        var value = _wave switch
        {
            Waveform.Square => p < _duty ? 1f : -1f,
            Waveform.Triangle => (float)(1.0 - 4.0 * Math.Abs(p - 0.5)),
            Waveform.Saw => (float)(2.0 * p - 1.0),
            Waveform.Sine => (float)Math.Sin(2.0 * Math.PI * p),
            _ => _held,
        };
        p += cycles;
        if (p >= 1.0)
        {
            p -= Math.Floor(p);
            if (_wave == Waveform.Noise) _held = NextNoise();
        }
        _phase = p;
        return value;
    }

    float NextNoise()
    {
        // xorshift: cheap, and the same seed always gives the same hiss.
        var x = _noise;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _noise = x;
        return (x >> 8) * (2f / (1 << 24)) - 1f;
    }
}
