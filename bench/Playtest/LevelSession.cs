using Pelmo.Engine.Audio;
using Pelmo.Engine.Core;
using Pelmo.Engine.Data;
using Pelmo.Game.Config;
using Pelmo.Game.Content;
using Pelmo.Game.Content.Levels;
using Pelmo.Game.Game;
using Pelmo.Game.InGame;
using Pelmo.Game.UI.Popup;
using Pelmo.Platformer.Characters;
using Pelmo.Platformer.Managers;
using HealthComponent = Pelmo.Platformer.Health.Health;

namespace Pelmo.Playtest;

/// <summary>
/// One headless game on one thread: the real game content on a throwaway in-memory profile. Each attempt loads the
/// level afresh with the starting lives and no bombs, mutant liquid or stored power-up, as a new player has them.
/// </summary>
public sealed class LevelSession
{
    public const int StartingLives = 3;

    public World World { get; }

    /// <summary>The level of the latest <see cref="Load"/>.</summary>
    public int Level { get; private set; }

    public LevelSession()
    {
        var preferences = new Preferences();
        var resources = new Resources(GameServices.ContentFolder);
        GameServices.Use(preferences, resources, new AudioSystem());
        World = new World(new WorldOptions { Preferences = preferences, Resources = resources });
        GameServices.Use(World);
        GameContent.Register(World);
    }

    public POPUPS Popups => POPUPS.Of(World)!;
    public Character Hero => LevelManager.Of(World)!.Player!;
    public HealthComponent HeroHealth => Hero.GetComponent<HealthComponent>()!;

    /// <summary>Loads level <paramref name="level"/> for a new attempt and runs the frame that builds it.</summary>
    public void Load(int level)
    {
        Begin(level);
        World.Step(TestWorld.Frame);
        NoteTitle(level);
    }

    /// <summary>Loads level <paramref name="level"/> for a new attempt; the next step is the attempt's frame 0,
    /// which builds the level (the frame an input script's frame 0 is applied to).</summary>
    public void Begin(int level)
    {
        foreach (var button in Buttons) World.Input.SetScripted(button, false);
        var profile = GameConfig.playerData;
        profile.SetBullets(0);
        profile.SetMutanLiquid(0);
        profile.SetPower(0);
        profile.SetLife(StartingLives);
        GameConfig.playLevel = level;
        Level = level;
        World.LoadSceneNow(SceneLoader.IN_GAME);
    }

    /// <summary>The level's title, once its first frame has built it.</summary>
    void NoteTitle(int level)
    {
        if (World.Services.Get<LevelMap>() is { } map) LevelReport.Titles.TryAdd(level, map.Property("title"));
    }

    public static readonly string[] Buttons = ["left", "right", "up", "down", "jump", "shoot", "dash", "pause", "confirm", "back"];

    public void Step() => World.Step(TestWorld.Frame);

    public bool Won => Popups.winControl!.showing;
    public bool Lost => Popups.loseControl!.showing;
    public bool ReviveOffered => Popups.reviveControl!.showing;

    public int Stars => MyLevelManager.Of(World)?.stars ?? 0;
    public int CoinsFound => LevelStatsTracker.Of(World)?.CoinsFound ?? 0;
    public float GoalSeconds => LevelStatsTracker.Of(World)?.seconds ?? 0f;

    /// <summary>What killed the hero, from his health's last blow and where he is.</summary>
    public Death DeathNow()
    {
        var p = Hero.Transform.Position;
        var by = HeroHealth.LastInstigator;
        // Falling out of the level kills without an instigator, at or below the bottom row.
        var cause = by is not null ? Clean(by.Name) : p.Y < 0.5f ? "pit" : NearLava(p) ? "lava" : "unknown";
        return new Death(cause, p.X, p.Y);
    }

    bool NearLava(System.Numerics.Vector3 p) =>
        World.Services.Get<LevelMap>()?.Pieces.Any(piece => piece.Id == "lava" && MathF.Abs(piece.X + 0.5f - p.X) < 1.5f && MathF.Abs(piece.Y + 0.5f - p.Y) < 1.5f) == true;

    /// <summary>An object's name without its copy marks: "Walker(Clone) 3" becomes "walker".</summary>
    static string Clean(string name)
    {
        var cut = name.IndexOfAny(['(', ' ', '#']);
        if (cut > 0) name = name[..cut];
        return name.TrimEnd('0', '1', '2', '3', '4', '5', '6', '7', '8', '9', '_').ToLowerInvariant();
    }
}
