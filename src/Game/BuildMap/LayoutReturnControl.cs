using Pelmo.Engine.Core;
using Pelmo.Platformer.Input;

namespace Pelmo.Game.BuildMap;

/// <summary>While a layout from the editor plays, the pause key (Escape) goes back to the editor instead of pausing.</summary>
public sealed class LayoutReturnControl : Component
{
    protected override void Update()
    {
        if (LayoutPlay.Of(World)?.ReturnScene is not { } scene) return;
        if (InputManager.Of(World) is not { } input || !input.PauseButton.IsDown) return;
        // The pause and win popups stop the clock; the editor runs on a clock that goes.
        World.Time.TimeScale = 1f;
        World.LoadScene(scene);
    }
}
