namespace Pelmo.Engine.UI;

/// <summary>
/// A one-line text entry. A click or "confirm" starts editing; while editing it takes the frame's typed text
/// (backspace removes the last character, enter ends the edit). "back" or a click elsewhere also ends it. Each end
/// raises <see cref="EndEdit"/> with the text. Text beyond <see cref="CharacterLimit"/> is dropped.
/// The field shows its text in <see cref="TextComponent"/> and enables <see cref="Placeholder"/> while it is empty.
/// </summary>
public class InputField : Selectable
{
    /// <summary>Seconds of one caret on/off cycle.</summary>
    public const float CaretBlinkPeriod = 1.06f;

    string _text = "";
    int _characterLimit;
    Label? _textComponent;
    Graphic? _placeholder;
    double _editStartedAt;

    public event Action<string>? ValueChanged;
    public event Action<string>? EndEdit;

    public string Text
    {
        get => _text;
        set => SetText(value, notify: true);
    }

    public void SetTextWithoutNotify(string value) => SetText(value, notify: false);

    /// <summary>Most characters the field holds; 0 means no limit. Lowering it truncates the text.</summary>
    public int CharacterLimit
    {
        get => _characterLimit;
        set
        {
            _characterLimit = Math.Max(0, value);
            SetText(_text, notify: true);
        }
    }

    public Label? TextComponent
    {
        get => _textComponent;
        set { _textComponent = value; Show(); }
    }

    public Graphic? Placeholder
    {
        get => _placeholder;
        set { _placeholder = value; Show(); }
    }

    /// <summary>Being edited: typed text goes into it.</summary>
    public bool IsFocused => World.Ui.EditingField == this;

    /// <summary>Whether the backend should draw the caret now (after the text, blinking while focused).</summary>
    public bool CaretVisible =>
        IsFocused && (World.Time.UnscaledTime - _editStartedAt) % CaretBlinkPeriod < CaretBlinkPeriod * 0.5;

    /// <summary>Starts editing, as a click would; does nothing unless interactable.</summary>
    public void ActivateInputField()
    {
        if (IsInteractable()) World.Ui.BeginEdit(this);
    }

    /// <summary>Stops editing (raising <see cref="EndEdit"/>) if it was being edited.</summary>
    public void DeactivateInputField()
    {
        if (IsFocused) World.Ui.EndEdit();
    }

    internal override void Submit() => ActivateInputField();

    internal void OnEditStarted() => _editStartedAt = World.Time.UnscaledTime;

    internal void OnEditEnded() => EndEdit?.Invoke(_text);

    /// <summary>Applies one frame of typed characters; returns true when enter ended the edit.</summary>
    internal bool Type(string typed)
    {
        var text = _text;
        var enter = false;
        foreach (var ch in typed)
        {
            if (ch == '\b')
            {
                if (text.Length > 0) text = text[..^1];
            }
            else if (ch is '\n' or '\r')
            {
                enter = true;
                break;
            }
            else if (!char.IsControl(ch) && (_characterLimit == 0 || text.Length < _characterLimit))
            {
                text += ch;
            }
        }
        SetText(text, notify: true);
        return enter;
    }

    protected internal override void OnEnable() => Show();

    protected internal override void OnDisable()
    {
        base.OnDisable();
        DeactivateInputField();
    }

    void SetText(string? value, bool notify)
    {
        value ??= "";
        if (_characterLimit > 0 && value.Length > _characterLimit) value = value[.._characterLimit];
        if (value == _text) return;
        _text = value;
        Show();
        if (notify) ValueChanged?.Invoke(value);
    }

    void Show()
    {
        if (_textComponent is not null) _textComponent.Text = _text;
        if (_placeholder is { IsAlive: true }) _placeholder.Enabled = _text.Length == 0;
    }
}
