using Pelmo.Engine.Core;
using Pelmo.Engine.Rendering;
using Pelmo.Platformer.Characters;
using Pelmo.Platformer.Controller;
using Pelmo.Platformer.Feedbacks;
using Pelmo.Platformer.Input;

namespace Pelmo.Platformer.Abilities;

/// <summary>
/// Base of everything a character can do. The owning <see cref="Character"/> calls the steps once a frame, in this
/// order, for every enabled ability: EarlyProcessAbility, HandleInput (player characters only), ProcessAbility,
/// LateProcessAbility, then UpdateAnimator after the controller has moved. An ability sits on the character's object
/// or on one of its ability nodes (child objects the character lists).
/// </summary>
public abstract class CharacterAbility : Component
{
    /// <summary>Permission switch set by game rules (for example "no jumping while the level ends").</summary>
    public bool AbilityPermitted = true;

    /// <summary>Played when the ability starts and stops doing its thing; either may be empty.</summary>
    public FeedbackPlayer? AbilityStartFeedbacks;
    public FeedbackPlayer? AbilityStopFeedbacks;

    protected Character? _character;
    protected CharacterController2D? _controller;
    protected Health.Health? _health;
    protected InputManager? _inputManager;

    public bool AbilityInitialized { get; private set; }

    public Character? Character => _character;

    /// <summary>Enabled, permitted, and the character's condition lets it act.</summary>
    public virtual bool AbilityAuthorized =>
        AbilityPermitted && Enabled && _character is not null
        && _character.ConditionState.CurrentState is ConditionState.Normal or ConditionState.ControlledMovement;

    public void PermitAbility(bool permitted) => AbilityPermitted = permitted;

    protected override void Start() => Initialization();

    /// <summary>Finds the character and its parts; safe to call more than once.</summary>
    protected internal virtual void Initialization()
    {
        _character = GetComponentInParent<Character>(includeInactive: true);
        _controller = _character?.GetComponent<CharacterController2D>();
        _health = _character?.GetComponent<Health.Health>();
        _inputManager = InputManager.Of(World);
        AbilityInitialized = true;
    }

    protected Animator? Animator => _character?.CharacterAnimator;

    protected internal virtual void EarlyProcessAbility() { }
    protected internal virtual void HandleInput() { }
    protected internal virtual void ProcessAbility() { }
    protected internal virtual void LateProcessAbility() { }
    protected internal virtual void UpdateAnimator() { }

    /// <summary>Back to a neutral state (the character resets on respawn and on an ability-node swap).</summary>
    public virtual void ResetAbility() { }

    protected internal virtual void OnCharacterDeath() { }
    protected internal virtual void OnCharacterRespawn() { }

    protected void PlayAbilityStartFeedbacks() => AbilityStartFeedbacks?.PlayFeedbacks(Transform.Position);
    protected void StopStartFeedbacks() => AbilityStartFeedbacks?.StopFeedbacks();
    protected void PlayAbilityStopFeedbacks() => AbilityStopFeedbacks?.PlayFeedbacks(Transform.Position);
}
