/*
 * Renders real samples from a Mixer and measures them for loudness, jumps, voice count and memory
 * use. Tone makes sine clips with known peaks, a test starts them as effects or music, and Render
 * pulls the mix out in small blocks. The mixer keeps its position between calls, so successive
 * Render calls continue one timeline and the order of plays and renders decides what is heard.
 */
using Pelmo.Engine.Audio;

namespace Pelmo.Engine.Tests.Audio;

[Collection(QuietCollection.Name)]
public class MixerTests
{
    /// <summary>
    /// Clips and mixer share this rate, so at pitch 1 samples pass through without resampling and
    /// can be compared one by one.
    /// </summary>
    const int Rate = 22050;

    static SoundClip Tone(string name, double hz, double seconds, float level = 1f)
    {
        var samples = new float[(int)(seconds * Rate)];
        for (var i = 0; i < samples.Length; i++) samples[i] = level * (float)Math.Sin(2 * Math.PI * hz * i / Rate);
        return new SoundClip(name, samples, Rate);
    }

    /// <summary>
    /// Renders in blocks that do not divide the length evenly, so state has to carry over block
    /// borders. One second is 60 blocks of 367 and a last one of 30 samples.
    /// </summary>
    static float[] Render(Mixer mixer, double seconds, int block = 367)
    {
        var all = new float[(int)(seconds * Rate)];
        for (var at = 0; at < all.Length; at += block) mixer.Render(all.AsSpan(at, Math.Min(block, all.Length - at)));
        return all;
    }

    /// <summary>
    /// Finds clicks: a sudden cut shows as a large difference between neighbouring samples. Fewer
    /// than two samples give 0.
    /// </summary>
    static float LargestStep(ReadOnlySpan<float> s)
    {
        var most = 0f;
        for (var i = 1; i < s.Length; i++) most = Math.Max(most, Math.Abs(s[i] - s[i - 1]));
        return most;
    }

    [Fact]
    public void APileOfLoudSoundsStaysUnderTheCeilingWithoutCracking()
    {
        var mixer = new Mixer(Rate);
        mixer.PlayMusic(Tone("tune", 220, 2, 0.6f), 1f, loop: true);
        for (var i = 0; i < 10; i++) mixer.PlaySound(Tone($"fx{i}", 300 + 37 * i, 0.5), 1f, 1f);
        var mix = Render(mixer, 1);

        Assert.True(mixer.PeakBeforeLimiter > 3f);
        Assert.True(SoundMeasure.Peak(mix) <= Mixer.DefaultCeiling + 1e-6f);
        // Gain moves smoothly: the loudest step between samples is what the tones themselves make, no jump.
        Assert.True(LargestStep(mix) < 0.5f, $"step {LargestStep(mix)}");
        Assert.True(mixer.LowestLimiterGain < 0.3f);
    }

    [Fact]
    public void BelowTheCeilingTheMixIsTheSumUntouched()
    {
        var mixer = new Mixer(Rate);
        var a = Tone("a", 440, 0.3, 0.3f);
        var b = Tone("b", 660, 0.3, 0.3f);
        mixer.PlaySound(a, 1f, 1f);
        mixer.PlaySound(b, 0.5f, 1f);
        var mix = Render(mixer, 0.4);

        // The mix comes out 2 ms late (44.1, rounded to 44 samples), so the expected sum is
        // compared that much further on. Its peak is at most 0.3 + 0.5 × 0.3 = 0.45, and the
        // limiter's gain stays at 1.
        var delay = (int)MathF.Round(0.002f * Rate);
        for (var i = 0; i < a.SampleCount; i++)
            Assert.Equal(a.Samples.Span[i] + 0.5f * b.Samples.Span[i], mix[i + delay], 5);
        Assert.Equal(1f, mixer.LowestLimiterGain);
        Assert.Equal(0, mixer.ActiveVoices);
    }

    [Fact]
    public void AtMostTwelveEffectsSoundAndTheNewestAlwaysGetsIn()
    {
        var mixer = new Mixer(Rate);
        // Lengths fall from 2.0 s to 0.9 s, so the voice nearest its end is the last one started.
        // Had another been replaced, this one would have ended before 0.95 s and left eleven.
        for (var i = 0; i < 12; i++) mixer.PlaySound(Tone($"long{i}", 200, 2.0 - i * 0.1, 0.01f), 1f, 1f);
        mixer.PlaySound(Tone("new", 200, 1, 0.01f), 1f, 1f);
        Assert.Equal(Mixer.MaxVoices, mixer.ActiveVoices);
        // The shortest of the first twelve (0.9 s) made room: past its end all twelve left are still sounding.
        Render(mixer, 0.95);
        Assert.Equal(Mixer.MaxVoices, mixer.ActiveVoices);
    }

    [Fact]
    public void ANewTuneFadesTheOldOutInsteadOfCuttingIt()
    {
        var mixer = new Mixer(Rate);
        mixer.PlayMusic(Tone("level", 300, 4, 0.5f), 1f, loop: true);
        var before = Render(mixer, 0.25);
        // A second of silence as the new tune, so whatever is heard afterwards is the old one
        // fading.
        mixer.PlayMusic(new SoundClip("sting", new float[Rate], Rate), 1f, loop: false);
        var after = Render(mixer, 0.2);

        Assert.Equal("sting", mixer.CurrentMusic);
        // Cut at once, the old wave would fall by up to 0.5 in one sample; faded, each sample moves as a 300 Hz
        // wave does (at most 2π·300/22050·0.5 ≈ 0.043) and the fade is done by 80 ms.
        Assert.True(LargestStep([before[^1], .. after]) < 0.045f);
        Assert.True(SoundMeasure.Peak(after.AsSpan(0, (int)(0.03 * Rate))) > 0.1f);
        Assert.Equal(0f, SoundMeasure.Peak(after.AsSpan((int)(0.08 * Rate))));

        mixer.StopMusic();
        Assert.Null(mixer.CurrentMusic);
    }

    [Fact]
    public void MusicVolumeGlidesAndASilencedTuneKeepsItsPlace()
    {
        var mixer = new Mixer(Rate);
        mixer.PlayMusic(Tone("tune", 200, 1, 0.5f), 1f, loop: true);
        Render(mixer, 0.1);
        mixer.SetMusicVolume(0f);
        var quiet = Render(mixer, 0.5);
        // A 200 Hz wave at level 0.5 moves at most 2π·200/22050·0.5 ≈ 0.0285 a sample, so the
        // limit of 0.03 leaves hardly any room for a step in volume.
        Assert.True(LargestStep(quiet) < 0.03f);
        Assert.Equal(0f, SoundMeasure.Peak(quiet.AsSpan((int)(0.03 * Rate))));
        Assert.Equal("tune", mixer.CurrentMusic); // silent, not stopped
        mixer.SetMusicVolume(1f);
        Assert.True(SoundMeasure.Peak(Render(mixer, 0.1)) > 0.4f);
    }

    [Fact]
    public void APitchedSoundIsResampledAndBadInputIsHarmless()
    {
        var mixer = new Mixer(Rate);
        mixer.PlaySound(Tone("t", 440, 1, 0.5f), 1f, 2f);
        Render(mixer, 0.49);
        Assert.Equal(1, mixer.ActiveVoices);
        Render(mixer, 0.03);
        Assert.Equal(0, mixer.ActiveVoices); // twice the speed: half the length

        mixer.PlaySound(Tone("t", 440, 1), float.NaN, 1f);
        mixer.PlaySound(Tone("t", 440, 1), 0f, 1f);
        mixer.PlaySound(new SoundClip("empty", [], Rate), 1f, float.NaN);
        mixer.PlaySound(new SoundClip("bad", [float.NaN, float.PositiveInfinity, 1f], Rate), 1f, 1f);
        // Of a NaN volume, a zero volume, an empty clip and a clip with non-finite samples, just
        // one request takes a voice.
        Assert.Equal(1, mixer.ActiveVoices);
        var mix = Render(mixer, 0.01);
        Assert.All(mix, s => Assert.True(float.IsFinite(s)));
    }

    [Fact]
    public void PlayingAndMixingAllocateNothingOnceWarm()
    {
        var mixer = new Mixer(Rate);
        var clip = Tone("coin", 988, 0.05, 0.2f);
        var block = new float[256];
        void Frame()
        {
            mixer.PlaySound(clip, 1f, 1.03f);
            mixer.Render(block);
        }
        // Lets first-use allocations happen before measuring. A clip lasts about 1070 samples at
        // this pitch, over four blocks, so several voices overlap and get reused in the measured
        // part too.
        for (var i = 0; i < 40; i++) Frame();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 200; i++) Frame();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
