using Pelmo.Platformer.AI;

namespace Pelmo.Game.FrameworkExtensions.AI;

/// <summary>Entering the state shows the enemy's next model (after the last, the first again).</summary>
public class CC_AIActionSwitchModel : AIAction
{
    public CC_CharacterSwitchModel? characterSwitchModel;

    public override void Initialization()
    {
        base.Initialization();
        characterSwitchModel ??= GetComponent<CC_CharacterSwitchModel>();
    }

    public override void OnEnterState()
    {
        base.OnEnterState();
        characterSwitchModel?.SwitchToNextModel();
    }

    public override void PerformAction() { }
}
