using System.Numerics;
using Pelmo.Engine.Core;
using Pelmo.Engine.Rendering;
using Pelmo.Platformer.AI;
using Pelmo.Platformer.Projectiles;

namespace Pelmo.Game.Enemies.Gorrak;

/// <summary>
/// The boss's fire breath. Entering the state starts the fire animation and ends it <see cref="FIRE_SECONDS"/> later;
/// each fire event of the animation makes one fireball at <see cref="gorrakFireTransform"/>, sent left or right
/// towards the brain's target (left when level) and removed after <see cref="FIREBALL_LIFETIME"/> seconds. When the
/// boss dies, whichever way (the axe drops him, bombs or the mutant hero take his health), every fireball still in
/// the level goes with it. Fireballs come from the world's pool (made while the
/// level loads) and go back to it.
/// </summary>
public class CC_AiActionGorrakFire : AIAction
{
    public const string FIRE_TRIGGER = "fire";
    public const string END_FIRE_TRIGGER = "endFire";
    public const float FIRE_SECONDS = 1f;
    public const float FIREBALL_LIFETIME = 1f;

    public Animator? anim;
    public GorrakAnimEvent? animEvent;
    public Template? gorrakFirePrefab;
    public Transform? gorrakFireTransform;
    /// <summary>The fireballs of this boss now in play.</summary>
    public List<GameObject> fires = new(4);

    bool _subscribed;
    Platformer.Health.Health? _health;
    // Made with the boss, so a breath makes no garbage.
    readonly Action _endFire;

    public CC_AiActionGorrakFire() => _endFire = EndFire;

    protected override void Start()
    {
        base.Start();
        if (gorrakFirePrefab is not null) World.Pool.Prewarm(gorrakFirePrefab, 1);
    }

    public override void Initialization()
    {
        base.Initialization();
        if (animEvent is null || _subscribed) return;
        animEvent.OnFire += AnimEvent_OnFire;
        animEvent.OnDie += AnimEvent_OnDie;
        _health = GetComponentInParent<Platformer.Health.Health>();
        if (_health is not null) _health.OnDeath += AnimEvent_OnDie;
        _subscribed = true;
    }

    public override void OnEnterState()
    {
        base.OnEnterState();
        anim?.SetTrigger(FIRE_TRIGGER);
        Invoke(_endFire, FIRE_SECONDS);
    }

    public override void PerformAction() { }

    // Like a timed sequence of the action's own, the end of the breath does not come while the boss is out of play.
    protected override void OnDisable() => CancelInvoke(_endFire);

    void EndFire() => anim?.SetTrigger(END_FIRE_TRIGGER);

    void AnimEvent_OnFire()
    {
        var target = _brain?.Target;
        if (gorrakFirePrefab is null || target is null || !target.GameObject.IsAlive) return;
        var from = gorrakFireTransform ?? Transform;
        var fire = World.Pool.Spawn(gorrakFirePrefab, from.Position, from.LocalRotation);
        // A loop rather than RemoveAll, whose delegate the boss's first fire made in the middle of the fight.
        for (var i = fires.Count - 1; i >= 0; i--)
            if (!fires[i].IsAlive || !fires[i].ActiveSelf) fires.RemoveAt(i);
        fires.Add(fire);
        var facing = target.Position.X > Transform.Position.X;
        if (fire.GetComponent<Projectile>() is { } projectile)
        {
            projectile.FacingRight = facing;
            projectile.Direction = facing ? Vector3.UnitX : -Vector3.UnitX;
        }
        if (fire.GetComponentInChildren<SpriteRenderer>() is { } picture) picture.FlipX = facing;
        World.Pool.Release(fire, FIREBALL_LIFETIME);
    }

    void AnimEvent_OnDie()
    {
        for (var i = 0; i < fires.Count; i++)
            if (fires[i].IsAlive && fires[i].ActiveSelf) World.Pool.Release(fires[i]);
        fires.Clear();
    }

    protected override void OnDestroy()
    {
        // Animation events being destroyed need no unsubscribing (which would only make garbage).
        if (animEvent is null || animEvent.GameObject.IsBeingDestroyed || !_subscribed) return;
        animEvent.OnFire -= AnimEvent_OnFire;
        animEvent.OnDie -= AnimEvent_OnDie;
        if (_health is { IsAlive: true }) _health.OnDeath -= AnimEvent_OnDie;
    }
}
