using Pelmo.Engine.UI;

namespace Pelmo.Game.UI.Popup.Quit;

/// <summary>
/// "Quit the game?" with Yes and No, from the home screen's Quit button or Escape. The keyboard starts on No, and
/// Back answers No, so a second Escape never ends the game by accident; Yes asks the host to close.
/// </summary>
public class QuitControl : PopupControlBase
{
    public Button? yesButton;
    public Button? noButton;

    public override void Show()
    {
        if (showing) return;
        if (GetComponent<FocusScope>() is { } scope) scope.FirstSelected = noButton;
        GameObject.SetActive(true);
        base.Show();
    }

    public override void Close(Action callback) => base.Close(callback);

    public override void Back()
    {
        if (noButton is { } no && no.IsInteractable()) no.Click();
        else base.Back();
    }

    protected override void Start()
    {
        yesButton?.OnClick.AddListener(() => World.RequestQuit());
        noButton?.OnClick.AddListener(() => Close(Deactivate));
    }
}
