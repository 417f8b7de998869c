using Pelmo.Engine.Core;
using Pelmo.Game.Config;

namespace Pelmo.Game.Game;

/// <summary>Switches between the menus and a level. The load happens at the end of the current frame.</summary>
public static class SceneLoader
{
    public const string HOME = "Home";
    public const string IN_GAME = "InGame";

    /// <summary>Loads "Home" unless it is already the active scene.</summary>
    public static void Home() { if (GameServices.World is { } world) Home(world); }

    /// <summary>Loads "InGame", also when it is active: that is how a level is replayed or the next one started.</summary>
    public static void Game() { if (GameServices.World is { } world) Game(world); }

    public static void Home(World world)
    {
        if (world.ActiveScene != HOME) world.LoadScene(HOME);
    }

    public static void Game(World world) => world.LoadScene(IN_GAME);
}
