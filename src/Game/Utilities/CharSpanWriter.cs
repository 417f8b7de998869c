using System.Globalization;

namespace Pelmo.Game.Utilities;

/// <summary>
/// Writes a line piece by piece into a span, numbers in invariant digits, for labels set without making a string.
/// Written by hand rather than through an interpolated string: the generic formatting path boxes its numbers in
/// code the JIT has not optimised yet, and a line written once per win never is.
/// </summary>
public ref struct CharSpanWriter(Span<char> into)
{
    readonly Span<char> _into = into;

    public int Written { get; private set; }

    /// <summary>False once a piece did not fit (that piece and all after it are left out).</summary>
    public bool Fits { get; private set; } = true;

    public readonly ReadOnlySpan<char> Text => _into[..Written];

    public void Add(scoped ReadOnlySpan<char> text)
    {
        if (Fits && text.TryCopyTo(_into[Written..])) Written += text.Length;
        else Fits = false;
    }

    public void Add(int value, scoped ReadOnlySpan<char> format = default)
    {
        if (Fits && value.TryFormat(_into[Written..], out var n, format, CultureInfo.InvariantCulture)) Written += n;
        else Fits = false;
    }
}
