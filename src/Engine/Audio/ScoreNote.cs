namespace Pelmo.Engine.Audio;

/// <summary>One note or rest of a voice. <see cref="Length"/> is in whole notes (a quarter is 0.25);
/// <see cref="Midi"/> is the MIDI key number (A4 = 69), −1 for a rest.</summary>
public readonly record struct ScoreNote(int Midi, double Length)
{
    public const int RestKey = -1;

    public static ScoreNote Rest(double length) => new(RestKey, length);

    public bool IsRest => Midi < 0;

    /// <summary>Equal temperament around A4 = 440 Hz; 0 for a rest.</summary>
    public double Frequency => IsRest ? 0 : 440.0 * Math.Pow(2.0, (Midi - 69) / 12.0);
}
