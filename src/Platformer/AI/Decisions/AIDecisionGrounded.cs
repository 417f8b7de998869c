using Pelmo.Platformer.Controller;

namespace Pelmo.Platformer.AI.Decisions;

/// <summary>True while the character's controller stands on something; false without a controller.</summary>
public class AIDecisionGrounded : AIDecision
{
    protected CharacterController2D? _controller;

    public override void Initialization() =>
        _controller = GetComponentInParent<CharacterController2D>(includeInactive: true);

    public override bool Decide() => _controller is { State.IsGrounded: true };
}
