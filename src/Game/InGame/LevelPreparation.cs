using Pelmo.Engine.Core;
using Pelmo.Game.Config;
using Pelmo.Game.Content.Levels;
using Pelmo.Game.Content.Loading;
using Pelmo.Game.Content.Scenes;
using Pelmo.Game.Content.Themes;
using Pelmo.Platformer.Input;
using Pelmo.Platformer.Managers;

namespace Pelmo.Game.InGame;

/// <summary>
/// Makes ahead what the first load of a level would otherwise make on the player's time, for a game that starts
/// straight in a level (<c>--level N</c>, a layout or a watched run). The executable runs it on its start-up worker
/// while the window opens, before it asks for the in-game scene:
/// <list type="bullet">
/// <item>what the home screen has made by the time its Play is pressed: the objects that outlive every scene (the
/// popups above all), every art sheet, the themes;</item>
/// <item>the level's own build, once, under an inactive holder that is then destroyed: nothing of it wakes (no
/// Awake, no collider or sprite registered, no sound), but its map is read, its pieces' templates made and the code
/// that builds them run once, so the real build finds all of that ready.</item>
/// </list>
/// The load the level's loader times (<see cref="LevelLoader"/>: from asking for the in-game scene to the end of the
/// level's first frame) is the same load as ever, and the window's first frame comes no later for any of this.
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
        Rehearse(world);
        // The start's garbage would otherwise be collected on the level's first frame, in the middle of its build.
        GC.Collect(0, GCCollectionMode.Forced, blocking: true);
    }

    /// <summary>
    /// On the home screen, once its first frames are out: the level its Play starts built once where nothing wakes, as
    /// above, so that the player's first load finds the building code ready. It costs one home screen frame 7 to 15 ms
    /// (measured in the window), a frame of a screen that hardly moves, while the player reads it, instead of the
    /// player's wait for the level. Nothing happens if the screen was left by then.
    /// </summary>
    public static void RehearseOnHomeScreen(World world, string homeScene, int afterFrames = HomeScreenFrames)
    {
        void AfterFrame(World w)
        {
            if (w.Time.FrameCount < afterFrames) return;
            w.FrameEnded -= AfterFrame;
            if (w.ActiveScene != homeScene) return;
            Rehearse(w);
            // Its garbage goes with the same frame rather than with a later one's young collection.
            GC.Collect(0, GCCollectionMode.Forced, blocking: true);
        }
        world.FrameEnded += AfterFrame;
    }

    /// <summary>Home screen frames shown before its rehearsal.</summary>
    public const int HomeScreenFrames = 3;

    /// <summary>Builds the level the in-game scene will make (as its loader chooses it) where nothing wakes, then
    /// destroys it.</summary>
    static void Rehearse(World world)
    {
        var template = BuildMap.LayoutPlay.Of(world) is { } play
            ? LevelTemplates.ForMap(play.Map)
            : LevelTemplates.Count(world) is > 0 and var count
                ? LevelTemplates.All(world)[Math.Clamp(GameSession.Of(world).playLevel, 0, count - 1)]
                : null;
        if (template is null) return;
        // A build names its map (and its fingerprint) to the world; the rehearsal leaves them as they were.
        var map = world.Services.Get<LevelMap>();
        var fingerprint = world.Services.Get<LevelFingerprint>();
        var holder = world.CreateObject("Level rehearsal");
        holder.SetActive(false);
        world.Instantiate(template, holder.Transform);
        world.DestroyNow(holder);
        Restore(world, map);
        Restore(world, fingerprint);
    }

    static void Restore<T>(World world, T? before) where T : class
    {
        if (before is not null) world.Services.Set(before);
        else if (world.Services.Get<T>() is { } made) world.Services.Remove(made);
    }
}
