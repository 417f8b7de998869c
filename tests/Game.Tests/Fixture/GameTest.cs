using Pelmo.Engine.Audio;
using Pelmo.Engine.Core;
using Pelmo.Engine.Data;
using Pelmo.Engine.Hosting;
using Pelmo.Game.Config;
using Pelmo.Game.Content;
using Pelmo.Game.Content.Levels;
using Pelmo.Game.Game;
using Pelmo.Game.InGame;

namespace Pelmo.Game.Tests;

/// <summary>
/// The one base of the game's tests. Each test starts as a fresh process would: its own in-memory store, the
/// shipped catalogue (or one it registers before the first use), a clock at a chosen instant and its own game
/// session, so tests run side by side. <see cref="World"/> is made on first use, with the game's real content
/// (unless the test asks for a bare world); load a level with <see cref="PlayLevel(int, InputScript?)"/> or your own map text with
/// <see cref="PlayMap"/>, then press buttons by name ("left", "right", "jump", "shoot", "dash", "down") and step
/// frames at 60 Hz. The helpers for the hero, the popups, the menus and the ads are in the other parts of this class.
/// </summary>
public abstract partial class GameTest : IDisposable
{
    protected static readonly DateTime Morning = new(2025, 3, 14, 10, 0, 0);

    protected readonly Preferences Store;
    protected readonly Resources Content = new(GameServices.ContentFolder);
    protected readonly AudioSystem Audio = new();
    protected readonly FixedClock Clock = new() { Now = Morning };
    readonly CultureScope _culture = new("");
    readonly bool _gameContent;
    World? _world;

    /// <param name="gameContent">False for a bare world: no scenes, templates or level pieces of the game.</param>
    /// <param name="profileFolder">A profile folder on disk (its layouts, its packs); none keeps the store in memory.</param>
    protected GameTest(bool gameContent = true, string? profileFolder = null)
    {
        Store = profileFolder is null ? new Preferences() : Preferences.OpenFolder(profileFolder);
        _gameContent = gameContent;
        GameConfig.ResetForTests();
        GameServices.Use(Store, Content, Audio, Clock);
    }

    /// <summary>The test's world, made on first use on the test's store and content.</summary>
    protected World World => _world ??= CreateWorld();

    World CreateWorld()
    {
        var world = new World(new WorldOptions { Preferences = Store, Resources = Content }) { RethrowComponentErrors = true };
        GameServices.Use(world, Clock);
        if (_gameContent) GameContent.Register(world);
        return world;
    }

    /// <summary>Replaces the shipped catalogue; call before anything reads it.</summary>
    protected void UseGameData(string json) => Content.Register<string>("Data/GameData", json);

    /// <summary>Chooses the build's two ad switches; call before anything reads them.</summary>
    protected void UseSettings(bool enableAds, bool showRewardWebGL = true) =>
        Content.Register<string>("Data/GameSettings",
            $"{{\"enableAds\":{(enableAds ? "true" : "false")},\"showRewardWebGL\":{(showRewardWebGL ? "true" : "false")}}}");

    /// <summary>The internet is reachable (rewarded ads can load).</summary>
    protected void GoOnline() => World.Platform.ReachabilityOverride = InternetReachability.ReachableViaLocalAreaNetwork;

    protected MyLevelManager Tally => MyLevelManager.Of(World)!;

    /// <summary>Loads the in-game scene with level <paramref name="level"/> and runs one frame so it is built. With
    /// a <paramref name="script"/>, every frame run from then on plays it (see <see cref="FollowScript"/>).</summary>
    protected void PlayLevel(int level, InputScript? script = null)
    {
        GameConfig.playLevel = level;
        LoadLevelScene(script);
    }

    /// <summary>Plays a map written in the level text format, as level 0.</summary>
    protected void PlayMap(string mapText, InputScript? script = null)
    {
        Content.Register<string>(string.Format(LevelTemplates.MAP_PATH, 0), mapText);
        PlayLevel(0, script);
    }

    /// <summary>Loads the in-game scene (for whatever level or layout is set up) and runs the frame that builds it.</summary>
    protected void LoadLevelScene(InputScript? script = null)
    {
        World.LoadSceneNow(SceneLoader.IN_GAME);
        if (script is not null) FollowScript(script);
        Run(1);
    }

    InputScript? _script;
    long _scriptStart;

    /// <summary>
    /// From now on each frame run first applies <paramref name="script"/>'s changes due by then, its frame 0 being
    /// the next frame to run: called between the level's load and its first frame, that is the level attempt's
    /// frame 0, the frame <c>--input</c> applies a script's frame 0 to in a run started with <c>--level</c>.
    /// </summary>
    /// <param name="firstFrame">The world's frame that is the script's frame 0, when it is not the next one (a
    /// level attempt already under way: its <c>LevelAttempt.firstFrame</c>).</param>
    protected void FollowScript(InputScript script, long? firstFrame = null)
    {
        _script = script;
        _scriptStart = firstFrame ?? World.Time.FrameCount;
        // Nothing an earlier script held (a run stopped at its win) carries into this one.
        foreach (var button in World.Input.ButtonNames) World.Input.SetScripted(button, false);
    }

    /// <summary>Level <paramref name="level"/>'s recorded run (Replays/levelN-run.txt), every change
    /// <paramref name="delayFrames"/> frames later (the hero waits that long first).</summary>
    protected static InputScript RecordedRun(int level, int delayFrames = 0)
    {
        var text = File.ReadAllText(Replays.LevelReplayTests.PathOf(level));
        if (delayFrames == 0) return InputScript.Parse(text);
        return InputScript.Parse(string.Join('\n', text.Split('\n').Select(line =>
            line.Split(' ') is [var f, .. var rest] && long.TryParse(f, out var frame)
                ? string.Join(' ', [(frame + delayFrames).ToString(System.Globalization.CultureInfo.InvariantCulture), .. rest])
                : line)));
    }

    /// <summary>Frames run from now on play no script.</summary>
    protected void StopScript() => _script = null;

    /// <summary>Runs the followed script to its last change and <paramref name="extraFrames"/> frames more; stops
    /// early once <paramref name="until"/> holds.</summary>
    protected void RunScript(int extraFrames = 180, Func<bool>? until = null)
    {
        var end = _scriptStart + (_script?.LastFrame ?? 0) + extraFrames;
        while (World.Time.FrameCount <= end && until?.Invoke() != true) Run(1);
    }

    protected void Run(int frames)
    {
        if (_script is null)
        {
            World.Run(frames);
            return;
        }
        for (var i = 0; i < frames; i++)
        {
            _script.Apply(World, _scriptStart);
            World.Step(TestWorld.Frame);
        }
    }

    protected void Seconds(float seconds) => Run((int)MathF.Round(seconds * 60f));

    protected void Press(string button) => World.Input.SetScripted(button, true);

    protected void Release(string button) => World.Input.SetScripted(button, false);

    /// <summary>Presses for one frame, then releases.</summary>
    protected void Tap(string button)
    {
        Press(button);
        Run(1);
        Release(button);
    }

    /// <summary>Runs frames until <paramref name="done"/> holds (true) or <paramref name="limit"/> frames pass (false).</summary>
    protected bool RunUntil(Func<bool> done, int limit = 600)
    {
        for (var i = 0; i < limit; i++)
        {
            if (done()) return true;
            Run(1);
        }
        return done();
    }

    /// <summary>Steps until <paramref name="done"/> holds and gives the frames it took; fails the test when it does
    /// not hold within <paramref name="maxFrames"/>.</summary>
    protected int FramesUntil(Func<bool> done, int maxFrames = 600)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (done()) return i;
            Run(1);
        }
        Assert.Fail($"not reached within {maxFrames} frames");
        return maxFrames;
    }

    const string EmptyScene = "Empty";

    public virtual void Dispose()
    {
        if (_world is { } world)
        {
            // Empty the world so nothing of it runs on after the test.
            world.RegisterScene(EmptyScene, _ => { });
            world.LoadSceneNow(EmptyScene);
        }
        _culture.Dispose();
        GameConfig.ResetForTests();
    }
}
