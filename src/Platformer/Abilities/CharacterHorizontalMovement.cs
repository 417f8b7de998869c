using Pelmo.Platformer.Characters;

namespace Pelmo.Platformer.Abilities;

/// <summary>
/// Walking left and right: the horizontal move (-1..1, from the player's input when <see cref="ReadInput"/> is set,
/// else from <see cref="SetHorizontalMove"/>) times <see cref="MovementSpeed"/>, reached with an acceleration, on the
/// controller's horizontal force. Turns the character to face where it walks. Animator: "Walking" (bool),
/// "Speed" (absolute horizontal speed).
/// </summary>
public class CharacterHorizontalMovement : CharacterAbility, AI.IHorizontalMover
{
    /// <summary>The normal top speed (units per second); <see cref="ResetHorizontalSpeed"/> comes back to it.</summary>
    public float WalkSpeed = 6f;

    /// <summary>Units per second per second towards the wanted speed, on the ground and in the air.</summary>
    public float GroundAcceleration = 60f;
    public float AirAcceleration = 35f;

    /// <summary>Read the player's horizontal input each frame (off: scripts and AI set the move).</summary>
    public bool ReadInput = true;

    public bool FlipCharacterToFaceDirection = true;

    public const string WalkingParameter = "Walking";
    public const string SpeedParameter = "Speed";

    /// <summary>The current top speed; crouching lowers it to the crawl speed.</summary>
    public float MovementSpeed { get; set; }

    protected float _horizontalMovement;
    bool _walkingAnimationStopped;

    /// <summary>The horizontal move in -1..1 in force this frame.</summary>
    public float HorizontalMovement => _horizontalMovement;

    protected internal override void Initialization()
    {
        base.Initialization();
        MovementSpeed = WalkSpeed;
    }

    /// <summary>Sets the horizontal move (-1..1; clamped, NaN reads 0) for AI, scripts and stopped control.</summary>
    public virtual void SetHorizontalMove(float value) =>
        _horizontalMovement = float.IsFinite(value) ? Math.Clamp(value, -1f, 1f) : 0f;

    public void ResetHorizontalSpeed() => MovementSpeed = WalkSpeed;

    /// <summary>Shows the character standing at once (the walking flag is written false until it walks again).</summary>
    public virtual void StopWalkingAnimation()
    {
        _walkingAnimationStopped = true;
        if (_character is not null && _character.MovementState.Is(MovementState.Walking))
            _character.MovementState.ChangeState(MovementState.Idle);
        Animator?.SetBool(WalkingParameter, false);
    }

    protected internal override void HandleInput()
    {
        if (!ReadInput || _inputManager is null) return;
        SetHorizontalMove(_inputManager.PrimaryMovement.X);
    }

    protected internal override void ProcessAbility()
    {
        if (_controller is null || _character is null) return;
        if (!AbilityAuthorized) return;
        if (_horizontalMovement != 0f) _walkingAnimationStopped = false;
        HandleHorizontalMovement();
    }

    /// <summary>Accelerates towards the wanted speed, turns the character, and keeps idle / walking up to date.</summary>
    protected virtual void HandleHorizontalMovement()
    {
        var controller = _controller!;
        var character = _character!;
        var grounded = controller.State.IsGrounded;
        var target = _horizontalMovement * MovementSpeed;
        var step = (grounded ? GroundAcceleration : AirAcceleration) * Time.DeltaTime;
        var current = controller.Speed.X;
        var next = MathF.Abs(target - current) <= step ? target : current + MathF.Sign(target - current) * step;
        controller.SetHorizontalForce(next);

        if (FlipCharacterToFaceDirection)
        {
            if (_horizontalMovement > 0f) character.Face(FacingDirection.Right);
            else if (_horizontalMovement < 0f) character.Face(FacingDirection.Left);
        }

        if (!grounded) return;
        var state = character.MovementState.CurrentState;
        if (state is MovementState.Idle or MovementState.Walking or MovementState.Running)
            character.MovementState.ChangeState(_horizontalMovement != 0f ? MovementState.Walking : MovementState.Idle);
    }

    protected internal override void UpdateAnimator()
    {
        var animator = Animator;
        if (animator is null || _character is null) return;
        animator.SetBool(WalkingParameter,
            !_walkingAnimationStopped && _character.MovementState.Is(MovementState.Walking));
        animator.SetFloat(SpeedParameter, MathF.Abs(_controller?.Speed.X ?? 0f));
    }

    public override void ResetAbility()
    {
        _horizontalMovement = 0f;
        MovementSpeed = WalkSpeed;
        _controller?.SetHorizontalForce(0f);
    }

    protected internal override void OnCharacterDeath() => _horizontalMovement = 0f;
}
