using System.Text;

namespace Pelmo.Engine.Tests.Fuzz;

/// <summary>
/// Seeded hostile inputs for the loaders, shared by the fuzz tests and the fuzz bench: each case is a valid sample
/// damaged by a few random edits (bytes flipped, cut, doubled or swapped, hostile tokens such as huge numbers, NaN,
/// nesting or line breaks put in), so the same seed always gives the same cases.
/// </summary>
public static class FuzzCases
{
    static readonly string[] Tokens =
    [
        "1e30", "-1e30", "NaN", "Infinity", "-1", "0", "99999999999", "2147483648", "-2147483649", "1.5", "null",
        "true", "\"", "\\", "{", "}", "[", "]", ",", ":", "=", ";", "#", "\n", "\r\n", "\t", " ", "\0", "\uFEFF", "é",
        "\"x\":", "{\"a\":", "[[[[[[[[", "x", "frame", "ppu", "palette", "map", "pieces", "legend", "tempo", "voice",
    ];

    /// <summary><paramref name="count"/> damaged copies of the samples, the same every time for one seed.</summary>
    public static IEnumerable<string> Of(int seed, int count, params string[] samples)
    {
        var random = new Random(seed);
        for (var i = 0; i < count; i++)
        {
            var text = new StringBuilder(samples[random.Next(samples.Length)]);
            var edits = 1 + random.Next(4);
            for (var e = 0; e < edits; e++) Edit(text, random);
            yield return text.ToString();
        }
    }

    static void Edit(StringBuilder text, Random random)
    {
        var at = text.Length == 0 ? 0 : random.Next(text.Length);
        var span = text.Length == 0 ? 0 : Math.Min(text.Length - at, 1 + random.Next(Math.Max(1, text.Length / 4)));
        switch (random.Next(7))
        {
            case 0: if (text.Length > 0) text[at] = (char)random.Next(32, 127); break;
            case 1: text.Remove(at, span); break;
            case 2: text.Insert(at, text.ToString(at, span)); break;
            case 3: text.Insert(at, Tokens[random.Next(Tokens.Length)]); break;
            case 4: text.Length = at; break;
            case 5:
                // Replace a number with a hostile one: what hand-edited files get wrong most.
                var digit = IndexOfDigit(text, at);
                if (digit >= 0) text.Insert(digit, Tokens[random.Next(9)]);
                break;
            default:
                var other = random.Next(Math.Max(1, text.Length));
                if (text.Length > 1) (text[at], text[other]) = (text[other], text[at]);
                break;
        }
    }

    static int IndexOfDigit(StringBuilder text, int from)
    {
        for (var i = 0; i < text.Length; i++)
        {
            var j = (from + i) % text.Length;
            if (char.IsAsciiDigit(text[j])) return j;
        }
        return -1;
    }
}
