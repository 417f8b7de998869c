using Pelmo.Engine.Core;
using Pelmo.Game.Content.Loading;
using Pelmo.Game.Content.Scenes;
using Pelmo.Game.Content.Themes;
using Pelmo.Platformer.Input;
using Pelmo.Platformer.Managers;

namespace Pelmo.Game.InGame;

/// <summary>
/// Makes ahead, for a game that starts straight in a level (<c>--level N</c>), what the home screen has made by the
/// time its Play is pressed, so the first load of the level costs the player what it costs from there: the objects
/// that outlive every scene (the popups above all), every art sheet, and the themes. The executable runs it on its
/// start-up worker while the window opens, before it asks for the in-game scene; the load the level's loader times
/// (<see cref="LevelLoader"/>: from that scene change to the end of the level's first frame) is the same load, and
/// the window's first frame comes no later for it.
/// </summary>
public static class LevelPreparation
{
    public static void Prepare(World world)
    {
        // The sheets are parsed beside the objects below; each is parsed once, by whichever thread asks first.
        var art = ArtSheets.PrepareInBackground(world.Resources);
        // As the in-game scene's builder makes them, in its order, so nothing about them differs from a normal start.
        world.Build(() =>
        {
            InputManager.Ensure(world);
            GameManager.Ensure(world);
            PersistentObjects.Ensure(world);
        });
        ThemeCatalogue.Of(world);
        art.Wait();
        // The start's garbage would otherwise be collected on the level's first frame, in the middle of its build.
        GC.Collect(0, GCCollectionMode.Forced, blocking: true);
    }
}
