using System.Numerics;
using Pelmo.Engine.Mathematics;
using Pelmo.Engine.Physics;
using Pelmo.Platformer.Controller;
using Pelmo.Platformer.Platforms;

namespace Pelmo.Game.LevelObjects.Platforms;

/// <summary>
/// A falling platform started by any character (hero or enemy) landing on it: from then on it shakes and, once its
/// time before fall has run out, falls out of the level whether or not anyone is still on it. Touching it from the
/// side below its top or from beneath does not start it. Counts in physics steps.
/// </summary>
public class CC_FallingPlatform : FallingPlatform
{
    /// <summary>Copy of the shaking flag, refreshed every physics step.</summary>
    public bool shaking;

    protected override void FixedUpdate()
    {
        UpdateAnimator();
        shaking = _shaking;
        if (!_shaking) return;
        var dt = Time.DeltaTime;
        _timer -= dt;
        if (!(_timer < 0f)) return;
        Transform.Position += new Vector3(0f, -MathUtil.Finite(FallSpeed) * dt, 0f);
        if (IsBelowLevel()) DisableFallingPlatform();
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        var controller = other.GameObject.GetComponent<CharacterController2D>();
        if (controller is null || !(TimeBeforeFall > 0f)) return;
        _platformTopY = PlatformTop();
        if (controller.ColliderBottomPosition < _platformTopY - Tolerance) return;
        _timer -= Time.DeltaTime;
        _shaking = true;
    }

    /// <summary>Staying and leaving change nothing: once started, the platform falls.</summary>
    protected override void OnTriggerStay2D(Collider2D other) { }

    protected override void OnTriggerExit2D(Collider2D other) { }
}
