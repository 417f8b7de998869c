using System.Numerics;
using Pelmo.Engine.Core;
using Pelmo.Engine.Mathematics;
using Pelmo.Platformer.Characters;
using Pelmo.Platformer.Managers;
using EngineCamera = Pelmo.Engine.Rendering.Camera;

namespace Pelmo.Platformer.Camera;

/// <summary>
/// Follow camera: moves the engine camera (on this object, else the main camera) towards its target every late
/// step, after the characters have moved. The followed point is the target's position + <see cref="Offset"/> + the
/// target character's CameraTargetOffset + a look up/down offset; the view is kept inside the level manager's
/// bounds and shaken on request. Works in scaled time, so it holds still while the game is paused.
/// One per world is reachable through <see cref="Of"/> (the one enabled last).
/// </summary>
[UpdateOrder(UpdateOrders.Camera)]
public class CameraController : Component, ICharacterCamera
{
    /// <summary>With no target, follow the level manager's first player (taken as soon as there is one).</summary>
    public bool FollowsPlayer = true;
    public Vector3 Offset;
    /// <summary>How fast the camera closes the gap, per second (exponential); 0 or less snaps to the target.</summary>
    public float FollowSpeed = 8f;
    /// <summary>Units the view moves for <see cref="LookUp"/> / <see cref="LookDown"/>.</summary>
    public float LookDistance = 2f;
    public bool ClampToLevelBounds = true;

    public Transform? Target { get; private set; }
    public Character? TargetCharacter { get; private set; }
    public bool FollowsTarget { get; private set; } = true;

    /// <summary>The point the camera looks at, before shake.</summary>
    public Vector2 Focus => _focus;

    EngineCamera? _camera;
    Vector2 _focus;
    bool _snapNext = true;
    int _lookDirection;
    long _lookRequestFrame = -10;
    bool _lookHeld;
    float _shakeAmplitude, _shakeDuration, _shakeLeft, _shakeFrequency, _shakeTime;

    public static CameraController? Of(World world) => world.Services.Get<CameraController>();

    protected override void Awake() => _camera = GetComponent<EngineCamera>();

    protected override void OnEnable()
    {
        World.Services.Set(this);
        World.Services.Set<ICharacterCamera>(this);
        _focus = CameraTransform.Position.XY();
    }

    protected override void OnDisable()
    {
        World.Services.Remove(this);
        World.Services.Remove<ICharacterCamera>(this);
    }

    void ICharacterCamera.LookDown() => LookDown();
    void ICharacterCamera.LookUp() => LookUp();

    public void SetTarget(Character? character)
    {
        TargetCharacter = character;
        Target = character?.Transform;
    }

    public void SetTarget(Transform? target)
    {
        Target = target;
        TargetCharacter = target?.GameObject.GetComponent<Character>();
    }

    public void StartFollowing() => FollowsTarget = true;

    public void StopFollowing() => FollowsTarget = false;

    /// <summary>Jumps to the target at the next late step instead of gliding.</summary>
    public void TeleportCameraToTarget() => _snapNext = true;

    /// <summary>Asks to look up for this frame (call every frame to hold it), or until reset when held.</summary>
    public void LookUp(bool hold = false) => Look(1, hold);
    public void LookDown(bool hold = false) => Look(-1, hold);

    public void ResetLookUpDown()
    {
        _lookDirection = 0;
        _lookHeld = false;
    }

    /// <summary>Shakes the view by up to <paramref name="amplitude"/> units (scaled by the world's
    /// <see cref="Feedbacks.FeedbackComfort.ShakeScale"/>), fading out over <paramref name="duration"/> seconds.</summary>
    public void Shake(float amplitude, float duration, float frequency = 25f)
    {
        if (!(duration > 0f) || !float.IsFinite(duration) || !float.IsFinite(amplitude)) return;
        _shakeAmplitude = MathF.Abs(amplitude) * Feedbacks.FeedbackComfort.Of(World).ShakeScale;
        _shakeDuration = _shakeLeft = duration;
        _shakeFrequency = float.IsFinite(frequency) && frequency > 0f ? frequency : 25f;
        _shakeTime = 0f;
    }

    public bool IsShaking => _shakeLeft > 0f;

    protected override void LateUpdate()
    {
        var dt = Time.DeltaTime;
        if ((Target is null || !Target.GameObject.IsAlive) && FollowsPlayer) AcquirePlayer();

        if (FollowsTarget && Target is { } target && target.GameObject.IsAlive)
        {
            var desired = DesiredFocus(target);
            if (_snapNext || FollowSpeed <= 0f || !float.IsFinite(FollowSpeed)) _focus = desired;
            else _focus = Vector2.Lerp(_focus, desired, 1f - MathF.Exp(-FollowSpeed * dt));
            _snapNext = false;
        }
        if (ClampToLevelBounds && LevelManager.Of(World) is { } level) _focus = Clamp(_focus, level.LevelBounds);

        var shake = ShakeOffset(dt);
        var t = CameraTransform;
        var z = t.Position.Z;
        t.Position = new Vector3(_focus + shake, z);
    }

    Transform CameraTransform => _camera is { IsAlive: true } cam ? cam.Transform
        : World.Rendering.MainCamera is { } main ? main.Transform : Transform;

    void Look(int direction, bool hold)
    {
        _lookDirection = direction;
        _lookHeld = hold;
        _lookRequestFrame = Time.FrameCount;
    }

    void AcquirePlayer()
    {
        var level = LevelManager.Of(World);
        if (level is null) return;
        var players = level.Players;
        for (var i = 0; i < players.Count; i++)
        {
            if (players[i] is not { IsAlive: true } p) continue;
            SetTarget(p);
            _snapNext = true;
            return;
        }
    }

    Vector2 DesiredFocus(Transform target)
    {
        var p = target.Position + Offset;
        if (TargetCharacter is { IsAlive: true } c) p += c.CameraTargetOffset;
        // A look request lasts for the frame it was made in and the next, unless held.
        var looking = _lookDirection != 0 && (_lookHeld || Time.FrameCount - _lookRequestFrame <= 1);
        if (looking) p.Y += _lookDirection * LookDistance;
        return p.XY();
    }

    Vector2 Clamp(Vector2 focus, Rect bounds)
    {
        if (!(bounds.Width > 0f) || !(bounds.Height > 0f)) return focus;
        var cam = _camera ?? World.Rendering.MainCamera;
        var half = cam is null ? Vector2.Zero
            : new Vector2(cam.OrthographicSize * cam.Aspect, cam.OrthographicSize);
        // A level lower than the view keeps its floor at the bottom of the screen, as a side-scroller should.
        return new Vector2(ClampAxis(focus.X, bounds.XMin, bounds.XMax, half.X, centreWhenWider: true),
            ClampAxis(focus.Y, bounds.YMin, bounds.YMax, half.Y, centreWhenWider: false));
    }

    /// <summary>
    /// Keeps a view of half-size <paramref name="half"/> inside [min, max]; when the view is wider than the range it
    /// is centred on it, or rests on its low end.
    /// </summary>
    static float ClampAxis(float v, float min, float max, float half, bool centreWhenWider) =>
        max - min <= 2f * half ? (centreWhenWider ? (min + max) * 0.5f : min + half) : Math.Clamp(v, min + half, max - half);

    Vector2 ShakeOffset(float dt)
    {
        if (_shakeLeft <= 0f) return Vector2.Zero;
        _shakeLeft -= dt;
        _shakeTime += dt;
        if (_shakeLeft <= 0f) return Vector2.Zero;
        var strength = _shakeAmplitude * (_shakeLeft / _shakeDuration);
        var phase = _shakeTime * _shakeFrequency * MathF.Tau;
        // Two incommensurate sines: a deterministic wobble that never repeats a straight line.
        return new Vector2(MathF.Sin(phase), MathF.Sin(phase * 1.31f + 1.7f)) * strength;
    }
}
