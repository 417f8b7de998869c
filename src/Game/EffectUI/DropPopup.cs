using Pelmo.Engine.Tweening;
using Pelmo.Game.Utilities;

namespace Pelmo.Game.EffectUI;

/// <summary>
/// Drops the panel in from above the canvas and lifts it back out, moving only its local y. A new animation
/// replaces one still running, so a popup shown again while it closes comes back instead of vanishing.
/// </summary>
public sealed class DropPopup : PopupEffectBase
{
    /// <summary>Extra distance above the canvas edge, so the panel's shadow and overshoot start out of sight.</summary>
    const float ABOVE_EDGE = 250f;

    public override void Appear(Action? callback = null)
    {
        if (rectTrans is not { } rect) { callback?.Invoke(); return; }
        Transform.KillTweens();
        var hidden = TransformUtils.GetPositionOutOfCanvas(DIRECTION.UP, rect);
        Transform.LocalPosition = hidden with { Y = hidden.Y + ABOVE_EDGE };
        Transform.LocalMoveY(startPanelPosition.Y, timeAppear).SetEase(easeAppear).SetUnscaled()
            .OnComplete(callback);
    }

    public override void Disappear(Action? callback = null)
    {
        if (rectTrans is not { } rect) { callback?.Invoke(); return; }
        Transform.KillTweens();
        var hiddenY = TransformUtils.GetPositionOutOfCanvas(DIRECTION.UP, rect).Y + ABOVE_EDGE;
        Transform.LocalMoveY(hiddenY, timeDisappear).SetEase(easeDisappear).SetUnscaled().OnComplete(callback);
    }
}
