using Pelmo.Engine.Core;
using Pelmo.Engine.Diagnostics;

namespace Pelmo.Engine.Hosting;

/// <summary>
/// What every host does around each frame of a run, window or headless: replay the input script, record input,
/// count frames against the limit, and at the end flush the recording and write the state report.
/// Per frame the host calls <see cref="BeforeFrame"/> (after it set device input), <c>World.Step</c>, then
/// <see cref="AfterFrame"/>; it stops once <see cref="IsFinished"/> and then calls <see cref="Finish"/>.
/// </summary>
public sealed class HostSession
{
    /// <summary>Starts the line <see cref="ReportFirstFrame"/> logs (the start-up benchmark looks for it).</summary>
    public const string FirstFrameMessage = "First frame shown";

    bool _finished;
    bool _firstFrameReported;

    public HostSession(World world)
    {
        World = world;
        world.SceneLoaded += _ => _collections.SceneLoaded(duringFrame: world.Time.InFrame);
    }

    public World World { get; }
    public InputScript? Script { get; init; }
    public InputRecorder? Recorder { get; init; }

    /// <summary>Stop after this many frames; null runs until the game asks to quit.</summary>
    public int? FrameLimit { get; init; }

    /// <summary>Where <see cref="Finish"/> writes the state report; null writes none.</summary>
    public string? StatePath { get; init; }

    public StateReport Report { get; init; } = new();

    /// <summary>Frames this session has run.</summary>
    public int FramesRun { get; private set; }

    public bool IsFinished => World.QuitRequested || FramesRun >= FrameLimit;

    /// <summary>Builds a session from the command line; reads the input script now, so a bad one fails before any window opens.</summary>
    /// <exception cref="InputScriptException">The script has a malformed line.</exception>
    /// <exception cref="IOException">The script cannot be read.</exception>
    /// <param name="recordingTitle">Names the game in the first line of a recording (see <see cref="InputRecorder"/>).</param>
    public static HostSession FromOptions(World world, GameOptions options, StateReport? report = null, string? recordingTitle = null) =>
        new(world)
        {
            Script = options.InputFile is null ? null : InputScript.Load(options.InputFile, world.Input.ButtonNames),
            Recorder = options.RecordFile is null ? null : new InputRecorder(options.RecordFile, recordingTitle),
            FrameLimit = options.Frames,
            StatePath = options.StateFile,
            Report = report ?? new StateReport(),
        };

    public void BeforeFrame()
    {
        Script?.Apply(World);
        Recorder?.Capture(World);
    }

    public void AfterFrame()
    {
        FramesRun++;
        _collections.AfterFrame();
    }

    readonly CollectionSchedule _collections = new();

    /// <summary>Set by a host that paces its frames and calls <see cref="Idle"/> after showing each: the full
    /// collection after a scene load then runs in that spare time rather than on a frame.</summary>
    public bool CollectsWhenIdle
    {
        get => _collections.CollectsWhenIdle;
        set => _collections.CollectsWhenIdle = value;
    }

    /// <summary>The host has shown a frame; the next one is due in <paramref name="untilNextFrame"/>.</summary>
    public void Idle(TimeSpan untilNextFrame) => _collections.Idle(untilNextFrame);

    /// <summary>The host calls this when its first frame is out (presented, or stepped when headless); the first
    /// call logs how long after the process started that was.</summary>
    public void ReportFirstFrame()
    {
        if (_firstFrameReported) return;
        _firstFrameReported = true;
        var sinceStart = ProcessClock.SinceStart();
        Log.Info($"{FirstFrameMessage} {sinceStart.TotalMilliseconds:0} ms after the process started.");
    }

    /// <summary>Flushes the recording and writes the state report; only the first call does anything.</summary>
    public void Finish()
    {
        if (_finished) return;
        _finished = true;
        Recorder?.Flush();
        if (StatePath is not null) Report.Write(World, StatePath);
    }
}
