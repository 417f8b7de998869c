using System.Text;

namespace Pelmo.Engine.Data;

/// <summary>
/// One value of a <see cref="Preferences"/> store: its UTF-8 bytes, the form the store file holds, in a buffer that
/// is reused when the value changes, and the text made from them the first time it is asked for. A record saved
/// over and over therefore changes the value without garbage. Not thread-safe: the store locks around it.
/// </summary>
internal sealed class StoredText
{
    byte[] _utf8 = [];
    int _length;
    string? _text;

    public StoredText(string text) => Set(text);

    public StoredText(ReadOnlySpan<byte> utf8) => Set(utf8);

    public ReadOnlySpan<byte> Utf8 => _utf8.AsSpan(0, _length);

    public string Text => _text ??= Encoding.UTF8.GetString(Utf8);

    public bool Holds(string text) => string.Equals(Text, text, StringComparison.Ordinal);

    public bool Holds(ReadOnlySpan<byte> utf8) => Utf8.SequenceEqual(utf8);

    public void Set(string text)
    {
        var length = Encoding.UTF8.GetByteCount(text);
        Reserve(length);
        _length = Encoding.UTF8.GetBytes(text, _utf8);
        _text = text;
    }

    public void Set(ReadOnlySpan<byte> utf8)
    {
        Reserve(utf8.Length);
        utf8.CopyTo(_utf8);
        _length = utf8.Length;
        _text = null;
    }

    void Reserve(int length)
    {
        // With room to spare, so a value that lengthens a little (a counter gaining a digit) keeps its buffer.
        if (_utf8.Length < length) _utf8 = new byte[length + Math.Max(64, length / 4)];
    }
}
