using System.Collections;

namespace Pelmo.Engine.Audio;

/// <summary>The last few names played, oldest first; a fixed ring so recording a play never allocates.</summary>
public sealed class SoundHistory : IReadOnlyList<string>
{
    readonly string[] _ring;
    int _start;

    public SoundHistory(int capacity) => _ring = new string[Math.Max(1, capacity)];

    public int Capacity => _ring.Length;
    public int Count { get; private set; }

    public string this[int index]
    {
        get
        {
            if ((uint)index >= (uint)Count) throw new ArgumentOutOfRangeException(nameof(index));
            return _ring[(_start + index) % _ring.Length];
        }
    }

    /// <summary>The most recent name, or null when nothing was played yet.</summary>
    public string? Last => Count == 0 ? null : this[Count - 1];

    internal void Add(string name)
    {
        if (Count < _ring.Length)
        {
            _ring[(_start + Count) % _ring.Length] = name;
            Count++;
            return;
        }
        _ring[_start] = name;
        _start = (_start + 1) % _ring.Length;
    }

    internal void Clear()
    {
        Array.Clear(_ring);
        _start = 0;
        Count = 0;
    }

    public IEnumerator<string> GetEnumerator()
    {
        for (var i = 0; i < Count; i++) yield return this[i];
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
