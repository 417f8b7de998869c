using Pelmo.Engine.Core;
using Pelmo.Engine.Hosting;
using Pelmo.Game.Game;

namespace Pelmo.Window.Bench;

/// <summary>
/// Plays a recorded run in the window twice: the first attempt on the level the bench loaded, then, after
/// <c>frames</c> frames, the level loaded again and the same run from its first frame. Button changes are applied at
/// the end of the frame before theirs, as the world reads input at the start of a frame. Sums the main thread's
/// garbage and the collections of the second attempt, leaving out its load.
/// </summary>
sealed class RunReplay(InputScript script, int framesPerAttempt)
{
    const int ReloadFrames = 8;

    int _frame; // of the current attempt: the frame about to run
    int _next;
    long _measuredFrom = -1;
    long _lastAllocated;
    long _bytes;
    int _frames;
    int _allocating;
    readonly int[] _gcsAtStart = new int[3];
    readonly int[] _gcs = new int[3];

    public int Attempt { get; private set; } = 1;

    /// <summary>The frame just drawn belongs to the second attempt, its load left out.</summary>
    public bool InWarmAttempt => Attempt == 2 && _frame > 0 && _frame <= framesPerAttempt;
    public int TotalFrames => 2 * framesPerAttempt + ReloadFrames;

    public void AfterFrame(World world)
    {
        _frame++;
        if (Attempt == 1 && _frame == framesPerAttempt)
        {
            Release(world);
            world.LoadScene(SceneLoader.IN_GAME);
            Attempt = 2;
            _frame = -ReloadFrames;
            _next = 0;
            return;
        }
        var changes = script.Changes;
        while (_next < changes.Count && changes[_next].Frame <= _frame)
        {
            var c = changes[_next++];
            world.Input.SetScripted(c.Button, c.Held);
        }
    }

    /// <summary>Called once a frame with the main thread's allocated bytes so far.</summary>
    public void Measure(long allocated)
    {
        if (Attempt == 2 && _frame >= 0 && _frame <= framesPerAttempt)
        {
            if (_measuredFrom < 0)
            {
                _measuredFrom = allocated;
                for (var g = 0; g < 3; g++) _gcsAtStart[g] = GC.CollectionCount(g);
            }
            else
            {
                for (var g = 0; g < 3; g++) _gcs[g] = GC.CollectionCount(g) - _gcsAtStart[g];
                var bytes = allocated - _lastAllocated;
                _bytes += bytes;
                _frames++;
                if (bytes > 0) _allocating++;
            }
        }
        _lastAllocated = allocated;
    }

    public string Describe()
    {
        var gcs = string.Join('/', _gcs);
        return $"{_frames} frames, {_bytes} bytes allocated in all ({_allocating} frames allocated); GCs {gcs}";
    }

    void Release(World world)
    {
        foreach (var change in script.Changes) world.Input.SetScripted(change.Button, false);
    }
}
