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

    /// <summary>Watches <paramref name="run"/> from the next frame on; Back returns to <paramref name="returnScene"/>.
    /// A run of a level beside the game's own plays in <paramref name="level"/>, that level.</summary>
    public static void Start(World world, BestRun run, string? returnScene, BuildMap.LayoutPlay? level = null)
    {
        Use(world, run, returnScene, level);
        world.LoadScene(Game.SceneLoader.IN_GAME);
    }

    /// <summary>Makes the next in-game scene play <paramref name="run"/> in its level (see <see cref="Start"/>).</summary>
    public static void Use(World world, BestRun run, string? returnScene, BuildMap.LayoutPlay? level = null)
    {
        if (BuildMap.LayoutPlay.Of(world) is { } layout) world.Services.Remove(layout);
        if (level is not null) world.Services.Set(level);
        else Config.GameSession.Of(world).playLevel = run.level;
        world.Services.Set(new Watching(run, returnScene));
    }

    /// <summary>The in-game scene of a watched run is being built: the profile is a stand-in with what the run
    /// started with, and the buttons hear only the run.</summary>
    internal static void Begin(World world, Watching watching)
    {
        var session = Config.GameSession.Of(world);
        session.EndWatching();
        var standIn = Models.Player.PlayerData.StandInFor(session.playerData);
        standIn.bullets = watching.Run.startBombs;
        standIn.mutanLiquid = watching.Run.startLiquid;
        standIn.life = watching.Run.startLives;
        standIn.power = watching.Run.startBig ? 1 : 0;
        session.BeginWatching(standIn);
        ReleaseAll(world);
        world.Input.ScriptOnly = true;
    }

    /// <summary>Ends watching whenever a scene other than the in-game one loads: the player's profile and keys are back.</summary>
    public static void ForgetOutsideLevels(World world) =>
        world.SceneLoaded += scene =>
        {
            if (scene == Game.SceneLoader.IN_GAME || Of(world) is not { } watching) return;
            world.Services.Remove(watching);
            Config.GameSession.Of(world).EndWatching();
            world.Input.ScriptOnly = false;
            ReleaseAll(world);
        };

    static void ReleaseAll(World world)
    {
        foreach (var button in world.Input.ButtonNames) world.Input.SetScripted(button, false);
    }
}
