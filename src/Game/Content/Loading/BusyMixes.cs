using Pelmo.Engine.Audio;
using Pelmo.Engine.Data;

namespace Pelmo.Game.Content.Loading;

/// <summary>
/// The moments of play where the most sound piles up, rendered through the game's real mixing path (the world's
/// <see cref="AudioSystem"/> with its copy rules feeding a <see cref="Mixer"/>), frame by frame at 60 a second.
/// The sound report prints their peaks and a test holds them under full scale, so the balance stays measured.
/// </summary>
public static class BusyMixes
{
    public const double FrameSeconds = 1.0 / 60;

    /// <summary>One moment: sounds at given frames, over a tune started at each of <see cref="MusicStarts"/>
    /// seconds in turn (the peak is the worst of them), or over silence.</summary>
    public sealed record Moment(string Name, string? Music, IReadOnlyList<double> MusicStarts,
        IReadOnlyList<(int Frame, string Sound)> Sounds);

    /// <summary>The result of one moment: the loudest output sample, and the loudest sum before the limiter.</summary>
    public readonly record struct Peak(float Output, float BeforeLimiter);

    /// <summary>A run of 20 coins, one every six frames, over level 0's tune from 241 points of it; a busy half
    /// second of everything at once, without music and over it; three bricks bumped in one frame; 20 coins in one
    /// frame.</summary>
    public static IReadOnlyList<Moment> All(double level0TuneSeconds)
    {
        var starts = Enumerable.Range(0, 241).Select(i => i * level0TuneSeconds / 241).ToArray();
        (int, string)[] busy =
        [
            (0, SoundBank.Jump), (4, SoundBank.Coin), (10, SoundBank.Coin), (12, SoundBank.Stomp), (14, "shell_kick"),
            (16, SoundBank.Coin), (18, "block_bump"), (18, "brick_break"), (20, SoundBank.Explosion),
            (22, SoundBank.Coin), (26, SoundBank.Hurt), (28, SoundBank.Jump),
        ];
        return
        [
            new("coin_run_over_level0", SoundBank.Level0Music, starts,
                Enumerable.Range(0, 20).Select(i => (i * 6, SoundBank.Coin)).ToArray()),
            new("busy_half_second", null, [0], busy),
            new("busy_half_second_over_level0", SoundBank.Level0Music, starts.Where((_, i) => i % 24 == 0).ToArray(),
                busy),
            new("three_bricks_one_frame", null, [0], [(0, "block_bump"), (0, "block_bump"), (0, "block_bump")]),
            new("twenty_coins_one_frame", null, [0], Enumerable.Repeat((0, SoundBank.Coin), 20).ToArray()),
        ];
    }

    /// <summary>Renders the moment once per music start, each time in a fresh audio system with every sound of
    /// the game registered, and returns the worst peaks.</summary>
    public static Peak Render(Moment moment, Resources resources)
    {
        ArgumentNullException.ThrowIfNull(moment);
        var worst = new Peak(0f, 0f);
        foreach (var start in moment.MusicStarts)
        {
            var audio = new AudioSystem();
            SoundBank.Register(audio, resources);
            var mixer = new Mixer(Synth.DefaultSampleRate);
            audio.Output = mixer;
            if (moment.Music is not null)
            {
                audio.PlayMusic(moment.Music);
                mixer.SeekMusic(start);
            }
            var peak = Play(moment, audio, mixer);
            worst = new Peak(Math.Max(worst.Output, peak), Math.Max(worst.BeforeLimiter, mixer.PeakBeforeLimiter));
        }
        return worst;
    }

    static float Play(Moment moment, AudioSystem audio, Mixer mixer)
    {
        var lastFrame = moment.Sounds.Max(s => s.Frame);
        var longest = moment.Sounds.Max(s => audio.GetClip(s.Sound)?.Duration ?? 0);
        var frames = lastFrame + (int)Math.Ceiling(longest / FrameSeconds) + 6;
        var block = new float[(int)Math.Ceiling(mixer.SampleRate * FrameSeconds) + 1];
        var peak = 0f;
        long rendered = 0;
        for (var frame = 0; frame < frames; frame++)
        {
            audio.BeginFrame(frame * FrameSeconds);
            foreach (var (at, sound) in moment.Sounds)
                if (at == frame && !audio.PlaySound(sound)) throw new InvalidOperationException($"no sound '{sound}'");
            var end = (long)Math.Round((frame + 1) * FrameSeconds * mixer.SampleRate);
            var span = block.AsSpan(0, (int)(end - rendered));
            rendered = end;
            mixer.Render(span);
            foreach (var s in span) peak = Math.Max(peak, Math.Abs(s));
        }
        return peak;
    }
}
