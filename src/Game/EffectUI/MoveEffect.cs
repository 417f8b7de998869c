using System.Numerics;
using Pelmo.Engine.Tweening;

namespace Pelmo.Game.EffectUI;

/// <summary>
/// Slides an element in from beyond a canvas edge. It hides itself once, when it starts; Appear brings it back to
/// where it stood on activation, Disappear sends it to <see cref="disappearPosition"/>.
/// </summary>
public sealed class MoveEffect : UIEffectBase
{
    public MOVE_TYPE type;
    /// <summary>Local position off the canvas, computed when the element starts.</summary>
    public Vector3 disappearPosition;
    /// <summary>Canvas units beyond the canvas edge.</summary>
    public float offset = 200f;
    /// <summary>A scene flag kept with the effect's settings; no behaviour reads it.</summary>
    public bool isPlayOnAwake;

    protected override void Start()
    {
        var local = Transform.LocalPosition;
        var size = rectTrans?.Size ?? Vector2.Zero;
        switch (type)
        {
            case MOVE_TYPE.UP_DOWN:
                disappearPosition = local with { Y = offset + (canvasHeight + size.Y) * 0.5f };
                break;
            case MOVE_TYPE.DOWN_UP:
                disappearPosition = local with { Y = (-canvasHeight - size.Y) * 0.5f - offset };
                break;
            case MOVE_TYPE.LEFT_RIGHT:
                disappearPosition = local with { X = (-canvasWidth - size.X) * 0.5f - offset };
                break;
            case MOVE_TYPE.RIGHT_LEFT:
                disappearPosition = local with { X = offset + (canvasWidth + size.X) * 0.5f };
                break;
            default:
                return;
        }
        Transform.LocalPosition = disappearPosition;
    }

    /// <summary>The callback runs when the element is back in place; pass one (a no-op is fine).</summary>
    public override void Appear(Action? callback)
    {
        Tween tween = type is MOVE_TYPE.LEFT_RIGHT or MOVE_TYPE.RIGHT_LEFT
            ? Transform.MoveX(startPosition.X, timeAppear)
            : Transform.MoveY(startPosition.Y, timeAppear);
        tween.SetEase(easeAppear).SetDelay(timeDelay).SetSnapping().SetUnscaled().OnComplete(callback);
    }

    public override void Disappear(Action? callback) =>
        Transform.LocalMoveTo(disappearPosition, timeDisappear).SetEase(easeDisappear).SetDelay(timeDelay)
            .SetSnapping().SetUnscaled().OnComplete(callback);
}
