using Pelmo.Engine.Input;

namespace Pelmo.Game.Config;

/// <summary>
/// The game's controls as data (see <see cref="InputBindings"/>): which keys and pad buttons press each of the
/// game's buttons. <see cref="Content.GameContent"/> puts <see cref="Default"/> in every world's services, where the window
/// host reads it; a settings screen may change it there.
/// </summary>
public static class KeyBindings
{
    /// <summary>The controls of the README's table. W and Up are both up (menus) and jump; Space both jump and confirm.
    /// "skip" presses the HUD's skip-level offer (a sponsored message), on a key nobody hits while playing.</summary>
    public static InputBindings Default() => new()
    {
        actions =
        [
            new("left", ["Left", "A"], ["DPadLeft", "LeftStickLeft"]),
            new("right", ["Right", "D"], ["DPadRight", "LeftStickRight"]),
            new("up", ["Up", "W"], ["DPadUp", "LeftStickUp"]),
            new("down", ["Down", "S"], ["DPadDown", "LeftStickDown"]),
            new("jump", ["Space", "Z", "W", "Up"], ["A"]),
            new("shoot", ["X", "J"], ["X"]),
            new("dash", ["C", "K"], ["B"]),
            new("pause", ["Escape", "P"], ["Start"]),
            new("confirm", ["Enter", "Space"], ["A"]),
            new("back", ["Escape", "Back"], ["B"]),
            new("skip", ["Tab"], ["Y"]),
        ],
    };
}
