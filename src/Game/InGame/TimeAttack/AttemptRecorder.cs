using System.Text;
using Pelmo.Engine.Core;
using Pelmo.Engine.Input;
using Pelmo.Engine.Rendering;
using Pelmo.Game.Config;
using Pelmo.Game.Content.Levels;
using Pelmo.Game.Hero;
using Pelmo.Game.LevelObjects.Checkpoint;
using Pelmo.Game.Models.TimeAttack;
using Pelmo.Platformer;
using Pelmo.Platformer.Characters;
using Pelmo.Platformer.Managers;

namespace Pelmo.Game.InGame.TimeAttack;

/// <summary>
/// Keeps what a best run needs of the running attempt: every button's state each frame from the attempt's frame 0 (as
/// an input script), the hero's position, picture and state on every frame the level runs (the ghost's path), the
/// times the checkpoints were reached and what the hero started with. A won attempt that reached the goal with no
/// assist is offered to the level's best runs by the win popup (<see cref="OfferBestRun"/>), under the name of the
/// level's statistics (<see cref="RunName"/>): the game's own levels, the player's own and a pack's alike. Nothing is
/// kept while a run is being watched or a layout is played that keeps no statistics (from the editor, --layout).
/// </summary>
[UpdateOrder(UpdateOrders.Clocks)]
public sealed class AttemptRecorder : Component
{
    /// <summary>Frames the path is made room for at first (a minute), and once the level is known, for a run as slow as
    /// <see cref="FramesPerTile"/> across it (the recorded runs take 8 to 24): it grows only for a slower one.</summary>
    const int InitialFrames = 3600, FramesPerTile = 30;

    readonly StringBuilder _input = new(8192);
    // The hero's path: the first _trackCount samples. A best run made of the attempt shares the array (frames recorded
    // later only go after its part, a grown path moves to a new array), so the win copies nothing.
    GhostSample[] _track = new GhostSample[InitialFrames];
    int _trackCount;
    // Room for every picture of both forms, so no frame of the run grows them.
    readonly Dictionary<Sprite, short> _spriteIndex = new(64);
    readonly List<string> _spriteNames = new(64);
    readonly List<CheckpointControl> _checkpoints = new();
    float[] _splits = [];
    VirtualButton[] _buttons = [];
    bool[] _held = [];
    LevelAttempt? _attempt;
    LevelStatsTracker? _tracker;
    Character? _hero;
    KelboController? _kelbo;
    bool _recording;
    bool _startTaken;
    bool _startBig;
    int _startBombs, _startLiquid, _startLives;
    int _goalFrame = -1;

    public static AttemptRecorder? Of(World world) => world.FindFirst<AttemptRecorder>();

    /// <summary>The name the level played in <paramref name="world"/> keeps its statistics and best run under
    /// ("level3", "mine/NAME", "pack/ID/MAP"); null for a layout that keeps none.</summary>
    public static string? RunName(World world) =>
        BuildMap.LayoutPlay.Of(world) is { } layout ? layout.StatsName : Models.Player.PlayerStarsLevel.LevelName(GameSession.Of(world).playLevel);

    /// <summary>The level's best run when it was made on the level as it is now (the one to race); null otherwise.</summary>
    public BestRun? best { get; private set; }

    /// <summary>True once the level and its hero are there (and <see cref="best"/> is decided).</summary>
    public bool ready { get; private set; }

    /// <summary>A checkpoint (or the goal, the last split) has just been reached, at the attempt's time: the
    /// seconds ahead (negative) or behind <see cref="best"/> at the same place, null without a best run to compare.</summary>
    public event Action<float?>? SplitReached;

    string _levelHash = "";
    string? _runName;

    /// <summary>Frames the level has run this attempt (its clock moved on; the hero there): counted as each frame's
    /// updates begin, so whatever plays along in the frame's late step (the ghost) sees the frame's number already.</summary>
    public int levelFrames { get; private set; }

    bool _sampleDue;

    protected override void Start()
    {
        _runName = RunName(World);
        _recording = _runName is not null && Watching.Of(World) is null;
        if (!_recording)
        {
            Enabled = false;
            return;
        }
        _attempt = GetComponent<LevelAttempt>() ?? LevelAttempt.Of(World);
        var names = World.Input.ButtonNames;
        _buttons = new VirtualButton[names.Count];
        for (var i = 0; i < names.Count; i++) _buttons[i] = World.Input.Button(names[i]);
        _held = new bool[_buttons.Length];
        _input.Append("# input of the attempt, from its frame 0\n");
    }

    protected override void Update()
    {
        if (FindHero() && Time.FrameDeltaTime > 0f && levelFrames < BestRun.MaxFrames)
        {
            levelFrames++;
            _sampleDue = true;
        }
        var frame = _attempt?.frame ?? 0;
        for (var i = 0; i < _buttons.Length; i++)
        {
            var now = _buttons[i].Held;
            if (now == _held[i]) continue;
            _held[i] = now;
            _input.Append(frame).Append(now ? " +" : " -").Append(_buttons[i].Name).Append('\n');
        }
    }

    protected override void LateUpdate()
    {
        // The level is built on the load frame, before this: what the run compares against is made then, not on the
        // first frame of play.
        if (!ready) KnowLevel();
        // The path follows the level's own clock: a paused frame (time scale 0) is no frame of it.
        if (!_sampleDue || !FindHero()) return;
        _sampleDue = false;
        if (!_startTaken) TakeStart();
        if (_trackCount == _track.Length && _track.Length < BestRun.MaxFrames)
            Array.Resize(ref _track, Math.Min(_track.Length * 2, BestRun.MaxFrames));
        if (_trackCount < _track.Length) _track[_trackCount++] = Sample();
        _tracker ??= LevelStatsTracker.Of(World);
        if (_tracker is null) return;
        for (var i = 0; i < _checkpoints.Count; i++)
        {
            if (_splits[i] >= 0f || !_checkpoints[i].reached) continue;
            _splits[i] = _tracker.seconds;
            SplitReached?.Invoke(best is { } run && i < run.splits.Length && run.splits[i] >= 0f ? _tracker.seconds - run.splits[i] : null);
        }
        if (_goalFrame < 0 && _tracker.goalReached)
        {
            _goalFrame = _trackCount;
            SplitReached?.Invoke(best is { } run ? _tracker.seconds - run.seconds : null);
        }
    }

    bool FindHero()
    {
        if (_hero is { IsAlive: true }) return true;
        _hero = LevelManager.Of(World)?.Player;
        if (_hero is null || !KnowLevel()) return false;
        _kelbo = _hero.GetComponent<KelboController>();
        // A hero found again (a new one) starts its splits afresh; the first finds them made with the level.
        if (_splitsTaken) FindCheckpoints();
        _splitsTaken = true;
        return true;
    }

    bool _splitsTaken;

    /// <summary>The level's fingerprint, its best run to race and its checkpoints in order, once the level is there.</summary>
    bool KnowLevel()
    {
        if (ready) return true;
        if (World.Services.Get<LevelMap>() is not { } map) return false;
        _levelHash = LevelFingerprint.Of(World, map);
        best = _runName is not null && GameSession.Of(World).bestRuns.Get(_runName) is { } run && run.levelHash == _levelHash ? run : null;
        FindCheckpoints();
        var frames = Math.Min(map.Width * FramesPerTile, BestRun.MaxFrames);
        if (_track.Length < frames) Array.Resize(ref _track, frames);
        // The win that keeps this attempt as the best writes its file through this buffer: made now, not then.
        if (_runName is not null) GameSession.Of(World).bestRuns.ReserveFile(BestRun.FileBytesFor(_track.Length, _input.Capacity));
        ready = true;
        return true;
    }

    void FindCheckpoints()
    {
        _checkpoints.Clear();
        // The level's own tree when its loader is here (the popups' trees are larger than the level), else the world's.
        if (GetComponent<LevelLoader>()?.Level is { IsAlive: true } level)
            level.GetComponentsInChildren(_checkpoints, includeInactive: true);
        else _checkpoints.AddRange(World.FindAll<CheckpointControl>(includeInactive: true));
        // In the order the level runs them. A level has a few: sorted by insertion, stable as before, without the
        // generic sorting code whose first use cost the load frame a millisecond.
        for (var i = 1; i < _checkpoints.Count; i++)
        {
            var checkpoint = _checkpoints[i];
            var x = checkpoint.Transform.Position.X;
            var j = i - 1;
            for (; j >= 0 && _checkpoints[j].Transform.Position.X > x; j--) _checkpoints[j + 1] = _checkpoints[j];
            _checkpoints[j + 1] = checkpoint;
        }
        _splits = new float[_checkpoints.Count];
        Array.Fill(_splits, -1f);
    }

    void TakeStart()
    {
        _startTaken = true;
        var profile = GameSession.Of(World).playerData;
        _startBig = _kelbo?.power == true;
        _startBombs = profile.bullets;
        _startLiquid = profile.mutanLiquid;
        _startLives = profile.life;
    }

    GhostSample Sample()
    {
        var hero = _hero!;
        var position = hero.Transform.Position;
        var renderer = hero.ModelObject.GetComponent<SpriteRenderer>();
        var state = GhostSample.Flags.None;
        if (!hero.IsFacingRight) state |= GhostSample.Flags.Left;
        if (_kelbo?.isMutant == true) state |= GhostSample.Flags.Mutant;
        short sprite = 0;
        if (renderer is null || !renderer.IsActiveAndEnabled || renderer.Sprite is null || !hero.GameObject.ActiveInHierarchy)
            state |= GhostSample.Flags.Hidden;
        else sprite = IndexOf(renderer.Sprite);
        return new GhostSample(position.X, position.Y, sprite, state);
    }

    short IndexOf(Sprite sprite)
    {
        if (_spriteIndex.TryGetValue(sprite, out var index)) return index;
        if (_spriteNames.Count >= short.MaxValue) return 0;
        index = (short)_spriteNames.Count;
        _spriteNames.Add(sprite.Name);
        _spriteIndex[sprite] = index;
        return index;
    }

    /// <summary>
    /// This attempt as a best run of its level, offered to the level's best runs; what that gave (null when the
    /// attempt is no best run at all: not recorded, no goal reached, an assist on).
    /// </summary>
    public BestRunResult? OfferBestRun()
    {
        if (!_recording || _runName is null || LevelStatsTracker.Of(World) is not { goalReached: true } tracker) return null;
        if (tracker.assisted || _attempt?.assisted == true) return null;
        if (!ready) return null;
        var runs = GameSession.Of(World).bestRuns;
        var hash = _levelHash;
        var comparable = runs.Get(_runName) is { } before && before.levelHash == hash ? before : null;
        var shipped = BuildMap.LayoutPlay.Of(World) is null;
        var run = new BestRun
        {
            level = shipped ? GameSession.Of(World).playLevel : -1,
            name = shipped ? "" : _runName,
            version = World.Platform.Version,
            levelHash = hash,
            seconds = tracker.seconds,
            goalFrame = _goalFrame < 0 ? _trackCount : _goalFrame,
            splits = (float[])_splits.Clone(),
            startBig = _startBig,
            startBombs = _startBombs,
            startLiquid = _startLiquid,
            startLives = _startLives,
            input = _input.ToString(),
            sprites = _spriteNames.ToArray(),
            track = _track.AsMemory(0, _trackCount),
        };
        var isBest = runs.Offer(run);
        return new BestRunResult(isBest, comparable?.seconds, tracker.seconds);
    }
}
