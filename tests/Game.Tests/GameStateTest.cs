using Pelmo.Engine.Audio;
using Pelmo.Engine.Data;
using Pelmo.Game.Config;

namespace Pelmo.Game.Tests;

/// <summary>
/// Base of the tests on the game's static data: each test starts as a fresh process would, on its own in-memory
/// store, with the shipped catalogue (or one it registers before the first use) and a clock at a chosen instant.
/// </summary>
public abstract class GameStateTest : IDisposable
{
    protected static readonly DateTime Morning = new(2025, 3, 14, 10, 0, 0);

    protected readonly Preferences Store = new();
    protected readonly Resources Content = new(GameServices.ContentFolder);
    protected readonly AudioSystem Audio = new();
    protected readonly FixedClock Clock = new() { Now = Morning };
    readonly CultureScope _culture = new("");

    protected GameStateTest()
    {
        GameConfig.ResetForTests();
        GameServices.Use(Store, Content, Audio, Clock);
    }

    /// <summary>Replaces the shipped catalogue; call before anything reads it.</summary>
    protected void UseGameData(string json) => Content.Register<string>("Data/GameData", json);

    public virtual void Dispose()
    {
        _culture.Dispose();
        GameConfig.ResetForTests();
    }
}
