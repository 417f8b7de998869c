namespace Pelmo.Engine.Audio;

/// <summary>
/// The recipe of one sound effect for <see cref="Synth.Render(SfxParams, string, int)"/>. Times are seconds,
/// frequencies Hz, levels 0..1. Out-of-range or NaN values are clamped to something playable when rendered, so a
/// bad table gives an odd sound, never a crash. Written as readable tables with object initialisers and
/// <c>with</c> for variations.
/// </summary>
public sealed record SfxParams
{
    public Waveform Wave { get; init; } = Waveform.Square;

    /// <summary>Fraction of a square wave's period spent high (0.5 = hollow, 0.125 = thin and nasal).</summary>
    public float Duty { get; init; } = 0.5f;

    public float StartFrequency { get; init; } = 440f;

    /// <summary>Frequency reached at the end, sliding evenly in pitch; 0 keeps <see cref="StartFrequency"/>.</summary>
    public float EndFrequency { get; init; }

    /// <summary>Vibrato swing as a fraction of the frequency (0.02 = ±2 %); 0 for none.</summary>
    public float VibratoDepth { get; init; }

    /// <summary>Vibrato cycles per second.</summary>
    public float VibratoSpeed { get; init; } = 6f;

    /// <summary>Rise from silence to full level.</summary>
    public float Attack { get; init; } = 0.005f;

    /// <summary>Fall from full level to <see cref="Sustain"/>.</summary>
    public float Decay { get; init; } = 0.05f;

    public float Sustain { get; init; } = 0.7f;

    /// <summary>Fade to silence at the very end, part of <see cref="Duration"/>.</summary>
    public float Release { get; init; } = 0.05f;

    /// <summary>Whole length. When attack, decay and release add up to more, they are shortened in proportion.</summary>
    public float Duration { get; init; } = 0.3f;

    public float Volume { get; init; } = 0.5f;

    /// <summary>Frequency jumps at given times (coin and power-up chimes); empty for none. Any order.</summary>
    public IReadOnlyList<ArpeggioStep> Arpeggio { get; init; } = [];

    /// <summary>Cut-off of a gentle one-pole low-pass in Hz, softening bright waves and noise; 0 for none.</summary>
    public float LowPass { get; init; }

    /// <summary>Seed of the noise wave, so the same table always renders the same clip.</summary>
    public uint Seed { get; init; } = 1;
}
