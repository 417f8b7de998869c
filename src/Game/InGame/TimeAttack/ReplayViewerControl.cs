using Pelmo.Engine.Core;
using Pelmo.Engine.Hosting;
using Pelmo.Engine.UI;

namespace Pelmo.Game.InGame.TimeAttack;

/// <summary>
/// Plays a watched best run (<see cref="Watching"/>) in its level: the run's buttons go in frame for frame as they
/// were recorded (the player's keys hold no button meanwhile), and the viewer's keys steer the playing: Space or P
/// pauses and plays, Right or '.' goes one frame on (pausing first), Up or '+' and Down or '-' change the speed
/// (0.25× to 4×), Escape or Backspace is Back. A pause or a slow speed holds the level between the run's frames
/// (time scale 0 on the frames the run does not advance); a fast speed has the window run several whole frames for
/// each one it shows. The run ends at its win (the win popup stays away and nothing is paid) or when its input has
/// run out; headless with nowhere to go back to (<c>--replay</c>), the game then quits.
/// </summary>
public sealed class ReplayViewerControl : Component
{
    public static readonly float[] Speeds = [0.25f, 0.5f, 1f, 2f, 4f];
    const int NormalSpeed = 2;
    /// <summary>Frames the run plays on after its input ends, before it counts as over (a win comes 2 s after the goal).</summary>
    public const int FramesAfterInput = 180;

    public Label? status;
    public Button? backButton;
    public Button? pauseButton;
    /// <summary>"Pause (P)" while playing, "Play (P)" while paused.</summary>
    public Label? pauseCaption;
    public Button? stepButton;
    public Button? slowerButton;
    public Button? fasterButton;

    InputScript? _script;
    int _next;
    float _gameScale = 1f;
    bool _holding;
    bool _stepAsked;
    float _slowCredit;
    int _speed = NormalSpeed;

    /// <summary>The run's next frame to play (the frames it has played).</summary>
    public int frame { get; private set; }
    public bool paused { get; private set; }
    public float speed => Speeds[_speed];
    public bool finished { get; private set; }
    public bool reachedGoal { get; private set; }
    /// <summary>The game's level the watched run is of; -1 for a run of a level beside them (or none watched).</summary>
    public int level { get; private set; } = -1;
    /// <summary>The watched run's level by its statistics' name ("level3", "mine/NAME"); null while none is watched.</summary>
    public string? runName { get; private set; }
    public bool watching => runName is not null;

    public static ReplayViewerControl? Of(World world) => world.FindFirst<ReplayViewerControl>();

    protected override void Awake()
    {
        if (Watching.Of(World) is not { } watching) return;
        level = watching.Run.level;
        runName = watching.Run.Key;
        _script = InputScript.Parse(watching.Run.input, World.Input.ButtonNames.ToArray());
        // The level's frame 0 runs before anything of the scene can act: its buttons go in now.
        ApplyRunFrame();
    }

    protected override void Start()
    {
        backButton?.OnClick.AddListener(Back);
        pauseButton?.OnClick.AddListener(TogglePause);
        stepButton?.OnClick.AddListener(StepOnce);
        slowerButton?.OnClick.AddListener(() => ChangeSpeed(-1));
        fasterButton?.OnClick.AddListener(() => ChangeSpeed(+1));
    }

    protected override void OnDestroy() => World.StepsPerFrame = 1;

    protected override void LateUpdate()
    {
        if (_script is null) return;
        if (!_hudQuiet) QuietTheHud();
        HandleKeys();
        var tracker = LevelStatsTracker.Of(World);
        reachedGoal |= tracker?.goalReached == true;
        if (!finished && frame > _script.LastFrame + FramesAfterInput) Finish();
        bool advance;
        if (finished) advance = false;
        else if (paused)
        {
            advance = _stepAsked;
            _stepAsked = false;
        }
        else if (speed < 1f)
        {
            _slowCredit += speed;
            advance = _slowCredit >= 1f;
            if (advance) _slowCredit -= 1f;
        }
        else advance = true;
        World.StepsPerFrame = !paused && !finished && speed > 1f ? (int)speed : 1;

        if (advance)
        {
            if (_holding)
            {
                World.Time.TimeScale = _gameScale;
                _holding = false;
            }
            ApplyRunFrame();
        }
        else
        {
            if (!_holding)
            {
                _gameScale = World.Time.TimeScale;
                _holding = true;
            }
            World.Time.TimeScale = 0f;
        }
        ShowStatus(tracker);
    }

    bool _hudQuiet;

    // The HUD's pause button and skip offer would steer the level past the run: they go while it is watched.
    void QuietTheHud()
    {
        if (World.FindFirst<UI.HUD.InGameControl>() is not { } hud) return;
        _hudQuiet = true;
        hud.pauseButton?.GameObject.SetActive(false);
        hud.adsSkipLevel?.GameObject.SetActive(false);
    }

    // The changes of the run's next frame go in before the frame begins.
    void ApplyRunFrame()
    {
        var changes = _script!.Changes;
        while (_next < changes.Count && changes[_next].Frame <= frame)
        {
            var c = changes[_next++];
            World.Input.SetScripted(c.Button, c.Held);
        }
        frame++;
    }

    /// <summary>The run has won its level: it is over (called in place of the win popup).</summary>
    public void OnWin()
    {
        reachedGoal = true;
        Finish();
    }

    void Finish()
    {
        if (finished) return;
        finished = true;
        if (Watching.Of(World)?.ReturnScene is null && World.Services.Get<GameOptions>()?.Headless == true) World.RequestQuit();
    }

    void HandleKeys()
    {
        foreach (var key in World.Input.KeysDown)
            switch (key)
            {
                case "Space" or "P": TogglePause(); break;
                case "Right" or "OemPeriod": StepOnce(); break;
                case "Up" or "OemPlus" or "Add": ChangeSpeed(+1); break;
                case "Down" or "OemMinus" or "Subtract": ChangeSpeed(-1); break;
                case "Escape" or "Back": Back(); break;
            }
    }

    public void TogglePause() => paused = !paused;

    /// <summary>One frame of the run on, and paused there.</summary>
    public void StepOnce()
    {
        paused = true;
        _stepAsked = true;
    }

    public void ChangeSpeed(int by)
    {
        _speed = Math.Clamp(_speed + by, 0, Speeds.Length - 1);
        _slowCredit = 0f;
    }

    /// <summary>Leaves the run: to where it was watched from, or out of the game when it came from the command line.</summary>
    public void Back()
    {
        if (Watching.Of(World)?.ReturnScene is { } scene) World.LoadScene(scene);
        else World.RequestQuit();
    }

    void ShowStatus(LevelStatsTracker? tracker)
    {
        pauseCaption?.SetText(paused ? "Play (P)" : "Pause (P)");
        if (status is null) return;
        Span<char> text = stackalloc char[48];
        var n = 0;
        Append(text, ref n, finished ? (reachedGoal ? "Goal! " : "Over ") : paused ? "Paused " : "");
        n += SplitText.WriteTime(text[n..], tracker?.seconds ?? 0f);
        Append(text, ref n, "  ");
        Append(text, ref n, _speed switch { 0 => "0.25x", 1 => "0.5x", 2 => "1x", 3 => "2x", _ => "4x" });
        status.SetText(text[..n]);
    }

    static void Append(Span<char> into, ref int n, string s)
    {
        s.AsSpan().CopyTo(into[n..]);
        n += s.Length;
    }
}
