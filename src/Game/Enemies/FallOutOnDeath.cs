using System.Numerics;
using Pelmo.Engine.Core;
using Pelmo.Platformer.Controller;

namespace Pelmo.Game.Enemies;

/// <summary>
/// An enemy killed by anything but a stomp (a bomb, the mutant hero, a block) hops up and falls through the floor
/// out of the level: its controller stops colliding with platforms until it is revived. A stomped enemy stays where
/// it was squashed (the stomp turns its gravity off).
/// </summary>
public sealed class FallOutOnDeath : Component
{
    /// <summary>Upward speed of the death hop, in units per second.</summary>
    public float hopSpeed = 8f;

    /// <summary>Fall out even after a stomp (a rider knocked off its cloud), not only after other deaths.</summary>
    public bool evenWhenStomped;

    Platformer.Health.Health? _health;
    CharacterController2D? _controller;
    CC_StumpoStompable? _stompable;
    int _platformMask;
    int _oneWayMask;
    bool _falling;

    protected override void Start()
    {
        _health = GetComponent<Platformer.Health.Health>();
        _controller = GetComponent<CharacterController2D>();
        _stompable = GetComponent<CC_StumpoStompable>();
        if (_health is null) return;
        _health.OnDeath += Death;
        _health.OnRevive += Revive;
    }

    protected override void OnDestroy()
    {
        // A health being destroyed needs no unsubscribing (which would only make garbage).
        if (_health is null || _health.GameObject.IsBeingDestroyed) return;
        _health.OnDeath -= Death;
        _health.OnRevive -= Revive;
    }

    void Death()
    {
        if (_controller is null || _falling || (!evenWhenStomped && _stompable is { IsPerformingStomp: true })) return;
        _falling = true;
        _platformMask = _controller.PlatformMask;
        _oneWayMask = _controller.OneWayPlatformMask;
        _controller.PlatformMask = 0;
        _controller.OneWayPlatformMask = 0;
        _controller.GravityActiveSet(true);
        _controller.SetForce(new Vector2(0f, hopSpeed));
    }

    void Revive()
    {
        if (!_falling || _controller is null) return;
        _falling = false;
        _controller.PlatformMask = _platformMask;
        _controller.OneWayPlatformMask = _oneWayMask;
        _platformMask = _oneWayMask = 0;
    }
}
