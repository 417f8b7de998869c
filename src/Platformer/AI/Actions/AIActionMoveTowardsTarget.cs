namespace Pelmo.Platformer.AI.Actions;

/// <summary>Walks towards the brain's target along x, and stands still when closer than <see cref="MinimumDistance"/> or without a target.</summary>
public class AIActionMoveTowardsTarget : AIActionHorizontalMove
{
    /// <summary>Horizontal distance in units under which the character stops.</summary>
    public float MinimumDistance = 1f;

    public override void PerformAction()
    {
        var target = _brain?.Target;
        if (CharacterCannotAct || target is null || !target.GameObject.IsAlive)
        {
            SetHorizontalMove(0f);
            return;
        }
        var dx = target.Position.X - (_character?.Transform ?? Transform).Position.X;
        SetHorizontalMove(MathF.Abs(dx) < MinimumDistance ? 0f : MathF.Sign(dx));
    }
}
