using System.Numerics;
using Pelmo.Engine.Core;
using Pelmo.Engine.Mathematics;
using Pelmo.Engine.Physics;
using Pelmo.Engine.Rendering;
using Pelmo.Platformer.Characters;
using Pelmo.Platformer.Controller;
using Pelmo.Platformer.Items;
using Pelmo.Platformer.Managers;

namespace Pelmo.Platformer.Platforms;

/// <summary>
/// A platform that shakes while a player stands on it and falls once it has been stood on for
/// <see cref="TimeBeforeFall"/> seconds (the countdown only runs while a player is on top, within
/// <see cref="Tolerance"/> of its top). It falls at <see cref="FallSpeed"/> units per second and, once below the
/// level's bounds, is taken out of play (through its AutoRespawn when it has one, so the player's respawn brings it
/// back) and put back where it started. Everything counts in physics steps.
/// The object needs a solid collider to stand on and a trigger collider over its top to notice who stands there;
/// trigger contacts need a rigid body, so give the platform a kinematic one.
/// </summary>
public class FallingPlatform : Component
{
    public float TimeBeforeFall = 2f;
    public float FallSpeed = 2f;
    /// <summary>How far below the platform's top (units) a character's bottom may be and still stand on it.</summary>
    public float Tolerance = 0.2f;
    /// <summary>Without level bounds the platform leaves play after falling this far below its start.</summary>
    public float FallDistanceWithoutBounds = 50f;

    public const string ShakingParameter = "Shaking";

    /// <summary>Seconds left before the fall; below 0 the platform falls.</summary>
    protected float _timer;
    protected bool _shaking;
    protected float _platformTopY;
    protected Rect _bounds;
    protected Collider2D? _collider;
    protected Animator? _animator;
    protected AutoRespawn? _autoRespawn;
    protected Vector3 _initialPosition;

    public bool Shaking => _shaking;
    public float Countdown => _timer;

    protected override void Awake()
    {
        _initialPosition = Transform.Position;
        _collider = FindSolidCollider();
        _animator = GetComponentInChildren<Animator>(includeInactive: true);
        _autoRespawn = GetComponent<AutoRespawn>();
        if (_autoRespawn is not null) _autoRespawn.OnRevive += OnRevive;
        _timer = TimeBeforeFall;
    }

    protected override void Start()
    {
        _timer = TimeBeforeFall;
        _bounds = LevelManager.Of(World)?.LevelBounds ?? default;
    }

    protected override void OnDestroy()
    {
        if (_autoRespawn is not null) _autoRespawn.OnRevive -= OnRevive;
    }

    protected override void FixedUpdate()
    {
        UpdateAnimator();
        // A platform without a positive time before fall never falls (nor one whose countdown is not a number).
        if (!(TimeBeforeFall > 0f) || !(_timer < 0f)) return;
        var dt = Time.DeltaTime;
        Transform.Position += new Vector3(0f, -MathUtil.Finite(FallSpeed) * dt, 0f);
        if (IsBelowLevel()) DisableFallingPlatform();
    }

    /// <summary>A player standing on top keeps the countdown running and the platform shaking.</summary>
    protected override void OnTriggerStay2D(Collider2D other)
    {
        if (!(TimeBeforeFall > 0f) || !IsPlayerOnTop(other)) return;
        _timer -= Time.DeltaTime;
        _shaking = true;
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        if (other.GameObject.GetComponent<CharacterController2D>() is null) return;
        _shaking = false;
    }

    /// <summary>The platform's top: its solid collider's bounds, or its position when it has none.</summary>
    protected float PlatformTop() => _collider is { IsAlive: true, Enabled: true } c ? c.Bounds.YMax : Transform.Position.Y;

    /// <summary>Whether the collider belongs to a player character whose bottom is on the platform's top.</summary>
    protected bool IsPlayerOnTop(Collider2D other)
    {
        var controller = other.GameObject.GetComponent<CharacterController2D>();
        if (controller is null || controller.GetComponent<Character>() is not { CharacterType: CharacterType.Player })
            return false;
        _platformTopY = PlatformTop();
        return controller.ColliderBottomPosition >= _platformTopY - Tolerance;
    }

    protected virtual void UpdateAnimator()
    {
        if (_animator is { IsAlive: true } a) a.SetBool(ShakingParameter, _shaking);
    }

    protected bool IsBelowLevel()
    {
        var y = Transform.Position.Y;
        if (_bounds.Width > 0f && _bounds.Height > 0f) return y < _bounds.YMin;
        return y < _initialPosition.Y - FallDistanceWithoutBounds;
    }

    /// <summary>Out of play (through AutoRespawn when present), back at the start, still, countdown reset.</summary>
    public virtual void DisableFallingPlatform()
    {
        if (_autoRespawn is { IsAlive: true }) _autoRespawn.Kill();
        else GameObject.SetActive(false);
        Transform.Position = _initialPosition;
        _shaking = false;
        _timer = TimeBeforeFall;
    }

    /// <summary>Back in play after a respawn: still, countdown reset.</summary>
    protected virtual void OnRevive()
    {
        Transform.Position = _initialPosition;
        _shaking = false;
        _timer = TimeBeforeFall;
    }

    Collider2D? FindSolidCollider()
    {
        var list = new List<Collider2D>();
        GameObject.GetComponents(list);
        foreach (var c in list) if (!c.IsTrigger) return c;
        return list.Count > 0 ? list[0] : null;
    }
}
