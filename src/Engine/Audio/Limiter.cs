namespace Pelmo.Engine.Audio;

/// <summary>
/// A look-ahead peak limiter: the output never passes <see cref="Ceiling"/>. It sees each sample
/// <see cref="LookaheadSeconds"/> before letting it out and lowers the gain smoothly ahead of a peak (the gain is
/// an average over the look-ahead of values that are each low enough for every sample they will touch), then lets
/// it recover over <see cref="ReleaseSeconds"/>; below the ceiling it does nothing at all. Output lags the input by
/// the look-ahead.
/// </summary>
internal sealed class Limiter
{
    public const float LookaheadSeconds = 0.002f;
    public const float ReleaseSeconds = 0.12f;

    readonly int _lookahead;
    readonly float _release;
    readonly float[] _delayed;
    readonly float[] _gains;
    // Sliding minimum of the gains each sample needs, over the look-ahead: a ring of (sample, gain), rising gains.
    readonly long[] _minAt;
    readonly float[] _minGain;
    int _minFirst, _minCount;
    long _sample;
    float _envelope = 1f;
    double _gainSum;

    public Limiter(int sampleRate, float ceiling)
    {
        Ceiling = ceiling;
        _lookahead = Math.Max(1, (int)MathF.Round(LookaheadSeconds * sampleRate));
        _release = 1f - MathF.Exp(-1f / (ReleaseSeconds * sampleRate));
        _delayed = new float[_lookahead + 1];
        _gains = new float[_lookahead];
        Array.Fill(_gains, 1f);
        _gainSum = _lookahead;
        _minAt = new long[_lookahead + 2];
        _minGain = new float[_lookahead + 2];
    }

    public float Ceiling { get; }

    /// <summary>The lowest gain applied so far (1 while the limiter never had to act).</summary>
    public float LowestGain { get; private set; } = 1f;

    public float Next(float input)
    {
        var size = Math.Abs(input);
        var needed = size > Ceiling ? Ceiling / size : 1f;
        PushMinimum(_sample, needed);
        // The lowest gain any sample in the next look-ahead needs: sample (_sample − lookahead) and every one after it.
        var target = _minGain[_minFirst];
        _envelope = target < _envelope ? target : _envelope + (target - _envelope) * _release;

        var slot = (int)(_sample % _lookahead);
        _gainSum += _envelope - _gains[slot];
        _gains[slot] = _envelope;
        var gain = (float)(_gainSum / _lookahead);
        if (gain < LowestGain) LowestGain = gain;

        var delaySlot = (int)(_sample % _delayed.Length);
        _delayed[delaySlot] = input;
        var outgoing = _delayed[(int)((_sample + 1) % _delayed.Length)];
        _sample++;
        // The average can only be lower than each sample's need; the clamp only catches rounding.
        return Math.Clamp(outgoing * gain, -Ceiling, Ceiling);
    }

    void PushMinimum(long at, float gain)
    {
        var capacity = _minAt.Length;
        while (_minCount > 0 && _minGain[(_minFirst + _minCount - 1) % capacity] >= gain) _minCount--;
        var back = (_minFirst + _minCount) % capacity;
        _minAt[back] = at;
        _minGain[back] = gain;
        _minCount++;
        while (_minAt[_minFirst] <= at - _lookahead - 1)
        {
            _minFirst = (_minFirst + 1) % capacity;
            _minCount--;
        }
    }
}
