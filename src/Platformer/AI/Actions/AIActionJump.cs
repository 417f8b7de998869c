using Pelmo.Platformer.Characters;
using Pelmo.Platformer.Controller;

namespace Pelmo.Platformer.AI.Actions;

/// <summary>
/// Jumps at each per-frame step until it has jumped <see cref="NumberOfJumps"/> times in the current stay in its
/// state (entering the state sets <see cref="NumberOfJumpsDone"/> back to 0). It jumps through the character's jump
/// ability (an <see cref="IJumper"/>) or, without one, by giving the controller an upward speed that reaches
/// <see cref="JumpHeight"/>, from the ground only. Every attempt counts.
/// </summary>
public class AIActionJump : AIAction
{
    /// <summary>Jumps allowed per stay in the state.</summary>
    public int NumberOfJumps = 1;

    /// <summary>Height in units of a jump made without a jump ability.</summary>
    public float JumpHeight = 3f;

    public int NumberOfJumpsDone { get; set; }

    protected Character? _character;
    protected CharacterController2D? _controller;
    protected IJumper? _jumper;

    public override void Initialization()
    {
        _character = GetComponentInParent<Character>(includeInactive: true);
        _controller = _character?.Controller ?? GetComponentInParent<CharacterController2D>(includeInactive: true);
        FindJumper();
    }

    void FindJumper()
    {
        _jumper = null;
        if (_character is not null)
        {
            var abilities = _character.Abilities;
            for (var i = 0; i < abilities.Count; i++)
                if (abilities[i] is IJumper jumper && abilities[i].IsAlive) { _jumper = jumper; return; }
        }
        _jumper = GetComponentInParent<IJumper>(includeInactive: true);
    }

    public override void OnEnterState()
    {
        base.OnEnterState();
        NumberOfJumpsDone = 0;
        FindJumper();
    }

    public override void PerformAction() => Jump();

    public virtual void Jump()
    {
        if (NumberOfJumpsDone >= NumberOfJumps) return;
        NumberOfJumpsDone++;
        if (_jumper is not null)
        {
            _jumper.JumpStart();
            return;
        }
        if (_controller is null || !_controller.State.IsGrounded) return;
        _controller.SetVerticalForce(MathF.Sqrt(2f * MathF.Abs(_controller.Gravity) * MathF.Max(0f, JumpHeight)));
    }
}
