using Pelmo.Engine.Rendering;
using Pelmo.Platformer.Characters;

namespace Pelmo.Platformer.AI.Actions;

/// <summary>Entering the state sets <see cref="Trigger"/> on the character's animator (a throw, a roar).</summary>
public class AIActionAnimatorTrigger : AIAction
{
    public string Trigger = "";

    public override void OnEnterState()
    {
        base.OnEnterState();
        if (Trigger.Length == 0) return;
        var animator = GetComponentInParent<Character>(includeInactive: true)?.CharacterAnimator
            ?? GetComponentInParent<Animator>(includeInactive: true);
        animator?.SetTrigger(Trigger);
    }

    public override void PerformAction() { }
}
