using System.Globalization;
using Pelmo.Engine.Input;
using Pelmo.Engine.UI;
using Pelmo.Game.Config;

namespace Pelmo.Game.UI.Popup.Controls;

/// <summary>
/// The controls screen of the settings: one row per action with its keys and its pad buttons. Choosing a cell
/// listens for the next key (or pad button) and makes it the action's first one, unless another action read at the
/// same time uses it (the status line says which). Escape cancels, and so does waiting
/// <see cref="LISTEN_SECONDS"/>; Back cancels a key. Delete or Backspace on a cell takes its first key off, unless it
/// is the action's last. Every change is saved and the window uses it at once;
/// reset puts the defaults back. The keyboard starts on the first row's keys.
/// </summary>
public class ControlsControl : PopupControlBase
{
    public const float LISTEN_SECONDS = 5f;

    public ControlsRow[] rows = [];
    public Button? resetButton;
    public Label? statusText;

    string? _listenAction;
    bool _listenPad;
    long _listenFrame;
    float _listenLeft;
    Selectable? _listenCell;

    /// <summary>The action being listened for, or null.</summary>
    public string? ListeningFor => _listenAction;

    public override void Show()
    {
        GameObject.SetActive(true);
        StopListening("");
        Refresh();
        base.Show();
    }

    public override void Close(Action callback)
    {
        StopListening("");
        base.Close(callback);
    }

    /// <summary>Back cancels listening for a key; while listening for a pad button it is the button being
    /// bound (B is back by default), so it waits. Backspace on a cell takes its first key off (as Delete does).
    /// Otherwise it closes.</summary>
    public override void Back()
    {
        if (_listenAction is not null)
        {
            if (!_listenPad) StopListening("");
            return;
        }
        if (World.Input.KeysDown.Contains(BACKSPACE) && FocusedCell() is { } cell) RemoveFirst(cell.Row, cell.Pad);
        else base.Back();
    }

    /// <summary>The keys that take the focused cell's first key or pad button off.</summary>
    public const string DELETE = "Delete", BACKSPACE = "Back";

    protected override void Start()
    {
        closeButon?.OnClick.AddListener(() => Close(Deactivate));
        resetButton?.OnClick.AddListener(ResetToDefaults);
        foreach (var row in rows)
        {
            var action = row.action;
            row.keys?.OnClick.AddListener(() => Listen(action, pad: false, row.keys));
            row.pad?.OnClick.AddListener(() => Listen(action, pad: true, row.pad));
        }
    }

    protected override void Update()
    {
        if (_listenAction is not { } action)
        {
            if (showing && World.Input.KeysDown.Contains(DELETE) && FocusedCell() is { } cell) RemoveFirst(cell.Row, cell.Pad);
            return;
        }
        var input = World.Input;
        _listenLeft -= Time.UnscaledDeltaTime;
        // The press that chose the cell is not the key to bind.
        if (World.Time.FrameCount > _listenFrame)
        {
            if (input.KeysDown.Contains("Escape"))
            {
                StopListening("");
                return;
            }
            var pressed = _listenPad ? input.PadButtonsDown : input.KeysDown;
            if (pressed.Count > 0)
            {
                Bind(action, pressed[0]);
                return;
            }
        }
        if (_listenLeft <= 0f) StopListening("");
        else ShowListening();
    }

    void Listen(string action, bool pad, Selectable? cell)
    {
        if (!showing) return;
        _listenAction = action;
        _listenPad = pad;
        _listenFrame = World.Time.FrameCount;
        _listenLeft = LISTEN_SECONDS;
        _listenCell = cell;
        // Nothing on the screen reacts to the keys while one is awaited; the awaited cell says so.
        SetCellsInteractable(false);
        if (RowOf(action) is { } row && (pad ? row.padText : row.keysText) is { } text) text.Text = "Press...";
        ShowListening();
    }

    void Bind(string action, string name)
    {
        var bindings = Bindings;
        if (KeyRebinding.TryBind(bindings, action, name, _listenPad, out var takenBy))
        {
            StoredControls.Save(bindings);
            StopListening("");
        }
        else
        {
            var owner = takenBy is null ? "" : KeyRebinding.CaptionOf(takenBy);
            StopListening(string.Format(CultureInfo.InvariantCulture, "{0} is already used by {1}.", ControlNames.Of(name, _listenPad), owner));
        }
        Refresh();
    }

    (ControlsRow Row, bool Pad)? FocusedCell()
    {
        var focused = World.Ui.Selected;
        if (focused is null) return null;
        foreach (var row in rows)
        {
            if (row.keys == focused) return (row, false);
            if (row.pad == focused) return (row, true);
        }
        return null;
    }

    void RemoveFirst(ControlsRow row, bool pad)
    {
        var bindings = Bindings;
        var caption = KeyRebinding.CaptionOf(row.action);
        string status;
        if (KeyRebinding.TryRemoveFirst(bindings, row.action, pad, out var removed))
        {
            StoredControls.Save(bindings);
            status = string.Format(CultureInfo.InvariantCulture, "{0} no longer does {1}.", ControlNames.Of(removed!, pad),
                caption);
        }
        else
            status = string.Format(CultureInfo.InvariantCulture, "{0} keeps its last {1}.", caption,
                pad ? "pad button" : "key");
        Refresh();
        if (statusText is not null) statusText.Text = status;
    }

    void ResetToDefaults()
    {
        StopListening("");
        KeyRebinding.Reset(Bindings, KeyBindings.Default());
        StoredControls.Save(Bindings);
        Refresh();
        if (statusText is not null) statusText.Text = "The default controls are back.";
    }

    ControlsRow? RowOf(string action) => rows.FirstOrDefault(r => r.action == action);

    void StopListening(string status)
    {
        var wasListening = _listenAction is not null;
        var cell = _listenCell;
        _listenAction = null;
        _listenCell = null;
        SetCellsInteractable(true);
        if (statusText is not null) statusText.Text = status;
        if (cell is not null) World.Ui.SetSelected(cell);
        if (wasListening) Refresh();
    }

    void ShowListening()
    {
        if (statusText is null || _listenAction is null) return;
        var what = _listenPad ? "a pad button" : "a key";
        statusText.Text = string.Format(CultureInfo.InvariantCulture, "Press {0} for {1}... ({2})  Esc cancels", what,
            KeyRebinding.CaptionOf(_listenAction), (int)MathF.Ceiling(_listenLeft));
    }

    void SetCellsInteractable(bool interactable)
    {
        if (GetComponent<CanvasGroup>() is { } group) group.Interactable = interactable && showing;
    }

    /// <summary>The world's controls, which the window reads.</summary>
    InputBindings Bindings
    {
        get
        {
            if (World.Services.Get<InputBindings>() is { } bindings) return bindings;
            var fresh = KeyBindings.Default();
            World.Services.Set(fresh);
            return fresh;
        }
    }

    void Refresh()
    {
        var bindings = Bindings;
        foreach (var row in rows)
        {
            var binding = bindings.Find(row.action);
            if (row.keysText is not null) row.keysText.Text = ControlNames.List(binding?.keys, pad: false);
            if (row.padText is not null) row.padText.Text = ControlNames.List(binding?.buttons, pad: true);
        }
    }
}
