using Pelmo.Engine.Core;
using Pelmo.Engine.Tweening;
using Pelmo.Engine.UI;
using Pelmo.Game.EffectUI;
using Pelmo.Platformer.Feedbacks;

namespace Pelmo.Game.UI.Popup;

/// <summary>
/// The show/close contract every popup follows. A popup is inactive until shown: an override of <see cref="Show()"/>
/// activates its own object and then calls the base, which marks it <see cref="showing"/> and starts the
/// <see cref="effect"/>'s appear animation (unscaled time, so it plays at time scale 0).
/// <see cref="Close(Action)"/> starts the disappear animation and leaves deactivating to the callback;
/// <see cref="Close()"/> deactivates at once. Without an effect the callbacks run before the call returns.
/// While a popup closes, a <see cref="CanvasGroup"/> on its object (if any) takes no clicks, so a second press
/// during the animation cannot fire another button.
/// </summary>
public class PopupControlBase : Component
{
    /// <summary>The popup's close button; the popups that have one wire it when they start.</summary>
    public Button? closeButon;
    /// <summary>True from a Show until a Close(callback).</summary>
    public bool showing;
    public PopupEffectBase? effect;
    /// <summary>Played as Close(callback) begins.</summary>
    public FeedbackPlayer? closeFeedbacks;

    public virtual void Show()
    {
        showing = true;
        SetInteractable(true);
        effect?.Appear();
    }

    /// <summary>As <see cref="Show()"/>; <paramref name="callback"/> runs when the panel has appeared.</summary>
    public virtual void Show(Action callback)
    {
        showing = true;
        SetInteractable(true);
        if (effect is not null) effect.Appear(callback);
        else callback?.Invoke();
    }

    /// <summary>Starts closing; <paramref name="callback"/> (which usually deactivates the popup) runs when the
    /// panel has gone.</summary>
    public virtual void Close(Action callback)
    {
        closeFeedbacks?.PlayFeedbacks();
        showing = false;
        SetInteractable(false);
        if (effect is not null) effect.Disappear(callback);
        else callback?.Invoke();
    }

    /// <summary>Deactivates the popup at once: no animation, no feedback, <see cref="showing"/> unchanged.</summary>
    public virtual void Close() => GameObject.SetActive(false);

    /// <summary>
    /// Takes the popup away at once and for good: not showing, inactive, and an appear or disappear animation still
    /// running is dropped with its callback (so nothing of an earlier attempt opens later). For a fresh level.
    /// </summary>
    public virtual void Hide()
    {
        showing = false;
        effect?.Transform.KillTweens();
        GameObject.SetActive(false);
    }

    /// <summary>
    /// What "back" does while this popup is on top: press its close button when it has a usable one, else close
    /// with the animation and deactivate. Popups that must not be dismissed (a result screen) override it.
    /// </summary>
    public virtual void Back()
    {
        if (closeButon is { } close && close.IsInteractable()) close.Click();
        else if (showing) Close(Deactivate);
    }

    // The level behind takes no gameplay press on the frame a popup goes away (the press that closed it).
    protected override void OnDisable() => POPUPS.Of(World)?.NotePopupGone();

    /// <summary>The usual Close(callback) callback: deactivates this popup's object.</summary>
    protected void Deactivate() => GameObject.SetActive(false);

    void SetInteractable(bool interactable)
    {
        if (GetComponent<CanvasGroup>() is { } group) group.Interactable = interactable;
    }
}
