using System.Globalization;
using Pelmo.Game.Config;

namespace Pelmo.Game.Utilities;

/// <summary>Local time as the daily reward reads and stores it.</summary>
public static class TimeUtilis
{
    // Forms accepted when reading a stored time besides the current culture's general form, so a change of locale
    // between two runs does not lose the daily cycle: the invariant general form and ISO 8601.
    static readonly string[] IsoForms = ["yyyy-MM-ddTHH:mm:ss", "yyyy-MM-dd HH:mm:ss", "o"];

    /// <summary>The current local date and time from the game's clock.</summary>
    public static DateTime Now => GameServices.Clock.Now;

    /// <summary>
    /// Whole seconds from <paramref name="lastTime"/> to now, truncated toward zero; negative when
    /// <paramref name="lastTime"/> lies in the future. Saturates at the range of int instead of wrapping.
    /// </summary>
    public static int GetSeconds(DateTime lastTime)
    {
        var seconds = Math.Truncate((Now - lastTime).TotalSeconds);
        return (int)Math.Clamp(seconds, int.MinValue, int.MaxValue);
    }

    /// <summary>The stored text of a local time: the current culture's general form (date, space, time with seconds).</summary>
    public static string ToText(DateTime time) => time.ToString("G", CultureInfo.CurrentCulture);

    /// <summary>Reads a stored time in the current culture's general form, the invariant one, or ISO 8601.</summary>
    public static bool TryParse(string? text, out DateTime time)
    {
        time = default;
        if (string.IsNullOrWhiteSpace(text)) return false;
        const DateTimeStyles styles = DateTimeStyles.AllowWhiteSpaces;
        var current = CultureInfo.CurrentCulture;
        var invariant = CultureInfo.InvariantCulture;
        return DateTime.TryParseExact(text, "G", current, styles, out time)
            || DateTime.TryParseExact(text, "G", invariant, styles, out time)
            || DateTime.TryParseExact(text, IsoForms, invariant, styles, out time)
            || DateTime.TryParse(text, current, styles, out time)
            || DateTime.TryParse(text, invariant, styles, out time);
    }
}
