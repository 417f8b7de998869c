using Pelmo.Engine.Core;
using Pelmo.Engine.UI;
using Pelmo.Game.Config;
using Pelmo.Game.InGame.TimeAttack;

namespace Pelmo.Game.UI.Popup.Levels;

/// <summary>
/// The corner of a level's button in the level select: "Watch" when the level has a best run made on it as it is
/// now (the run plays in the level, and Back comes home), "Changed" when the best run was made on the level before a
/// change (it is kept, but not played), nothing otherwise. Decided each time the level select shows.
/// </summary>
public sealed class WatchBestRunControl : Component
{
    public const string CHANGED_TEXT = "Changed since best run";

    public int levelIndex;
    public Button? watchButton;
    public Label? changedNote;
    public PopupControlBase? popup;

    protected override void Start() => watchButton?.OnClick.AddListener(Watch);

    protected override void OnEnable() => Refresh();

    public void Refresh()
    {
        var session = GameSession.Of(World);
        // Only the game's own levels keep best runs (a pack's level or the player's own starts in its own way).
        var run = GetComponent<LevelButtonControl>()?.start is null ? session.bestRuns.Get(levelIndex) : null;
        var matches = run is not null && run.levelHash == session.LevelHashOf(levelIndex);
        watchButton?.GameObject.SetActive(matches);
        changedNote?.GameObject.SetActive(run is not null && !matches);
    }

    void Watch()
    {
        var session = GameSession.Of(World);
        if (session.bestRuns.Get(levelIndex) is not { } run || run.levelHash != session.LevelHashOf(levelIndex)) return;
        if (popup is { } owner) owner.Close(() => owner.GameObject.SetActive(false));
        if (BuildMap.LayoutPlay.Of(World) is { } layout) World.Services.Remove(layout);
        Watching.Start(World, run, Game.SceneLoader.HOME);
    }
}
