using System.Numerics;
using Pelmo.Engine.Core;
using Pelmo.Platformer.Characters;
using Pelmo.Platformer.Managers;

namespace Pelmo.Game.Enemies;

/// <summary>
/// Turns the enemy upside down when its health dies (y scale mirrored, x kept from the start) and back upright when
/// the player respawns. It may sit on the enemy's model rather than its root (the health is looked up from here
/// upwards), so the picture turns about its middle instead of its feet.
/// <see cref="keepUprightWhenStomped"/> leaves a stomped enemy as it is: it shows its squashed picture instead.
/// </summary>
public sealed class FlipOnDeath : Component, IPlayerRespawnListener
{
    public Vector3 startScale;
    public bool keepUprightWhenStomped;

    Platformer.Health.Health? _health;
    CC_StumpoStompable? _stompable;

    protected override void Start()
    {
        _health = GetComponentInParent<Platformer.Health.Health>();
        _stompable = GetComponentInParent<CC_StumpoStompable>();
        if (_health is not null) _health.OnDeath += Death;
        startScale = Transform.LocalScale;
    }

    protected override void OnDestroy()
    {
        // A health being destroyed needs no unsubscribing (which would only make garbage).
        if (_health is { GameObject.IsBeingDestroyed: false }) _health.OnDeath -= Death;
    }

    void Death()
    {
        if (keepUprightWhenStomped && _stompable is { IsPerformingStomp: true }) return;
        Transform.LocalScale = new Vector3(startScale.X, -startScale.Y, startScale.Z);
    }

    public void OnPlayerRespawn(CheckPoint? checkpoint, Character player) => Upright();

    /// <summary>Back to the scale it started with.</summary>
    public void Upright() => Transform.LocalScale = startScale;
}
