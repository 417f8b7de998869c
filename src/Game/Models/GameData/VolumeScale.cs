namespace Pelmo.Game.Models.GameData;

/// <summary>
/// How a volume slider's position (0 to 1, as stored) becomes a gain. Ears hear in decibels, so the slider is even
/// in decibels: the top is full volume, each tenth of the way down is <see cref="DecibelsPerTenth"/> quieter, the
/// lowest step is <see cref="LowestStepDecibels"/>, and the bottom is off. (Used as a plain gain, the top half of
/// the slider covered only 6 dB and its lowest step was still loud.)
/// </summary>
public static class VolumeScale
{
    public const float DecibelsPerTenth = 4f;

    /// <summary>The quietest step above off: one tenth of the way up, −36 dB.</summary>
    public const float LowestStepDecibels = -9 * DecibelsPerTenth;

    /// <summary>The level of a position in decibels under full volume; −infinity at 0.</summary>
    public static float Decibels(float position)
    {
        var p = float.IsFinite(position) ? Math.Clamp(position, 0f, 1f) : 1f;
        // Rounded to the slider's hundredths, so a stored 0.1 is exactly the lowest step.
        return p <= 0.005f ? float.NegativeInfinity : 10f * DecibelsPerTenth * (p - 1f);
    }

    /// <summary>The gain a channel plays at for a slider position: 1 at the top, 0 at the bottom.</summary>
    public static float Gain(float position)
    {
        var db = Decibels(position);
        return float.IsNegativeInfinity(db) ? 0f : MathF.Pow(10f, db / 20f);
    }
}
