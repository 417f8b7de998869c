namespace Pelmo.Engine.Audio;

/// <summary>A one-pole low-pass (6 dB per octave): enough to take the edge off square waves and noise.</summary>
internal struct LowPass
{
    readonly float _amount;
    float _state;

    /// <param name="cutoff">Hz; 0, NaN or anything at or above half the sample rate means no filtering.</param>
    public LowPass(float cutoff, int sampleRate)
    {
        _amount = float.IsFinite(cutoff) && cutoff > 0f && cutoff < sampleRate * 0.5f
            ? 1f - MathF.Exp(-2f * MathF.PI * cutoff / sampleRate)
            : 1f;
        _state = 0f;
    }

    public float Next(float x) => _state += _amount * (x - _state);
}
