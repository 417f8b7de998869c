using Pelmo.Engine.Core;
using Pelmo.Engine.UI;
using Pelmo.Game.BuildMap;
using Pelmo.Game.Config;
using Pelmo.Game.Content.Levels;
using Pelmo.Game.Content.Levels.Worlds;
using Pelmo.Game.InGame.TimeAttack;
using Pelmo.Game.Models.TimeAttack;

namespace Pelmo.Game.UI.Popup.Levels;

/// <summary>
/// The corner of a level's button in the level select: "Watch" when the level has a best run made on it as it is
/// now (the run plays in the level, and Back comes home), "Changed" when the best run was made on the level before a
/// change (it is kept, but not played), nothing otherwise. The game's own level <see cref="levelIndex"/>, or with a
/// <see cref="world"/> that world's level of that index (the player's own, a pack's). Decided each time the level
/// select shows.
/// </summary>
public sealed class WatchBestRunControl : Component
{
    public const string CHANGED_TEXT = "Changed since best run";

    public int levelIndex;
    /// <summary>The world of a level beside the game's own; null for the game's own levels.</summary>
    public LevelWorld? world;
    public Button? watchButton;
    public Label? changedNote;
    public PopupControlBase? popup;

    protected override void Start() => watchButton?.OnClick.AddListener(Watch);

    protected override void OnEnable() => Refresh();

    /// <summary>Shows the corner for level <paramref name="index"/> of <paramref name="levels"/>.</summary>
    public void ShowFor(LevelWorld levels, int index)
    {
        world = levels;
        levelIndex = index;
        Refresh();
    }

    public void Refresh()
    {
        var run = Run(out var matches);
        watchButton?.GameObject.SetActive(matches);
        changedNote?.GameObject.SetActive(run is not null && !matches);
    }

    /// <summary>The level's best run, and whether it was made on the level as it is now.</summary>
    BestRun? Run(out bool matches)
    {
        var session = GameSession.Of(World);
        matches = false;
        // A level of another world shown before its world is set is none of the game's own.
        if (world is null && GetComponent<LevelButtonControl>()?.start is not null) return null;
        var run = session.bestRuns.Get(world is null ? Models.Player.PlayerStarsLevel.LevelName(levelIndex) : world.StatsName(levelIndex));
        if (run is null) return null;
        var hash = world is null ? session.LevelHashOf(levelIndex)
            : world.Levels[levelIndex].Map is { } map ? LevelHash.Of(map) : null;
        matches = run.levelHash == hash;
        return run;
    }

    void Watch()
    {
        if (Run(out var matches) is not { } run || !matches) return;
        if (popup is { } owner) owner.Close(() => owner.GameObject.SetActive(false));
        var level = world is null ? null : new LayoutPlay(world.Levels[levelIndex].Map!, null, world, levelIndex);
        Watching.Start(World, run, Game.SceneLoader.HOME, level);
    }
}
