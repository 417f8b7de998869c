using System.Numerics;
using Pelmo.Platformer.Characters;
using Pelmo.Platformer.Controller;

namespace Pelmo.Platformer.AI.Actions;

/// <summary>
/// Flies at the height it started at (bobbing by <see cref="BobHeight"/>), drifting towards the point
/// <see cref="Lead"/> units ahead of the brain's target, no faster than <see cref="MaxSpeed"/>; without a target it
/// only bobs. Gravity stays off while it flies. It steers through its controller, so whether scenery stops it is the
/// controller's masks.
/// </summary>
public class AIActionHoverOverTarget : AIAction
{
    public float MaxSpeed = 4f;
    /// <summary>Units per second per unit of distance: how eagerly it closes the gap.</summary>
    public float Eagerness = 1.5f;
    public float Lead = 1.5f;
    public float BobHeight = 0.25f;
    public float BobPeriod = 1.6f;

    Character? _character;
    CharacterController2D? _controller;
    float _altitude;
    float _clock;

    public override void Initialization()
    {
        _character = GetComponentInParent<Character>(includeInactive: true);
        _controller = _character?.Controller ?? GetComponentInParent<CharacterController2D>(includeInactive: true);
        _altitude = (_character?.Transform ?? Transform).Position.Y;
    }

    public override void PerformAction()
    {
        if (_controller is null) return;
        if (_character is not null && _character.ConditionState.CurrentState is not ConditionState.Normal) return;
        _controller.GravityActiveSet(false);
        var dt = Time.DeltaTime;
        if (!(dt > 0f)) return;
        _clock += dt;
        var position = _controller.Transform.Position;
        var wantedY = _altitude + BobHeight * MathF.Sin(_clock * MathF.Tau / BobPeriod);
        var vx = 0f;
        var target = _brain?.Target;
        if (target is not null && target.GameObject.IsAlive)
        {
            var dx = target.Position.X + Lead * MathF.Sign(target.Position.X - position.X) - position.X;
            vx = Math.Clamp(dx * Eagerness, -MaxSpeed, MaxSpeed);
            if (MathF.Abs(dx) > 0.1f && _character is not null)
                _character.Face(dx > 0f ? FacingDirection.Right : FacingDirection.Left);
        }
        _controller.SetForce(new Vector2(vx, (wantedY - position.Y) / MathF.Max(dt, 1f / 30f)));
    }
}
