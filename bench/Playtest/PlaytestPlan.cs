using System.Collections.Concurrent;
using System.Numerics;
using Pelmo.Game.Content.Levels;

namespace Pelmo.Playtest;

/// <summary>
/// Every piece of work of a playtest (each attempt, each level's picture and recorded-run trace, each jump's window)
/// as a job, done by worker threads that each own a headless game. A level's jump windows are queued once its
/// trace has given the recorded path. Results are sorted, so the report does not depend on which thread did what.
/// </summary>
public sealed class PlaytestPlan(PlaytestOptions options, IReadOnlyList<int> levels)
{
    public sealed class Results
    {
        public List<AttemptResult> Attempts { get; } = new();
        public Dictionary<int, List<JumpWindows.Window>> Windows { get; } = new();
        public Dictionary<int, List<BlindSpots.Spot>> BlindSpots { get; } = new();
        public List<DeathMap> DeathMaps { get; } = new();
        public int WindowReplays;
    }

    /// <summary>The levels the game's manifest lists.</summary>
    public static int LevelCount() => LevelManifest.Load(new Pelmo.Engine.Data.Resources(Pelmo.Game.Config.GameServices.ContentFolder)).Count;

    // Traces and jump windows first: they are few, long and queue more work; attempts fill the gaps.
    readonly ConcurrentQueue<Action<LevelSession>> _first = new();
    readonly ConcurrentQueue<Action<LevelSession>> _jobs = new();
    readonly Results _results = new();
    readonly object _lock = new();
    int _outstanding, _done;

    /// <summary>Whether a line of progress goes to the error stream every few seconds.</summary>
    public bool Progress { get; init; }
    long _frames;

    void Add(Action<LevelSession> job, bool first = false)
    {
        Interlocked.Increment(ref _outstanding);
        (first ? _first : _jobs).Enqueue(job);
    }

    public Results Run(out long frames)
    {
        foreach (var level in levels)
        {
            if (options.Windows && RecordedRun.Of(level) is { } run) Add(s => Trace(s, level, run), first: true);
            Add(s =>
            {
                s.Load(level);
                var map = DeathMap.Capture(s, level);
                lock (_lock) _results.DeathMaps.Add(map);
            });
        }
        foreach (var level in levels)
            for (var p = 0; p < options.Personas.Count; p++)
            {
                var persona = options.Personas[p];
                // The expert presses exactly what the level runner decides, so every attempt of his would be the same.
                var attempts = persona.Expert ? 1 : options.Attempts;
                for (var a = 0; a < attempts; a++)
                {
                    // From the persona's name, not its place in the list: the same attempt whichever personas are asked for.
                    var seed = unchecked(options.Seed * 1_000_003 + level * 10_007 + NameHash(persona.Name) + a);
                    Add(s =>
                    {
                        var result = Attempt.Play(s, level, persona, seed, options.OneLife);
                        lock (_lock) _results.Attempts.Add(result);
                    });
                }
            }

        var workers = Enumerable.Range(0, options.Threads).Select(_ => new Thread(Work, 16 * 1024 * 1024)).ToList();
        foreach (var w in workers) w.Start();
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!workers.All(w => w.Join(Progress ? 5000 : 1000)))
            if (Progress)
                Console.Error.WriteLine($"  {clock.Elapsed.TotalSeconds,5:0} s: {_done} jobs done, {Volatile.Read(ref _outstanding)} to go ({_results.WindowReplays} jump replays)");
        if (_failure is not null) throw new InvalidOperationException("a playtest job failed", _failure);

        _results.Attempts.Sort((a, b) => (a.Level, a.Persona, a.Seed).CompareTo((b.Level, b.Persona, b.Seed)));
        foreach (var list in _results.Windows.Values) list.Sort((a, b) => a.Jump.CompareTo(b.Jump));
        frames = _frames;
        return _results;
    }

    Exception? _failure;

    static int NameHash(string name)
    {
        var h = 17;
        foreach (var c in name) h = unchecked(h * 31 + c);
        return h & 0xFFFFF;
    }

    void Work()
    {
        var session = new LevelSession();
        var start = session.World.Time.FrameCount;
        while (Volatile.Read(ref _outstanding) > 0 && _failure is null)
        {
            if (!_first.TryDequeue(out var job) && !_jobs.TryDequeue(out job)) { Thread.Sleep(1); continue; }
            try { job(session); }
            catch (Exception e) { _failure ??= e; }
            Interlocked.Increment(ref _done);
            Interlocked.Decrement(ref _outstanding);
        }
        Interlocked.Add(ref _frames, session.World.Time.FrameCount - start);
    }

    void Trace(LevelSession session, int level, RecordedRun run)
    {
        var (path, won, spots) = Playtest.BlindSpots.Trace(session, level, run);
        lock (_lock)
        {
            _results.BlindSpots[level] = spots;
            _results.Windows[level] = new List<JumpWindows.Window>();
        }
        if (!won) Console.Error.WriteLine($"level {level}: its recorded run does not win; its jump windows are left out");
        else
            foreach (var jump in run.Jumps)
                Add(s => MeasureJump(s, level, run, path, jump), first: true);
    }

    void MeasureJump(LevelSession session, int level, RecordedRun run, List<Vector3> path, RecordedRun.Jump jump)
    {
        var replays = 0;
        var window = JumpWindows.Measure(session, level, run, path, jump, ref replays);
        Interlocked.Add(ref _results.WindowReplays, replays);
        lock (_lock) _results.Windows[level].Add(window);
    }
}
