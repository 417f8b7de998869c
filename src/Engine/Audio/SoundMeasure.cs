namespace Pelmo.Engine.Audio;

/// <summary>Measures of a rendered sound, as the sound report prints them and the tests hold them.</summary>
public static class SoundMeasure
{
    /// <summary>A start or end farther than this from zero is heard as a click.</summary>
    public const float ClickStep = 0.01f;

    /// <summary>10 ms windows quieter than this do not count towards loudness (the silence around a short
    /// sound, the gaps between notes).</summary>
    public const double LoudnessGateDb = -45;

    public static double Decibels(double level) => level > 0 ? 20 * Math.Log10(level) : double.NegativeInfinity;

    public static float Peak(ReadOnlySpan<float> samples)
    {
        var peak = 0f;
        foreach (var s in samples) peak = Math.Max(peak, Math.Abs(s));
        return peak;
    }

    /// <summary>The RMS level of the sounding part (10 ms windows louder than the gate), in dBFS.</summary>
    public static double Loudness(ReadOnlySpan<float> samples, int sampleRate)
    {
        var window = Math.Max(1, sampleRate / 100);
        double power = 0;
        var counted = 0;
        var gate = Math.Pow(10, LoudnessGateDb / 10);
        for (var start = 0; start + window <= samples.Length; start += window)
        {
            double p = 0;
            for (var i = start; i < start + window; i++) p += samples[i] * (double)samples[i];
            p /= window;
            if (p < gate) continue;
            power += p;
            counted++;
        }
        return counted == 0 ? double.NegativeInfinity : 10 * Math.Log10(power / counted);
    }

    /// <summary>Clicks: a start or end away from zero, or for a loop a seam that jumps.</summary>
    public static int Clicks(ReadOnlySpan<float> samples, bool loops)
    {
        if (samples.IsEmpty) return 0;
        if (loops) return Math.Abs(samples[^1] - samples[0]) > ClickStep ? 1 : 0;
        return (Math.Abs(samples[0]) > ClickStep ? 1 : 0) + (Math.Abs(samples[^1]) > ClickStep ? 1 : 0);
    }

    public static double Mean(ReadOnlySpan<float> samples)
    {
        double sum = 0;
        foreach (var s in samples) sum += s;
        return samples.IsEmpty ? 0 : sum / samples.Length;
    }
}
