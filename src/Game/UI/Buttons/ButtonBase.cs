using Pelmo.Engine.Core;
using Pelmo.Engine.Diagnostics;
using Pelmo.Engine.UI;
using Pelmo.Game.UI.Popup;
using Pelmo.Platformer.Feedbacks;

namespace Pelmo.Game.UI.Buttons;

/// <summary>
/// A button that navigates: a click plays <see cref="feedbacks"/>, starts closing the <see cref="popup"/> it sits on
/// (if set), and then does its subclass's action at once, without waiting for the close animation.
/// </summary>
public class ButtonBase : Component
{
    /// <summary>The button on the same object, found when the object starts.</summary>
    public Button? button;
    public PopupControlBase? popup;
    /// <summary>Played on every click (the click sound).</summary>
    public FeedbackPlayer? feedbacks;

    protected override void Start()
    {
        button = GetComponent<Button>();
        if (button is null)
        {
            Log.Error("Button not found!");
            return;
        }
        button.OnClick.AddListener(OnClicked);
    }

    /// <summary>Subclasses call the base first, then act.</summary>
    protected virtual void OnClicked()
    {
        feedbacks?.PlayFeedbacks();
        if (popup is { } owner) owner.Close(() => owner.GameObject.SetActive(false));
    }
}
