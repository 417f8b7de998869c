using Pelmo.Engine.Core;
using Pelmo.Game.Config;
using Pelmo.Game.Game;

namespace Pelmo.Soak;

/// <summary>
/// A clumsy player with a fixed seed: mostly runs right and jumps, now and then throws, dashes, pauses, confirms and
/// backs out of popups. Every <see cref="SecondsPerLevel"/> of game time it starts the next level (all ten in turn),
/// with a stop on the home screen after each round, so a long run visits every scene many times. A popup that has
/// stopped the level for a few seconds (a lost life, a win) gets a confirm press, and if the level is still stopped
/// a little later it is started again, so most of the run is spent playing.
/// </summary>
sealed class RandomPlayer
{
    static readonly string[] Rare = ["shoot", "dash", "pause", "confirm", "back", "up", "down", "left"];

    readonly Random _random;
    readonly int _framesPerLevel;
    readonly Dictionary<string, int> _releaseAt = new();
    const int StuckFrames = 180;

    long _frame;
    long _stillSince = -1;
    int _nextLevel;

    public RandomPlayer(int seed, float secondsPerLevel)
    {
        _random = new Random(seed);
        SecondsPerLevel = secondsPerLevel;
        _framesPerLevel = Math.Max(60, (int)(secondsPerLevel * 60f));
    }

    public float SecondsPerLevel { get; }
    public int LevelsStarted { get; private set; }

    /// <summary>Runs after every world frame and sets the input of the next one.</summary>
    public void AfterFrame(World world)
    {
        _frame++;
        if (_frame % _framesPerLevel == 0) NextStop(world);
        UnstickPopups(world);

        foreach (var (button, at) in _releaseAt.ToArray())
            if (_frame >= at)
            {
                world.Input.SetScripted(button, false);
                _releaseAt.Remove(button);
            }

        var roll = _random.NextSingle();
        if (roll < 0.04f) Press(world, "right", 30 + (int)(_random.NextSingle() * 120f));
        else if (roll < 0.07f) Press(world, "jump", 4 + (int)(_random.NextSingle() * 30f));
        else if (roll < 0.075f) Press(world, Rare[_random.Next(Rare.Length)], 1 + (int)(_random.NextSingle() * 20f));
    }

    void Press(World world, string button, int frames)
    {
        world.Input.SetScripted(button, true);
        _releaseAt[button] = (int)Math.Min(int.MaxValue, _frame + frames);
    }

    void UnstickPopups(World world)
    {
        if (world.ActiveScene != SceneLoader.IN_GAME || world.Time.TimeScale > 0f)
        {
            _stillSince = -1;
            return;
        }
        if (_stillSince < 0) _stillSince = _frame;
        var still = _frame - _stillSince;
        if (still == StuckFrames) Press(world, "confirm", 2);
        else if (still == 2 * StuckFrames)
        {
            _stillSince = -1;
            SceneLoader.Game(world);
        }
    }

    void NextStop(World world)
    {
        if (_nextLevel >= Pelmo.Game.Content.Levels.LevelTemplates.Count(world))
        {
            _nextLevel = 0;
            SceneLoader.Home(world);
            return;
        }
        GameConfig.playLevel = _nextLevel++;
        LevelsStarted++;
        SceneLoader.Game(world);
    }
}
