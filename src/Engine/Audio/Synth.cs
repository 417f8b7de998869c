namespace Pelmo.Engine.Audio;

/// <summary>
/// Our synthesiser: turns <see cref="SfxParams"/> into sound effects and a <see cref="MusicScore"/> into a
/// looping tune. Pure functions of their input (noise is seeded), run once at load, never per frame. Everything is
/// made at <see cref="Oversampling"/> times the asked rate and filtered down, so the harmonics of bright waves
/// that the clip's rate cannot hold are taken out rather than folded back as off-key tones.
/// </summary>
public static class Synth
{
    public const int DefaultSampleRate = 22050;

    public const int Oversampling = 4;

    /// <summary>Longest effect rendered; longer requests are cut.</summary>
    public const float MaxEffectSeconds = 10f;

    /// <summary>Longest tune rendered; longer scores are cut.</summary>
    public const double MaxMusicSeconds = 600;

    const float LowestFrequency = 1f;

    public static SoundClip Render(SfxParams sfx, string name, int sampleRate = DefaultSampleRate)
    {
        ArgumentNullException.ThrowIfNull(sfx);
        CheckRate(sampleRate);
        var duration = Clamp(sfx.Duration, 0f, MaxEffectSeconds, 0f);
        var outputCount = (int)MathF.Round(duration * sampleRate);
        var clipRate = sampleRate;
        sampleRate *= Oversampling;
        var count = outputCount * Oversampling;
        var samples = new float[count];

        var highest = sampleRate * 0.5f;
        var start = Clamp(sfx.StartFrequency, LowestFrequency, highest, 440f);
        var end = sfx.EndFrequency > 0f ? Clamp(sfx.EndFrequency, LowestFrequency, highest, start) : start;
        // Sliding evenly in pitch means a constant frequency ratio per sample.
        var slidePerSample = count > 1 ? Math.Pow(end / start, 1.0 / (count - 1)) : 1.0;
        var vibratoDepth = Clamp(sfx.VibratoDepth, 0f, 0.9f, 0f);
        var vibratoStep = 2.0 * Math.PI * Clamp(sfx.VibratoSpeed, 0f, 100f, 0f) / sampleRate;
        var arpeggio = SortedSteps(sfx.Arpeggio, sampleRate);
        var volume = Clamp(sfx.Volume, 0f, 1f, 0f);

        var osc = new Oscillator(sfx.Wave, sfx.Duty, sfx.Seed);
        var envelope = new Envelope(count, sampleRate, sfx.Attack, sfx.Decay, sfx.Sustain, sfx.Release);
        var filter = new LowPass(sfx.LowPass, sampleRate);
        double frequency = start, multiplier = 1.0;
        var nextStep = 0;
        for (var i = 0; i < count; i++)
        {
            while (nextStep < arpeggio.Length && arpeggio[nextStep].Sample <= i)
                multiplier = arpeggio[nextStep++].Multiplier;
            var f = frequency * multiplier;
            if (vibratoDepth > 0f) f *= 1.0 + vibratoDepth * Math.Sin(vibratoStep * i);
            f = Math.Min(f, highest);
            samples[i] = filter.Next(osc.Next(f / sampleRate) * envelope.At(i) * volume);
            frequency *= slidePerSample;
        }
        var clip = Decimation.Down(samples, outputCount, loops: false);
        for (var i = 0; i < clip.Length; i++) clip[i] = Math.Clamp(clip[i], -1f, 1f);
        return new SoundClip(name, clip, clipRate);
    }

    /// <summary>Mixes every voice of the score into one clip as long as its longest voice, ready to loop: every
    /// note fades out inside its own length, so the seam is silent.</summary>
    public static SoundClip Render(MusicScore score, string name, int sampleRate = DefaultSampleRate)
    {
        ArgumentNullException.ThrowIfNull(score);
        CheckRate(sampleRate);
        var outputCount = (int)Math.Round(Math.Min(score.LengthInWholeNotes * score.SecondsPerWholeNote,
            MaxMusicSeconds) * sampleRate);
        var rate = sampleRate * Oversampling;
        var samplesPerWhole = score.SecondsPerWholeNote * rate;
        var mix = new float[outputCount * Oversampling];
        for (var v = 0; v < score.Voices.Count; v++)
            MixVoice(score.Voices[v], mix, samplesPerWhole, rate, (uint)(v + 1) * 7919u);
        // Filtered as a loop: the tail's ringing carries over into the start, as it will be heard.
        var clip = Decimation.Down(mix, outputCount, loops: true);
        for (var i = 0; i < clip.Length; i++) clip[i] = SoftClip(clip[i]);
        return new SoundClip(name, clip, sampleRate);
    }

    static void MixVoice(ScoreVoice voice, float[] mix, double samplesPerWhole, int sampleRate, uint seed)
    {
        var osc = new Oscillator(voice.Wave, voice.Duty, seed);
        var filter = new LowPass(voice.LowPass, sampleRate);
        // Voices can be built in code, so their settings get the same guard as parsed ones.
        var gate = Clamp(voice.Gate, 0.1f, 1f, 0.9f);
        var volume = Clamp(voice.Volume, 0f, 1f, 0f);
        var position = 0.0;
        foreach (var note in voice.Notes)
        {
            var first = (int)Math.Round(position * samplesPerWhole);
            position += double.IsFinite(note.Length) ? Math.Max(0, note.Length) : 0;
            if (note.IsRest) continue;
            var last = Math.Min((int)Math.Round(position * samplesPerWhole), mix.Length);
            if (first >= last) continue;
            var sounding = Math.Max(1, (int)((last - first) * gate));
            var envelope = new Envelope(sounding, sampleRate, voice.Attack, voice.Decay, voice.Sustain, voice.Release);
            var cycles = Math.Min(note.Frequency, sampleRate * 0.5) / sampleRate;
            for (var i = 0; i < sounding; i++)
                mix[first + i] += filter.Next(osc.Next(cycles) * envelope.At(i) * volume);
        }
    }

    /// <summary>Linear near zero, bending smoothly to ±1 at ±1.5, flat beyond: loud chords round off instead of
    /// cracking.</summary>
    internal static float SoftClip(float x)
    {
        if (float.IsNaN(x)) return 0f;
        if (x >= 1.5f) return 1f;
        if (x <= -1.5f) return -1f;
        return x - x * x * x / 6.75f;
    }

    internal static float Clamp(float value, float min, float max, float whenNaN) =>
        float.IsNaN(value) ? whenNaN : Math.Clamp(value, min, max);

    static (int Sample, double Multiplier)[] SortedSteps(IReadOnlyList<ArpeggioStep>? steps, int sampleRate)
    {
        if (steps is null || steps.Count == 0) return [];
        var list = new List<(int, double)>(steps.Count);
        foreach (var step in steps)
        {
            if (!float.IsFinite(step.Time) || !float.IsFinite(step.Multiplier) || step.Multiplier <= 0f) continue;
            list.Add(((int)MathF.Round(Math.Max(0f, step.Time) * sampleRate), step.Multiplier));
        }
        // Stable, so two steps at the same time keep their written order (the later one wins).
        return list.OrderBy(s => s.Item1).ToArray();
    }

    static void CheckRate(int sampleRate)
    {
        if (sampleRate is < SoundClip.MinSampleRate or > SoundClip.MaxSampleRate)
            throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate,
                $"sample rate must be between {SoundClip.MinSampleRate} and {SoundClip.MaxSampleRate} Hz");
    }
}
