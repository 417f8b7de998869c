namespace Pelmo.Engine.Rendering;

/// <summary>A small xorshift generator: the same seed gives the same numbers on every machine and run.</summary>
internal struct DeterministicRandom
{
    uint _state;

    public DeterministicRandom(uint seed) => _state = seed == 0 ? 0x9E3779B9u : seed;

    public uint NextUInt()
    {
        var x = _state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        return _state = x;
    }

    /// <summary>0 inclusive to 1 exclusive.</summary>
    public float NextFloat() => (NextUInt() >> 8) * (1f / (1 << 24));
}
