namespace Pelmo.Engine.Hosting;

/// <summary>
/// Keeps the memory of a long run flat. The runtime sizes its first-generation budget from the machine (tens of
/// megabytes on a large one) and collects only once that much was allocated; a game that allocates a few hundred
/// bytes a frame takes many minutes to get there, touching fresh pages all the while, so its resident memory
/// climbs about a megabyte a minute although nothing leaks. After every <see cref="Budget"/> bytes allocated
/// without a collection, this collects the youngest generation itself (about 3 ms every two or three minutes in
/// play, measured with bench/Soak in the window), and the same few pages are reused from then on.
/// </summary>
sealed class YoungGarbageBudget
{
    public const long Budget = 2 * 1024 * 1024;

    readonly Func<long> _allocated;
    readonly Func<int> _collections;
    readonly Action _collect;
    long _allocatedAtLastCollection;
    int _collectionsSeen;

    public YoungGarbageBudget() : this(() => GC.GetTotalAllocatedBytes(), () => GC.CollectionCount(0),
        () => GC.Collect(0, GCCollectionMode.Forced, blocking: true)) { }

    /// <summary>For tests: the runtime's counters and collection stood in for.</summary>
    internal YoungGarbageBudget(Func<long> allocated, Func<int> collections, Action collect)
    {
        (_allocated, _collections, _collect) = (allocated, collections, collect);
        _allocatedAtLastCollection = allocated();
        _collectionsSeen = collections();
    }

    /// <summary>Call once a frame; true when this call collected.</summary>
    public bool AfterFrame()
    {
        var allocated = _allocated();
        var natural = _collections() != _collectionsSeen;
        if (!natural && allocated - _allocatedAtLastCollection < Budget) return false;
        if (!natural) _collect();
        _collectionsSeen = _collections();
        _allocatedAtLastCollection = allocated;
        return !natural;
    }
}
