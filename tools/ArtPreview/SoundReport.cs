using Pelmo.Engine.Audio;
using Pelmo.Engine.Data;
using Pelmo.Game.Content;

namespace Pelmo.Tools.ArtPreview;

/// <summary>Renders every effect of the sound bank and every tune to WAV and prints length, peak and loudness,
/// flagging clips that are silent or clip.</summary>
static class SoundReport
{
    const float SilentPeak = 0.05f, ClippingPeak = 0.99f;

    /// <returns>How many sounds are missing, silent or clipping.</returns>
    public static int Run(string content, string output)
    {
        Directory.CreateDirectory(output);
        var resources = new Resources(content);
        var bank = SoundBank.Load(resources);
        var problems = 0;
        foreach (var name in SoundBank.EffectNames)
        {
            if (!bank.Effects.TryGetValue(name, out var sfx))
            {
                Console.Error.WriteLine($"sound {name}: missing from {SoundBank.EffectsFolder}");
                problems++;
                continue;
            }
            problems += Report("sfx  ", Synth.Render(sfx, name), output);
        }
        // The sounds that kinds of things bring in effect files of their own.
        foreach (var (name, sfx) in bank.Effects)
            if (!SoundBank.EffectNames.Contains(name)) problems += Report("sfx  ", Synth.Render(sfx, name), output);
        foreach (var name in SoundBank.MusicNames(resources))
        {
            var score = SoundBank.LoadScore(resources, name);
            if (score is null) { problems++; continue; }
            var voices = string.Join(" ", score.Voices.Select(v => $"{v.Name}={v.Length:0.###}"));
            Console.WriteLine($"music {name}: tempo {score.Tempo}, voices in whole notes: {voices}");
            problems += Report("music", score.Render(name), output);
        }
        return problems;
    }

    static int Report(string kind, SoundClip clip, string output)
    {
        var samples = clip.Samples.Span;
        float peak = 0;
        double sum = 0;
        foreach (var s in samples)
        {
            peak = Math.Max(peak, Math.Abs(s));
            sum += s * s;
        }
        var rms = samples.Length > 0 ? Math.Sqrt(sum / samples.Length) : 0;
        var verdict = peak < SilentPeak ? "  SILENT?" : peak >= ClippingPeak ? "  CLIPPING?" : "";
        var path = Path.Combine(output, clip.Name + ".wav");
        WavWriter.Write(path, clip);
        Console.WriteLine($"{kind} {clip.Name,-11} {clip.Duration,6:0.000} s  peak {peak:0.000}  rms {rms:0.000}{verdict}");
        return verdict.Length > 0 ? 1 : 0;
    }
}
