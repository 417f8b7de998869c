using System.Numerics;
using Pelmo.Platformer.Characters;

namespace Pelmo.Platformer.Abilities;

/// <summary>
/// Crouching and crawling while the player holds down on the ground: the collider shrinks to
/// <see cref="CrouchedBoxColliderSize"/> (feet kept in place), the walk speed becomes the crawl speed (0 without
/// crawling), the camera looks down. The crouch ends when down is let go or the ground is lost, but never while the
/// standing box would not fit (under a low ceiling the character stays down and crawls on).
/// The crouch step (<see cref="Crouch"/>) and the exit step (<see cref="ExitCrouch"/>) may be replaced; a character
/// that only needs to act before the collider shrinks overrides <see cref="BeforeCrouchResize"/> instead.
/// Animator: "Crouching" and "Crawling" (bools).
/// </summary>
public class CharacterCrouch : CharacterAbility
{
    public bool CrawlAuthorized = true;
    public float CrawlSpeed = 2f;
    public bool ResizeColliderWhenCrouched = true;
    public Vector2 CrouchedBoxColliderSize = new(0.8f, 0.5f);

    /// <summary>Off: a crouch needs the horizontal input within the input manager's threshold.</summary>
    public bool CanCrouchWhileMoving = true;

    /// <summary>Moves the character's camera target by <see cref="CameraTargetOffset"/> while crouched.</summary>
    public bool MoveCameraTarget = true;
    public Vector3 CameraTargetOffset = new(0f, -2f, 0f);

    public const string CrouchingParameter = "Crouching";
    public const string CrawlingParameter = "Crawling";

    /// <summary>The horizontal input read this frame (-1..1).</summary>
    protected float _horizontalInput;
    protected bool _crouchRequested;
    protected CharacterHorizontalMovement? _horizontalMovement;
    Action? _recalculateRays;

    public bool InACrouch => _character is not null
        && _character.MovementState.CurrentState is MovementState.Crouching or MovementState.Crawling;

    protected internal override void Initialization()
    {
        base.Initialization();
        _horizontalMovement = _character?.FindAbility<CharacterHorizontalMovement>();
    }

    protected internal override void HandleInput()
    {
        if (_inputManager is null) return;
        var movement = _inputManager.PrimaryMovement;
        _horizontalInput = movement.X;
        _crouchRequested = movement.Y < 0f;
        if (_crouchRequested) Crouch();
    }

    protected internal override void ProcessAbility()
    {
        if (_character is null || _controller is null || !InACrouch) return;
        var wantsUp = !_crouchRequested || !_controller.State.IsGrounded;
        if (wantsUp && _controller.CanGoBackToOriginalSize())
        {
            ExitCrouch();
            return;
        }
        // Kept down (still holding, or a ceiling above): crawl while moving, crouch while still.
        if (CrawlAuthorized)
            _character.MovementState.ChangeState(_horizontalInput != 0f ? MovementState.Crawling : MovementState.Crouching);
    }

    /// <summary>The crouch step, run every frame the player asks to crouch.</summary>
    protected virtual void Crouch()
    {
        if (!AbilityAuthorized || _character is null || _controller is null) return;
        if (!_character.ConditionState.Is(ConditionState.Normal) || !_controller.State.IsGrounded) return;
        if (_character.MovementState.Is(MovementState.Gripping)) return;
        if (!CanCrouchWhileMoving && MathF.Abs(_horizontalInput) > (_inputManager?.Threshold ?? 0f)) return;

        if (!InACrouch) PlayAbilityStartFeedbacks();
        _character.MovementState.ChangeState(MovementState.Crouching);
        if (_horizontalInput != 0f && CrawlAuthorized) _character.MovementState.ChangeState(MovementState.Crawling);

        if (ResizeColliderWhenCrouched)
        {
            BeforeCrouchResize();
            _controller.ResizeCollider(CrouchedBoxColliderSize);
            ScheduleRecalculateRays();
        }
        if (_horizontalMovement is not null) _horizontalMovement.MovementSpeed = CrawlAuthorized ? CrawlSpeed : 0f;
        World.Services.Get<ICharacterCamera>()?.LookDown();
        if (MoveCameraTarget) _character.CameraTargetOffset = CameraTargetOffset;
    }

    /// <summary>Runs in the crouch step just before the collider shrinks to the crouched box (a character that keeps
    /// its own standing box remembers it here).</summary>
    protected virtual void BeforeCrouchResize() { }

    /// <summary>The exit step: standing again, normal speed, camera back, the standing collider back.</summary>
    protected virtual void ExitCrouch()
    {
        if (_character is null) return;
        _character.MovementState.ChangeState(MovementState.Idle);
        _horizontalMovement?.ResetHorizontalSpeed();
        World.Services.Get<ICharacterCamera>()?.ResetLookUpDown();
        if (MoveCameraTarget) _character.CameraTargetOffset = Vector3.Zero;
        if (ResizeColliderWhenCrouched) _controller?.ResetColliderSize();
        RecalculateRays();
        PlayAbilityStopFeedbacks();
    }

    /// <summary>Runs <see cref="RecalculateRays"/> once, ten frames' worth of time from now (scaled).</summary>
    protected void ScheduleRecalculateRays()
    {
        _recalculateRays ??= RecalculateRays;
        CancelInvoke(_recalculateRays);
        Invoke(_recalculateRays, 10f * Time.DeltaTime);
    }

    /// <summary>Tells the controller its box changed.</summary>
    public virtual void RecalculateRays() => _character?.RecalculateRays();

    protected internal override void UpdateAnimator()
    {
        var animator = Animator;
        if (animator is null || _character is null) return;
        animator.SetBool(CrouchingParameter, _character.MovementState.Is(MovementState.Crouching));
        animator.SetBool(CrawlingParameter, _character.MovementState.Is(MovementState.Crawling));
    }

    public override void ResetAbility()
    {
        _crouchRequested = false;
        if (InACrouch) ExitCrouch();
    }

    protected override void OnDisable()
    {
        // Switched off mid-crouch (the hero shrinks while crouched): leave the crouch states behind. The crouched box
        // goes too, unless a new box has been pasted over it already.
        if (!InACrouch) return;
        _character!.MovementState.ChangeState(MovementState.Idle);
        _horizontalMovement?.ResetHorizontalSpeed();
        World.Services.Get<ICharacterCamera>()?.ResetLookUpDown();
        if (MoveCameraTarget) _character.CameraTargetOffset = Vector3.Zero;
        if (_controller is { IsColliderResized: true }) _controller.ResetColliderSize();
    }
}
