namespace Pelmo.Game.InGame.TimeAttack;

/// <summary>What a won attempt did to its level's best run: whether it is the best now, and the best time it was
/// measured against (null for a level's first best run on this level as it is).</summary>
public readonly record struct BestRunResult(bool IsNewBest, float? BestBefore, float Seconds)
{
    /// <summary>Seconds ahead of (negative) or behind the best before; null without one.</summary>
    public float? Difference => BestBefore is { } best ? Seconds - best : null;
}
