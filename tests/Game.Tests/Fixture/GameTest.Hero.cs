using System.Numerics;
using Pelmo.Engine.Core;
using Pelmo.Engine.Physics;
using Pelmo.Engine.Rendering;
using Pelmo.Game.Config;
using Pelmo.Game.Content.Levels;
using Pelmo.Game.Hero;
using Pelmo.Platformer.Characters;
using Pelmo.Platformer.Controller;
using Pelmo.Platformer.Damage;
using Pelmo.Platformer.Layers;
using HealthComponent = Pelmo.Platformer.Health.Health;

namespace Pelmo.Game.Tests;

/// <summary>
/// The hero and what stands around him on small maps. Maps may use 'e' for a test enemy: a 1 × 1 still target on the
/// enemies layer with health and a trigger that hurts the hero by <see cref="EnemyDamage"/> (what a walker does).
/// </summary>
public abstract partial class GameTest
{
    protected const int EnemyDamage = 10;

    /// <summary>The small hero's health: every hit on the hero takes 10, so one hit on a small hero is fatal.</summary>
    protected const int SmallHeroHealth = 10;

    /// <summary>Flat ground, the hero at x 3.5; the level is 40 tiles wide.</summary>
    protected const string Flat = """
        ........................................
        ........................................
        ........................................
        ........................................
        ........................................
        ...K....................................
        ########################################
        """;

    // Only the maps of PlayRows know the test enemy: the game's own catalogue stays as shipped.
    static void RegisterTestEnemy(World world) =>
        world.Services.Get<LevelPieceCatalogue>()!.Register("dummy", (ctx, piece) =>
        {
            var go = ctx.World.CreateObject("Dummy", ctx.Root.Transform);
            go.Layer = PlatformerLayers.Enemies;
            go.Transform.Position = LevelBuildContext.CellCentre(piece.X, piece.Y);
            go.AddComponent<BoxCollider2D>(b => { b.Size = Vector2.One; b.IsTrigger = true; });
            go.AddComponent<HealthComponent>(h => { h.InitialHealth = 30; h.MaximumHealth = 30; });
            go.AddComponent<DamageOnTouch>(d => { d.DamageCaused = EnemyDamage; d.TargetLayerMask = PlatformerLayers.PlayerMask; });
        });

    /// <summary>Plays <paramref name="rows"/> (grid rows only) with 'e' as the test enemy.</summary>
    protected void PlayRows(string rows)
    {
        RegisterTestEnemy(World);
        PlayMap($"title Test\nlegend\ne dummy\nmap\n{rows}\n");
    }

    protected KelboController Kelbo => World.FindFirst<KelboController>()!;
    protected GameObject HeroObject => Kelbo.GameObject;
    protected HealthComponent HeroHealth => HeroObject.GetComponent<HealthComponent>()!;
    protected Character HeroCharacter => HeroObject.GetComponent<Character>()!;
    protected CharacterController2D HeroController => HeroObject.GetComponent<CharacterController2D>()!;
    protected KelboAttackControl Attack => HeroObject.GetComponent<KelboAttackControl>()!;
    protected Vector3 HeroPosition => HeroObject.Transform.Position;
    protected Pelmo.Game.Models.Player.PlayerData Profile => GameConfig.playerData;

    protected List<BombController> Bombs => World.FindAll<BombController>();

    protected List<HealthComponent> Enemies =>
        World.FindAll<HealthComponent>().Where(h => h.GameObject.Layer == PlatformerLayers.Enemies).ToList();

    protected List<T> All<T>() where T : class => World.FindAll<T>();

    /// <summary>The live popups and plain texts showing <paramref name="text"/>.</summary>
    protected List<WorldText> Texts(string text) =>
        World.FindAll<WorldText>().Where(t => t.IsAlive && t.Text == text).ToList();

    /// <summary>Puts the hero at a point (feet) with a speed, clearing what its controller knew.</summary>
    protected void PlaceHero(Vector2 feet, Vector2 speed = default)
    {
        HeroController.Teleport(new Vector3(feet, 0f));
        HeroController.SetForce(speed);
    }
}
