using System.Numerics;
using Pelmo.Engine.Core;
using Pelmo.Engine.Physics;
using Pelmo.Platformer.Controller;
using Pelmo.Platformer.Enemies;
using Pelmo.Platformer.Feedbacks;
using Pelmo.Platformer.Layers;
using Pelmo.Platformer.Managers;

namespace Pelmo.Platformer.Damage;

/// <summary>
/// Hurts what touches this object's trigger collider. A collider on <see cref="TargetLayerMask"/> whose object (or
/// an ancestor) has a health that can take damage gets <see cref="OnCollideWithDamageable"/>, on entering and on
/// every physics step it stays (so a target whose invincibility ran out is hit again); one without health gets
/// <see cref="OnCollideWithNonDamageable"/> once, on entering. An invincible or dead target is left alone.
/// A player landing on a <see cref="Stompable"/> of this object is spared: the stomp handles that contact.
/// Damage taken by itself ("self-damage") goes to a health on this object.
/// </summary>
public class DamageOnTouch : Component
{
    public int TargetLayerMask = PlatformerLayers.PlayerMask;

    public int DamageCaused = 10;
    public KnockbackStyles DamageCausedKnockbackType = KnockbackStyles.SetForce;
    /// <summary>Push given to the target (units per second); x points away from this object.</summary>
    public Vector2 DamageCausedKnockbackForce = new(10f, 10f);
    /// <summary>Flicker and invincibility given to the target with each hit, in seconds.</summary>
    public float InvincibilityDuration = 0.5f;

    public int DamageTakenEveryTime;
    public int DamageTakenDamageable;
    public int DamageTakenNonDamageable;
    public float DamageTakenInvincibilityDuration = 0.5f;

    /// <summary>Seconds of real time the game freezes on a hit (0 = none); needs a GameManager.</summary>
    public float FreezeFramesOnHitDuration;

    public FeedbackPlayer? HitDamageableFeedback;
    public FeedbackPlayer? HitNonDamageableFeedback;

    /// <summary>Hit something with health (raised before the damage is applied).</summary>
    public event Action? OnHit;
    public event Action? OnHitNonDamageable;
    /// <summary>A hit left the target with 0 or less (or killed it outright).</summary>
    public event Action? OnKill;

    /// <summary>The health touched last and the direction from this object to it (unit, or zero).</summary>
    protected Health.Health? _colliderHealth;
    protected CharacterController2D? _colliderController;
    protected Vector3 _damageDirection;
    protected Health.Health? _health;
    protected Stompable? _stompable;

    readonly List<GameObject> _ignoredGameObjects = new();

    protected override void Awake()
    {
        _health = GetComponent<Health.Health>();
        _stompable = GetComponent<Stompable>();
    }

    protected override void OnTriggerEnter2D(Collider2D other) => Colliding(other, entering: true);

    protected override void OnTriggerStay2D(Collider2D other) => Colliding(other, entering: false);

    /// <summary>Never hurts <paramref name="target"/> or its children (a projectile's owner, for example).</summary>
    public void IgnoreGameObject(GameObject target)
    {
        if (!_ignoredGameObjects.Contains(target)) _ignoredGameObjects.Add(target);
    }

    public void StopIgnoringObject(GameObject target) => _ignoredGameObjects.Remove(target);

    public void ClearIgnoreList() => _ignoredGameObjects.Clear();

    protected virtual void Colliding(Collider2D other, bool entering)
    {
        if (!IsActiveAndEnabled || !other.IsAlive) return;
        var target = other.GameObject;
        if (!Engine.Physics.Layers.Contains(TargetLayerMask, target.Layer) || IsIgnored(target)) return;
        // Looked up again while missing, so parts added after this component woke are found.
        _health ??= GetComponent<Health.Health>();
        _stompable ??= GetComponent<Stompable>();
        if (_health is { IsAlive: true, IsDead: true }) return;

        var health = target.GetComponentInParent<Health.Health>();
        if (health is not null && health == _health) return;
        var controller = health?.GetComponent<CharacterController2D>() ?? target.GetComponent<CharacterController2D>();
        if (controller is not null && _stompable is not null && _stompable.IsStomping(controller)) return;

        var d = target.Transform.Position - Transform.Position;
        d.Z = 0f;
        _damageDirection = d.LengthSquared() > 1e-12f ? Vector3.Normalize(d) : Vector3.Zero;
        _colliderController = controller;
        _colliderHealth = health;

        if (health is null)
        {
            if (entering) OnCollideWithNonDamageable();
        }
        else if (health.CanTakeDamageThisFrame())
        {
            OnCollideWithDamageable(health);
        }
    }

    /// <summary>
    /// The reaction to touching a damageable health (the touched health and <see cref="_damageDirection"/> are
    /// known): knockback, hit notification and feedback, freeze frames, the damage, the kill notification, and
    /// self-damage. Game rules replace it.
    /// </summary>
    protected virtual void OnCollideWithDamageable(Health.Health health)
    {
        _colliderController = health.GetComponent<CharacterController2D>();
        ApplyDamageCausedKnockback(_colliderController, health);
        RaiseOnHit();
        PlayHitDamageableFeedback();
        TriggerFreezeFrames();
        health.Damage(DamageCaused, GameObject, InvincibilityDuration, InvincibilityDuration, _damageDirection);
        if (health.CurrentHealth <= 0) RaiseOnKill();
        SelfDamage(DamageTakenEveryTime + DamageTakenDamageable);
    }

    /// <summary>Touching something without health (a wall, for a projectile that hits walls).</summary>
    protected virtual void OnCollideWithNonDamageable()
    {
        RaiseOnHitNonDamageable();
        HitNonDamageableFeedback?.PlayFeedbacks(Transform.Position);
        SelfDamage(DamageTakenEveryTime + DamageTakenNonDamageable);
    }

    /// <summary>Pushes <paramref name="controller"/> away from this object, unless its health is immune to knockback.</summary>
    protected void ApplyDamageCausedKnockback(CharacterController2D? controller, Health.Health? health)
    {
        if (health is { ImmuneToKnockback: true } || DamageCausedKnockbackType == KnockbackStyles.NoKnockback) return;
        if (controller is null) return;
        var force = DamageCausedKnockbackForce;
        force.X = _damageDirection.X < 0f ? -MathF.Abs(force.X) : MathF.Abs(force.X);
        Knockback.Apply(controller, DamageCausedKnockbackType, force);
    }

    protected void RaiseOnHit() => OnHit?.Invoke();
    protected void RaiseOnKill() => OnKill?.Invoke();
    protected void RaiseOnHitNonDamageable() => OnHitNonDamageable?.Invoke();

    protected void PlayHitDamageableFeedback() => HitDamageableFeedback?.PlayFeedbacks(Transform.Position);

    /// <summary>Asks the game manager for freeze frames when a duration is set and the game is not paused.</summary>
    protected void TriggerFreezeFrames()
    {
        if (FreezeFramesOnHitDuration > 0f && Time.TimeScale > 0f)
            GameManager.Of(World)?.FreezeFrames(MathF.Abs(FreezeFramesOnHitDuration));
    }

    /// <summary>Takes <paramref name="amount"/> points from this object's own health, if it has one.</summary>
    protected void SelfDamage(int amount)
    {
        if (amount <= 0 || _health is not { IsAlive: true } health) return;
        health.Damage(amount, GameObject, 0f, DamageTakenInvincibilityDuration, -_damageDirection);
    }

    bool IsIgnored(GameObject target)
    {
        if (_ignoredGameObjects.Count == 0) return false;
        for (var t = target.Transform; t is not null; t = t.Parent)
            if (_ignoredGameObjects.Contains(t.GameObject)) return true;
        return false;
    }
}
