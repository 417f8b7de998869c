using System.Numerics;
using Pelmo.Engine.Core;
using Pelmo.Platformer.Characters;
using Pelmo.Platformer.Controller;
using Pelmo.Platformer.Platforms;

namespace Pelmo.Game.InGame.Assist;

/// <summary>
/// Remembers where the hero last stood on safe ground, and puts him back there when the assist's invincibility
/// saves him from a pit or lava. Safe ground is anything solid that stays where it is: not a moving or falling
/// platform (it may be gone when he comes back). Until he has stood anywhere, the place he started counts.
/// </summary>
public sealed class SafeGroundRescue : Component
{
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
        lastSafe = Transform.Position;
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

    /// <summary>Puts the hero back on the last safe ground, standing still; false when he has no controller to move.</summary>
    public bool Rescue()
    {
        if (_controller is null) return false;
        _controller.Teleport(lastSafe);
        rescues++;
        return true;
    }
}
