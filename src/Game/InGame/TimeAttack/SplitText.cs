using Pelmo.Engine.Mathematics;

namespace Pelmo.Game.InGame.TimeAttack;

/// <summary>
/// How time attack writes times: a difference to the best with its sign and hundredths ("-0.42" ahead, "+1.10"
/// behind), and a run's time as minutes, seconds and hundredths ("1:05.20"), written into a caller's characters so
/// the HUD's timer makes no garbage.
/// </summary>
public static class SplitText
{
    public const string NEW_BEST = "New best!";
    public const int MaxLength = 12;

    /// <summary>Green on the light panels, for a time ahead of the best.</summary>
    public static readonly Color AheadInk = new(0.13f, 0.55f, 0.2f, 1f);
    /// <summary>Red on the light panels, for a time behind the best.</summary>
    public static readonly Color BehindInk = new(0.75f, 0.12f, 0.1f, 1f);
    /// <summary>The same two on the HUD's dark bar.</summary>
    public static readonly Color AheadBright = new(0.45f, 0.95f, 0.45f, 1f);
    public static readonly Color BehindBright = new(1f, 0.45f, 0.4f, 1f);

    /// <summary>"-0.42" or "+1.10" (a tie, "+0.00", counts as behind: it is no better).</summary>
    public static string Difference(float seconds)
    {
        Span<char> text = stackalloc char[MaxLength];
        return new string(text[..WriteDifference(text, seconds)]);
    }

    /// <summary>Writes <see cref="Difference"/> into <paramref name="into"/> (at least <see cref="MaxLength"/> long); the length.</summary>
    public static int WriteDifference(Span<char> into, float seconds)
    {
        var hundredths = Hundredths(seconds);
        var ahead = hundredths < 0;
        into[0] = ahead ? '-' : '+';
        var abs = ahead ? -hundredths : hundredths;
        var n = 1;
        n += WriteNumber(into[n..], abs / 100);
        into[n++] = '.';
        into[n++] = (char)('0' + abs / 10 % 10);
        into[n++] = (char)('0' + abs % 10);
        return n;
    }

    /// <summary>"0:28.35": a run's time, capped at 99:59.99.</summary>
    public static int WriteTime(Span<char> into, float seconds)
    {
        var hundredths = Math.Clamp(Hundredths(seconds), 0, 99 * 6000 + 5999);
        var n = WriteNumber(into, hundredths / 6000);
        into[n++] = ':';
        var s = hundredths / 100 % 60;
        into[n++] = (char)('0' + s / 10);
        into[n++] = (char)('0' + s % 10);
        into[n++] = '.';
        into[n++] = (char)('0' + hundredths / 10 % 10);
        into[n++] = (char)('0' + hundredths % 10);
        return n;
    }

    public static bool IsAhead(float seconds) => Hundredths(seconds) < 0;

    static int Hundredths(float seconds) =>
        float.IsFinite(seconds) ? (int)Math.Clamp(MathF.Round(seconds * 100f), -99_999_999f, 99_999_999f) : 0;

    static int WriteNumber(Span<char> into, int value)
    {
        var digits = value < 10 ? 1 : (int)Math.Floor(Math.Log10(value)) + 1;
        for (var i = digits - 1; i >= 0; i--)
        {
            into[i] = (char)('0' + value % 10);
            value /= 10;
        }
        return digits;
    }
}
