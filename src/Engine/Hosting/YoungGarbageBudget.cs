namespace Pelmo.Engine.Hosting;

/// <summary>
/// Keeps the memory of a long run flat. The runtime sizes its first-generation budget from the machine (tens of
/// megabytes on a large one) and collects only once that much was allocated; a game that allocates a few hundred
/// bytes a frame takes many minutes to get there, touching fresh pages all the while, so its resident memory
/// climbs about a megabyte a minute although nothing leaks. After every <see cref="Budget"/> bytes allocated
/// without a collection, this collects the youngest generation itself: a fraction of a millisecond every minute
/// or two, and the same few pages are reused from then on.
/// </summary>
sealed class YoungGarbageBudget
{
    public const long Budget = 2 * 1024 * 1024;

    long _allocatedAtLastCollection = GC.GetTotalAllocatedBytes();
    int _collections = GC.CollectionCount(0);

    /// <summary>True when this call collected.</summary>
    public bool AfterFrame()
    {
        var allocated = GC.GetTotalAllocatedBytes();
        var collections = GC.CollectionCount(0);
        if (collections == _collections && allocated - _allocatedAtLastCollection < Budget) return false;
        var collect = collections == _collections;
        if (collect) GC.Collect(0, GCCollectionMode.Forced, blocking: true);
        _collections = GC.CollectionCount(0);
        _allocatedAtLastCollection = allocated;
        return collect;
    }
}
