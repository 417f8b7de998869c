using System.Numerics;
using Pelmo.Engine.Core;
using Pelmo.Engine.UI;
using Pelmo.Platformer;

namespace Pelmo.Game.LevelObjects.Mushroom;

/// <summary>
/// Keeps a screen-space UI element over a point of the world: every late step (after the camera has followed the
/// hero) its rect is placed at <see cref="target"/>'s screen position plus <see cref="offset"/> canvas units.
/// The rect must be anchored at its canvas's centre.
/// </summary>
[UpdateOrder(UpdateOrders.AfterCamera)]
public sealed class FollowWorldPointControl : Component
{
    public Transform? target;
    /// <summary>Canvas units from the target's screen position (y up).</summary>
    public Vector2 offset;

    RectTransform? _rect;
    Canvas? _canvas;

    protected override void OnEnable()
    {
        _rect = GetComponent<RectTransform>();
        _canvas = GameObject.GetComponentInParent<Canvas>();
        Follow();
    }

    protected override void LateUpdate() => Follow();

    void Follow()
    {
        if (target is null || _rect is null || _canvas is null || World.Rendering.MainCamera is not { } camera) return;
        var p = target.Position;
        var screen = camera.WorldToScreen(new Vector2(p.X, p.Y));
        _rect.AnchoredPosition = _canvas.ScreenToCanvas(screen) + offset;
    }
}
