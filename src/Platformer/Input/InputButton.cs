/*
 * Reads an engine virtual button afresh on each access, caching nothing, and reports it as idle
 * while the owning manager is not listening.
 */
using Pelmo.Engine.Input;

namespace Pelmo.Platformer.Input;

/// <summary>One of the input manager's buttons, read from the engine's virtual button of the same meaning.</summary>
public sealed class InputButton
{
    readonly VirtualButton _source;
    readonly InputManager _owner;

    internal InputButton(string id, VirtualButton source, InputManager owner)
    {
        ButtonId = id;
        _source = source;
        _owner = owner;
    }

    public string ButtonId { get; }

    /// <summary>
    /// Down and Up are tested before Held, so a source that is both down and held reads ButtonDown.
    /// </summary>
    public ButtonState State =>
        !_owner.Listening ? ButtonState.Off
        : _source.Down ? ButtonState.ButtonDown
        : _source.Up ? ButtonState.ButtonUp
        : _source.Held ? ButtonState.ButtonPressed
        : ButtonState.Off;

    public bool IsDown => _owner.Listening && _source.Down;
    /// <summary>
    /// Tests Held alone, so it can be true while State gives ButtonDown.
    /// </summary>
    public bool IsHeld => _owner.Listening && _source.Held;
    public bool IsUp => _owner.Listening && _source.Up;
}
