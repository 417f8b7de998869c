namespace Pelmo.Engine.Audio;

/// <summary>The basic tone shapes of the synthesiser. Noise is seeded, so it renders the same every time.</summary>
public enum Waveform
{
    Square,
    Triangle,
    Saw,
    Sine,
    Noise,
}
