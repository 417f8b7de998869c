using System.Numerics;
using Pelmo.Engine.Audio;

namespace Pelmo.Engine.Tests.Audio;

/// <summary>
/// Square and saw waves are band-limited: a rendered tone's energy lies on its own harmonics, not on the
/// off-key lines that harmonics above half the sample rate fold back into; and pulse waves carry no DC.
/// </summary>
public class OscillatorAliasingTests
{
    const int Rate = 22050, Size = 8192;

    static float[] Tone(Waveform wave, float hz, float duty) => Synth.Render(new SfxParams
    {
        Wave = wave, Duty = duty, StartFrequency = hz, Attack = 0f, Decay = 0f, Sustain = 1f, Release = 0f,
        Duration = 0.5f, Volume = 0.4f,
    }, "tone", Rate).Samples.ToArray();

    /// <summary>Energy away from the tone's harmonics (more than a few bins off any), in dB under the whole.</summary>
    static double OutOfKeyDb(float[] samples, float hz)
    {
        var bins = new Complex[Size];
        // Blackman-Harris window: its leakage (under −92 dB) does not hide what is measured.
        for (var i = 0; i < Size; i++)
        {
            var x = 2 * Math.PI * i / (Size - 1);
            bins[i] = samples[i] * (0.35875 - 0.48829 * Math.Cos(x) + 0.14128 * Math.Cos(2 * x) - 0.01168 * Math.Cos(3 * x));
        }
        Fft(bins);
        double inKey = 0, outOfKey = 0;
        for (var k = 1; k < Size / 2; k++)
        {
            var f = (double)k * Rate / Size;
            var power = bins[k].Magnitude * bins[k].Magnitude;
            var harmonic = Math.Round(f / hz);
            var nearHarmonic = harmonic >= 1 && Math.Abs(f - harmonic * hz) <= 6.0 * Rate / Size;
            if (nearHarmonic) inKey += power; else outOfKey += power;
        }
        return 10 * Math.Log10(outOfKey / (inKey + outOfKey));
    }

    static void Fft(Complex[] a)
    {
        var n = a.Length;
        for (int i = 1, j = 0; i < n; i++)
        {
            var bit = n >> 1;
            for (; (j & bit) != 0; bit >>= 1) j ^= bit;
            j ^= bit;
            if (i < j) (a[i], a[j]) = (a[j], a[i]);
        }
        for (var len = 2; len <= n; len <<= 1)
        {
            var w = Complex.FromPolarCoordinates(1, -2 * Math.PI / len);
            for (var i = 0; i < n; i += len)
            {
                var wk = Complex.One;
                for (var j = 0; j < len / 2; j++)
                {
                    var u = a[i + j];
                    var v = a[i + j + len / 2] * wk;
                    a[i + j] = u + v;
                    a[i + j + len / 2] = u - v;
                    wk *= w;
                }
            }
        }
    }

    [Theory]
    [InlineData(Waveform.Square, 1318.5f, 0.5f)]   // the coin's second note
    [InlineData(Waveform.Square, 987.8f, 0.25f)]
    [InlineData(Waveform.Square, 2093f, 0.125f)]
    [InlineData(Waveform.Saw, 1318.5f, 0.5f)]
    public void AToneKeepsItsEnergyOnItsHarmonics(Waveform wave, float hz, float duty)
    {
        var db = OutOfKeyDb(Tone(wave, hz, duty), hz);
        // Measured the same way, a raw square puts −13 dB of its energy off key at 1318.5 Hz and −7 and −3 dB
        // for the narrower pulses (their DC offset included); band-limited it is under −65 dB.
        Assert.True(db < -60, $"{wave} {hz} Hz duty {duty}: {db:0.0} dB off key");
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(0.25f)]
    [InlineData(0.125f)]
    public void APulseWaveHasNoDcOffset(float duty)
    {
        var samples = Tone(Waveform.Square, 441f, duty); // a whole number of cycles in half a second
        // Uncentred, a 25 % pulse at this level would sit 0.2 off zero.
        Assert.InRange(Math.Abs(SoundMeasure.Mean(samples)), 0, 0.002);
    }
}
