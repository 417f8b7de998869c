using Pelmo.Engine.Core;
using Pelmo.Game.Models.TimeAttack;

namespace Pelmo.Game.InGame.TimeAttack;

/// <summary>
/// A best run being watched: kept among the world's services while its in-game scene plays and dropped when any
/// other scene loads. The in-game scene then plays the run's input instead of the player's, keeps the profile as it
/// was, and shows the viewer's controls; Back goes to <see cref="ReturnScene"/> (none: the game quits, as for
/// <c>--replay</c> headless).
/// </summary>
public sealed class Watching(BestRun run, string? returnScene)
{
    public BestRun Run { get; } = run;
    public string? ReturnScene { get; } = returnScene;

    public static Watching? Of(World world) => world.Services.Get<Watching>();
}
