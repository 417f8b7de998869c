using System.Globalization;
using Pelmo.Game.Config;

namespace Pelmo.Game.Utilities;

/// <summary>Local time as the daily reward reads and stores it.</summary>
public static class TimeUtilis
{
    /// <summary>The one form a time is written in: ISO 8601 local time to the second, the same under every locale.</summary>
    public const string StoredForm = "yyyy-MM-ddTHH:mm:ss";

    // Also read: older saves wrote the current culture's general form, some the invariant one or ISO with a space.
    static readonly string[] IsoForms = [StoredForm, "yyyy-MM-dd HH:mm:ss", "o"];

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

    /// <summary>The stored text of a local time, in <see cref="StoredForm"/>.</summary>
    public static string ToText(DateTime time) => time.ToString(StoredForm, CultureInfo.InvariantCulture);

    /// <summary>True when <paramref name="text"/> is already in <see cref="StoredForm"/>.</summary>
    public static bool IsStoredForm(string? text) =>
        DateTime.TryParseExact(text, StoredForm, CultureInfo.InvariantCulture, DateTimeStyles.None, out _);

    /// <summary>Reads a stored time: ISO 8601 first (what is written now), then the forms older saves hold (the
    /// current culture's general form, the invariant one).</summary>
    public static bool TryParse(string? text, out DateTime time)
    {
        time = default;
        if (string.IsNullOrWhiteSpace(text)) return false;
        const DateTimeStyles styles = DateTimeStyles.AllowWhiteSpaces;
        var current = CultureInfo.CurrentCulture;
        var invariant = CultureInfo.InvariantCulture;
        return DateTime.TryParseExact(text, IsoForms, invariant, styles, out time)
            || DateTime.TryParseExact(text, "G", current, styles, out time)
            || DateTime.TryParseExact(text, "G", invariant, styles, out time)
            || DateTime.TryParse(text, current, styles, out time)
            || DateTime.TryParse(text, invariant, styles, out time);
    }
}
