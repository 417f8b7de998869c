using Pelmo.Game.Utilities;

namespace Pelmo.Game.UI.Popup.Win;

/// <summary>A time shown as "1:05": whole seconds, rounded down, capped at 99:59; "-:--" for no time. Formats
/// straight into a span, so a line made of it needs no string.</summary>
public readonly record struct ClockTime(float Seconds) : ISpanFormattable
{
    const string None = "-:--";

    public bool TryFormat(Span<char> destination, out int charsWritten, ReadOnlySpan<char> format, IFormatProvider? provider)
    {
        if (!float.IsFinite(Seconds) || Seconds <= 0f)
        {
            charsWritten = None.TryCopyTo(destination) ? None.Length : 0;
            return charsWritten > 0;
        }
        var whole = (int)Math.Min(Seconds, 99 * 60 + 59);
        var text = new CharSpanWriter(destination);
        text.Add(whole / 60);
        text.Add(":");
        text.Add(whole % 60, "00");
        charsWritten = text.Fits ? text.Written : 0;
        return text.Fits;
    }

    public string ToString(string? format, IFormatProvider? formatProvider) => ToString();

    public override string ToString()
    {
        Span<char> text = stackalloc char[8];
        return TryFormat(text, out var written, default, null) ? new string(text[..written]) : None;
    }
}
