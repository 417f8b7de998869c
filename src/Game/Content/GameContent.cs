using Pelmo.Engine.Core;
using Pelmo.Game.Advertisement;
using Pelmo.Game.Content.Levels;
using Pelmo.Game.Content.LevelObjects;
using Pelmo.Game.Content.Scenes;
using Pelmo.Game.Game;
using Pelmo.Platformer.Layers;

namespace Pelmo.Game.Content;

/// <summary>
/// Everything the game puts into a world before its first scene: art and sound, the templates under their resource
/// paths, the level pieces, and the scene builders.
/// </summary>
public static class GameContent
{
    public static void Register(World world)
    {
        PlatformerLayers.RegisterNames();
        ArtSheets.Register(world.Resources);
        SoundBank.Register(world.Audio, world.Resources);

        var catalogue = new LevelPieceCatalogue();
        world.Services.Set(catalogue);
        HeroContent.Register(world, catalogue);
        PickupContent.Register(world, catalogue);
        EnemyContent.Register(world, catalogue);
        GoalContent.Register(world, catalogue);
        MushroomContent.Register(world, catalogue);
        PlatformContent.Register(world, catalogue);
        HazardContent.Register(world, catalogue);
        PipeContent.Register(world, catalogue);

        world.RegisterScene(SceneLoader.HOME, HomeScene.Build);
        world.RegisterScene(SceneLoader.IN_GAME, InGameScene.Build);
        // The ad service starts with the first scene and outlives the rest.
        world.SceneLoaded += _ => AdNetworkManager.Ensure(world);
    }
}
