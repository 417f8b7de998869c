using Pelmo.Engine.Audio;
using Pelmo.Engine.Core;
using Pelmo.Engine.Data;
using Pelmo.Game.Config;
using Pelmo.Game.Content;
using Pelmo.Game.Content.Levels;
using Pelmo.Game.Game;

namespace Pelmo.Fuzz;

/// <summary>The game as the fuzz cases meet it: its shipped content, fresh sessions and worlds on chosen content.</summary>
static class GameWorlds
{
    public static Resources Content() => new(GameServices.ContentFolder);

    public static string Shipped(string path) => Content().LoadText(path) ?? throw new InvalidOperationException($"No '{path}' shipped.");

    /// <summary>A fresh data session (no world) on <paramref name="store"/>, as a new process would start.</summary>
    public static void Session(Preferences store, Resources? content = null) =>
        GameServices.Use(store, content ?? Content(), new AudioSystem());

    /// <summary>A world with the game's content on <paramref name="content"/>, level 0 loaded and a few frames played.</summary>
    public static World PlayLevelZero(Resources content, int frames = 10)
    {
        var world = new World(new WorldOptions { Preferences = new Preferences(), Resources = content }) { RethrowComponentErrors = true };
        GameServices.Use(world);
        GameContent.Register(world);
        GameConfig.playLevel = 0;
        world.LoadSceneNow(SceneLoader.IN_GAME);
        world.Input.SetScripted("right", true);
        for (var f = 0; f < frames; f++) world.Step(1f / 60f);
        if (world.Services.Get<LevelMap>() is null) throw new InvalidOperationException("The level was not built.");
        return world;
    }
}
