using System.Diagnostics;

namespace Pelmo.Engine.Hosting;

/// <summary>
/// When the host collects garbage itself, so the memory of a long run stays flat and no frame the player sees pays
/// for a collection of the whole heap.
/// <list type="bullet">
/// <item>The runtime sizes its first-generation budget from the machine (tens of megabytes on a large one; the
/// game's executable caps it at 6 MB, see GameRuntime.props) and collects only once that much was allocated; a game that allocates a few hundred bytes a frame takes many
/// minutes to get there, touching fresh pages all the while, so its resident memory climbs about a megabyte a
/// minute although nothing leaks. After every <see cref="YoungBudget"/> bytes allocated without a collection, the
/// youngest generation is collected (about 3 ms every two or three minutes in play, measured with bench/Soak in
/// the window), and the same few pages are reused from then on.</item>
/// <item>A level lives for minutes, so its objects reach the oldest generation and, once the next scene replaced
/// it, lie there dead until a full collection comes much later; every left level adds to the high-water mark.
/// After a scene load everything is collected, once the new scene's first frame is out: after its second frame,
/// so it neither holds back the first picture of the game at start-up nor lengthens the wait between the last
/// frame of a level and the first of the next, and it takes the first frame's own garbage with it (a young
/// collection waits for it meanwhile).</item>
/// <item>A host that paces its frames (the window, 60 a second) has time to spare after showing a frame before the
/// next is due: there the collection blocks, compacts and hands the free memory back to the system
/// (<see cref="Idle"/>), once a frame leaves more time than the last such collection took (measured in the window:
/// about 2.5 ms on level 0 and 6 ms on a level eight times as wide, where a frame's own work is 1–2 ms), so no frame
/// the player sees pays for it and the next one still starts on time. Handing the memory back matters: after a load
/// the runtime kept its first-generation budget of free memory committed besides, which was 10 MB of the window's
/// resident memory on the wide level (bench/Window.Bench). A host without spare time (headless, or a window drawing
/// as fast as it can) starts a background collection instead, of which the frame pays only for the young
/// generations (about half a millisecond after a level load, measured with bench/Game.Bench, with outliers of
/// several milliseconds on a busy machine).</item>
/// </list>
/// </summary>
sealed class CollectionSchedule
{
    public const long YoungBudget = 2 * 1024 * 1024;

    /// <summary>A full collection waits at most this many frames for an idle moment long enough, then runs anyway.</summary>
    public const int MostIdleWaits = 60;

    /// <summary>What the first full collection in idle time is reckoned to take, before one has been timed.</summary>
    public static readonly TimeSpan FirstGuess = TimeSpan.FromMilliseconds(6);

    public enum Collected { Nothing, Young, All }

    public enum FullCollection { Background, Compacting }

    readonly Func<long> _allocated;
    readonly Func<int> _collections;
    readonly Action<int> _collectYoung;
    readonly Action<FullCollection> _collectAll;
    readonly Func<long> _timestamp;
    long _allocatedAtLastCollection;
    int _collectionsSeen;
    // Calls of AfterFrame to go until the collection after a scene load; 0 when none is due.
    int _framesBeforeFullCollection;
    // A full collection waits for an idle moment long enough; how many it has let pass.
    bool _waitingForIdle;
    int _idleWaits;

    public CollectionSchedule() : this(() => GC.GetTotalAllocatedBytes(), () => GC.CollectionCount(0), CollectYoung, CollectAll,
        Stopwatch.GetTimestamp) { }

    static void CollectYoung(int generation) => GC.Collect(generation, GCCollectionMode.Forced, blocking: true);

    static void CollectAll(FullCollection kind)
    {
        // Aggressive: compacts and decommits the free memory the runtime would otherwise keep for its budgets.
        if (kind == FullCollection.Compacting) GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        else GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: false, compacting: false);
    }

    /// <summary>For tests: the runtime's counters, collections and clock stood in for.</summary>
    internal CollectionSchedule(Func<long> allocated, Func<int> collections, Action<int> collectYoung,
        Action<FullCollection> collectAll, Func<long> timestamp)
    {
        (_allocated, _collections, _collectYoung, _collectAll, _timestamp) = (allocated, collections, collectYoung, collectAll, timestamp);
        _allocatedAtLastCollection = allocated();
        _collectionsSeen = collections();
    }

    /// <summary>The host calls <see cref="Idle"/> after each frame it shows: the full collection waits for it.</summary>
    public bool CollectsWhenIdle { get; set; }

    /// <summary>How long the last full collection in idle time took (<see cref="FirstGuess"/> before the first).</summary>
    public TimeSpan LastIdleCollection { get; private set; } = FirstGuess;

    /// <summary>A scene was loaded: everything is collected after its second frame. <paramref name="duringFrame"/>:
    /// the load happened inside a frame's step (the game's own scene changes), whose end is not yet one of the new
    /// scene's frames; else before the next frame (a host's first scene).</summary>
    public void SceneLoaded(bool duringFrame) => _framesBeforeFullCollection = duringFrame ? 3 : 2;

    /// <summary>Call once a frame, after its step.</summary>
    public Collected AfterFrame()
    {
        var allocated = _allocated();
        var natural = _collections() != _collectionsSeen;
        var collected = Collected.Nothing;
        if (_framesBeforeFullCollection > 0)
        {
            if (--_framesBeforeFullCollection > 0) return Collected.Nothing;
            if (CollectsWhenIdle)
            {
                _waitingForIdle = true;
                _idleWaits = 0;
                return Collected.Nothing;
            }
            _collectAll(FullCollection.Background);
            collected = Collected.All;
        }
        else if (_waitingForIdle)
        {
            // The full collection to come takes the young garbage with it; a host that stopped calling Idle gets the
            // background one.
            if (++_idleWaits <= MostIdleWaits) return Collected.Nothing;
            _waitingForIdle = false;
            _collectAll(FullCollection.Background);
            collected = Collected.All;
        }
        else if (!natural && allocated - _allocatedAtLastCollection >= YoungBudget)
        {
            _collectYoung(0);
            collected = Collected.Young;
        }
        else if (!natural) return Collected.Nothing;
        NoteCollection(allocated);
        return collected;
    }

    /// <summary>The host has shown a frame and the next is due in <paramref name="untilNextFrame"/>: a full
    /// collection that is waiting runs now when it fits (by the last one's time, with a quarter to spare), or once
    /// it has waited <see cref="MostIdleWaits"/> frames.</summary>
    public Collected Idle(TimeSpan untilNextFrame)
    {
        if (!_waitingForIdle) return Collected.Nothing;
        if (untilNextFrame < LastIdleCollection * 1.25 && _idleWaits < MostIdleWaits) return Collected.Nothing;
        _waitingForIdle = false;
        var started = _timestamp();
        _collectAll(FullCollection.Compacting);
        LastIdleCollection = Stopwatch.GetElapsedTime(started, _timestamp());
        NoteCollection(_allocated());
        return Collected.All;
    }

    void NoteCollection(long allocated)
    {
        _collectionsSeen = _collections();
        _allocatedAtLastCollection = allocated;
    }
}
