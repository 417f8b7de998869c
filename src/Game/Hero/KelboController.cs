using System.Collections;
using System.Numerics;
using Pelmo.Engine.Core;
using Pelmo.Engine.Physics;
using Pelmo.Engine.Rendering;
using Pelmo.Engine.Routines;
using Pelmo.Game.Config;
using Pelmo.Game.UI.Popup;
using Pelmo.Platformer;
using Pelmo.Platformer.Abilities;
using Pelmo.Platformer.Characters;
using Pelmo.Platformer.Controller;
using Pelmo.Platformer.Feedbacks;
using Pelmo.Platformer.Input;
using HealthComponent = Pelmo.Platformer.Health.Health;

namespace Pelmo.Game.Hero;

/// <summary>
/// The game's rules for Kelbo on top of the platformer character: the small and big forms (each with its own model
/// and box), the timed mutant mode paid with a dose of mutant liquid (invulnerable, kills enemies on touch), the
/// shrink on a hit, death with a delayed revive offer and the return to small on revive, starting big with a stored
/// power-up, and freezing the player's control for the level's end.
///
/// Health rules, in whole points: growing adds <see cref="GROW_HEALTH"/>; below <see cref="BIG_HEALTH"/> the hero
/// counts as small for the effect's anchor; a hit that leaves more than 0 shrinks a big hero. With 10 points small
/// and 10 per hit (the hero template's values), a small hero dies of one hit and a big one shrinks.
/// </summary>
[UpdateOrder(UpdateOrders.Player)]
public class KelboController : Component
{
    public const int GROW_HEALTH = 10;
    public const int BIG_HEALTH = 20;
    public const float REVIVE_DELAY = 1f;
    /// <summary>How long a revived hero cannot be hurt, blinking meanwhile: enemies walk on while he lies dead, and
    /// one standing where he comes back must not take the next life before he can move.</summary>
    public const float REVIVE_GRACE_SECONDS = 2f;

    /// <summary>True while the hero is big (bricks break only then).</summary>
    public bool power;

    public BoxCollider2D? smallKelboBox;
    public BoxCollider2D? bigKelboBox;
    public Character? character;
    public BoxCollider2D? box;
    public HealthComponent? health;
    public CharacterSwitchModel? characterSwitchModel;
    public CC_CharacterCrouch? characterCrouch;
    public CC_DamageOnTouch? damageOnTouch;
    public Transform? smallFxPos;
    public Transform? bigFxPos;
    public ParticleEffect? mutantFx;
    public FeedbackPlayer? powerFeedbacks;
    /// <summary>Kept for the scene; mutant mode starts from the dash button alone.</summary>
    public string mutantKey = "";
    InputManager? _inputManager;
    readonly SpriteFlicker _reviveBlink = new();
    /// <summary>Seconds one mutant mode lasts.</summary>
    public float timeMutant;
    public float timeRun;
    public bool isMutant;
    public FeedbackPlayer? bonusFeedbacks;

    protected override void Start()
    {
        _inputManager = InputManager.Of(World);
        character = GetComponent<Character>();
        box = GetComponent<BoxCollider2D>();
        health = GetComponent<HealthComponent>();
        characterSwitchModel = GetComponent<CharacterSwitchModel>();
        characterCrouch = GetComponent<CC_CharacterCrouch>();
        damageOnTouch = GetComponent<CC_DamageOnTouch>();

        if (damageOnTouch is not null) damageOnTouch.Enabled = false;
        if (characterCrouch is not null)
        {
            characterCrouch.Init();
            characterCrouch.Enabled = false;
        }
        PasteColliderValue(box, smallKelboBox);
        if (health is not null)
        {
            health.OnHit += OnHit;
            health.OnDeath += OnDeath;
            health.OnRevive += OnRevive;
        }
        ApplyMutantFxPosition();

        var profile = GameSession.Of(World).playerData;
        if (profile.power >= 1)
        {
            profile.SetPower(profile.power - 1);
            OnPower();
        }
    }

    protected override void Update()
    {
        _reviveBlink.Tick(Time.DeltaTime);
        var profile = GameSession.Of(World).playerData;
        // A dead hero waiting for its revive spends no dose.
        var alive = health is not { IsDead: true };
        if (alive && _inputManager is { IsAlive: true } input && input.DashButton.IsDown && profile.mutanLiquid >= 1)
        {
            profile.SetMutanLiquid(profile.mutanLiquid - 1);
            OnMutant();
        }
        if (!isMutant) return;
        timeRun += Time.DeltaTime;
        if (timeRun >= timeMutant) EndMutant();
    }

    /// <summary>Grows to the big form (ducked where the big box does not fit); nothing when already big.</summary>
    public void OnPower()
    {
        if (power) return;
        power = true;
        PasteColliderValue(box, bigKelboBox);
        smallKelboBox?.GameObject.SetActive(false);
        if (bigKelboBox is not null)
        {
            bigKelboBox.GameObject.SetActive(true);
            character?.SetCharacterModel(bigKelboBox.GameObject);
        }
        if (health is not null) health.CurrentHealth += GROW_HEALTH;
        characterSwitchModel?.SwitchToNextModel();
        if (characterCrouch is not null)
        {
            characterCrouch.Enabled = true;
            // Grown under a ceiling too low for the big box: duck (never into the ceiling) until there is room.
            if (GetComponent<CharacterController2D>() is { } controller && !controller.ColliderFits())
                characterCrouch.DuckUnderCeiling();
        }
        ApplyMutantFxPosition();
        bonusFeedbacks?.PlayFeedbacks();
    }

    /// <summary>Starts mutant mode, or restarts its time from zero when already mutant.</summary>
    public void OnMutant()
    {
        isMutant = true;
        timeRun = 0f;
        if (health is not null) health.Invulnerable = true;
        if (damageOnTouch is not null) damageOnTouch.Enabled = true;
        mutantFx?.Play();
        bonusFeedbacks?.PlayFeedbacks();
    }

    public void PlayPowerFeedbacks() => powerFeedbacks?.PlayFeedbacks();

    /// <summary>Stops the hero where it is and makes it ignore movement and jump input (level end, boss axe).</summary>
    public void StopControl()
    {
        if (character?.FindAbility<CharacterHorizontalMovement>() is { } movement)
        {
            movement.SetHorizontalMove(0f);
            movement.StopWalkingAnimation();
            movement.ReadInput = false;
        }
        if (character?.FindAbility<CharacterJump>() is { } jump) jump.AbilityPermitted = false;
    }

    /// <summary>
    /// The hero has reached the level's goal: the level is won, so from here on it stops, takes no damage and cannot
    /// die (an enemy following it to the flag, a pit), and the lives are left alone.
    /// </summary>
    public void ReachGoal()
    {
        StopControl();
        if (health is not null) health.Unkillable = true;
    }

    public void StartControl()
    {
        if (character?.FindAbility<CharacterHorizontalMovement>() is { } movement) movement.ReadInput = true;
        if (character?.FindAbility<CharacterJump>() is { } jump) jump.AbilityPermitted = true;
    }

    void EndMutant()
    {
        // The effect is left to run out by its own length.
        isMutant = false;
        if (health is not null) health.Invulnerable = false;
        if (damageOnTouch is not null) damageOnTouch.Enabled = false;
    }

    /// <summary>After a hit's damage: a big hero that survives it shrinks; a hit to 0 is left to the death path.</summary>
    void OnHit()
    {
        if (health is null || health.CurrentHealth <= 0) return;
        // A small hero that survives a hit stays small: switching to the next model would show the big one.
        if (!power) return;
        power = false;
        PasteColliderValue(box, smallKelboBox);
        characterSwitchModel?.SwitchToNextModel();
        if (characterCrouch is not null) characterCrouch.Enabled = false;
        ApplyMutantFxPosition();
    }

    void OnDeath()
    {
        // The blow's knockback pushed him sideways just before it killed him, and nothing steers a dead hero: without
        // this he would slide along the ground until a wall or a pit. He drops where he fell; a pop up is kept.
        GetComponent<CharacterController2D>()?.SetHorizontalForce(0f);
        StartRoutine(ShowReviveUI());
    }

    IEnumerator ShowReviveUI()
    {
        yield return Wait.Seconds(REVIVE_DELAY);
        // Without a popup registry (a bare test scene) the level simply starts again.
        if (POPUPS.Of(World) is { } popups) popups.ShowRevive();
        else ReloadLevelRevive.ShowRevive(this);
    }

    /// <summary>The level manager respawned the hero: always small, not mutant, vulnerable, effect stopped.</summary>
    void OnRevive()
    {
        power = false;
        if (characterCrouch is not null) characterCrouch.Enabled = false;
        if (damageOnTouch is not null) damageOnTouch.Enabled = false;
        PasteColliderValue(box, smallKelboBox);
        if (characterSwitchModel is not null)
        {
            characterSwitchModel.CurrentIndex = 1;
            characterSwitchModel.SwitchToNextModel();
        }
        timeRun = 0f;
        isMutant = false;
        if (health is not null)
        {
            health.Invulnerable = false;
            health.MakeTemporarilyInvulnerable(REVIVE_GRACE_SECONDS);
            _reviveBlink.Begin(character?.CharacterModel ?? GameObject, REVIVE_GRACE_SECONDS, health.FlickerPeriod, health.FlickerColor);
        }
        mutantFx?.Stop();
    }

    /// <summary>Puts the effect on the big anchor, or on the small one while the health says small.</summary>
    void ApplyMutantFxPosition()
    {
        if (mutantFx is null) return;
        if (bigFxPos is not null) mutantFx.Transform.Position = bigFxPos.Position;
        if (health is not null && health.CurrentHealth < BIG_HEALTH && smallFxPos is not null)
            mutantFx.Transform.Position = smallFxPos.Position;
    }

    /// <summary>Copies a model's collision box onto the hero's own box and has the controller cast from it at once.</summary>
    void PasteColliderValue(BoxCollider2D? box1, BoxCollider2D? box2)
    {
        if (box1 is null || box2 is null) return;
        var local = box2.Transform.LocalPosition;
        box1.Offset = box2.Offset + new Vector2(local.X, local.Y);
        box1.Size = box2.Size;
        character?.RecalculateRays();
    }
}
