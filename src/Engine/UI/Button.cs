namespace Pelmo.Engine.UI;

/// <summary>A clickable element. Listeners in <see cref="OnClick"/> run first, then <see cref="Clicked"/> subscribers.</summary>
public class Button : Selectable
{
    public UiEvent OnClick { get; } = new();

    public event Action? Clicked;

    /// <summary>Presses the button from code; does nothing unless <see cref="Selectable.IsInteractable"/>.</summary>
    public void Click()
    {
        if (!IsInteractable()) return;
        OnClick.Invoke(World);
        Clicked?.Invoke();
    }

    internal override void Submit() => Click();
}
