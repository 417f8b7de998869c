namespace Pelmo.Engine.Hosting;

/// <summary>
/// When the host collects garbage itself, so the memory of a long run stays flat.
/// <list type="bullet">
/// <item>The runtime sizes its first-generation budget from the machine (tens of megabytes on a large one) and
/// collects only once that much was allocated; a game that allocates a few hundred bytes a frame takes many
/// minutes to get there, touching fresh pages all the while, so its resident memory climbs about a megabyte a
/// minute although nothing leaks. After every <see cref="YoungBudget"/> bytes allocated without a collection, the
/// youngest generation is collected (about 3 ms every two or three minutes in play, measured with bench/Soak in
/// the window), and the same few pages are reused from then on.</item>
/// <item>A level lives for minutes, so its objects reach the oldest generation and, once the next scene replaced
/// it, lie there dead until a full collection comes much later; every left level adds to the high-water mark.
/// After a scene load everything is collected, once the new scene's first frame is out: after its second frame,
/// so it neither holds back the first picture of the game at start-up nor lengthens the wait between the last
/// frame of a level and the first of the next, and it takes the first frame's own garbage with it (a young
/// collection waits for it meanwhile). It is a background collection: the old scene's objects are found dead on
/// the runtime's own thread while the game plays on, and the frame itself only pays for the young generations
/// (about half a millisecond after a level load, measured with bench/Game.Bench, against 8–9 ms for the blocking,
/// compacting collection it replaced, on a frame the player sees). The price: the freed memory is reused rather
/// than handed back at once, so the window's peak working set on level 0 measured 166 MB against 155 MB
/// (bench/Window.Bench).</item>
/// </list>
/// </summary>
sealed class CollectionSchedule
{
    public const long YoungBudget = 2 * 1024 * 1024;

    public enum Collected { Nothing, Young, All }

    readonly Func<long> _allocated;
    readonly Func<int> _collections;
    readonly Action<int> _collect;
    long _allocatedAtLastCollection;
    int _collectionsSeen;
    // Calls of AfterFrame to go until the collection after a scene load; 0 when none is due.
    int _framesBeforeFullCollection;

    public CollectionSchedule() : this(() => GC.GetTotalAllocatedBytes(), () => GC.CollectionCount(0), Collect) { }

    static void Collect(int generation)
    {
        // A full one in the background (see above); a young one is quick enough to block for.
        if (generation > 0) GC.Collect(generation, GCCollectionMode.Forced, blocking: false, compacting: false);
        else GC.Collect(0, GCCollectionMode.Forced, blocking: true);
    }

    /// <summary>For tests: the runtime's counters and collection stood in for.</summary>
    internal CollectionSchedule(Func<long> allocated, Func<int> collections, Action<int> collect)
    {
        (_allocated, _collections, _collect) = (allocated, collections, collect);
        _allocatedAtLastCollection = allocated();
        _collectionsSeen = collections();
    }

    /// <summary>A scene was loaded: everything is collected after its second frame. <paramref name="duringFrame"/>:
    /// the load happened inside a frame's step (the game's own scene changes), whose end is not yet one of the new
    /// scene's frames; else before the next frame (a host's first scene).</summary>
    public void SceneLoaded(bool duringFrame) => _framesBeforeFullCollection = duringFrame ? 3 : 2;

    /// <summary>Call once a frame.</summary>
    public Collected AfterFrame()
    {
        var allocated = _allocated();
        var natural = _collections() != _collectionsSeen;
        var collected = Collected.Nothing;
        if (_framesBeforeFullCollection > 0)
        {
            if (--_framesBeforeFullCollection > 0) return Collected.Nothing;
            _collect(GC.MaxGeneration);
            collected = Collected.All;
        }
        else if (!natural && allocated - _allocatedAtLastCollection >= YoungBudget)
        {
            _collect(0);
            collected = Collected.Young;
        }
        else if (!natural) return Collected.Nothing;
        _collectionsSeen = _collections();
        _allocatedAtLastCollection = allocated;
        return collected;
    }
}
