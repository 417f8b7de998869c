namespace Pelmo.Platformer.AI.Actions;

/// <summary>Stands still: a state that only waits for its transitions.</summary>
public class AIActionDoNothing : AIAction
{
    public override void PerformAction() { }
}
