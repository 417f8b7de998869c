using System.Numerics;
using Pelmo.Engine.Core;
using Pelmo.Game.Config;
using Pelmo.Platformer;
using Pelmo.Platformer.Managers;

namespace Pelmo.Game.Utilities;

/// <summary>
/// An endless strip of backdrop panels (the object's children, <see cref="backGroundSize"/> units apart). The strip
/// moves by <see cref="paralaxSpeed"/> × the followed object's horizontal travel, stays at the camera's height, and
/// whenever the followed object comes within <see cref="viewZone"/> of the outermost panel, the panel at the other
/// end is moved over to it: the panels form a ring in child order, so the strip never runs out either way.
/// The followed object is the first player until the session's <see cref="GameSession.OnChangeTarget"/> names another.
/// </summary>
[UpdateOrder(UpdateOrders.AfterCamera)]
public sealed class ScrollBackground : Component
{
    public float backGroundSize;
    public Transform? target;
    public Transform[] layers = [];
    public float viewZone = 10f;
    public int leftIndex;
    public int rightIndex;
    public float paralaxSpeed;
    public float lastCameraX;
    Transform? mainCam;

    protected override void Start()
    {
        layers = new Transform[Transform.ChildCount];
        for (var i = 0; i < layers.Length; i++) layers[i] = Transform.GetChild(i);
        leftIndex = 0;
        rightIndex = layers.Length - 1;
        GameSession.Of(World).OnChangeTarget += EventConfig_OnChangeTarget;
    }

    protected override void OnDestroy() => GameSession.Of(World).OnChangeTarget -= EventConfig_OnChangeTarget;

    // The session is this world's, but a target handed in from another world could never be followed.
    void EventConfig_OnChangeTarget(Transform newTarget)
    {
        if (newTarget.GameObject.World == World) target = newTarget;
    }

    // Late in the frame, after the follow camera has moved, so the strip's height never lags a frame behind it.
    protected override void LateUpdate()
    {
        if (target is null || !target.GameObject.IsAlive)
        {
            if (LevelManager.Of(World) is not { Players: [var first, ..] }) return;
            target = first.Transform;
            lastCameraX = target.Position.X;
            return;
        }
        if (mainCam is null || !mainCam.GameObject.IsAlive)
        {
            mainCam = World.Rendering.MainCamera?.Transform;
            if (mainCam is null) return;
        }

        var x = target.Position.X;
        var dx = x - lastCameraX;
        var p = Transform.Position;
        Transform.Position = new Vector3(p.X + dx * paralaxSpeed, mainCam.Position.Y, p.Z);
        lastCameraX = x;
        if (layers.Length == 0) return;
        if (x < layers[leftIndex].Position.X + viewZone) ScrollLeft();
        if (x > layers[rightIndex].Position.X - viewZone) ScrollRight();
    }

    void ScrollLeft()
    {
        var oldRight = rightIndex;
        layers[oldRight].LocalPosition = new Vector3(layers[leftIndex].LocalPosition.X - backGroundSize, 0f, 0f);
        leftIndex = oldRight;
        rightIndex = oldRight - 1 < 0 ? layers.Length - 1 : oldRight - 1;
    }

    void ScrollRight()
    {
        var oldLeft = leftIndex;
        layers[oldLeft].LocalPosition = new Vector3(layers[rightIndex].LocalPosition.X + backGroundSize, 0f, 0f);
        rightIndex = oldLeft;
        leftIndex = oldLeft + 1 == layers.Length ? 0 : oldLeft + 1;
    }
}
