using System.Numerics;
using Pelmo.Engine.Core;
using Pelmo.Engine.Mathematics;
using Pelmo.Engine.Physics;
using Pelmo.Platformer.Characters;
using Pelmo.Platformer.Controller;
using Pelmo.Platformer.Damage;
using Pelmo.Platformer.Layers;

namespace Pelmo.Platformer.Enemies;

/// <summary>
/// Lets a player character stomp this enemy by coming down on it from above. Every frame it looks for player
/// controllers touching the enemy's box that are moving down and whose bottom, before their last move, was no lower
/// than the enemy's top − <see cref="StompTolerance"/>; such a stomper gets <see cref="PerformStomp"/> once. It stays
/// "engaged" until it no longer touches the enemy, so one landing is one stomp, and the enemy's own damage-on-touch
/// spares it meanwhile (<see cref="IsStomping"/>). Side or inside contact is not a stomp and hurts as usual.
/// Checking the bottom before the last move keeps fast falls (up to any speed) from reading as side contact.
/// The look is made in the enemy's update, after the player character's (it runs first, see
/// <see cref="UpdateOrders.Player"/>), so a stomp lands in the frame the stomper's move reaches the enemy's top, a
/// frame before the enemy's hurting trigger could hear the touch; that trigger spares a stomper meanwhile.
/// </summary>
public class Stompable : Component
{
    public int TargetLayerMask = PlatformerLayers.PlayerMask;
    /// <summary>How far below the enemy's top (units) the stomper's bottom may have been and still count as above.</summary>
    public float StompTolerance = 0.1f;
    /// <summary>Gap (units) above the enemy's top in which a falling stomper already counts as touching.</summary>
    public float ContactMargin = 0.05f;

    public KnockbackStyles KnockbackStyle = KnockbackStyles.SetForce;
    /// <summary>Applied to the stomper (units per second): the bounce.</summary>
    public Vector2 KnockbackForce = new(0f, 15f);
    public int DamagePerStomp = 10;
    public float InvincibilityDuration = 0.5f;
    public bool ResetNumberOfJumpsOnStomp;

    /// <summary>The enemy's health; found on this object when left unset.</summary>
    public Health.Health? LinkedHealth;

    protected CharacterController2D? _controller;
    protected BoxCollider2D? _boxCollider;

    readonly Collider2D[] _hits = new Collider2D[8];
    // Room for the hero (and another) made with the enemy, so the first stomp makes no garbage.
    readonly List<CharacterController2D> _engaged = new(2);
    readonly List<Collider2D> _colliderScratch = new();

    protected override void Awake()
    {
        _controller = GetComponent<CharacterController2D>();
        LinkedHealth ??= GetComponent<Health.Health>();
        GameObject.GetComponents(_colliderScratch);
        foreach (var c in _colliderScratch)
            if (c is BoxCollider2D box && (_boxCollider is null || (_boxCollider.IsTrigger && !box.IsTrigger))) _boxCollider = box;
        _colliderScratch.Clear();
    }

    protected override void OnDisable() => _engaged.Clear();

    /// <summary>The enemy's box: its controller's bounds, else its box collider's.</summary>
    public Rect EnemyBounds => _controller?.BoxCollider is not null ? _controller.Bounds
        : _boxCollider is { IsAlive: true } box ? box.Bounds : default;

    protected override void Update()
    {
        if (LinkedHealth is { IsDead: true })
        {
            _engaged.Clear();
            return;
        }
        var enemy = EnemyBounds;
        if (!(enemy.Width > 0f) || !(enemy.Height > 0f)) return;

        for (var i = _engaged.Count - 1; i >= 0; i--)
            if (!_engaged[i].IsAlive || !Touches(_engaged[i].Bounds, enemy)) _engaged.RemoveAt(i);

        var count = World.Physics.OverlapAreaNonAlloc(enemy.Min, new Vector2(enemy.XMax, enemy.YMax + ContactMargin),
            _hits, TargetLayerMask);
        for (var i = 0; i < count; i++)
        {
            var stomper = _hits[i].GameObject.GetComponent<CharacterController2D>();
            _hits[i] = null!;
            if (stomper is null || _engaged.Contains(stomper) || !IsPlayer(stomper) || !IsComingFromAbove(stomper)) continue;
            _engaged.Add(stomper);
            PerformStomp(stomper);
            if (LinkedHealth is { IsDead: true } || !IsActiveAndEnabled) break;
        }
    }

    /// <summary>Whether <paramref name="stomper"/> is landing on the enemy now or is in a stomp that has not ended.</summary>
    public bool IsStomping(CharacterController2D stomper) =>
        IsActiveAndEnabled && (_engaged.Contains(stomper) || (IsPlayer(stomper) && IsComingFromAbove(stomper)));

    /// <summary>Moving down, touching the enemy's top, and above it (within the tolerance) before its last move.</summary>
    public virtual bool IsComingFromAbove(CharacterController2D stomper)
    {
        if (!stomper.IsAlive) return false;
        var speedY = stomper.Speed.Y;
        if (!(speedY < 0f)) return false;
        var enemy = EnemyBounds;
        var b = stomper.Bounds;
        if (!(b.XMax > enemy.XMin && b.XMin < enemy.XMax)) return false;
        if (b.YMin > enemy.YMax + ContactMargin) return false;
        var bottomBeforeMove = b.YMin - speedY * Time.FrameDeltaTime;
        return bottomBeforeMove >= enemy.YMax - StompTolerance;
    }

    /// <summary>
    /// The stomp itself, called once per stomp with the stomper's controller: bounce the stomper, damage the linked
    /// health (downwards), tell the stomper's abilities.
    /// </summary>
    protected virtual void PerformStomp(CharacterController2D stomper)
    {
        Knockback.Apply(stomper, KnockbackStyle, KnockbackForce);
        LinkedHealth?.Damage(DamagePerStomp, stomper.GameObject, InvincibilityDuration, InvincibilityDuration,
            -Vector3.UnitY);
        NotifyStomperAbilities(stomper);
    }

    /// <summary>Tells the stomper's abilities that implement <see cref="IStompReceiver"/> about the stomp.</summary>
    protected void NotifyStomperAbilities(CharacterController2D stomper)
    {
        if (stomper.GetComponent<Character>() is not { } character) return;
        var abilities = character.Abilities;
        for (var i = 0; i < abilities.Count; i++)
            if (abilities[i] is IStompReceiver receiver) receiver.OnStompPerformed(ResetNumberOfJumpsOnStomp);
    }

    /// <summary>A live player character (a dead one lying on the enemy stomps nothing).</summary>
    static bool IsPlayer(CharacterController2D controller) =>
        controller.GetComponent<Character>() is { CharacterType: CharacterType.Player } c
        && !c.ConditionState.Is(ConditionState.Dead);

    bool Touches(Rect a, Rect enemy) =>
        a.XMax > enemy.XMin && a.XMin < enemy.XMax && a.YMin <= enemy.YMax + ContactMargin && a.YMax >= enemy.YMin;
}
