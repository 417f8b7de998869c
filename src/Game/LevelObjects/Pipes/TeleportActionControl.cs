using Pelmo.Engine.Core;
using Pelmo.Engine.Diagnostics;

namespace Pelmo.Game.LevelObjects.Pipes;

/// <summary>
/// Starts the scene's teleport transition for whatever teleports the hero (a warp pipe). The transition is looked
/// up anew at every use, so one made after this component still serves.
/// </summary>
public sealed class TeleportActionControl : Component
{
    TeleportTransition? teleportTransition => World.FindFirst<TeleportTransition>();

    /// <summary>Runs the transition; false (with a warning) when the scene has no active one.</summary>
    public bool RunTransision()
    {
        if (teleportTransition is not { } transition)
        {
            Log.Warning("A teleport started without a teleport transition in the scene.");
            return false;
        }
        transition.RunTransition();
        return true;
    }
}
