using System.Collections.Concurrent;
using System.Globalization;

namespace Pelmo.Game.Utilities;

/// <summary>
/// Counter and score texts ("x12", "+100", "Player \n 300"), each made once per process and then reused, so the HUD and
/// the floating texts make no garbage when a count changes during play. Only small values (up to
/// <see cref="MaxCached"/>) are kept; larger ones are formatted each time.
/// </summary>
public static class NumberText
{
    public const int MaxCached = 99_999;

    static readonly ConcurrentDictionary<(string Prefix, int Value), string> Texts = new();

    /// <summary><paramref name="prefix"/> followed by the value in invariant digits.</summary>
    public static string Of(string prefix, int value) =>
        value is >= 0 and <= MaxCached
            ? Texts.GetOrAdd((prefix, value), static key => Format(key.Prefix, key.Value))
            : Format(prefix, value);

    static string Format(string prefix, int value) => prefix + value.ToString(CultureInfo.InvariantCulture);
}
