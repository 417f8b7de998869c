using System.Numerics;

namespace Pelmo.Engine.Physics;

/// <summary>
/// A growable set of small non-negative indices, walked in ascending order. Lets a pass over a slot list visit only
/// the slots that matter, in the same order as the full list, without reading the others.
/// </summary>
internal sealed class SlotBits
{
    ulong[] _words = new ulong[4];

    public void Add(int slot)
    {
        var word = slot >> 6;
        if (word >= _words.Length) Array.Resize(ref _words, Math.Max(word + 1, _words.Length * 2));
        _words[word] |= 1UL << slot;
    }

    public void Remove(int slot)
    {
        var word = slot >> 6;
        if ((uint)word < (uint)_words.Length) _words[word] &= ~(1UL << slot);
    }

    public bool Contains(int slot)
    {
        var word = slot >> 6;
        return (uint)word < (uint)_words.Length && (_words[word] & (1UL << slot)) != 0;
    }

    /// <summary>The smallest index in the set that is at least <paramref name="from"/>, or -1.</summary>
    public int Next(int from)
    {
        if (from < 0) from = 0;
        var word = from >> 6;
        if (word >= _words.Length) return -1;
        var bits = _words[word] & (ulong.MaxValue << from);
        while (true)
        {
            if (bits != 0) return (word << 6) + BitOperations.TrailingZeroCount(bits);
            if (++word >= _words.Length) return -1;
            bits = _words[word];
        }
    }
}
