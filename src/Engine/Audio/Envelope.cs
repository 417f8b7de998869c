namespace Pelmo.Engine.Audio;

/// <summary>
/// Attack, decay, sustain, release over a fixed number of samples; the release ends on the last sample at exactly
/// zero, so a sound never stops with a click. Phases that do not fit are shortened in proportion.
/// </summary>
internal readonly struct Envelope
{
    readonly int _length, _attackEnd, _decayEnd, _releaseStart;
    readonly float _sustain;

    public Envelope(int lengthSamples, int sampleRate, float attack, float decay, float sustain, float release)
    {
        _length = Math.Max(0, lengthSamples);
        _sustain = Synth.Clamp(sustain, 0f, 1f, 1f);
        var a = Synth.Clamp(attack, 0f, 60f, 0f) * sampleRate;
        var d = Synth.Clamp(decay, 0f, 60f, 0f) * sampleRate;
        var r = Synth.Clamp(release, 0f, 60f, 0f) * sampleRate;
        var sum = a + d + r;
        if (sum > _length && sum > 0f)
        {
            var scale = _length / sum;
            a *= scale;
            d *= scale;
            r *= scale;
        }
        _attackEnd = (int)a;
        _decayEnd = _attackEnd + (int)d;
        _releaseStart = Math.Max(_decayEnd, _length - (int)MathF.Ceiling(r));
    }

    public float At(int i)
    {
        if (i < 0 || i >= _length) return 0f;
        if (i >= _releaseStart)
        {
            // The level the release starts from (mid-attack or mid-decay when the phases were squeezed).
            var from = LevelBeforeRelease(_releaseStart);
            var span = _length - _releaseStart;
            return from * (_length - 1 - i) / Math.Max(1, span - 1);
        }
        return LevelBeforeRelease(i);
    }

    float LevelBeforeRelease(int i)
    {
        if (i < _attackEnd) return (float)i / _attackEnd;
        if (i < _decayEnd) return 1f - (1f - _sustain) * (i - _attackEnd) / (_decayEnd - _attackEnd);
        return _sustain;
    }
}
