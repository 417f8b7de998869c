using System.Collections.Concurrent;
using System.Globalization;
using Pelmo.Engine.UI;

namespace Pelmo.Game.Utilities;

/// <summary>
/// Counter and score texts ("x12", "+100", "Player \n 300"). A label shows one through <see cref="Show"/>, written
/// into its own characters; where a string is needed (floating texts) <see cref="Of"/> makes each once per process
/// and then reuses it. Only small values (up to <see cref="MaxCached"/>) are kept; larger ones are formatted each time.
/// </summary>
public static class NumberText
{
    public const int MaxCached = 99_999;

    // With a comparer of its own the first text found again makes no garbage: the runtime's default one for this
    // key is made on first use, which was the first time a bonus gave the same "+N" twice, in the middle of play.
    static readonly ConcurrentDictionary<(string Prefix, int Value), string> Texts = new(new KeyComparer());

    // Made with the class, on the first counter a level's HUD shows while it loads: the "+N" of every coin, bonus and
    // enemy score the game's own pieces give, so the first of each in play makes no garbage (other values are made
    // on first use, as before). The explicit class constructor makes this run on the first use of any member.
    static NumberText()
    {
        for (var v = 0; v < 100; v++) Of("+", v);
        for (var v = 100; v < 10_000; v += 100) Of("+", v);
    }

    /// <summary><paramref name="prefix"/> followed by the value in invariant digits.</summary>
    public static string Of(string prefix, int value) =>
        value is >= 0 and <= MaxCached
            ? Texts.GetOrAdd((prefix, value), static key => Format(key.Prefix, key.Value))
            : Format(prefix, value);

    /// <summary>Shows <paramref name="prefix"/> and the value on <paramref name="label"/> through its own
    /// characters: no string is made, however many values the label shows.</summary>
    public static void Show(Label? label, string prefix, int value)
    {
        if (label is null) return;
        var text = new CharSpanWriter(stackalloc char[StackLength]);
        text.Add(prefix);
        text.Add(value);
        if (text.Fits) label.SetText(text.Text);
        else label.Text = Of(prefix, value); // a prefix too long for the stack (a very long player name)
    }

    const int StackLength = 128;

    static string Format(string prefix, int value) => prefix + value.ToString(CultureInfo.InvariantCulture);

    sealed class KeyComparer : IEqualityComparer<(string Prefix, int Value)>
    {
        public bool Equals((string Prefix, int Value) a, (string Prefix, int Value) b) =>
            a.Value == b.Value && string.Equals(a.Prefix, b.Prefix, StringComparison.Ordinal);

        public int GetHashCode((string Prefix, int Value) key) => HashCode.Combine(StringComparer.Ordinal.GetHashCode(key.Prefix), key.Value);
    }
}
