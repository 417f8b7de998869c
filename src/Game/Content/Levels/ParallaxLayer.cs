using System.Numerics;
using Pelmo.Engine.Core;
using Pelmo.Platformer;

namespace Pelmo.Game.Content.Levels;

/// <summary>Moves its object along with the main camera by <see cref="Factor"/> (0 = fixed in the world, 1 = fixed on screen).</summary>
[UpdateOrder(UpdateOrders.AfterCamera)]
public sealed class ParallaxLayer : Component
{
    public float Factor = 0.5f;

    Vector3 _origin;

    protected override void Start() => _origin = Transform.LocalPosition;

    protected override void LateUpdate()
    {
        if (World.Rendering.MainCamera is not { } camera) return;
        var c = camera.Transform.Position;
        Transform.LocalPosition = _origin + new Vector3(c.X * Factor, 0f, 0f);
    }
}
