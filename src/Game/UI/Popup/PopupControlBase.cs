using Pelmo.Engine.Core;
using Pelmo.Engine.Tweening;
using Pelmo.Engine.UI;
using Pelmo.Game.EffectUI;
using Pelmo.Platformer.Feedbacks;

namespace Pelmo.Game.UI.Popup;

/// <summary>
/// The show/close contract every popup follows. A popup is inactive until shown, and every Show form makes it appear:
/// <see cref="Show()"/> is the popup's own opening (an override fills its texts, may refuse, and opens through the
/// base), and the base activates the popup's object, marks it <see cref="showing"/> and starts the
/// <see cref="effect"/>'s appear animation (unscaled time, so it plays at time scale 0).
/// <see cref="Show(Action)"/> is that same opening, <see cref="Show()"/> override included, with a callback once the
/// panel has appeared; when the opening refuses, the popup stays shut and the callback never runs. A popup overrides
/// either form; an override of <see cref="Show(Action)"/> passes the callback to the base.
/// <see cref="Close(Action)"/> starts the disappear animation and leaves deactivating to the callback;
/// <see cref="Close()"/> deactivates at once. Without an effect the callbacks run before the call returns.
/// While a popup closes, a <see cref="CanvasGroup"/> on its object (if any) takes no clicks, so a second press
/// during the animation cannot fire another button. A popup that opens during play carries a
/// <see cref="PopupInputGrace"/>, started here on every opening.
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

    // The callback of the Show(callback) under way, for the opening to run once the panel is in.
    Action? _whenShown;

    /// <summary>Opens the popup: activated, showing, its panel animating in.</summary>
    public virtual void Show() => OpenPanel();

    /// <summary>As <see cref="Show()"/> (the popup's own opening); <paramref name="callback"/> runs when the panel
    /// has appeared.</summary>
    public virtual void Show(Action callback)
    {
        _whenShown = callback;
        try { Show(); }
        finally { _whenShown = null; }
    }

    /// <summary>
    /// The one way a popup opens: activates it, marks it showing and starts the appear animation; then
    /// <paramref name="whenIn"/> and the callback of a Show(callback) under way run once the panel is in.
    /// </summary>
    protected void OpenPanel(Action? whenIn = null)
    {
        var done = whenIn + _whenShown;
        _whenShown = null;
        GameObject.SetActive(true);
        showing = true;
        SetInteractable(true);
        GetComponent<PopupInputGrace>()?.Begin();
        if (effect is not null) effect.Appear(done);
        else done?.Invoke();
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
