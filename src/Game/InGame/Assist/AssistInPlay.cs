using Pelmo.Engine.Core;
using Pelmo.Game.Config;
using Pelmo.Game.InGame.TimeAttack;
using Pelmo.Game.Models.GameData;

namespace Pelmo.Game.InGame.Assist;

/// <summary>
/// The assist options that apply to what a world plays: the player's, except while a recorded best run is being
/// watched, which plays as it was recorded, with none (a slower clock or another jump would make it go astray).
/// </summary>
public static class AssistInPlay
{
    /// <summary>Every option off; never saved, never listened to.</summary>
    static readonly AssistSettings None = new() { FromCommandLine = true };

    public static AssistSettings Of(World world) => Watching.Of(world) is null ? GameSession.Of(world).assistSettings : None;
}
