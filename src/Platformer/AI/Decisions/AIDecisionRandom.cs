namespace Pelmo.Platformer.AI.Decisions;

/// <summary>True with a chance of <see cref="Odds"/> in <see cref="TotalChance"/> at each evaluation.</summary>
public class AIDecisionRandom : AIDecision
{
    public int TotalChance = 10;
    public int Odds = 4;

    public override bool Decide()
    {
        if (_brain is null || TotalChance <= 0) return false;
        return _brain.Random.Next(0, TotalChance) < Odds;
    }
}
