using Pelmo.Engine.Physics;
using Pelmo.Platformer.Controller;
using Pelmo.Platformer.Platforms;

namespace Pelmo.Game.LevelObjects.Platforms;

/// <summary>
/// A moving platform driven by the player: it follows its path only while the player stands on it (the bottom of
/// the player's box no more than <see cref="STAND_TOLERANCE"/> below the platform's top) and stops where it is when
/// the player steps or jumps off. Enemies never move it. The framework carries whoever stands on it.
/// </summary>
public class CC_MovingPlatform : MovingPlatform
{
    /// <summary>World units the player's feet may sink below the platform's top and still count as standing on it.</summary>
    public const float STAND_TOLERANCE = 0.05f;

    public override bool CanMove
    {
        get
        {
            if (_collidingController is not { IsAlive: true } controller) return false;
            ComputePlatformTop();
            if (controller.ColliderBottomPosition < _platformTopY - STAND_TOLERANCE) return false;
            return controller.GameObject.CompareTag(PlayerTag);
        }
    }

    System.Numerics.Vector3 _home;

    protected override void Awake()
    {
        base.Awake();
        _home = Transform.Position;
    }

    /// <summary>Back where the level put it, its path from the start again (the hero is put back before it).</summary>
    public void ReturnHome()
    {
        Transform.Position = _home;
        ResetPath();
    }

    /// <summary>Entering does nothing: who stands on the platform is learnt while staying in its trigger.</summary>
    protected override void OnTriggerEnter2D(Collider2D other) { }

    protected override void OnTriggerStay2D(Collider2D other)
    {
        var controller = other.GameObject.GetComponent<CharacterController2D>();
        if (controller is null || !other.GameObject.CompareTag(PlayerTag)) return;
        _collidingWithPlayer = true;
        _collidingController = controller;
        if (StartMovingWhenPlayerIsColliding) AuthorizeMovement();
    }
}
