using Pelmo.Engine.Audio;
using Pelmo.Engine.Data;
using Pelmo.Game.Content.Loading;

namespace Pelmo.Tools.ArtPreview;

/// <summary>
/// Renders every effect of the sound bank and every tune to WAV and prints, for each, its length, peak (dBFS),
/// loudness (the RMS of its sounding part, in dBFS) and clicks (a start or end away from zero, for a tune also its
/// loop seam); then each tune's loudness against the jump and coin, and the peak of each busy moment of play
/// rendered through the game's real mixing path. Silent or clipping sounds and busy moments at or over −1 dBFS are
/// flagged and make the exit code 1.
/// </summary>
static class SoundReport
{
    const float SilentPeak = 0.05f, ClippingPeak = 0.99f;
    const float MixLimit = -1f;

    /// <returns>How many sounds are missing, silent or clipping, plus busy moments over the limit.</returns>
    public static int Run(string content, string output)
    {
        Directory.CreateDirectory(output);
        var resources = new Resources(content);
        var bank = SoundBank.Load(resources);
        var problems = 0;
        var loudness = new Dictionary<string, double>(StringComparer.Ordinal);
        foreach (var name in SoundBank.EffectNames)
        {
            if (!bank.Effects.TryGetValue(name, out var sfx))
            {
                Console.Error.WriteLine($"sound {name}: missing from {SoundBank.EffectsFolder}");
                problems++;
                continue;
            }
            problems += Report("sfx  ", Synth.Render(sfx, name), output, loops: false, loudness);
        }
        // The sounds that kinds of things bring in effect files of their own.
        foreach (var (name, sfx) in bank.Effects)
            if (!SoundBank.EffectNames.Contains(name))
                problems += Report("sfx  ", Synth.Render(sfx, name), output, loops: false, loudness);
        var tunes = new List<string>();
        foreach (var name in SoundBank.MusicNames(resources))
        {
            var score = SoundBank.LoadScore(resources, name);
            if (score is null) { problems++; continue; }
            var voices = string.Join(" ", score.Voices.Select(v => $"{v.Name}={v.Length:0.###}"));
            Console.WriteLine($"music {name}: tempo {score.Tempo}, voices in whole notes: {voices}");
            problems += Report("music", score.Render(name), output, loops: true, loudness);
            tunes.Add(name);
        }

        if (loudness.TryGetValue(SoundBank.Jump, out var jump) && loudness.TryGetValue(SoundBank.Coin, out var coin))
        {
            var effects = (jump + coin) / 2;
            foreach (var tune in tunes)
                Console.WriteLine($"balance {tune}: {effects - loudness[tune]:0.0} dB under the jump and coin");
        }

        var level0 = SoundBank.LoadScore(resources, SoundBank.Level0Music)?.Duration ?? 1;
        foreach (var moment in BusyMixes.All(level0))
        {
            var peak = BusyMixes.Render(moment, resources);
            var over = Db(peak.Output) >= MixLimit;
            Console.WriteLine($"mix {moment.Name}: peak {Db(peak.Output):0.0} dBFS " +
                              $"(sum before the limiter {Db(peak.BeforeLimiter):+0.0;-0.0} dBFS){(over ? "  OVER?" : "")}");
            if (over) problems++;
        }
        return problems;
    }

    static int Report(string kind, SoundClip clip, string output, bool loops, Dictionary<string, double> loudness)
    {
        var samples = clip.Samples.Span;
        var peak = SoundMeasure.Peak(samples);
        var loud = SoundMeasure.Loudness(samples, clip.SampleRate);
        loudness[clip.Name] = loud;
        var dc = Math.Round(SoundMeasure.Mean(samples), 3);
        var verdict = peak < SilentPeak ? "  SILENT?" : peak >= ClippingPeak ? "  CLIPPING?" : "";
        var path = Path.Combine(output, clip.Name + ".wav");
        WavWriter.Write(path, clip);
        Console.WriteLine($"{kind} {clip.Name,-13} {clip.Duration,7:0.000} s  peak {Db(peak),5:0.0} dBFS  " +
                          $"loudness {loud,5:0.0} dB  clicks {SoundMeasure.Clicks(samples, loops)}  " +
                          $"dc {dc:+0.000;-0.000;0.000}{verdict}");
        return verdict.Length > 0 ? 1 : 0;
    }

    static double Db(float level) => SoundMeasure.Decibels(level);
}
