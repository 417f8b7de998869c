using Pelmo.Platformer.AI;
using Pelmo.Platformer.AI.Actions;

namespace Pelmo.Game.Enemies.Hurler;

/// <summary>
/// The hurler's hop: each stay in the state draws one wait between <see cref="minTimeChangeDirection"/> and
/// <see cref="maxTimeChangeDirection"/> seconds and, each time the counted time reaches it, asks the linked jump
/// action to jump (it jumps only while it has jumps left in this stay). The counter keeps its value between stays.
/// </summary>
public class CC_AIActionHurlerJump : AIAction
{
    public AIActionJump? aiJump;
    public float minTimeChangeDirection = 1f;
    public float maxTimeChangeDirection = 3f;

    float _timeCounter;
    float _timeJump;

    public float TimeCounter => _timeCounter;
    public float TimeJump => _timeJump;

    public override void OnEnterState()
    {
        base.OnEnterState();
        if (aiJump is not null) aiJump.NumberOfJumpsDone = 0;
        _timeJump = _brain?.RandomRange(minTimeChangeDirection, maxTimeChangeDirection) ?? minTimeChangeDirection;
    }

    public override void PerformAction()
    {
        _timeCounter += Time.DeltaTime;
        if (_timeCounter < _timeJump) return;
        _timeCounter = 0f;
        aiJump?.PerformAction();
    }
}
