using System.Numerics;

namespace Pelmo.Platformer.AI.Decisions;

public enum ComparisonMode { LowerThan, LowerThanOrEqualTo, EqualTo, GreaterThanOrEqualTo, GreaterThan }

/// <summary>Compares the distance (in units) from the character to the brain's target with <see cref="Distance"/>; false without a target.</summary>
public class AIDecisionDistanceToTarget : AIDecision
{
    public ComparisonMode ComparisonMode = ComparisonMode.LowerThan;
    public float Distance = 3f;

    /// <summary>Measure along x only (ignore height differences).</summary>
    public bool HorizontalOnly;

    Engine.Core.Transform? _self;

    public override void Initialization() => _self = AITargeting.SelfOf(this).Transform;

    public override bool Decide()
    {
        var target = _brain?.Target;
        if (target is null || _self is null || !target.GameObject.IsAlive) return false;
        var a = _self.Position;
        var b = target.Position;
        var d = HorizontalOnly ? MathF.Abs(b.X - a.X) : Vector2.Distance(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y));
        return ComparisonMode switch
        {
            ComparisonMode.LowerThan => d < Distance,
            ComparisonMode.LowerThanOrEqualTo => d <= Distance,
            ComparisonMode.EqualTo => MathF.Abs(d - Distance) < 1e-4f,
            ComparisonMode.GreaterThanOrEqualTo => d >= Distance,
            _ => d > Distance,
        };
    }
}
