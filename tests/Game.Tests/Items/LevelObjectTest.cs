using System.Numerics;
using Pelmo.Engine.Core;
using Pelmo.Engine.Physics;
using Pelmo.Engine.Rendering;
using Pelmo.Game.Content.Levels;
using Pelmo.Platformer.Abilities;
using Pelmo.Platformer.Characters;
using Pelmo.Platformer.Controller;
using Pelmo.Platformer.Layers;
using HealthComponent = Pelmo.Platformer.Health.Health;

namespace Pelmo.Game.Tests.Items;

/// <summary>
/// Play tests of level objects. The hero is the game's own "start" piece when the game has one; until then a plain
/// player character stands in (a 0.8 × 0.9 box with its pivot at its feet that walks and jumps), so these tests do
/// not depend on the hero's finer rules. Tests place the hero where they need it rather than rely on its jump height.
/// </summary>
public abstract class LevelObjectTest : InGameTest
{
    // The small hero's health: every hit on the hero takes 10, so one hit on a small hero is fatal.
    protected const int HeroHealth = 10;

    protected LevelObjectTest()
    {
        var catalogue = World.Services.Get<LevelPieceCatalogue>()!;
        if (!catalogue.Has("start")) catalogue.Register("start", BuildStandIn);
    }

    static void BuildStandIn(LevelBuildContext ctx, LevelPiece piece)
    {
        var world = ctx.World;
        var go = world.CreateObject("Hero", ctx.Root.Transform);
        go.Layer = PlatformerLayers.Player;
        go.Transform.Position = LevelBuildContext.CellFloor(piece.X, piece.Y);
        world.Build(() =>
        {
            go.AddComponent<BoxCollider2D>(b => { b.Size = new Vector2(0.8f, 0.9f); b.Offset = new Vector2(0f, 0.45f); });
            go.AddComponent<Rigidbody2D>(b => b.BodyType = RigidbodyType2D.Kinematic);
            go.AddComponent<CharacterController2D>();
            go.AddComponent<Character>(c => c.CharacterType = CharacterType.Player);
            go.AddComponent<CharacterHorizontalMovement>();
            go.AddComponent<CharacterJump>();
            go.AddComponent<HealthComponent>(h => { h.InitialHealth = h.MaximumHealth = HeroHealth; });
        });
    }

    protected Character Hero => World.FindAll<Character>().Single(c => c.CharacterType == CharacterType.Player);

    protected HealthComponent HeroHealthOf => Hero.GetComponent<HealthComponent>()!;

    protected List<T> All<T>() where T : class => World.FindAll<T>();

    /// <summary>The live popups and plain texts showing <paramref name="text"/>.</summary>
    protected List<WorldText> Texts(string text) =>
        World.FindAll<WorldText>().Where(t => t.IsAlive && t.Text == text).ToList();

    /// <summary>Puts the hero at a point (feet) with a speed, clearing what its controller knew.</summary>
    protected void PlaceHero(Vector2 feet, Vector2 speed = default)
    {
        var controller = Hero.GetComponent<CharacterController2D>()!;
        controller.Teleport(new Vector3(feet, 0f));
        controller.SetForce(speed);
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
}
