using System.Numerics;

namespace Pelmo.Engine.Audio;

/// <summary>
/// Brings a sound made at <see cref="Synth.Oversampling"/> times the clip's rate down to it: a windowed-sinc
/// low-pass that keeps everything up to about 8 kHz of a 22,050 Hz clip and takes out what lies above half its
/// rate (by 11 kHz it is down some 50 dB), then every fourth sample. Linear phase, centred, so nothing moves in
/// time.
/// </summary>
internal static class Decimation
{
    const int Taps = 127;

    /// <summary>Cut-off as a fraction of the oversampled rate: 0.9 of the clip's half rate, the middle of the band
    /// between what is kept and the clip's half rate, above which everything would fold back off key.</summary>
    const double Cutoff = 0.9 * 0.5 / Synth.Oversampling;

    static readonly float[] Kernel = MakeKernel();

    static float[] MakeKernel()
    {
        var kernel = new float[Taps];
        var middle = (Taps - 1) / 2.0;
        double sum = 0;
        for (var i = 0; i < Taps; i++)
        {
            var x = i - middle;
            var sinc = x == 0 ? 2 * Cutoff : Math.Sin(2 * Math.PI * Cutoff * x) / (Math.PI * x);
            // Blackman window: side lobes under −74 dB.
            var window = 0.42 - 0.5 * Math.Cos(2 * Math.PI * i / (Taps - 1)) + 0.08 * Math.Cos(4 * Math.PI * i / (Taps - 1));
            kernel[i] = (float)(sinc * window);
            sum += kernel[i];
        }
        for (var i = 0; i < Taps; i++) kernel[i] = (float)(kernel[i] / sum);
        return kernel;
    }

    /// <summary>The kernel applied to a window of exactly <see cref="Taps"/> samples, a vector at a time.</summary>
    static float Dot(ReadOnlySpan<float> window)
    {
        var kernel = Kernel.AsSpan();
        var width = Vector<float>.Count;
        var sums = Vector<float>.Zero;
        var k = 0;
        for (; k + width <= Taps; k += width) sums += new Vector<float>(kernel[k..]) * new Vector<float>(window[k..]);
        var sum = Vector.Sum(sums);
        for (; k < Taps; k++) sum += kernel[k] * window[k];
        return sum;
    }

    /// <param name="loops">Whether the sound repeats: then the filter wraps around its ends, else it sees silence
    /// beyond them.</param>
    public static float[] Down(float[] oversampled, int count, bool loops)
    {
        var output = new float[count];
        var length = oversampled.Length;
        var half = (Taps - 1) / 2;
        for (var j = 0; j < count; j++)
        {
            var centre = j * Synth.Oversampling;
            double sum = 0;
            var first = centre - half;
            if (first >= 0 && first + Taps <= length)
            {
                sum = Dot(oversampled.AsSpan(first, Taps));
            }
            else
            {
                for (var k = 0; k < Taps; k++)
                {
                    var at = first + k;
                    if (at < 0 || at >= length)
                    {
                        if (!loops || length == 0) continue;
                        at = ((at % length) + length) % length;
                    }
                    sum += Kernel[k] * oversampled[at];
                }
            }
            output[j] = (float)sum;
        }
        return output;
    }
}
