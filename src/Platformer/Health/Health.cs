using System.Numerics;
using Pelmo.Engine.Core;
using Pelmo.Engine.Mathematics;
using Pelmo.Engine.Physics;
using Pelmo.Platformer.Characters;
using Pelmo.Platformer.Controller;
using Pelmo.Platformer.Feedbacks;
using Pelmo.Platformer.Items;

namespace Pelmo.Platformer.Health;

/// <summary>
/// Whole-point health of a character or object. Notifications, in the order game rules rely on: a hit is raised
/// after the damage has been subtracted; when that left 0 or less, OnHitZero and then death follow in the same call;
/// revive after <see cref="Revive"/>. Death is raised once per life: a second Kill before a revive does nothing.
/// Timers (temporary invincibility, flicker, delayed removal) run on scaled time, so a paused game holds them.
/// </summary>
public class Health : Component
{
    public int InitialHealth = 10;
    public int MaximumHealth = 10;

    /// <summary>No damage at all (and no hit notification) while set.</summary>
    public bool Invulnerable;

    /// <summary>Neither damage nor <see cref="Kill"/> takes this object while set (a hero who has reached the goal).</summary>
    public bool Unkillable;

    /// <summary>Damage-on-touch and stomps do not push this object around.</summary>
    public bool ImmuneToKnockback;

    /// <summary>Blink the sprites of the model while the flicker of a hit lasts.</summary>
    public bool FlickerSpriteOnHit = true;
    public Color FlickerColor = new(1f, 1f, 1f, 0.25f);
    /// <summary>Seconds of one blink (flicker colour, then own colour).</summary>
    public float FlickerPeriod = 0.1f;

    /// <summary>Turn the character's gravity off when it dies (it then stays where it died, or falls by script).</summary>
    public bool DisableGravityOnDeath;
    /// <summary>Switch this object's colliders off at death (back on at revive).</summary>
    public bool DisableCollisionsOnDeath = true;
    /// <summary>Also switch off the colliders of child objects at death.</summary>
    public bool DisableChildCollisionsOnDeath;
    /// <summary>Hide the character's model at death (only when the character has a separate model object).</summary>
    public bool DisableModelOnDeath;
    /// <summary>Take a non-player object out of play after death: through its AutoRespawn when it has one (so it
    /// can come back on the player's respawn), else destroyed (a copy from the world's pool goes back to it).
    /// Player characters always wait for a revive.</summary>
    public bool DestroyOnDeath = true;
    /// <summary>Scaled seconds between death and removal (time for a death animation).</summary>
    public float DelayBeforeDestruction;

    public FeedbackPlayer? DamageFeedbacks;
    public FeedbackPlayer? DeathFeedbacks;

    /// <summary>Not clamped to <see cref="MaximumHealth"/>: game rules may raise it above (a grown hero).</summary>
    public int CurrentHealth { get; set; }

    /// <summary>Set for a short while after a hit; no further damage until it clears.</summary>
    public bool TemporarilyInvulnerable { get; protected set; }

    public bool IsDead => CurrentHealth <= 0;

    /// <summary>Raised after a hit's damage has been subtracted (also for the hit that kills).</summary>
    public event Action? OnHit;
    /// <summary>Raised after OnHit when a hit left 0 points or less, just before death.</summary>
    public event Action? OnHitZero;
    public event Action? OnDeath;
    public event Action? OnRevive;

    /// <summary>The instigator, points and direction of the last hit.</summary>
    public GameObject? LastInstigator { get; protected set; }
    public int LastDamage { get; protected set; }
    public Vector3 LastDamageDirection { get; protected set; }

    protected Character? _character;
    protected CharacterController2D? _controller;
    protected AutoRespawn? _autoRespawn;
    protected readonly SpriteFlicker _flicker = new();

    // Sized for a character's few colliders, so the first death makes no garbage.
    readonly List<Collider2D> _colliderScratch = new(4);
    readonly List<Collider2D> _collidersTurnedOff = new(4);
    float _invulnerabilityLeft;
    float _removalLeft = -1f;
    bool _killed;
    bool _gravityTurnedOff;
    bool _modelHidden;

    protected override void Awake()
    {
        CurrentHealth = InitialHealth;
        _character = GetComponent<Character>();
        _controller = GetComponent<CharacterController2D>();
        _autoRespawn = GetComponent<AutoRespawn>();
    }

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        _flicker.Tick(dt);
        if (TemporarilyInvulnerable)
        {
            _invulnerabilityLeft -= dt;
            if (_invulnerabilityLeft <= 0f) TemporarilyInvulnerable = false;
        }
        if (_removalLeft >= 0f)
        {
            _removalLeft -= dt;
            if (_removalLeft < 0f) RemoveAfterDeath();
        }
    }

    protected override void OnDisable() => _flicker.End();

    /// <summary>Alive, not invulnerable, not in the invincibility that follows a hit.</summary>
    public virtual bool CanTakeDamageThisFrame() =>
        !Invulnerable && !Unkillable && !TemporarilyInvulnerable && !_killed && CurrentHealth > 0;

    /// <summary>
    /// Takes <paramref name="damage"/> points unless it cannot take damage now; 0 or fewer points do nothing.
    /// Flickers for <paramref name="flickerDuration"/> and ignores further damage for
    /// <paramref name="invincibilityDuration"/> (scaled seconds; 0 = none).
    /// </summary>
    public virtual void Damage(int damage, GameObject? instigator, float flickerDuration, float invincibilityDuration,
        Vector3 damageDirection)
    {
        if (damage <= 0 || !CanTakeDamageThisFrame()) return;
        CurrentHealth -= damage;
        LastDamage = damage;
        LastInstigator = instigator;
        LastDamageDirection = damageDirection;

        if (invincibilityDuration > 0f && float.IsFinite(invincibilityDuration))
        {
            TemporarilyInvulnerable = true;
            _invulnerabilityLeft = invincibilityDuration;
        }
        DamageFeedbacks?.PlayFeedbacks(Transform.Position);

        RaiseHit();
        if (CurrentHealth > 0)
        {
            // After the hit notification, so a model swapped by a hit handler (a shrinking hero) is the one that blinks.
            if (FlickerSpriteOnHit && flickerDuration > 0f) _flicker.Begin(ModelRoot, flickerDuration, FlickerPeriod, FlickerColor);
            return;
        }
        OnHitZero?.Invoke();
        Kill();
    }

    /// <summary>Dies at once, whatever the health; ignored when already dead since the last revive or unkillable.</summary>
    public virtual void Kill()
    {
        if (_killed || Unkillable) return;
        _killed = true;
        CurrentHealth = 0;
        TemporarilyInvulnerable = false;
        _flicker.End();
        DeathFeedbacks?.PlayFeedbacks(Transform.Position);

        if (_character is not null)
        {
            _character.ConditionState.ChangeState(ConditionState.Dead);
            var abilities = _character.Abilities;
            for (var i = 0; i < abilities.Count; i++) abilities[i].OnCharacterDeath();
        }
        if (DisableGravityOnDeath && _controller is not null)
        {
            _gravityTurnedOff = _controller.GravityActive;
            _controller.GravityActiveSet(false);
            _controller.SetForce(Vector2.Zero);
        }
        if (DisableCollisionsOnDeath) TurnCollidersOff();
        if (DisableModelOnDeath && _character?.CharacterModel is { } model && model != GameObject && model.ActiveSelf)
        {
            model.SetActive(false);
            _modelHidden = true;
        }

        RaiseDeath();

        if (!DestroyOnDeath || _character?.CharacterType == CharacterType.Player || !GameObject.IsAlive) return;
        if (DelayBeforeDestruction > 0f && float.IsFinite(DelayBeforeDestruction)) _removalLeft = DelayBeforeDestruction;
        else RemoveAfterDeath();
    }

    /// <summary>Back to the initial health with what death switched off switched on again; raises OnRevive.</summary>
    public virtual void Revive()
    {
        _killed = false;
        _removalLeft = -1f;
        CurrentHealth = InitialHealth;
        TemporarilyInvulnerable = false;
        _flicker.End();

        for (var i = 0; i < _collidersTurnedOff.Count; i++)
            if (_collidersTurnedOff[i].IsAlive) _collidersTurnedOff[i].Enabled = true;
        _collidersTurnedOff.Clear();
        if (_gravityTurnedOff) _controller?.GravityActiveSet(true);
        _gravityTurnedOff = false;
        if (_modelHidden && _character?.CharacterModel is { IsAlive: true } model) model.SetActive(true);
        _modelHidden = false;
        if (_character is not null && _character.ConditionState.Is(ConditionState.Dead))
            _character.ConditionState.ChangeState(ConditionState.Normal);

        RaiseRevive();
    }

    /// <summary>As <see cref="Revive"/>, forgetting the last hit and any invulnerability too: the state a new copy of
    /// the object starts in (for an object reused from a pool).</summary>
    public void ReviveAsNew()
    {
        Revive();
        LastInstigator = null;
        LastDamage = 0;
        LastDamageDirection = Vector3.Zero;
        _invulnerabilityLeft = 0f;
    }

    public void ResetHealthToMaxHealth() => CurrentHealth = MaximumHealth;

    /// <summary>Heals by <paramref name="amount"/> up to the maximum (a health already above it is kept).</summary>
    public virtual void GetHealth(int amount, GameObject? instigator)
    {
        _ = instigator;
        if (amount <= 0 || _killed) return;
        CurrentHealth = Math.Max(CurrentHealth, Math.Min(CurrentHealth + amount, MaximumHealth));
    }

    public void DamageDisabled() => Invulnerable = true;
    public void DamageEnabled() => Invulnerable = false;

    /// <summary>Starts the hit invincibility without damage (used after a stomp or a respawn).</summary>
    public void MakeTemporarilyInvulnerable(float seconds)
    {
        if (!(seconds > 0f) || !float.IsFinite(seconds)) return;
        TemporarilyInvulnerable = true;
        _invulnerabilityLeft = Math.Max(_invulnerabilityLeft, seconds);
    }

    /// <summary>The object whose sprites flicker: the character's model, or this object.</summary>
    protected GameObject ModelRoot => _character?.CharacterModel is { IsAlive: true } model ? model : GameObject;

    protected void RaiseHit() => OnHit?.Invoke();
    protected void RaiseDeath() => OnDeath?.Invoke();
    protected void RaiseRevive() => OnRevive?.Invoke();

    void TurnCollidersOff()
    {
        _colliderScratch.Clear();
        if (DisableChildCollisionsOnDeath) GameObject.GetComponentsInChildren(_colliderScratch, includeInactive: true);
        else GameObject.GetComponents(_colliderScratch);
        for (var i = 0; i < _colliderScratch.Count; i++)
        {
            var c = _colliderScratch[i];
            if (!c.Enabled) continue;
            c.Enabled = false;
            _collidersTurnedOff.Add(c);
        }
        _colliderScratch.Clear();
    }

    void RemoveAfterDeath()
    {
        _removalLeft = -1f;
        if (!GameObject.IsAlive) return;
        // Looked up now, so an AutoRespawn added after this component woke still counts.
        _autoRespawn ??= GetComponent<AutoRespawn>();
        if (_autoRespawn is { IsAlive: true }) _autoRespawn.Kill();
        else World.Pool.Release(GameObject);
    }
}
