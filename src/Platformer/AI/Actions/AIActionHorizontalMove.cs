using Pelmo.Platformer.Characters;
using Pelmo.Platformer.Controller;

namespace Pelmo.Platformer.AI.Actions;

/// <summary>
/// Base of the walking actions: finds the character, its controller and its horizontal mover (an ability that
/// implements <see cref="IHorizontalMover"/>), and walks with <see cref="SetHorizontalMove"/>. Without a mover the
/// controller's horizontal force is set to the move times <see cref="MovementSpeed"/>, and the character is turned
/// to face the way it walks. Leaving the state stops the walk.
/// </summary>
public abstract class AIActionHorizontalMove : AIAction
{
    /// <summary>Units per second at a full move, used only when the character has no horizontal mover.</summary>
    public float MovementSpeed = 4f;

    protected Character? _character;
    protected CharacterController2D? _controller;
    protected IHorizontalMover? _horizontalMover;

    public override void Initialization()
    {
        _character = GetComponentInParent<Character>(includeInactive: true);
        _controller = _character?.Controller ?? GetComponentInParent<CharacterController2D>(includeInactive: true);
        FindHorizontalMover();
    }

    /// <summary>Looks the mover up again (the character's abilities change when its ability nodes are swapped).</summary>
    protected void FindHorizontalMover()
    {
        _horizontalMover = null;
        if (_character is not null)
        {
            var abilities = _character.Abilities;
            for (var i = 0; i < abilities.Count; i++)
                if (abilities[i] is IHorizontalMover mover && abilities[i].IsAlive) { _horizontalMover = mover; return; }
        }
        _horizontalMover = GetComponentInParent<IHorizontalMover>(includeInactive: true);
    }

    public override void OnEnterState()
    {
        base.OnEnterState();
        FindHorizontalMover();
    }

    public override void OnExitState()
    {
        base.OnExitState();
        SetHorizontalMove(0f);
    }

    /// <summary>Walks with a move from −1 to 1 (0 stops).</summary>
    public virtual void SetHorizontalMove(float value)
    {
        value = float.IsFinite(value) ? Math.Clamp(value, -1f, 1f) : 0f;
        if (_horizontalMover is not null)
        {
            _horizontalMover.SetHorizontalMove(value);
            return;
        }
        _controller?.SetHorizontalForce(value * MovementSpeed);
        if (_character is not null && value != 0f)
            _character.Face(value > 0f ? FacingDirection.Right : FacingDirection.Left);
    }

    /// <summary>The character cannot act (dead, frozen, ...): walking actions stand still then.</summary>
    protected bool CharacterCannotAct =>
        _character is not null
        && _character.ConditionState.CurrentState is not (ConditionState.Normal or ConditionState.ControlledMovement);
}
