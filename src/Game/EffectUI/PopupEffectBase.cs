using System.Numerics;
using Pelmo.Engine.Core;
using Pelmo.Engine.Tweening;
using Pelmo.Engine.UI;

namespace Pelmo.Game.EffectUI;

/// <summary>
/// The appear/disappear animation of a popup's panel, on the panel's own object. The base animates nothing and
/// never runs the callbacks; <see cref="DropPopup"/> is the one in use. Every tween of a subclass runs on unscaled
/// time, so panels move while the game clock is stopped.
/// </summary>
public class PopupEffectBase : Component
{
    /// <summary>The panel's designed local position, recorded when its object first becomes active.</summary>
    public Vector3 startPanelPosition;
    // Scene settings: the builders choose the curves and durations.
    public Ease easeAppear;
    public Ease easeDisappear;
    /// <summary>Seconds.</summary>
    public float timeAppear;
    /// <summary>Seconds.</summary>
    public float timeDisappear;

    public RectTransform? rectTrans => GetComponent<RectTransform>();

    protected override void Awake() => startPanelPosition = Transform.LocalPosition;

    /// <summary>Animates the panel in; <paramref name="callback"/> (optional) runs when it has finished.</summary>
    public virtual void Appear(Action? callback = null) { }

    /// <summary>Animates the panel out; <paramref name="callback"/> (optional) runs when it has finished.</summary>
    public virtual void Disappear(Action? callback = null) { }
}
