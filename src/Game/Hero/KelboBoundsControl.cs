using Pelmo.Engine.Core;
using Pelmo.Game.FrameworkExtensions;
using Pelmo.Platformer;
using HealthComponent = Pelmo.Platformer.Health.Health;

namespace Pelmo.Game.Hero;

/// <summary>
/// The hero's bounds watcher: below the level (a pit) the hero dies and waits for its revive, still active, so its
/// revive sequence runs; on the constrained sides it is held inside the level.
/// </summary>
[UpdateOrder(UpdateOrders.Player)]
public class KelboBoundsControl : LevelBoundsControl
{
    public KelboBoundsControl()
    {
        // Jumping above the top of the level is allowed; the sides hold the hero in.
        Top = BoundsBehaviour.Nothing;
    }

    protected override void LateUpdate()
    {
        if (bounds.Width > 0f && bounds.Height > 0f) Constrain();
        base.LateUpdate();
    }

    protected override void OutOfBounds()
    {
        if (GetComponent<HealthComponent>() is { IsDead: false } health) health.Kill();
    }

    void Constrain()
    {
        var p = Transform.Position;
        var half = boxCollider is not null ? boxCollider.Size.X * 0.5f : 0f;
        var x = p.X;
        if (Left == BoundsBehaviour.Constrain) x = MathF.Max(x, bounds.XMin + half);
        if (Right == BoundsBehaviour.Constrain) x = MathF.Min(x, bounds.XMax - half);
        if (x != p.X) Transform.Position = p with { X = x };
    }
}
