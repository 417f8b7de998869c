/*
 * Turns score text into a MusicScore in one forward pass. Parse has Tokenize cut each line into
 * words that remember their position, and the first word decides whether the line sets the tempo,
 * opens a voice through ReadVoice, or holds notes for ReadNote to add to the voice opened last.
 * Notes gather in mutable builders that become ScoreVoice objects only after the last line, so the
 * first mistake throws and no partial score comes out. Errors carry the position of a token, which
 * is why text is handed around as tokens rather than bare strings.
 */
using System.Globalization;

namespace Pelmo.Engine.Audio;

/// <summary>Reads the text notation described on <see cref="MusicScore"/>, line by line.</summary>
internal static class MusicScoreParser
{
    const int MaxDivision = 64;
    const double DefaultLength = 0.25;

    /// <summary>
    /// Build copies every setting, so these starting values replace the defaults of ScoreVoice;
    /// change both together to keep parsed and hand-built voices alike.
    /// </summary>
    sealed class VoiceBuilder(string name, Waveform wave)
    {
        public readonly string Name = name;
        public readonly Waveform Wave = wave;
        public readonly List<ScoreNote> Notes = new();
        public float Duty = 0.5f, Volume = 0.3f, Attack = 0.005f, Decay = 0.08f, Sustain = 0.7f, Release = 0.04f;
        public float LowPass, Gate = 0.9f;
        /// <summary>
        /// A field, not a property, because Parse passes it by ref to ReadNote. Each voice has its
        /// own, so a new voice starts at a quarter again.
        /// </summary>
        public double LastLength = DefaultLength;

        public ScoreVoice Build() => new()
        {
            Name = Name, Wave = Wave, Duty = Duty, Volume = Volume, Attack = Attack, Decay = Decay,
            Sustain = Sustain, Release = Release, LowPass = LowPass, Gate = Gate, Notes = Notes.ToArray(),
        };
    }

    readonly record struct Token(string Text, int Line, int Column);

    public static MusicScore Parse(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var tempo = MusicScore.DefaultTempo;
        var voices = new List<VoiceBuilder>();
        var tokens = new List<Token>();
        // Windows line ends leave a '\r' on each line, which Tokenize drops as white space.
        var lines = text.Split('\n');
        for (var l = 0; l < lines.Length; l++)
        {
            Tokenize(lines[l], l + 1, tokens);
            if (tokens.Count == 0) continue;
            var head = tokens[0];
            if (Is(head, "tempo"))
            {
                if (tokens.Count < 2) throw Error("tempo needs a number", head, after: true);
                if (tokens.Count > 2) throw Error("tempo takes one number", tokens[2]);
                // The tempo covers the whole tune wherever the line stands; a later tempo line
                // replaces an earlier one.
                tempo = Number(tokens[1], MusicScore.MinTempo, MusicScore.MaxTempo);
            }
            else if (Is(head, "voice"))
            {
                voices.Add(ReadVoice(tokens, voices));
            }
            else
            {
                // Any line not opening with a keyword counts as notes, so even a lone bar line
                // needs a voice before it.
                if (voices.Count == 0) throw Error("notes before the first voice line", head);
                var voice = voices[^1];
                foreach (var token in tokens)
                    if (token.Text != "|") voice.Notes.Add(ReadNote(token, ref voice.LastLength));
            }
        }
        if (voices.Count == 0) throw new MusicScoreException("the score has no voice", Math.Max(1, lines.Length), 1);
        return new MusicScore(tempo, voices.ConvertAll(v => v.Build()));
    }

    static VoiceBuilder ReadVoice(List<Token> tokens, List<VoiceBuilder> voices)
    {
        if (tokens.Count < 3) throw Error("a voice needs a name and a wave (square, triangle, saw, sine, noise)",
            tokens[^1], after: true);
        // Names are compared with case, unlike keywords, waves and settings: "Lead" and "lead" are
        // two voices.
        var name = tokens[1];
        foreach (var other in voices)
            if (other.Name == name.Text) throw Error($"there is already a voice named '{name.Text}'", name);
        if (!TryWave(tokens[2].Text, out var wave))
            throw Error($"unknown wave '{tokens[2].Text}' (square, triangle, saw, sine, noise)", tokens[2]);

        var voice = new VoiceBuilder(name.Text, wave);
        for (var i = 3; i < tokens.Count; i++)
        {
            var t = tokens[i];
            var eq = t.Text.IndexOf('=');
            // Rejects a missing '=', an empty key and an empty value. Spaces around '=' also fail,
            // since they split the setting into separate tokens.
            if (eq <= 0 || eq == t.Text.Length - 1) throw Error($"expected setting=value, found '{t.Text}'", t);
            var key = t.Text[..eq].ToLowerInvariant();
            // Moves the column to the value so that a bad number is what gets reported:
            // "volume=0.3" at column 10 gives a value at column 17.
            var value = t with { Text = t.Text[(eq + 1)..], Column = t.Column + eq + 1 };
            switch (key)
            {
                case "duty": voice.Duty = (float)Number(value, 0.05, 0.95); break;
                case "volume": voice.Volume = (float)Number(value, 0, 1); break;
                case "attack": voice.Attack = (float)Number(value, 0, 2); break;
                case "decay": voice.Decay = (float)Number(value, 0, 2); break;
                case "sustain": voice.Sustain = (float)Number(value, 0, 1); break;
                case "release": voice.Release = (float)Number(value, 0, 2); break;
                case "lowpass": voice.LowPass = (float)Number(value, 0, 20000); break;
                case "gate": voice.Gate = (float)Number(value, 0.1, 1); break;
                default:
                    throw Error($"unknown voice setting '{key}' (duty, volume, attack, decay, sustain, release, " +
                        "lowpass, gate)", t);
            }
        }
        return voice;
    }

    static ScoreNote ReadNote(Token token, ref double lastLength)
    {
        var s = token.Text;
        var i = 0;
        int key;
        // Tokens are never empty, so s[0] exists. Only this letter ignores case; a flat must be a
        // small 'b', so "bb3" reads as B flat 3.
        var letter = char.ToUpperInvariant(s[0]);
        if (letter == 'R')
        {
            key = ScoreNote.RestKey;
            i = 1;
        }
        else
        {
            var semitone = letter switch
            {
                'C' => 0, 'D' => 2, 'E' => 4, 'F' => 5, 'G' => 7, 'A' => 9, 'B' => 11, _ => -1,
            };
            if (semitone < 0) throw Error($"unknown note '{s[0]}' (A to G, or R for a rest)", token);
            i = 1;
            if (i < s.Length && s[i] == '#') { semitone++; i++; }
            else if (i < s.Length && s[i] == 'b') { semitone--; i++; }
            if (i >= s.Length || s[i] is < '0' or > '8')
                throw Error($"expected an octave 0-8 after '{s[..i]}'", token, i);
            // Octave 0 starts at key 12, so A4 is 12 * 5 + 9 = 69. The extremes are Cb0 = 11 and
            // B#8 = 120, clear of the rest key.
            key = 12 * (s[i] - '0' + 1) + semitone;
            i++;
        }

        var length = lastLength;
        if (i < s.Length && s[i] == '/')
        {
            var digitsFrom = ++i;
            while (i < s.Length && char.IsAsciiDigit(s[i])) i++;
            // TryParse also fails on digits too long for an int, so they get this error instead of
            // an overflow.
            if (i == digitsFrom || !int.TryParse(s.AsSpan(digitsFrom, i - digitsFrom), out var division)
                || division < 1 || division > MaxDivision)
                throw Error($"expected a length 1-{MaxDivision} after '/'", token, digitsFrom);
            length = 1.0 / division;
        }
        // Each dot adds half of the previous addition: "C5/4.." lasts 0.25 + 0.125 + 0.0625 =
        // 0.4375, while 0.25 is carried to the next note.
        var plain = length;
        var added = plain;
        while (i < s.Length && s[i] == '.')
        {
            added /= 2;
            length += added;
            i++;
        }
        if (i < s.Length) throw Error($"unexpected '{s[i]}' in '{s}'", token, i);
        // A dotted length carries on as the plain length, as a reader of the notation would expect.
        lastLength = plain;
        return new ScoreNote(key, length);
    }

    /// <summary>
    /// Both bounds are allowed. The invariant culture makes '.' the decimal point on every machine,
    /// and NaN must be refused before the range test, whose comparisons it would pass.
    /// </summary>
    static double Number(Token token, double min, double max)
    {
        if (!double.TryParse(token.Text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value)
            || !double.IsFinite(value))
            throw Error($"'{token.Text}' is not a number", token);
        if (value < min || value > max) throw Error($"{token.Text} is outside {min}..{max}", token);
        return value;
    }

    static void Tokenize(string line, int lineNumber, List<Token> into)
    {
        into.Clear();
        // A ';' starts the comment even in the middle of a word.
        var end = line.IndexOf(';');
        if (end < 0) end = line.Length;
        var i = 0;
        while (i < end)
        {
            while (i < end && char.IsWhiteSpace(line[i])) i++;
            var start = i;
            while (i < end && !char.IsWhiteSpace(line[i])) i++;
            if (i > start) into.Add(new Token(line[start..i], lineNumber, start + 1));
        }
    }

    /// <summary>
    /// Compares against the enum's names, so numeric text is refused. A new Waveform member is
    /// accepted at once, but the lists in ReadVoice's messages are written by hand.
    /// </summary>
    static bool TryWave(string text, out Waveform wave)
    {
        foreach (var candidate in Enum.GetValues<Waveform>())
        {
            wave = candidate;
            if (string.Equals(candidate.ToString(), text, StringComparison.OrdinalIgnoreCase)) return true;
        }
        wave = default;
        return false;
    }

    static bool Is(Token token, string word) => string.Equals(token.Text, word, StringComparison.OrdinalIgnoreCase);

    /// <summary>
    /// Returns the exception for the caller to throw. The column is the token's start plus offset,
    /// or just past its end with after, where something is missing.
    /// </summary>
    static MusicScoreException Error(string detail, Token at, int offset = 0, bool after = false) =>
        new(detail, at.Line, at.Column + (after ? at.Text.Length : offset));
}
