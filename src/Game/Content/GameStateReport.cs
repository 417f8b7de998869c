using Pelmo.Engine.Core;
using Pelmo.Engine.Hosting;
using Pelmo.Engine.UI;
using Pelmo.Game.Advertisement;
using Pelmo.Game.Config;
using Pelmo.Game.Content.Levels;
using Pelmo.Game.Content.Themes;
using Pelmo.Game.Game;
using Pelmo.Game.Hero;
using Pelmo.Game.InGame;
using Pelmo.Game.UI.Popup;
using Pelmo.Platformer.Characters;
using Pelmo.Platformer.Managers;

namespace Pelmo.Game.Content;

/// <summary>
/// What <c>--state FILE</c> tells about the game at exit. In the in-game scene: the level played (its index and,
/// from its file, title, theme, size and counts of stars, enemies and checkpoints), its tally, the
/// hero, the bombs in flight and the profile's counters (null elsewhere). In every scene: the popups showing, the
/// control with the keyboard focus, and whether a sponsored card is showing.
/// </summary>
public static class GameStateReport
{
    public static StateReport AddTo(StateReport report)
    {
        report.Add("playLevel", w => InGame(w) ? GameSession.Of(w).playLevel : null);
        report.Add("level", w => InGame(w) ? Level(w) : null);
        report.Add("tally", w => InGame(w) && MyLevelManager.Of(w) is { } t
            ? new { coin = t.coin, score = t.score, stars = t.stars }
            : null);
        report.Add("hero", w => InGame(w) ? Hero(w) : null);
        report.Add("bombs", w => InGame(w) && LevelManager.Of(w)?.Player?.GetComponent<KelboAttackControl>() is { } attack
            ? attack.currentBombInScene
            : null);
        report.Add("profile", w => InGame(w) ? Profile(w) : null);
        report.Add("popups", w => ShowingPopups(w));
        report.Add("layout", w => InGame(w) && BuildMap.LayoutPlay.Of(w) is { } play ? play.Map.Name : null);
        report.Add("editor", w => w.FindFirst<BuildMap.MapEditor>() is { } editor ? Editor(editor) : null);
        report.Add("focus", w => Focus(w));
        report.Add("ghost", w => InGame(w) && Pelmo.Game.InGame.TimeAttack.GhostControl.Of(w) is { racing: true } ghost
            ? new { level = LevelOf(ghost.level, ghost.runName), frames = ghost.frames }
            : null);
        report.Add("replay", w => InGame(w) && Pelmo.Game.InGame.TimeAttack.ReplayViewerControl.Of(w) is { watching: true } viewer
            ? new
            {
                level = LevelOf(viewer.level, viewer.runName), frame = viewer.frame, finished = viewer.finished, reachedGoal = viewer.reachedGoal,
                paused = viewer.paused, speed = viewer.speed,
            }
            : null);
        report.Add("bestRun", w => InGame(w) && Pelmo.Game.InGame.TimeAttack.AttemptRecorder.RunName(w) is { } name && GameSession.Of(w).bestRuns.Get(name) is { } run
            ? run.goalFrame
            : null);
        report.Add("assist", w => GameSession.Of(w).assistSettings.Report());
        report.Add("access", w => GameSession.Of(w).accessSettings.Report());
        report.Add("ads", w => AdNetworkManager.Of(w) is { } ads
            ? new { showing = ads.Network is LocalAdPlayer { IsShowing: true }, retryAttempt = ads.retryAttempt }
            : null);
        return report;
    }

    // A run of one of the game's own levels by its number, of another by the name its statistics have.
    static object? LevelOf(int level, string? name) => level >= 0 ? level : name;

    // The developer level of level objects is the in-game scene under another name.
    static bool InGame(World world) =>
        world.ActiveScene is SceneLoader.IN_GAME or Scenes.LevelObjectsScene.NAME;

    /// <summary>The level being played, as its file describes it: counts of what it places, not of what is left.</summary>
    static object? Level(World world)
    {
        if (world.Services.Get<LevelMap>() is not { } map) return null;
        var counts = LevelCounts.Of(map, GameSession.Of(world).mapObjectsData);
        return new
        {
            index = GameSession.Of(world).playLevel,
            title = map.Property("title"),
            theme = map.Property("theme", ThemeCatalogue.Default),
            width = map.Width,
            height = map.Height,
            stars = counts.Stars,
            enemies = counts.Enemies,
            checkpoints = counts.Checkpoints,
        };
    }

    static object? Hero(World world)
    {
        if (LevelManager.Of(world)?.Player is not { } hero) return null;
        var health = hero.GetComponent<Pelmo.Platformer.Health.Health>();
        var kelbo = hero.GetComponent<KelboController>();
        var p = hero.Transform.Position;
        return new HeroState
        {
            x = MathF.Round(p.X, 3),
            y = MathF.Round(p.Y, 3),
            health = health?.CurrentHealth ?? 0,
            dead = hero.ConditionState.CurrentState == ConditionState.Dead,
            facing = hero.IsFacingRight ? "right" : "left",
            power = kelbo?.power ?? false,
            isMutant = kelbo?.isMutant ?? false,
            rescues = hero.GetComponent<InGame.Assist.SafeGroundRescue>()?.rescues ?? 0,
        };
    }

    static object Editor(BuildMap.MapEditor editor) => new
    {
        name = editor.Session.Name,
        width = editor.Builder.width,
        height = editor.Builder.height,
        painted = editor.Builder.GetLevelData().Placed.Count(),
        message = editor.Session.Message,
        // Where things are in the 1280 x 720 picture input scripts use, so scripts can click them: every button and
        // field by name (palette buttons by their entry's id), and the centres of cells 0, 0 and 1, 1.
        controls = editor.World.FindAll<Engine.UI.Selectable>()
            .GroupBy(b => b.GameObject.Name)
            .ToDictionary(g => g.Key, g => ScriptPosition(editor.World, ScreenOf(g.First()))),
        cell00 = editor.World.Rendering.MainCamera is { } camera ? ScriptPosition(editor.World, camera.WorldToScreen(System.Numerics.Vector2.Zero)) : null,
        cell11 = editor.World.Rendering.MainCamera is { } c ? ScriptPosition(editor.World, c.WorldToScreen(System.Numerics.Vector2.One * editor.Builder.cellSize)) : null,
    };

    static System.Numerics.Vector2 ScreenOf(Engine.UI.Selectable control)
    {
        var rect = control.GetComponent<Engine.UI.RectTransform>()!;
        return rect.Canvas!.CanvasToScreen(rect.GetCanvasRect().Center);
    }

    static float[] ScriptPosition(Engine.Core.World world, System.Numerics.Vector2 screen)
    {
        var reference = Engine.Hosting.InputScript.PointerReference;
        return [MathF.Round(screen.X * reference.X / world.Screen.Width, 1), MathF.Round(screen.Y * reference.Y / world.Screen.Height, 1)];
    }

    /// <summary>The names of the popups showing now, in the registry's order (empty when none).</summary>
    static List<string> ShowingPopups(World world)
    {
        var names = new List<string>();
        if (POPUPS.Of(world) is not { } popups) return names;
        foreach (var popup in new PopupControlBase?[]
                 {
                     popups.pauseAndSettingControl, popups.shopControl, popups.winControl, popups.loseControl,
                     popups.rateControl, popups.achievementControl, popups.dailyRewardControl, popups.reviveControl,
                     popups.levelsControl, popups.controlsControl, popups.quitControl, popups.assistControl,
                 })
            if (popup is { IsAlive: true, showing: true }) names.Add(popup.GameObject.Name);
        return names;
    }

    /// <summary>
    /// The control with the keyboard focus, named from its focus scope: "ShopControl/Shop Item 2/Buy",
    /// "Home Canvas/Start". A row of a list carries its place (from 1); null when nothing has the focus.
    /// </summary>
    static string? Focus(World world)
    {
        if (world.Ui.Selected is not { } selected) return null;
        var scope = world.Ui.ActiveScope?.Transform;
        var parts = new List<string> { selected.GameObject.Name };
        for (var t = selected.Transform.Parent; t is not null && t != scope; t = t.Parent)
            if (t.Parent?.GameObject.GetComponent<LayoutGroup>() is not null)
                parts.Add($"{t.GameObject.Name} {t.GetSiblingIndex() + 1}");
        if (scope is not null) parts.Add(scope.GameObject.Name);
        parts.Reverse();
        return string.Join("/", parts);
    }

    static object Profile(World world)
    {
        var d = GameSession.Of(world).playerData;
        return new { coins = d.coins, life = d.life, bullets = d.bullets, power = d.power, mutanLiquid = d.mutanLiquid, level = d.level };
    }

    /// <summary>The hero's part: position, form, mutant mode, health, death, facing and rescues.</summary>
    public sealed class HeroState
    {
        public float x, y;
        public bool power, isMutant;
        public int health;
        public bool dead;
        public string facing = "right";
        /// <summary>Times invincibility put the hero back on safe ground (a pit, lava).</summary>
        public int rescues;
    }
}
