/*
 * Tests Synth.Render, which turns a set of sound parameters into a SoundClip, and the clip's own
 * conversion and rate checks. Most cases vary one steady tone with a "with" copy, render it and
 * measure the result: pitch by counting sign changes, the envelope by peaks in chosen stretches,
 * and noise by comparing whole arrays. Other cases feed in values that are out of range or not
 * numbers, which must give an empty or bounded clip, except for a bad sample rate, which throws.
 */
using Pelmo.Engine.Audio;
using PelmosWorld.Demo;

namespace Pelmo.Engine.Tests.Audio;

public class SynthTests
{
    /// <summary>
    /// The envelope is flat, so neither attack nor release disturbs a measurement. At 441 Hz a
    /// cycle is exactly 50 samples at 22050 and 100 at 44100.
    /// </summary>
    static readonly SfxParams SteadyTone = new()
    {
        Wave = Waveform.Square, StartFrequency = 441f, Attack = 0f, Decay = 0f, Sustain = 1f, Release = 0f,
        Duration = 1f, Volume = 0.5f,
    };

    /// <summary>
    /// Skips exact zeros, so +, 0, − counts as one change and +, 0, + as none. The first sign found
    /// only sets the start. A tone gives two changes a cycle, so its frequency is half the count
    /// per second.
    /// </summary>
    internal static int SignChanges(ReadOnlySpan<float> samples)
    {
        var count = 0;
        var last = 0;
        foreach (var s in samples)
        {
            var sign = Math.Sign(s);
            if (sign == 0) continue;
            if (last != 0 && sign != last) count++;
            last = sign;
        }
        return count;
    }

    [Theory]
    [InlineData(0.3f, 22050, 6615)]
    [InlineData(0.1f, 44100, 4410)]
    [InlineData(0f, 22050, 0)]
    [InlineData(-2f, 22050, 0)]
    [InlineData(float.NaN, 22050, 0)]
    [InlineData(1000f, 22050, 220500)] // cut at the longest effect
    public void DurationGivesTheSampleCount(float seconds, int rate, int expected)
    {
        var clip = Synth.Render(SteadyTone with { Duration = seconds }, "t", rate);
        Assert.Equal(expected, clip.SampleCount);
        Assert.Equal(rate, clip.SampleRate);
        Assert.Equal(expected / (double)rate, clip.Duration, 9);
    }

    [Fact]
    public void SquareWaveCrossesZeroTwicePerCycle()
    {
        var clip = Synth.Render(SteadyTone, "square", 44100);
        // 441 cycles make 882 crossings, less one if the very first has no earlier sign to differ
        // from.
        Assert.InRange(SignChanges(clip.Samples.Span), 881, 882);
        Assert.Equal(0.5f, clip.Samples.Span[10], 2);
    }

    [Fact]
    public void SlideAndArpeggioChangeThePitchOverTime()
    {
        const int rate = 44100;
        var slide = Synth.Render(SteadyTone with { StartFrequency = 200f, EndFrequency = 800f }, "slide", rate);
        var head = SignChanges(slide.Samples.Span[..(rate / 10)]);
        var tail = SignChanges(slide.Samples.Span[^(rate / 10)..]);
        Assert.InRange(head, 40, 48);     // about 200-230 Hz over a tenth of a second
        Assert.InRange(tail, 140, 162);   // about 700-800 Hz

        // The steps are listed out of time order on purpose to show that order does not matter.
        // Each factor applies to the base pitch, not to the step before: the last part is 441 × 2,
        // not 441 × 1.5 × 2.
        var arp = Synth.Render(SteadyTone with { Arpeggio = [new(0.5f, 2f), new(0.25f, 1.5f)] }, "arp", rate);
        var quarter = rate / 4;
        Assert.InRange(SignChanges(arp.Samples.Span[..quarter]), 218, 222);                  // 441 Hz
        Assert.InRange(SignChanges(arp.Samples.Span[quarter..(2 * quarter)]), 328, 333);     // × 1.5
        Assert.InRange(SignChanges(arp.Samples.Span[(2 * quarter)..]), 880, 884);            // × 2
    }

    [Fact]
    public void EnvelopeRisesHoldsAndEndsInSilence()
    {
        var sfx = SteadyTone with
        {
            Wave = Waveform.Sine, StartFrequency = 100f, Attack = 0.1f, Decay = 0.1f, Sustain = 0.5f,
            Release = 0.2f, Volume = 1f,
        };
        // At 10000 samples a second the attack ends at sample 1000, the decay at 2000, and the
        // release runs from 8000 to the end, inside the duration. A 100 Hz cycle is 100 samples,
        // so each stretch measured holds a full crest. The last 100 start at 0.5 × 100 / 2000 =
        // 0.025.
        var s = Synth.Render(sfx, "adsr", 10000).Samples.Span;
        static float Peak(ReadOnlySpan<float> part)
        {
            var peak = 0f;
            foreach (var v in part) peak = Math.Max(peak, Math.Abs(v));
            return peak;
        }
        Assert.InRange(Peak(s[..200]), 0f, 0.21f);          // still rising
        Assert.InRange(Peak(s[900..1100]), 0.95f, 1f);      // top of the attack
        Assert.InRange(Peak(s[3000..7000]), 0.49f, 0.51f);  // sustain
        Assert.InRange(Peak(s[^100..]), 0f, 0.03f);         // fading out
        Assert.Equal(0f, s[^1], 3);
    }

    [Fact]
    public void EnvelopeLongerThanTheSoundIsSqueezedAndStillEndsSilent()
    {
        // The stages ask for 3 s within a 0.3 s sound. They must shrink to fit, since simply
        // cutting them off would end the sound with a click.
        var sfx = SteadyTone with { Attack = 1f, Decay = 1f, Release = 1f, Duration = 0.3f };
        var s = Synth.Render(sfx, "squeezed", 22050).Samples.Span;
        // Silent to a thousandth at both ends (the band-limiting filter leaves a trace of its ringing).
        Assert.Equal(0f, s[^1], 3);
        Assert.Equal(0f, s[0], 3);
        Assert.Contains(s.ToArray(), v => Math.Abs(v) > 0.3f);
    }

    public static TheoryData<string, SfxParams> PeakCases => new()
    {
        { "jump", DemoSounds.JumpSound },
        { "coin", DemoSounds.CoinSound },
        { "hit", DemoSounds.HitSound },
        { "click", DemoSounds.ClickSound },
        { "nonsense", new SfxParams
            {
                Wave = Waveform.Saw, Duty = float.NaN, StartFrequency = float.NaN, EndFrequency = 1e9f,
                VibratoDepth = 50f, VibratoSpeed = float.PositiveInfinity, Attack = -1f, Decay = float.NaN,
                Sustain = 9f, Release = float.NaN, Duration = 0.2f, Volume = 5f, LowPass = -3f,
                Arpeggio = [new(float.NaN, 2f), new(0.1f, -1f), new(0.05f, float.PositiveInfinity)],
            } },
    };

    [Theory]
    [MemberData(nameof(PeakCases))]
    public void SamplesStayWithinRange(string name, SfxParams sfx)
    {
        var clip = Synth.Render(sfx, name);
        Assert.False(clip.IsEmpty);
        // NaN sorts below −1, so this check refuses it along with values that are too large.
        foreach (var v in clip.Samples.Span) Assert.InRange(v, -1f, 1f);
        Assert.Contains(clip.Samples.ToArray(), v => v != 0f);
    }

    [Fact]
    public void NoiseIsRepeatableAndFollowsItsSeed()
    {
        var first = Synth.Render(DemoSounds.HitSound, "hit").Samples.ToArray();
        var again = Synth.Render(DemoSounds.HitSound, "hit").Samples.ToArray();
        // Only the seed differs here, so the noise depends on it and not on shared random state,
        // which the equal pair rules out.
        var other = Synth.Render(DemoSounds.HitSound with { Seed = 8 }, "hit").Samples.ToArray();
        Assert.Equal(first, again);
        Assert.NotEqual(first, other);
    }

    [Fact]
    public void Pcm16IsLittleEndianAndClampsBadSamples()
    {
        var clip = new SoundClip("pcm", [1f, -1f, 0.5f, 2f, float.NaN], 22050);
        var pcm = clip.ToPcm16();
        var values = Enumerable.Range(0, 5).Select(i => BitConverter.ToInt16(pcm, 2 * i)).ToArray();
        // Full scale is 32767 both ways, so −1 gives −32767 and −32768 does not occur. 0.5 gives
        // 16383.5, rounded to 16384; 2 is held at full scale and NaN becomes silence.
        Assert.Equal(new short[] { 32767, -32767, 16384, 32767, 0 }, values);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(4000)]
    [InlineData(96000)]
    public void UnplayableSampleRatesAreRefused(int rate)
    {
        // The rate is checked even for a clip with no samples, so an unplayable rate is caught on
        // creation and not at the first play.
        Assert.Throws<ArgumentOutOfRangeException>(() => new SoundClip("x", [], rate));
        Assert.Throws<ArgumentOutOfRangeException>(() => Synth.Render(SteadyTone, "x", rate));
    }
}
