using Pelmo.Engine.Core;
using Pelmo.Platformer.Controller;

namespace Pelmo.Game.LevelObjects.Pickups;

/// <summary>
/// Makes a released power-up run off: after <see cref="delay"/> scaled seconds (its rise out of the block) it slides
/// along the ground at <see cref="speed"/> units a second on its own <see cref="CharacterController2D"/>, turns at
/// walls, falls off ledges, and is destroyed once it has fallen below <see cref="fallOutBelow"/> (a pit).
/// </summary>
public sealed class GroundSlider : Component
{
    public float delay;
    public float speed = 2.5f;
    /// <summary>+1 right, −1 left.</summary>
    public float direction = 1f;
    public float fallOutBelow = -2f;

    CharacterController2D? _controller;
    float _waited;

    protected override void Start()
    {
        _controller = GetComponent<CharacterController2D>();
        // It moves only when the slider says, so the rise's tween has the object to itself.
        if (_controller is not null) _controller.DrivenByCharacter = true;
    }

    protected override void Update()
    {
        if (_controller is null) return;
        if (_waited < delay)
        {
            _waited += Time.DeltaTime;
            return;
        }
        _controller.SetHorizontalForce(direction * speed);
        _controller.Move();
        var state = _controller.State;
        if ((direction > 0f && state.IsCollidingRight) || (direction < 0f && state.IsCollidingLeft)) direction = -direction;
        if (Transform.Position.Y < fallOutBelow) Destroy(GameObject);
    }
}
