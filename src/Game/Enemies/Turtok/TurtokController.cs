using System.Numerics;
using Pelmo.Engine.Core;
using Pelmo.Engine.Physics;
using Pelmo.Game.FrameworkExtensions;
using Pelmo.Platformer.AI;
using Pelmo.Platformer.AI.Actions;
using Pelmo.Platformer.Characters;
using Pelmo.Platformer.Managers;
using HealthComponent = Pelmo.Platformer.Health.Health;

namespace Pelmo.Game.Enemies.Turtok;

/// <summary>
/// The shell enemy. Every hit shows the model that fits the health left (0 above 20, 1 above 10, 2 at 10 or less)
/// and swaps to the next ability-node set (walking → hurt → shell at rest → ...; the order is the nodes' own swap
/// lists). At 10 health or less the hero touching the resting shell kicks it: its brain goes from
/// <see cref="REST_STATE"/> to <see cref="SLIDE_STATE"/>, sliding away from the side it was touched on (right when
/// level). With <see cref="resetAbilityOnRespawn"/>, a respawn of the hero brings back the walking form and health.
/// </summary>
public class TurtokController : Component, IPlayerRespawnListener
{
    public const string REST_STATE = "Do Nothing";
    public const string SLIDE_STATE = "Patrol";
    public const int SHELL_HEALTH = 10;
    public const int HURT_HEALTH = 20;
    public const int WALK_HEALTH = 30;

    public Character? character;
    public HealthComponent? health;
    public int nothing;
    public bool resetAbilityOnRespawn = true;
    public List<GameObject> abilities = new();
    public int startHealth;
    public bool flipModelOnRespawn;

    protected override void Start()
    {
        character = GetComponent<Character>();
        health = GetComponent<HealthComponent>();
        if (health is not null)
        {
            health.OnDeath += OnDeath;
            health.OnHit += OnHit;
            startHealth = health.CurrentHealth;
        }
        if (character is not null) abilities = character.AdditionalAbilityNodes;
    }

    protected override void OnDestroy()
    {
        // A health being destroyed needs no unsubscribing (which would only make garbage).
        if (health is null || health.GameObject.IsBeingDestroyed) return;
        health.OnDeath -= OnDeath;
        health.OnHit -= OnHit;
    }

    void SwitchModel(int currentHealth)
    {
        var switcher = character?.FindAbility<CC_CharacterSwitchModel>()
            ?? GetComponentInChildren<CC_CharacterSwitchModel>(includeInactive: true);
        if (switcher is null) return;
        if (currentHealth <= SHELL_HEALTH) switcher.Switch(2);
        else if (currentHealth <= HURT_HEALTH) switcher.Switch(1);
        else if (currentHealth <= WALK_HEALTH) switcher.Switch(0);
    }

    void OnHit()
    {
        if (health is null) return;
        SwitchModel(health.CurrentHealth);
        FirstNode()?.GetComponent<CC_CharacterAbilityNodeSwap>()?.DoSwap();
    }

    // Death effects and score belong to the enemy's other components.
    void OnDeath() { }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (health is null || health.CurrentHealth > SHELL_HEALTH) return;
        var player = other.GameObject.GetComponent<Character>();
        if (player is null || player.CharacterType == CharacterType.AI) return;
        var node = FirstNode();
        var brain = node?.GetComponent<AIBrain>();
        if (brain?.CurrentState is not { StateName: REST_STATE }) return;
        brain.TransitionToState(SLIDE_STATE);
        var patrol = node!.GetComponent<AIActionPatrol>();
        if (patrol is null) return;
        patrol.Direction = Transform.Position.X < player.Transform.Position.X ? -Vector2.UnitX : Vector2.UnitX;
    }

    public void OnPlayerRespawn(CheckPoint? checkpoint, Character player)
    {
        if (!resetAbilityOnRespawn || character is null) return;
        (character.FindAbility<CC_CharacterSwitchModel>()
            ?? GetComponentInChildren<CC_CharacterSwitchModel>(includeInactive: true))?.Switch(0);
        FirstNode()?.GetComponent<CC_CharacterAbilityNodeSwap>()?.SetAbility(abilities);
        if (health is not null) health.CurrentHealth = startHealth;
    }

    GameObject? FirstNode()
    {
        var nodes = character?.AdditionalAbilityNodes;
        return nodes is { Count: > 0 } ? nodes[0] : null;
    }
}
