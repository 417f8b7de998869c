using System.Numerics;
using Pelmo.Engine.Core;
using Pelmo.Engine.Rendering;
using Pelmo.Platformer;

namespace Pelmo.Game.Utilities;

/// <summary>
/// A far backdrop that never runs out: one tiled picture kept in front of <see cref="mainCam"/> (it fills the view
/// and goes wherever the camera goes), whose picture slides sideways by <see cref="speed"/> texture repeats per unit
/// the camera has travelled since the start. Vertical travel does not slide it.
/// </summary>
[UpdateOrder(UpdateOrders.AfterCamera)]
public sealed class ParallaxBackground : Component
{
    /// <summary>How far in front of the camera the picture sits, along the camera's view axis.</summary>
    public const float DISTANCE = 110f;

    public float speed;
    public SpriteRenderer? render;
    public Vector3 startCameraPosition;
    public Transform? mainCam;

    protected override void Start()
    {
        render = GetComponent<SpriteRenderer>();
        mainCam ??= World.Rendering.MainCamera?.Transform;
        if (mainCam is not null) startCameraPosition = mainCam.Position;
    }

    protected override void LateUpdate()
    {
        if (mainCam is null || !mainCam.GameObject.IsAlive) return;
        var camera = mainCam.Position;
        var dx = camera.X - startCameraPosition.X;
        // The camera looks along +z, into the picture.
        Transform.Position = camera + Vector3.UnitZ * DISTANCE;
        if (render is not null) render.TextureOffset = new Vector2(dx * speed, 0f);
    }
}
