using Pelmo.Engine.Core;
using Pelmo.Engine.Diagnostics;
using Pelmo.Game.Config;
using Pelmo.Game.LevelObjects.Pickups;

namespace Pelmo.Game.InGame;

/// <summary>
/// Creates the level to play when the in-game scene starts: entry <see cref="GameSession.playLevel"/> of the level
/// templates, at the scene's top level, then shows the in-game UI. At the end of the level's first frame it logs how
/// long the load took ("Level 0 loaded in 12.3 ms."): the scene change plus that first frame, the work a player
/// waits for between the last frame of the old scene and the first of the level (what the host does in between,
/// drawing or opening the window, is not counted). The first load of the process, the slow one, is logged as
/// information, so a shipped build can be timed without a profiler; later ones as debug lines.
/// </summary>
public sealed class LevelLoader : Component
{
    /// <summary>Entry i is level i.</summary>
    public List<Template> levels = new();

    /// <summary>A level to make instead of level <see cref="GameSession.playLevel"/> (a layout from the editor); may be unset.</summary>
    public Template? layout;

    /// <summary>Root of the in-game UI; inactive until the level exists.</summary>
    public GameObject? UICanvas;

    /// <summary>The level made at start.</summary>
    public GameObject? Level { get; private set; }

    /// <summary>Ends the line logged once the level's first frame is over (the start-up benchmark looks for it).</summary>
    public const string LOADED_MESSAGE = " loaded in ";

    static int _loadsReported;

    protected override void Start()
    {
        if (layout is not null)
        {
            Level = World.Instantiate(layout);
            Prewarm();
            UICanvas?.SetActive(true);
            ReportLoadAfterFrame();
            return;
        }
        if (levels.Count == 0)
        {
            Log.Error("The in-game scene has no level templates.");
            return;
        }
        var index = GameSession.Of(World).playLevel;
        if (index < 0 || index >= levels.Count)
        {
            // Only a damaged profile or a bad command line gets here; play the nearest level rather than nothing.
            var clamped = Math.Clamp(index, 0, levels.Count - 1);
            Log.Warning($"There is no level {index}; playing level {clamped}.");
            GameSession.Of(World).playLevel = index = clamped;
        }
        Level = World.Instantiate(levels[index]);
        Prewarm();
        UICanvas?.SetActive(true);
        ReportLoadAfterFrame();
    }

    void ReportLoadAfterFrame()
    {
        var sceneChange = World.SceneChangeTime;
        var name = Level!.Name;
        void Report(World world)
        {
            world.FrameEnded -= Report;
            var ms = (sceneChange + System.Diagnostics.Stopwatch.GetElapsedTime(world.FrameStarted)).TotalMilliseconds;
            var line = string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{name}{LOADED_MESSAGE}{ms:0.0} ms.");
            if (Interlocked.Increment(ref _loadsReported) == 1) Log.Info(line);
            else Log.Debug(line);
        }
        World.FrameEnded += Report;
    }

    /// <summary>
    /// What the first attempt would otherwise make on its frames of play, made on the load frame instead:
    /// <list type="bullet">
    /// <item>the floating texts and sparkles a few quick pickups use at once. A hero running along a coin line takes
    /// one every nine frames or so, and each text and sparkle lives about a second: sixteen of each cover the densest
    /// lines of the levels (level 4's wanted a thirteenth; the pool makes more when a level once needed more). A few
    /// coins for "?" blocks knocked, again and again, wait too, and what each other block gives (a star, a bonus, a
    /// power-up), one for each of its hits;</item>
    /// <item>the tweens those texts, bumped blocks and popping pickups run (a few of each kind at once);</item>
    /// <item>the collision grid's cells and the drawing's culling cells over the whole level, which the hero, the
    /// enemies and what they throw would otherwise get one by one as they first reach each part of it;</item>
    /// <item>the player's settings, which the first stomp's rumble reads.</item>
    /// </list>
    /// </summary>
    void Prewarm()
    {
        foreach (var (path, count) in Pooled)
            if (World.Resources.Load<Template>(path) is { } template) World.Pool.Prewarm(template, count);
        if (Level is not null)
            foreach (var block in Level.GetComponentsInChildren<LevelObjects.Blocks.HiddenBlock>(includeInactive: true))
                block.PrepareCopies();
        World.Tweens.Prewarm(TweensOfEachKind);
        if (World.Services.Get<Content.Levels.LevelMap>() is { } map)
        {
            World.Physics.PrepareArea(map.Width, map.Height);
            World.Rendering.PrepareArea(map.Width, map.Height);
        }
        _ = GameSession.Of(World).settings;
    }

    const int TweensOfEachKind = 8;

    static readonly (string Path, int Count)[] Pooled =
    [
        (PickupTemplates.TEXT_POPUP, 16),
        (PickupTemplates.COIN_SPARKLE, 16),
        (PickupTemplates.STAR_BURST, 3),
        (PickupTemplates.BLOCK_COIN, 4),
    ];
}
