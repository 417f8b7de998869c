using Pelmo.Engine.Core;
using Pelmo.Engine.Mathematics;
using Pelmo.Engine.Physics;
using Pelmo.Engine.Rendering;
using Pelmo.Engine.Tweening;

namespace PelmosWorld.Demo;

/// <summary>Shows the trigger contacts: the zone turns from white to gold while something is inside it, with a punch.</summary>
sealed class ColourOnTrigger : Component
{
    public Color Idle = Color.White;
    public Color Occupied = new(1f, 0.8f, 0.2f, 1f);

    int _inside;
    SpriteRenderer? _renderer;

    protected override void Awake() => _renderer = GetComponent<SpriteRenderer>();

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        _inside++;
        if (_renderer is not null) _renderer.Color = Occupied;
        Transform.KillTweens(complete: true);
        Transform.PunchScale(new System.Numerics.Vector3(0.3f, 0.3f, 0f), 0.4f);
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        _inside = Math.Max(0, _inside - 1);
        if (_inside == 0 && _renderer is not null) _renderer.Color = Idle;
    }
}
