using Pelmo.Engine.Core;
using Pelmo.Platformer.Camera;

namespace Pelmo.Game.Content.Scenes;

/// <summary>Gives the in-game camera its follow behaviour: it takes the hero as soon as the level has one.</summary>
public static class InGameCamera
{
    /// <summary>Units per second the view closes the gap to the hero with; quick enough that a run never outpaces it.</summary>
    public const float FOLLOW_SPEED = 10f;

    public static CameraController Attach(GameObject camera) =>
        camera.AddComponent<CameraController>(c =>
        {
            c.FollowsPlayer = true;
            c.FollowSpeed = FOLLOW_SPEED;
            c.ClampToLevelBounds = true;
            // Frame the hero a little low, so more of what lies ahead and above is in view.
            c.Offset = new System.Numerics.Vector3(0f, 2f, 0f);
        });
}
