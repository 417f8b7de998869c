using System.Numerics;
using Pelmo.Engine.Core;
using Pelmo.Game.LevelObjects.Platforms;
using Pelmo.Platformer;
using Pelmo.Platformer.Characters;
using Pelmo.Platformer.Controller;
using Pelmo.Platformer.Platforms;

namespace Pelmo.Game.InGame.Assist;

/// <summary>
/// Remembers where the hero last stood on safe ground, and puts him back there when the assist's invincibility
/// saves him from a pit or lava. Safe ground is anything solid that stays where it is (not a moving or falling
/// platform: it may be gone when he comes back) under both his feet, so he is put back a step before the edge he
/// fell from, with room to run and jump, not on its very rim. Until he has stood anywhere, his start counts.
/// </summary>
[UpdateOrder(UpdateOrders.Player)]
public sealed class SafeGroundRescue : Component
{
    /// <summary>How far inside the box's bottom corners the feet are probed, and how far down (units).</summary>
    const float FOOT_INSET = 0.02f;
    const float PROBE = 0.15f;

    /// <summary>Times the hero was put back in this attempt.</summary>
    public int rescues { get; private set; }

    /// <summary>The hero's position when he last stood on safe ground.</summary>
    public Vector3 lastSafe { get; private set; }

    CharacterController2D? _controller;
    Character? _character;

    protected override void Start()
    {
        _controller = GetComponent<CharacterController2D>();
        _character = GetComponent<Character>();
        lastSafe = Transform.Position;
    }

    // After every move of the frame, so the place kept is where the hero ends it.
    protected override void LateUpdate()
    {
        if (_controller is null || !_controller.State.IsGrounded || _controller.State.OnAMovingPlatform) return;
        if (_character is not null && !_character.ConditionState.Is(ConditionState.Normal)) return;
        if (!IsSafe(_controller.StandingOn)) return;
        var feet = _controller.Bounds;
        if (!Supported(feet.XMin + FOOT_INSET, feet.YMin) || !Supported(feet.XMax - FOOT_INSET, feet.YMin)) return;
        lastSafe = Transform.Position;
    }

    /// <summary>Safe ground right under the point (x, bottom).</summary>
    bool Supported(float x, float bottom)
    {
        var mask = _controller!.PlatformMask | _controller.OneWayPlatformMask;
        var hit = World.Physics.Raycast(new Vector2(x, bottom + 0.05f), -Vector2.UnitY, PROBE, mask, hitTriggers: false);
        return hit.Collider is { } ground && IsSafe(ground.GameObject);
    }

    static bool IsSafe(GameObject? ground)
    {
        if (ground is null) return false;
        for (var t = ground.Transform; t is not null; t = t.Parent)
        {
            var o = t.GameObject;
            if (o.GetComponent<MovingPlatform>() is not null || o.GetComponent<FallingPlatform>() is not null) return false;
        }
        return true;
    }

    /// <summary>
    /// Puts the hero back on the last safe ground, standing still, and the platforms between there and the fall back
    /// as the level placed them (as a revive would; enemies and pickups stay as they are), so the way on is open
    /// again. False when he has no controller to move.
    /// </summary>
    public bool Rescue()
    {
        if (_controller is null) return false;
        _controller.Teleport(lastSafe);
        rescues++;
        ResetPlatforms();
        return true;
    }

    void ResetPlatforms()
    {
        foreach (var falling in World.FindAll<FallingPlatform>(includeInactive: true))
        {
            var respawn = falling.GetComponent<Pelmo.Platformer.Items.AutoRespawn>();
            if (respawn is null || (!respawn.IsOutOfPlay && falling.Countdown >= falling.TimeBeforeFall)) continue;
            falling.DisableFallingPlatform();
            respawn.Revive();
        }
        foreach (var driven in World.FindAll<CC_MovingPlatform>(includeInactive: true)) driven.ReturnHome();
    }
}
