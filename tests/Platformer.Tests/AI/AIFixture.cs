using System.Numerics;
using Pelmo.Engine.Core;
using Pelmo.Engine.Physics;
using Pelmo.Platformer.AI;
using Pelmo.Platformer.Characters;
using Pelmo.Platformer.Controller;
using Pelmo.Platformer.Layers;

namespace Pelmo.Platformer.Tests.AI;

/// <summary>Small scenes for the AI tests: enemies, players and blocks of ground, each a 1×1 box unless told otherwise.</summary>
internal static class AIFixture
{
    /// <summary>An AI character (box, controller, character, brain) at <paramref name="position"/>; <paramref name="setup"/> adds actions and states.</summary>
    public static GameObject Enemy(World world, Vector2 position, Action<GameObject, AIBrain> setup)
    {
        GameObject go = null!;
        world.Build(() =>
        {
            go = world.CreateObject("Enemy");
            go.Layer = PlatformerLayers.Enemies;
            go.Transform.Position = new Vector3(position, 0f);
            go.AddComponent<BoxCollider2D>();
            go.AddComponent<CharacterController2D>();
            go.AddComponent<Character>(c => c.CharacterType = CharacterType.AI);
            var brain = go.AddComponent<AIBrain>();
            setup(go, brain);
        });
        return go;
    }

    /// <summary>Takes an enemy's gravity away, for tests about aim and distance in open air.</summary>
    public static GameObject Floating(this GameObject enemy)
    {
        enemy.GetComponent<CharacterController2D>()!.GravityActiveSet(false);
        return enemy;
    }

    public static GameObject Player(World world, Vector2 position)
    {
        GameObject go = null!;
        world.Build(() =>
        {
            go = world.CreateObject("Player");
            go.Layer = PlatformerLayers.Player;
            go.Transform.Position = new Vector3(position, 0f);
            go.AddComponent<BoxCollider2D>();
            go.AddComponent<Rigidbody2D>(b => b.BodyType = RigidbodyType2D.Kinematic);
            // A target that stays where the test put it: no gravity, so distances and lines hold.
            go.AddComponent<CharacterController2D>(c => c.Gravity = 0f);
            go.AddComponent<Character>(c => c.CharacterType = CharacterType.Player);
            go.AddComponent<Pelmo.Platformer.Health.Health>();
        });
        return go;
    }

    /// <summary>A solid block whose top-left corner is (<paramref name="left"/>, <paramref name="top"/>).</summary>
    public static GameObject Block(World world, float left, float top, float width, float height)
    {
        var go = world.CreateObject("Block");
        go.Layer = PlatformerLayers.Platforms;
        go.Transform.Position = new Vector3(left + width / 2f, top - height / 2f, 0f);
        go.AddComponent<BoxCollider2D>(b => b.Size = new Vector2(width, height));
        return go;
    }
}

/// <summary>An action that writes its hooks into a shared log.</summary>
internal sealed class RecordingAction : AIAction
{
    public List<string> Log = new();

    public override void Initialization() => Log.Add($"{Label}.init");

    public override void OnEnterState()
    {
        base.OnEnterState();
        Log.Add($"{Label}.enter");
    }

    public override void PerformAction() => Log.Add($"{Label}.perform");

    public override void OnExitState()
    {
        base.OnExitState();
        Log.Add($"{Label}.exit");
    }
}

/// <summary>A decision whose answer the test sets, writing its hooks into a shared log.</summary>
internal sealed class ScriptedDecision : AIDecision
{
    public List<string> Log = new();
    public bool Answer;

    public override void Initialization() => Log.Add($"{Label}.init");

    public override void OnEnterState()
    {
        base.OnEnterState();
        Log.Add($"{Label}.enter");
    }

    public override bool Decide()
    {
        Log.Add($"{Label}.decide");
        return Answer;
    }

    public override void OnExitState()
    {
        base.OnExitState();
        Log.Add($"{Label}.exit");
    }
}
