namespace Pelmo.Engine.Audio;

/// <summary>
/// One line of a tune: an instrument (wave, level, per-note envelope, tone) and its notes. Every note starts its
/// envelope afresh and sounds for <see cref="Gate"/> of its length, leaving a small gap that keeps notes apart.
/// </summary>
public sealed class ScoreVoice
{
    public required string Name { get; init; }
    public Waveform Wave { get; init; } = Waveform.Square;
    public float Duty { get; init; } = 0.5f;
    public float Volume { get; init; } = 0.3f;
    public float Attack { get; init; } = 0.005f;
    public float Decay { get; init; } = 0.08f;
    public float Sustain { get; init; } = 0.7f;
    public float Release { get; init; } = 0.04f;

    /// <summary>Low-pass cut-off in Hz, 0 for none.</summary>
    public float LowPass { get; init; }

    /// <summary>Sounding fraction of each note's length, 0.1..1.</summary>
    public float Gate { get; init; } = 0.9f;

    public IReadOnlyList<ScoreNote> Notes { get; init; } = [];

    /// <summary>Total length in whole notes, rests included; broken lengths (NaN, negative) count as 0.</summary>
    public double Length
    {
        get
        {
            var sum = 0.0;
            foreach (var n in Notes)
                if (double.IsFinite(n.Length) && n.Length > 0) sum += n.Length;
            return sum;
        }
    }
}
