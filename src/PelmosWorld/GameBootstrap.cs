using Pelmo.Engine.Core;
using Pelmo.Engine.Data;
using Pelmo.Engine.Diagnostics;
using Pelmo.Engine.Hosting;
using Pelmo.Game.Config;
using Pelmo.Game.Content;
using Pelmo.Game.Content.Levels;
using PelmosWorld.Demo;

namespace PelmosWorld;

/// <summary>
/// Builds the world the executable runs, the same for the window and headless: services from the profile, every
/// scene and piece of content registered, then the first scene. Tests build worlds through here too.
/// </summary>
static class GameBootstrap
{
    /// <summary>The game's name, in the window's title and at the head of an input recording.</summary>
    public const string Title = "Pelmo's World";
    public const string DefaultScene = "Home";
    public const string LevelScene = "InGame";

    public static World CreateWorld(GameOptions options, Profile profile)
    {
        var world = new World(new WorldOptions
        {
            Preferences = profile.Preferences,
            Resources = new Resources(GameServices.ContentFolder),
        });
        // The game's scenes read the launch options from here (for example which level --level asked for).
        world.Services.Set(options);
        world.Audio.Mute = options.Mute;
        RegisterContent(world);
        // The first use of the game's data loads the profile, storing a fresh one on the very first start.
        GameServices.Start(world);
        if (LaunchOptions.AssistOf(options) is { } assist) GameSession.Of(world).UseAssistForThisRun(assist);
        return world;
    }

    public static void RegisterContent(World world)
    {
        DemoSounds.Register(world.Audio);
        world.RegisterScene(DemoScene.Name, DemoScene.Build);
        world.RegisterScene(SandboxScene.Name, SandboxScene.Build);
        GameContent.Register(world);
        world.RegisterScene(Pelmo.Game.Content.Scenes.LevelObjectsScene.NAME, Pelmo.Game.Content.Scenes.LevelObjectsScene.Build);
    }

    public static StateReport CreateStateReport() => GameStateReport.AddTo(new StateReport());

    /// <summary>Refuses a <c>--level</c> the game does not have, before anything is opened. (A stored level out of
    /// range is another matter: the level loader plays the nearest one.)</summary>
    /// <exception cref="GameOptionsException">The level is past the last one.</exception>
    public static void CheckLevel(World world, GameOptions options) => CheckLevel(options, LevelTemplates.Count(world));

    /// <summary>As <see cref="CheckLevel(World, GameOptions)"/>, before there is a world: the shipped manifest counts.</summary>
    public static void CheckLevel(GameOptions options) =>
        CheckLevel(options, LevelManifest.Load(new Pelmo.Engine.Data.Resources(Pelmo.Game.Config.GameSession.ContentFolder)).Count);

    static void CheckLevel(GameOptions options, int count)
    {
        if (LaunchOptions.LevelOf(options) is { } missing && missing >= count)
            throw new GameOptionsException(
                $"--level: there is no level {missing}; the levels are 0 to {count - 1}.");
    }

    /// <summary>The scene <c>--scene NAME</c> asks for, "InGame" for <c>--level N</c>, else the home screen.</summary>
    /// <exception cref="GameOptionsException">--scene names a scene the game does not have, or --level a level it
    /// does not have.</exception>
    public static void StartFirstScene(World world, GameOptions options)
    {
        CheckLevel(world, options);
        if (options.Scene is { } asked && !world.HasScene(asked))
            throw new GameOptionsException(
                $"--scene: there is no scene '{asked}'; the scenes are {string.Join(", ", world.SceneNames.Order())}.");
        var scene = options.Scene
            ?? (LaunchOptions.LayoutOf(options) is not null || LaunchOptions.ReplayOf(options) is not null ? LevelScene : DefaultScene);
        if (LaunchOptions.LevelOf(options) is { } level)
        {
            if (world.HasScene(LevelScene))
            {
                scene = options.Scene ?? LevelScene;
                GameSession.Of(world).playLevel = level;
            }
            else Log.Info($"--level {level}: there is no \"{LevelScene}\" scene yet; starting \"{DefaultScene}\".");
        }
        if (scene == LevelScene) Pelmo.Game.InGame.LevelPreparation.Prepare(world);
        else if (scene == DefaultScene) Pelmo.Game.InGame.LevelPreparation.RehearseOnHomeScreen(world, DefaultScene);
        world.LoadSceneNow(scene);
    }
}
