using Pelmo.Platformer.AI;
using Pelmo.Platformer.AI.Actions;

namespace Pelmo.Game.Enemies.Gorrak;

/// <summary>
/// Turns the linked patrol around at a steady interval, drawn once per stay in the state between
/// <see cref="minTimeChangeDirection"/> and <see cref="maxTimeChangeDirection"/> seconds. The counter keeps its value
/// between stays.
/// </summary>
public class CC_AiActionChangeDirection : AIAction
{
    public AIActionPatrol? aIActionPatrol;
    public float minTimeChangeDirection = 2f;
    public float maxTimeChangeDirection = 4f;

    float _timeCounter;
    float _timeChangeDirection;

    public float TimeChangeDirection => _timeChangeDirection;

    public override void OnEnterState()
    {
        base.OnEnterState();
        _timeChangeDirection =
            _brain?.RandomRange(minTimeChangeDirection, maxTimeChangeDirection) ?? minTimeChangeDirection;
    }

    public override void PerformAction()
    {
        _timeCounter += Time.DeltaTime;
        if (_timeCounter < _timeChangeDirection) return;
        _timeCounter = 0f;
        aIActionPatrol?.ReverseDirection();
    }
}
