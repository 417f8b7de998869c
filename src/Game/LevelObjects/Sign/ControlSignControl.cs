using Pelmo.Engine.Core;
using Pelmo.Engine.Rendering;

namespace Pelmo.Game.LevelObjects.Sign;

/// <summary>
/// A sign in the level that shows what to press for an action: the key or gamepad button bound to
/// <see cref="button"/> on the device used last (it follows the player from keyboard to pad and back), over the
/// action's name. Where the host names no binding (a headless run) only the action shows.
/// </summary>
public sealed class ControlSignControl : Component
{
    /// <summary>The input button the sign is about ("jump", "right", "shoot", ...).</summary>
    public string button = "";
    /// <summary>What the button does, shown under its name ("Jump").</summary>
    public string action = "";
    public WorldText? text;

    string? _shownBinding;
    bool _shown;

    protected override void LateUpdate()
    {
        if (text is null) return;
        var binding = World.Input.DescribeBinding(button);
        if (_shown && binding == _shownBinding) return;
        _shown = true;
        _shownBinding = binding;
        text.Text = string.IsNullOrEmpty(binding) ? action : $"{binding}\n{action}";
    }
}
