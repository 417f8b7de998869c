using Pelmo.Engine.Core;
using Pelmo.Platformer.Input;

namespace Pelmo.Platformer.Managers;

public enum PauseMethods
{
    /// <summary>The player opened a pause menu: the clock stops and character input is switched off.</summary>
    PauseMenu,
    /// <summary>Only the clock stops (a cut-scene, a popup that handles input itself).</summary>
    NoPauseMenu,
}

/// <summary>
/// Pause and time-scale dips for the whole game. One per world, kept alive across scene loads (<see cref="Ensure"/>);
/// a later copy destroys itself. <see cref="Pause"/> remembers the time scale it replaced and <see cref="UnPause"/>
/// puts it back (1 when it was 0 or unknown, so unpausing always resumes the clock).
/// </summary>
public sealed class GameManager : Component
{
    /// <summary>Time scale during freeze frames (a hit's short stop).</summary>
    public float FreezeFrameTimeScale;

    public bool Paused { get; private set; }

    /// <summary>The time scale that <see cref="UnPause"/> restores.</summary>
    public float PreviousTimeScale { get; private set; } = 1f;

    bool _inputWasActive = true;
    bool _inputSwitchedOff;
    float _freezeLeft;
    float _scaleBeforeFreeze = 1f;

    public static GameManager? Of(World world) => world.Services.Get<GameManager>();

    public static GameManager Ensure(World world)
    {
        var existing = Of(world);
        if (existing is { IsAlive: true }) return existing;
        var go = world.CreateObject("GameManager");
        world.KeepAlive(go);
        return go.AddComponent<GameManager>();
    }

    protected override void Awake()
    {
        if (!World.Services.TrySetFirst(this))
        {
            Destroy(this);
            return;
        }
        World.KeepAlive(GameObject);
    }

    protected override void OnDestroy() => World.Services.Remove(this);

    public void Pause(PauseMethods method = PauseMethods.PauseMenu)
    {
        if (Paused) return;
        Paused = true;
        PreviousTimeScale = _freezeLeft > 0f ? _scaleBeforeFreeze : World.Time.TimeScale;
        _freezeLeft = 0f;
        World.Time.TimeScale = 0f;
        if (method == PauseMethods.PauseMenu && InputManager.Of(World) is { } input)
        {
            _inputWasActive = input.InputDetectionActive;
            input.InputDetectionActive = false;
            _inputSwitchedOff = true;
        }
    }

    /// <summary>Resumes the clock at the remembered scale, also when the scale was set to 0 by someone else.</summary>
    public void UnPause(PauseMethods method = PauseMethods.PauseMenu)
    {
        _ = method;
        Paused = false;
        World.Time.TimeScale = PreviousTimeScale > 0f ? PreviousTimeScale : 1f;
        PreviousTimeScale = 1f;
        if (_inputSwitchedOff && InputManager.Of(World) is { } input) input.InputDetectionActive = _inputWasActive;
        _inputSwitchedOff = false;
    }

    /// <summary>Stops (or slows) the clock for <paramref name="seconds"/> of real time, then restores it. Ignored while paused.</summary>
    public void FreezeFrames(float seconds)
    {
        if (Paused || !(seconds > 0f) || !float.IsFinite(seconds)) return;
        if (_freezeLeft <= 0f) _scaleBeforeFreeze = World.Time.TimeScale;
        _freezeLeft = Math.Max(_freezeLeft, seconds);
        World.Time.TimeScale = Math.Max(0f, FreezeFrameTimeScale);
    }

    public bool IsFreezing => _freezeLeft > 0f;

    protected override void Update()
    {
        if (_freezeLeft <= 0f) return;
        _freezeLeft -= World.Time.UnscaledDeltaTime;
        if (_freezeLeft <= 0f && !Paused) World.Time.TimeScale = _scaleBeforeFreeze;
    }
}
