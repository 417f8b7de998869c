namespace Pelmo.Engine.Audio;

/// <summary>
/// One tone generator with a phase in cycles [0, 1). Square and saw waves are band-limited (each jump is rounded
/// off over a sample either side by a polynomial step), so their harmonics above half the sample rate do not fold
/// back as audible off-key tones; a pulse wave is centred on zero, so it carries no DC offset whatever its duty.
/// Noise holds a fresh random value per cycle, so its "frequency" sets how rough it sounds. Mutable struct: keep it
/// in a local or field, never copy it mid-sound.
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
        var dt = Math.Clamp(cycles, 0.0, 0.5);
        var value = _wave switch
        {
            Waveform.Square => (float)Pulse(p, dt),
            Waveform.Triangle => (float)(1.0 - 4.0 * Math.Abs(p - 0.5)),
            Waveform.Saw => (float)(2.0 * p - 1.0 - PolyBlep(p, dt)),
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

    /// <summary>High for the duty, low for the rest, shifted so its average is zero (a 25 % pulse swings +1.5 /
    /// −0.5 around its mean instead of +1 / −1 around −0.5); the rise at 0 and the fall at the duty are smoothed.</summary>
    double Pulse(double p, double dt)
    {
        var naive = p < _duty ? 1.0 : -1.0;
        var fall = p - _duty;
        if (fall < 0) fall += 1.0;
        return naive + PolyBlep(p, dt) - PolyBlep(fall, dt) - (2.0 * _duty - 1.0);
    }

    /// <summary>
    /// The correction that turns an instant unit jump at phase 0 into a band-limited one: a two-sample polynomial
    /// (one sample before the jump, one after), zero elsewhere. <paramref name="dt"/> is the phase step per sample.
    /// </summary>
    static double PolyBlep(double t, double dt)
    {
        if (dt <= 0) return 0;
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1.0;
        }
        if (t > 1.0 - dt)
        {
            t = (t - 1.0) / dt;
            return t * t + t + t + 1.0;
        }
        return 0;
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
