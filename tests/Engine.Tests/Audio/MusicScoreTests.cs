/*
 * Covers the text format for tunes and its rendering to a clip. MusicScore.Parse turns the text
 * into voices of notes, whose lengths are fractions of a whole note, or throws an exception that
 * names the place; Render then mixes the voices into samples, using the tempo to turn lengths into
 * seconds. The tests check the parsed values first, then the length, silence and range of the
 * rendered samples, including voices built in code that never went through the parser.
 */
using Pelmo.Engine.Audio;
using PelmosWorld.Demo;

namespace Pelmo.Engine.Tests.Audio;

public class MusicScoreTests
{
    [Fact]
    public void NotesRestsAccidentalsAndLengthsAreRead()
    {
        var score = MusicScore.Parse("""
            ; a comment line
            tempo 90
            voice lead square duty=0.25 volume=0.6 lowpass=3000   ; settings
              C4/8 E4 G#4/4. Bb3 | R/2 A4/16.. c5/1
            voice bass Triangle
            """);
        Assert.Equal(90, score.Tempo);
        var lead = score.Voices[0];
        Assert.Equal(("lead", Waveform.Square, 0.25f, 0.6f, 3000f), (lead.Name, lead.Wave, lead.Duty, lead.Volume, lead.LowPass));
        // A note without a length takes the previous one, but not its dots: E4 gets 1/8 from C4,
        // while Bb3 after G#4/4. gets 1/4, not 3/8. Two dots make 1.75 times the length. Bar lines
        // add nothing, and letter case does not matter (c5 is 72).
        Assert.Equal(
            [new(60, 0.125), new(64, 0.125), new(68, 0.375), new(58, 0.25), ScoreNote.Rest(0.5),
             new(69, 0.0625 * 1.75), new(72, 1)],
            lead.Notes);
        Assert.Equal(Waveform.Triangle, score.Voices[1].Wave);
        Assert.Empty(score.Voices[1].Notes);
        Assert.Equal(lead.Length, score.LengthInWholeNotes);
        // The tempo counts quarter notes, so a whole note lasts 4 × 60 / 90 s; the lead's 2.484375
        // whole notes take 6.625 s.
        Assert.Equal(lead.Length * 4 * 60 / 90, score.Duration, 9);
        Assert.Equal(440, new ScoreNote(69, 1).Frequency, 9);
        Assert.Equal(261.626, new ScoreNote(60, 1).Frequency, 3);
    }

    /// <summary>
    /// Lines and columns count from 1, and the column points at the faulty part, not at the start
    /// of its word: in "volume=2" it is the 2. Where something is missing at the end it lies one
    /// past the text, as 8 does for "voice a".
    /// </summary>
    [Theory]
    [InlineData("C4/4", 1, 1, "before the first voice")]
    [InlineData("tempo 120", 1, 1, "no voice")]
    [InlineData("tempo fast\nvoice a sine", 1, 7, "not a number")]
    [InlineData("tempo 5\nvoice a sine", 1, 7, "outside")]
    [InlineData("voice a", 1, 8, "name and a wave")]
    [InlineData("voice a organ", 1, 9, "unknown wave 'organ'")]
    [InlineData("voice a sine\nvoice a saw", 2, 7, "already a voice named 'a'")]
    [InlineData("voice a sine colour=red", 1, 14, "unknown voice setting 'colour'")]
    [InlineData("voice a sine volume=2", 1, 21, "outside")]
    [InlineData("voice a sine\n  C4/4 H4/4", 2, 8, "unknown note 'H'")]
    [InlineData("voice a sine\nC#/4", 2, 3, "octave 0-8 after 'C#'")]
    [InlineData("voice a sine\nC9", 2, 2, "octave")]
    [InlineData("voice a sine\nC4/", 2, 4, "length 1-64")]
    [InlineData("voice a sine\nC4/0", 2, 4, "length 1-64")]
    [InlineData("voice a sine\nC4/128", 2, 4, "length 1-64")]
    [InlineData("voice a sine\nC4/4x", 2, 5, "unexpected 'x'")]
    public void MistakesNameTheirPlace(string text, int line, int column, string fragment)
    {
        var e = Assert.Throws<MusicScoreException>(() => MusicScore.Parse(text));
        Assert.Equal((line, column), (e.Line, e.Column));
        Assert.Contains(fragment, e.Message);
        Assert.StartsWith($"line {line}, column {column}: ", e.Message);
    }

    [Fact]
    public void TuneIsAsLongAsItsLongestVoiceAndLoopsOnSilence()
    {
        var score = MusicScore.Parse("""
            tempo 120
            voice a sine volume=0.5
              A4/1 R/2
            voice b square volume=0.5
              A3/2
            """);
        var clip = score.Render("t", 22050);
        // Voice a is 1 + 1/2 whole notes long, rest included, and b only 1/2, so the longer one
        // sets the length: 1.5 × 2 s = 3 s. Cutting the closing rest would shorten the loop.
        Assert.Equal(3 * 22050, clip.SampleCount); // a whole and a half at 2 s per whole note
        var s = clip.Samples.Span;
        Assert.Equal(0f, s[0], 3);
        // The sine ends at 2 s; the 32 extra samples allow about 1.5 ms for the sound to die away.
        Assert.All(clip.Samples.ToArray()[(2 * 22050 + 32)..], v => Assert.Equal(0f, v, 3));
        // Only the sine sounds in the second second: A4 crosses zero 880 times a second (14000 samples: ~559).
        Assert.InRange(SynthTests.SignChanges(s[23000..37000]), 555, 562);
    }

    [Fact]
    public void DemoTuneRendersTheSameEveryTimeWithinRange()
    {
        var score = MusicScore.Parse(DemoSounds.DemoScore);
        Assert.Equal(2, score.Voices.Count);
        Assert.All(score.Voices, v => Assert.Equal(8.0, v.Length, 9)); // eight bars of 4/4 in every voice

        var first = score.Render("demo").Samples.ToArray();
        // Parses the text afresh, so equality covers the parser as well as the renderer and cannot
        // come from a result kept in the first score.
        var again = MusicScore.Parse(DemoSounds.DemoScore).Render("demo").Samples.ToArray();
        Assert.Equal(first, again);
        Assert.Equal((int)Math.Round(score.Duration * Synth.DefaultSampleRate), first.Length);
        Assert.All(first, v => Assert.InRange(v, -1f, 1f));
        Assert.True(first.Max(Math.Abs) > 0.2f);
    }

    [Fact]
    public void LoudChordsAreSoftClippedNotWrapped()
    {
        var score = MusicScore.Parse("""
            voice a square volume=1
              C4/4
            voice b square volume=1
              C4/4
            voice c square volume=1
              C4/4
            """);
        var samples = score.Render("loud").Samples.ToArray();
        // Three equal full-volume squares add up far beyond the range. The sum must level off at
        // exactly 1 and −1; wrapping round would flip loud samples to the other sign.
        Assert.Equal(1f, samples.Max());
        Assert.Equal(-1f, samples.Min());
    }

    [Fact]
    public void VoicesBuiltInCodeWithBadSettingsStillRender()
    {
        // The NaN and negative lengths take no time, leaving 1/4 + 1/4 of a whole note. Note 200
        // would be about 850 kHz, far above anything the sample rate can hold, yet it still takes
        // its quarter.
        ScoreNote[] notes = [new(69, double.NaN), new(69, -1), new(200, 0.25), new(60, 0.25)];
        var loud = new ScoreVoice { Name = "loud", Gate = 5f, Volume = 3f, Release = float.NaN, Notes = notes };
        var broken = new ScoreVoice { Name = "broken", Volume = float.NaN, Notes = notes };
        var clip = new MusicScore(double.NaN, [loud, broken]).Render("odd");
        Assert.Equal(Synth.DefaultSampleRate, clip.SampleCount); // half a whole note at the fallback 120 a minute
        Assert.All(clip.Samples.ToArray(), v => Assert.InRange(v, -1f, 1f));
        Assert.Contains(clip.Samples.ToArray(), v => v != 0f);
    }
}
