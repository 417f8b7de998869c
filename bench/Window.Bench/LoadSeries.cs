using Pelmo.Engine.Core;
using Pelmo.Engine.Desktop;
using Pelmo.Game.Game;

namespace Pelmo.Window.Bench;

/// <summary>
/// After the recorded run's attempts, loads the level again <see cref="Loads"/> times, <see cref="FramesApart"/>
/// frames apart, with nothing pressed, and follows what the runtime's collections cost around each load: the pause
/// on each frame shown (its Updates and Draw), the pause in the spare time after a frame was shown (where a paced
/// host runs the collection after a load), the main thread's time and the interval between frames. The load's own
/// two frames (the scene change, then the level's first frame, which lays it out; the picture holds meanwhile) are
/// counted apart from the frames after them.
/// </summary>
sealed class LoadSeries(int startFrame)
{
    public const int Loads = 8;
    public const int FramesApart = 90;
    public const double TargetMs = 1.0;

    public static int TotalFrames => Loads * FramesApart;

    int _frame = -1; // frames since the first load; -1 before it
    TimeSpan _pausesAtLastFrame = TimeSpan.MinValue;
    double _lastFrameAt;
    readonly List<double> _loadMs = new(), _loadFramePause = new(), _shownPause = new(), _idlePause = new(), _work = new(), _interval = new();
    // The interval that ended each frame shown after a collection in the spare time before it: whether it came late.
    readonly List<double> _intervalAfterIdleCollection = new();
    double _worstShownPause;
    int _worstShownFrame;

    /// <summary>Called at the end of each world frame.</summary>
    public void AfterFrame(World world, int framesRun)
    {
        if (framesRun < startFrame) return;
        _frame++;
        if (_frame % FramesApart == 0 && _frame < TotalFrames) world.LoadScene(SceneLoader.IN_GAME);
    }

    /// <summary>Called with each frame shown: its times, and the wall clock in milliseconds when it was shown.</summary>
    public void Measure(FrameTimes times, double now)
    {
        var pauses = GC.GetTotalPauseDuration();
        if (_frame >= 0 && _pausesAtLastFrame != TimeSpan.MinValue)
        {
            // The pause since the last frame was shown, less this frame's own: the spare time after the last one.
            var idle = (pauses - _pausesAtLastFrame).TotalMilliseconds - times.CollectionPauseMs;
            _idlePause.Add(idle);
            if (idle > 0.05) _intervalAfterIdleCollection.Add(now - _lastFrameAt);
            // The load runs at the end of a frame's step: its frame is the one after the load was asked for.
            var sinceLoad = (_frame - 1) % FramesApart;
            if (sinceLoad is 0 or 1)
            {
                _loadFramePause.Add(times.CollectionPauseMs);
                // The load's time as the game logs it: the scene change, then the level built on its first frame.
                if (sinceLoad == 0) _loadMs.Add(times.UpdateMs);
                else _loadMs[^1] += times.UpdateMs;
            }
            else
            {
                _shownPause.Add(times.CollectionPauseMs);
                _work.Add(times.UpdateMs + times.DrawMs);
                _interval.Add(now - _lastFrameAt);
                if (times.CollectionPauseMs > _worstShownPause)
                    (_worstShownPause, _worstShownFrame) = (times.CollectionPauseMs, sinceLoad);
            }
        }
        _pausesAtLastFrame = pauses;
        _lastFrameAt = now;
    }

    public string Describe() => _shownPause.Count == 0 ? "no loads measured" :
        $"{Loads} loads {FramesApart} frames apart: collection pause on a frame shown after a load worst " +
        $"{_worstShownPause:0.000} ms ({_worstShownFrame} frames after it; target at most {TargetMs:0.#} ms), " +
        $"{_shownPause.Count(p => p > 0)} of {_shownPause.Count} frames paused at all; on the load's own two frames worst {Max(_loadFramePause):0.000} ms; " +
        $"in the spare time after a frame {Sum(_idlePause) / Loads:0.000} ms a load, worst {Max(_idlePause):0.000}, " +
        $"the frame after it shown {Max(_intervalAfterIdleCollection):0.000} ms after the one before at worst; " +
        $"main thread worst {Max(_work):0.000} ms, frame interval worst {Max(_interval):0.000} ms; " +
        $"the loads' two frames' updates took {(_loadMs.Count == 0 ? 0 : _loadMs.Average()):0.0} ms mean, {Max(_loadMs):0.0} worst";

    static double Max(List<double> values) => values.Count == 0 ? 0 : values.Max();
    static double Sum(List<double> values) => values.Sum();
}
