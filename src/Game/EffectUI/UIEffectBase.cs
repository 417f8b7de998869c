using System.Numerics;
using Pelmo.Engine.Core;
using Pelmo.Engine.Tweening;
using Pelmo.Engine.UI;

namespace Pelmo.Game.EffectUI;

/// <summary>
/// An element effect that a <see cref="UIQueueEffect"/> can play: each time the element becomes active it records
/// its pose and the size of its canvas, which the subclass's tweens (unscaled time) aim at.
/// </summary>
public abstract class UIEffectBase : Component
{
    public Canvas? canvas;
    /// <summary>Canvas units.</summary>
    public float canvasWidth;
    public float canvasHeight;
    // Scene settings.
    public Ease easeAppear;
    public Ease easeDisappear;
    /// <summary>Seconds.</summary>
    public float timeAppear;
    public float timeDisappear;
    /// <summary>Seconds before either tween starts.</summary>
    public float timeDelay;
    /// <summary>World position, recorded on activation.</summary>
    public Vector3 startPosition;
    /// <summary>Local angles in degrees (only z turns a UI element).</summary>
    public Vector3 startRotation;
    public Vector3 startScale;

    public RectTransform? rectTrans => GetComponent<RectTransform>();

    protected override void OnEnable()
    {
        startPosition = Transform.Position;
        startRotation = new Vector3(0f, 0f, Transform.LocalRotation);
        startScale = Transform.LocalScale;
        canvas = GetComponentInParent<Canvas>(includeInactive: true);
        var size = canvas?.Size ?? Vector2.Zero;
        canvasWidth = size.X;
        canvasHeight = size.Y;
    }

    public abstract void Appear(Action? callback);
    public abstract void Disappear(Action? callback);
}
