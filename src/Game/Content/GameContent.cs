using Pelmo.Engine.Core;
using Pelmo.Game.Advertisement;
using Pelmo.Game.Content.Levels;
using Pelmo.Game.Content.Loading;
using Pelmo.Game.Content.Scenes;
using Pelmo.Game.Models.Map;
using Pelmo.Game.Game;
using Pelmo.Game.UI.Home;
using Pelmo.Game.UI.Popup;
using Pelmo.Platformer.Layers;

namespace Pelmo.Game.Content;

/// <summary>
/// Everything the game puts into a world before its first scene: art and sound, the catalogue, every
/// content module's templates and level pieces (<see cref="ContentModules"/>), and the scene builders.
/// </summary>
public static class GameContent
{
    public static void Register(World world)
    {
        PlatformerLayers.RegisterNames();
        // The game's package name, in the address of its store page (the rate prompt opens it).
        world.Platform.Identifier = "com.pelmo.world";
        var bindings = Config.KeyBindings.Default();
        world.Services.Set(bindings);
        // The game's buttons beside the UI's: input scripts and recordings may name every one of them.
        world.Input.Declare(bindings.actions!.Select(a => a.action));
        ArtSheets.Register(world.Resources);
        SoundBank.Register(world.Audio, world.Resources);
        PopupRegistryBuilder.RegisterArt(world);

        var catalogue = new LevelPieceCatalogue(MapObjectsData.Load(world.Resources));
        world.Services.Set(catalogue);
        ContentModules.RegisterAll(world, catalogue);
        MapToolContent.Register(world, catalogue);

        world.RegisterScene(SceneLoader.HOME, HomeScene.Build);
        world.RegisterScene(SceneLoader.IN_GAME, InGameScene.Build);
        world.RegisterScene(EditorScene.NAME, EditorScene.Build);
        // The ad service starts with the first scene and outlives the rest.
        world.SceneLoaded += _ => AdNetworkManager.Ensure(world);
    }
}
