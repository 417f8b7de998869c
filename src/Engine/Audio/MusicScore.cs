namespace Pelmo.Engine.Audio;

/// <summary>
/// A tune as data: a tempo and voices that play together. Usually written in our small text notation and read
/// with <see cref="Parse"/>:
/// <code>
/// ; comment to the end of the line
/// tempo 120                                  ; quarter notes per minute
/// voice lead square duty=0.25 volume=0.3     ; a voice: name, wave, then optional settings
///   C4/8 E4/8 G4/4 | R/8 C5/2 F#4 Bb3/4.     ; notes until the next voice line
/// </code>
/// A note is a letter A–G, an optional # or b, an octave 0–8 and an optional length /N (a 1/N of a whole note,
/// N = 1..64; left out, the voice's previous length is kept, at first a quarter), then dots, each adding half of
/// the last added value. R is a rest. Bar lines | are for the reader and ignored. Voice settings: duty, volume,
/// attack, decay, sustain, release (seconds or levels), lowpass (Hz), gate (sounding fraction of each note).
/// </summary>
public sealed class MusicScore
{
    public const double DefaultTempo = 120;
    public const double MinTempo = 20, MaxTempo = 400;

    public MusicScore(double tempo, IReadOnlyList<ScoreVoice> voices)
    {
        ArgumentNullException.ThrowIfNull(voices);
        Tempo = double.IsFinite(tempo) ? Math.Clamp(tempo, MinTempo, MaxTempo) : DefaultTempo;
        Voices = voices;
    }

    /// <summary>Quarter notes per minute.</summary>
    public double Tempo { get; }

    public IReadOnlyList<ScoreVoice> Voices { get; }

    public double SecondsPerWholeNote => 4 * 60 / Tempo;

    /// <summary>Length of the longest voice in whole notes; the tune loops after it.</summary>
    public double LengthInWholeNotes
    {
        get
        {
            var longest = 0.0;
            foreach (var v in Voices) longest = Math.Max(longest, v.Length);
            return longest;
        }
    }

    public double Duration => LengthInWholeNotes * SecondsPerWholeNote;

    /// <exception cref="MusicScoreException">With the line and column of the first mistake.</exception>
    public static MusicScore Parse(string text) => MusicScoreParser.Parse(text);

    public SoundClip Render(string name, int sampleRate = Synth.DefaultSampleRate) => Synth.Render(this, name, sampleRate);
}
