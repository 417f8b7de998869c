using System.Globalization;
using Pelmo.Engine.Core;
using Pelmo.Engine.Rendering;
using Pelmo.Engine.UI;
using Pelmo.Game.BuildMap;
using Pelmo.Game.Config;
using Pelmo.Game.Content.Levels.Worlds;

namespace Pelmo.Game.UI.Popup.Levels;

/// <summary>
/// The level select's tabs: the game's own levels first, then "My levels" (the levels saved in the editor) and a
/// tab for each level pack. Choosing a tab other than the first shows that world's levels in a grid of their own,
/// each with its stars and best results; a pack's levels open one after another as they are won, the player's own
/// are all open once they pass a level's checks (one that does not says why under it). The worlds are read again
/// each time the level select opens; a refused pack's message shows under the tabs.
/// </summary>
public sealed class LevelWorldsControl : Component
{
    public const string GAME = "";
    public const string GAME_TAB = "Pelmo's World";

    public LevelsControl? popup;
    public Transform? tabs;
    /// <summary>The game's own level list, and the list the other worlds' levels are shown in.</summary>
    public GameObject? gameLevels;
    public GameObject? worldLevels;
    public Transform? worldContent;
    /// <summary>The scrolled content of the world list, as tall as the chosen world's rows.</summary>
    public RectTransform? worldListContent;
    public float rowHeight = 180f;
    public Label? starText;
    public Label? note;
    public Sprite? tabOn;
    public Sprite? tabOff;
    /// <summary>Makes tab <c>index</c> of <c>count</c>, with its caption, under the tab row.</summary>
    public Func<Transform, string, int, int, Button>? makeTab;
    /// <summary>Makes a level button (as the game's own look) under the grid, for the given index.</summary>
    public Func<Transform, int, LevelButtonControl>? makeLevel;

    public LevelWorlds? Worlds { get; private set; }
    /// <summary>The world shown: <see cref="GAME"/> or a world's id.</summary>
    public string Selected { get; private set; } = GAME;
    /// <summary>The buttons of the world shown (empty for the game's own levels).</summary>
    public IReadOnlyList<LevelButtonControl> WorldButtons => _buttons;

    readonly List<LevelButtonControl> _buttons = new();
    readonly Dictionary<string, Button> _tabs = new(StringComparer.Ordinal);
    string _gameStars = "";

    /// <summary>Reads the worlds again and rebuilds the tabs, keeping the world shown if it is still there.</summary>
    public void Refresh()
    {
        _gameStars = starText?.Text ?? "";
        Worlds = LevelWorlds.Read(GameSession.Of(World));
        foreach (var tab in _tabs.Values) Drop(tab.GameObject);
        _tabs.Clear();
        if (tabs is not null && makeTab is not null)
        {
            var all = new List<(string Id, string Title)> { (GAME, GAME_TAB), (Worlds.Mine.Id, Worlds.Mine.Title) };
            all.AddRange(Worlds.Packs.Select(p => (p.Id, p.Title)));
            for (var i = 0; i < all.Count; i++) AddTab(all[i].Id, all[i].Title, i, all.Count);
        }
        if (note is not null)
            note.Text = Worlds.Refused.Count switch
            {
                0 => "",
                1 => $"A level pack was refused: {Worlds.Refused[0]}",
                var n => $"{n} level packs were refused (see the log); the first: {Worlds.Refused[0]}",
            };
        Select(_tabs.ContainsKey(Selected) ? Selected : GAME);
    }

    void AddTab(string id, string title, int index, int count)
    {
        var tab = makeTab!(tabs!, title, index, count);
        tab.OnClick.AddListener(() => Select(id));
        _tabs[id] = tab;
    }

    /// <summary>Shows the world <paramref name="id"/> (<see cref="GAME"/>: the game's own levels).</summary>
    public void Select(string id)
    {
        var world = Find(id);
        Selected = world?.Id ?? GAME;
        foreach (var (tabId, tab) in _tabs)
            if (tab.TargetGraphic is Image image) image.Sprite = tabId == Selected ? tabOn : tabOff;
        gameLevels?.SetActive(world is null);
        worldLevels?.SetActive(world is not null);
        foreach (var button in _buttons) Drop(button.GameObject);
        _buttons.Clear();
        if (world is null)
        {
            if (starText is not null) starText.Text = _gameStars;
            return;
        }
        var stats = GameSession.Of(World).levelStatsData;
        var starsWon = 0;
        for (var i = 0; i < world.Levels.Count && worldContent is not null && makeLevel is not null; i++)
        {
            var entry = world.Levels[i];
            var record = stats.Get(world.StatsName(i));
            starsWon += record?.stars ?? 0;
            var button = makeLevel(worldContent, i);
            var open = world.IsOpen(i, stats);
            button.Init(open && record is { wins: > 0 }, record?.stars ?? 0, open && record is not { wins: > 0 });
            if (button.level is not null)
            {
                button.level.Text = world.UnlockInOrder ? (i + 1).ToString(CultureInfo.InvariantCulture) : Short(entry.Title);
                if (!world.UnlockInOrder) button.level.FontSize = 26f;
            }
            if (button.best is not null)
                button.best.Text = entry.Problem is { } problem ? Short(problem, 22) : Win.LevelStatsText.ForLevelButton(record);
            var index = i;
            button.start = () => Play(world, index);
            button.GetComponent<WatchBestRunControl>()?.ShowFor(world, index);
            _buttons.Add(button);
        }
        if (worldListContent is not null)
            worldListContent.SizeDelta = new System.Numerics.Vector2(worldListContent.SizeDelta.X, Math.Max(2, (world.Levels.Count + 4) / 5) * rowHeight);
        if (starText is not null)
            starText.Text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", starsWon, LevelsControl.STARS_PER_LEVEL * world.Levels.Count);
        if (note is not null && world.Levels.Count == 0 && Worlds?.Refused.Count == 0)
            note.Text = world.Id == LevelWorld.MINE ? "Levels you save in the level editor show here." : "";
    }

    /// <summary>Starts level <paramref name="index"/> of <paramref name="world"/>; false when it is not open.</summary>
    public bool Play(LevelWorld world, int index)
    {
        if (!world.IsOpen(index, GameSession.Of(World).levelStatsData) || world.Levels[index].Map is not { } map) return false;
        World.Services.Set(new LayoutPlay(map, null, world, index));
        return true;
    }

    LevelWorld? Find(string id) =>
        Worlds is null || id == GAME ? null
        : id == Worlds.Mine.Id ? Worlds.Mine
        : Worlds.Packs.FirstOrDefault(p => p.Id == id);

    static string Short(string text, int length = 12) => text.Length <= length ? text : text[..(length - 1)] + "…";

    void Drop(GameObject go)
    {
        go.SetActive(false);
        World.Destroy(go);
    }
}
