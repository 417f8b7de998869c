using Pelmo.Engine.Core;
using Pelmo.Platformer.AI;

namespace Pelmo.Game.FrameworkExtensions.AI;

/// <summary>Entering the state switches a component off (or back on with <see cref="isDisable"/> false).</summary>
public class CC_ActionDisableAbility : AIAction
{
    public Component? action;
    public bool isDisable = true;

    // Deliberately not the base enter step: this action is never "in progress".
    public override void OnEnterState()
    {
        if (action is not null && action.IsAlive) action.Enabled = !isDisable;
    }

    public override void PerformAction() { }
}
