using System.Numerics;
using Pelmo.Engine.Core;
using Pelmo.Engine.Physics;

namespace Pelmo.Game.Enemies.Hurler;

/// <summary>A thrown axe: given its throw velocity once, then left to the physics (it arcs under gravity).</summary>
public class AxeControl : Component
{
    public Rigidbody2D? rb;

    public void AddVelocity(Vector2 velocity)
    {
        rb = GetComponent<Rigidbody2D>();
        if (rb is not null) rb.Velocity = velocity;
    }
}
