using System.Numerics;
using Pelmo.Engine.Core;
using Pelmo.Engine.Physics;

namespace Pelmo.Engine.Bench;

/// <summary>Walks a body left and right along its floor, turning every two seconds.</summary>
sealed class Pacer : Component
{
    public float Speed = 3f;
    float _untilTurn = 2f;
    Rigidbody2D? _body;

    protected override void Awake() => _body = GetComponent<Rigidbody2D>();

    protected override void FixedUpdate()
    {
        if (_body is null) return;
        _untilTurn -= World.Time.FixedDeltaTime;
        if (_untilTurn <= 0f) { Speed = -Speed; _untilTurn = 2f; }
        _body.Velocity = new Vector2(Speed, _body.Velocity.Y);
    }
}
