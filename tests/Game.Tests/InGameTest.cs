using Pelmo.Engine.Core;
using Pelmo.Engine.Data;
using Pelmo.Game.Config;
using Pelmo.Game.Content;
using Pelmo.Game.Content.Levels;
using Pelmo.Game.Game;
using Pelmo.Game.InGame;

namespace Pelmo.Game.Tests;

/// <summary>
/// Base of the tests that play: a world with the game's real content on a fresh in-memory profile. Load a level
/// with <see cref="PlayLevel(int)"/> or your own map text with <see cref="PlayMap"/>, then press buttons by name
/// ("left", "right", "jump", "shoot", "dash", "down") and step frames at 60 Hz.
/// </summary>
public abstract class InGameTest : GameStateTest
{
    protected readonly World World;

    protected InGameTest()
    {
        World = new World(new WorldOptions { Preferences = Store, Resources = Content }) { RethrowComponentErrors = true };
        GameServices.Use(World, Clock);
        GameContent.Register(World);
    }

    const string EmptyScene = "Test Empty";

    protected MyLevelManager Tally => MyLevelManager.instance!;

    /// <summary>Loads the in-game scene with level <paramref name="level"/> and runs one frame so it is built.</summary>
    protected void PlayLevel(int level)
    {
        GameConfig.playLevel = level;
        World.LoadSceneNow(SceneLoader.IN_GAME);
        World.Step(TestWorld.Frame);
    }

    /// <summary>Plays a map written in the level text format, as level 0.</summary>
    protected void PlayMap(string mapText)
    {
        Content.Register<string>(string.Format(LevelTemplates.MAP_PATH, 0), mapText);
        PlayLevel(0);
    }

    protected void Run(int frames) => World.Run(frames);

    protected void Seconds(float seconds) => World.Run((int)MathF.Round(seconds * 60f));

    protected void Press(string button) => World.Input.SetScripted(button, true);

    protected void Release(string button) => World.Input.SetScripted(button, false);

    /// <summary>Presses for one frame, then releases.</summary>
    protected void Tap(string button)
    {
        Press(button);
        Run(1);
        Release(button);
    }

    public override void Dispose()
    {
        // Leave for an empty scene: reloading the in-game scene would make a new tally that stays the static
        // instance and is handed to the next test's world.
        World.RegisterScene(EmptyScene, _ => { });
        World.LoadSceneNow(EmptyScene);
        base.Dispose();
    }
}
