using Pelmo.Engine.Core;
using Pelmo.Engine.Diagnostics;
using Pelmo.Game.Config;
using Pelmo.Game.Content.Pickups;

namespace Pelmo.Game.InGame;

/// <summary>
/// Creates the level to play when the in-game scene starts: entry <see cref="GameConfig.playLevel"/> of the level
/// templates, at the scene's top level, then shows the in-game UI.
/// </summary>
public sealed class LevelLoader : Component
{
    /// <summary>Entry i is level i.</summary>
    public List<Template> levels = new();

    /// <summary>A level to make instead of level <see cref="GameConfig.playLevel"/> (a layout from the editor); may be unset.</summary>
    public Template? layout;

    /// <summary>Root of the in-game UI; inactive until the level exists.</summary>
    public GameObject? UICanvas;

    /// <summary>The level made at start.</summary>
    public GameObject? Level { get; private set; }

    protected override void Start()
    {
        if (layout is not null)
        {
            Level = World.Instantiate(layout);
            UICanvas?.SetActive(true);
            return;
        }
        if (levels.Count == 0)
        {
            Log.Error("The in-game scene has no level templates.");
            return;
        }
        var index = GameConfig.playLevel;
        if (index < 0 || index >= levels.Count)
        {
            // Only a damaged profile or a bad command line gets here; play the nearest level rather than nothing.
            var clamped = Math.Clamp(index, 0, levels.Count - 1);
            Log.Warning($"There is no level {index}; playing level {clamped}.");
            GameConfig.playLevel = index = clamped;
        }
        Level = World.Instantiate(levels[index]);
        Prewarm();
        UICanvas?.SetActive(true);
    }

    /// <summary>The floating texts and sparkles a few quick pickups use at once, made now rather than on the frames
    /// of the first pickups. A hero running along a coin line takes one every nine frames or so, and each text and
    /// sparkle lives about a second: a dozen of each covers the longest lines of the levels (and the pool makes more
    /// when a level once needed more). A coin for the first "?" block knocked waits too.</summary>
    void Prewarm()
    {
        foreach (var (path, count) in Pooled)
            if (World.Resources.Load<Template>(path) is { } template) World.Pool.Prewarm(template, count);
    }

    static readonly (string Path, int Count)[] Pooled =
    [
        (PickupTemplates.TEXT_POPUP, 12),
        (PickupTemplates.COIN_SPARKLE, 12),
        (PickupTemplates.STAR_BURST, 2),
        (PickupTemplates.BLOCK_COIN, 1),
    ];
}
