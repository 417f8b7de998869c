using Pelmo.Platformer.Feedbacks;
using Pelmo.Platformer.Characters;

namespace Pelmo.Platformer.Abilities;

/// <summary>
/// Jumping: <see cref="NumberOfJumps"/> jumps before landing again, each to <see cref="JumpHeight"/> when the button
/// is held, lower when it is released early (the rise is cut). A little coyote time lets a jump start just after
/// walking off a ledge; a press shortly before landing is buffered and jumps on touch-down. Down + jump on a one-way
/// platform drops through it. Animator: "Jumping" and "DoubleJumping" (bools).
///
/// Walking off a ledge without jumping uses up the ground jump once the coyote time is over, so a single-jump
/// character cannot jump in mid-air.
/// </summary>
public class CharacterJump : CharacterAbility, AI.IJumper, Enemies.IStompReceiver
{
    public int NumberOfJumps = 1;

    /// <summary>Apex height of a held jump above its start (units), given the controller's gravity.</summary>
    public float JumpHeight = 3.5f;

    /// <summary>Releasing the button while rising multiplies the rise speed by <see cref="JumpReleaseSpeedFactor"/>.</summary>
    public bool JumpProportionalToPress = true;
    public float JumpReleaseSpeedFactor = 0.4f;
    /// <summary>Played when the character bounces off an enemy it stomped (may be unset).</summary>
    public FeedbackPlayer? StompFeedbacks;

    /// <summary>A jump released early still rises to this share of <see cref="JumpHeight"/> above where it started
    /// (0: the cut alone decides).</summary>
    public float MinimumHeightFraction;

    /// <summary>Seconds after leaving the ground during which a ground jump is still allowed.</summary>
    public float CoyoteTime = 0.1f;

    /// <summary>Seconds a press that could not jump is remembered, to jump on landing.</summary>
    public float InputBufferDuration = 0.1f;

    public bool CanJumpDownOneWayPlatforms = true;
    public float OneWayDropDuration = 0.25f;

    public const string JumpingParameter = "Jumping";
    public const string DoubleJumpingParameter = "DoubleJumping";

    public int NumberOfJumpsLeft { get; set; }

    /// <summary>True once the button has been released since the last jump started.</summary>
    public bool JumpButtonReleased { get; protected set; } = true;

    protected double _lastGroundedTime = double.NegativeInfinity;
    protected double _bufferedPressTime = double.NegativeInfinity;
    /// <summary>Left the ground without jumping and the coyote jump is not used yet.</summary>
    protected bool _coyoteAvailable;
    /// <summary>Height of the feet when the current jump started.</summary>
    protected float _jumpStartY;

    /// <summary>Vertical speed (units per second) that reaches <see cref="JumpHeight"/> under the controller's gravity.</summary>
    public float JumpSpeed => MathF.Sqrt(2f * MathF.Abs(_controller?.Gravity ?? 0f) * Math.Max(0f, JumpHeight));

    protected internal override void Initialization()
    {
        base.Initialization();
        ResetNumberOfJumps();
        // As if it had left the ground long ago: a character that starts in the air has no ground jump.
        _coyoteAvailable = true;
    }

    /// <summary>Every jump back, also in the air (a stomp bounces the hero and lets it jump again).</summary>
    public void ResetNumberOfJumps()
    {
        NumberOfJumpsLeft = NumberOfJumps;
        _coyoteAvailable = false;
    }

    protected internal override void EarlyProcessAbility()
    {
        if (_controller is null) return;
        var now = Time.Time;
        if (_controller.State.IsGrounded && !_controller.State.IsJumping)
        {
            ResetNumberOfJumps();
            _lastGroundedTime = now;
            _coyoteAvailable = true;
        }
        else if (_coyoteAvailable && now - _lastGroundedTime > CoyoteTime)
        {
            _coyoteAvailable = false;
            if (NumberOfJumpsLeft == NumberOfJumps) NumberOfJumpsLeft = NumberOfJumps - 1;
        }
    }

    protected internal override void HandleInput()
    {
        if (_inputManager is null) return;
        var button = _inputManager.JumpButton;
        if (button.IsDown)
        {
            if (TryJumpDownFromOneWayPlatform()) return;
            if (!JumpStart()) _bufferedPressTime = Time.Time;
        }
        else if (_bufferedPressTime > double.NegativeInfinity && Time.Time - _bufferedPressTime <= InputBufferDuration
                 && CanJumpNow())
        {
            JumpStart();
            // Released before touch-down: the buffered jump is a short hop.
            if (!button.IsHeld) JumpStop();
        }
        if (button.IsUp) JumpStop();
    }

    /// <summary>Starts a jump when one is allowed now; returns whether it did.</summary>
    void AI.IJumper.JumpStart() => JumpStart();

    /// <summary>A stomp bounces the character up; with the reset flag, every jump is available again mid-air.</summary>
    void Enemies.IStompReceiver.OnStompPerformed(bool resetNumberOfJumps)
    {
        if (resetNumberOfJumps) ResetNumberOfJumps();
        StompFeedbacks?.PlayFeedbacks(Transform.Position);
    }

    public virtual bool JumpStart()
    {
        if (!CanJumpNow()) return false;
        var controller = _controller!;
        var fromGround = controller.State.IsGrounded || _coyoteAvailable;
        var first = NumberOfJumpsLeft == NumberOfJumps;
        NumberOfJumpsLeft--;
        _coyoteAvailable = false;
        _bufferedPressTime = double.NegativeInfinity;
        JumpButtonReleased = false;
        _jumpStartY = Transform.Position.Y;
        controller.SetVerticalForce(JumpSpeed);
        controller.State.IsJumping = true;
        _character!.MovementState.ChangeState(first || fromGround ? MovementState.Jumping : MovementState.DoubleJumping);
        PlayAbilityStartFeedbacks();
        return true;
    }

    /// <summary>The button was released: cuts the rise when jumps are proportional to the press.</summary>
    public virtual void JumpStop()
    {
        if (JumpButtonReleased) return;
        JumpButtonReleased = true;
        if (_controller is null || !JumpProportionalToPress) return;
        if (_controller.State.IsJumping && _controller.Speed.Y > 0f)
            _controller.SetVerticalForce(CutRiseSpeed(_controller.Speed.Y));
        PlayAbilityStopFeedbacks();
    }

    /// <summary>The rise speed after an early release: cut by <see cref="JumpReleaseSpeedFactor"/>, but never below
    /// what still reaches <see cref="MinimumHeightFraction"/> of the jump's height (nor above the speed it had).</summary>
    float CutRiseSpeed(float speed)
    {
        var cut = speed * JumpReleaseSpeedFactor;
        if (!(MinimumHeightFraction > 0f)) return cut;
        var left = MinimumHeightFraction * JumpHeight - (Transform.Position.Y - _jumpStartY);
        if (left <= 0f) return cut;
        var gravity = MathF.Abs(_controller!.Gravity);
        // The controller adds gravity before it moves, which loses about half a step of rise; the extra speed
        // makes that up.
        var step = Time.DeltaTime > 0f ? Time.DeltaTime : Time.FixedDeltaTime;
        var needed = MathF.Sqrt(2f * gravity * left) + 0.5f * gravity * step;
        return Math.Min(speed, Math.Max(cut, needed));
    }

    /// <summary>Authorised, in the normal condition, with a jump left, and not stuck in a crouch under a ceiling.</summary>
    protected virtual bool CanJumpNow()
    {
        if (!AbilityAuthorized || _controller is null || _character is null) return false;
        if (!_character.ConditionState.Is(ConditionState.Normal)) return false;
        if (_character.MovementState.CurrentState is MovementState.Crouching or MovementState.Crawling
            && !_controller.CanGoBackToOriginalSize())
            return false;
        // Walking off a ledge uses up the ground jump when the coyote time ends (see EarlyProcessAbility), so what
        // is left here may be spent in the air; a reset (a stomp) gives every jump back, in the air too.
        return NumberOfJumpsLeft > 0;
    }

    bool TryJumpDownFromOneWayPlatform()
    {
        if (!CanJumpDownOneWayPlatforms || _controller is null || _inputManager is null || !AbilityAuthorized) return false;
        if (!_controller.State.IsGrounded || !_controller.State.OnAOneWayPlatform) return false;
        if (_inputManager.PrimaryMovement.Y >= 0f) return false;
        _controller.DropThroughOneWayPlatforms(OneWayDropDuration);
        _coyoteAvailable = false;
        return true;
    }

    protected internal override void UpdateAnimator()
    {
        var animator = Animator;
        if (animator is null || _character is null) return;
        animator.SetBool(JumpingParameter, _character.MovementState.Is(MovementState.Jumping));
        animator.SetBool(DoubleJumpingParameter, _character.MovementState.Is(MovementState.DoubleJumping));
    }

    public override void ResetAbility()
    {
        ResetNumberOfJumps();
        _bufferedPressTime = double.NegativeInfinity;
        JumpButtonReleased = true;
    }
}
