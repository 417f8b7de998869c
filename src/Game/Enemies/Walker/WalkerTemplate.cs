using System.Numerics;
using Pelmo.Engine.Core;
using Pelmo.Engine.Rendering;
using Pelmo.Game.Content;
using Pelmo.Game.FrameworkExtensions;
using Pelmo.Platformer.AI;

namespace Pelmo.Game.Enemies;

/// <summary>
/// The walker: a plodding AI character that patrols (turning at walls and holes) and hurts the hero it touches
/// (<see cref="TOUCH_DAMAGE"/> a hit). Stomped from above it squashes where it stands and bounces the hero; killed
/// any other way (a bomb, the mutant hero, a block hit under it) it flips upside down and falls out of the level.
/// Either way it gives <see cref="SCORE"/> once. The pivot is at its feet. Its quick cousin, the runner, is the same
/// body with other art, speed and care for ledges (<see cref="Create(World, Kind)"/>).
///
/// Layout: root (Enemies layer: solid box for the controller, hurting trigger, kinematic body, character parts) →
/// "Model" (half a unit up, so mirroring turns the picture about its middle) → "Sprite" (picture and animator).
/// </summary>
public static class WalkerTemplate
{
    public const string PATH = "Prefab Enemies/Walker";
    public const int SCORE = 100;
    public const int TOUCH_DAMAGE = 10;
    public const int HEALTH = 10;
    /// <summary>Units per second.</summary>
    public const float WALK_SPEED = 1.5f;
    /// <summary>Scaled seconds between death and removal (time to see the squash or the fall).</summary>
    public const float REMOVE_AFTER = 1.5f;

    static readonly Vector2 BodySize = new(0.8f, 0.8f);

    /// <summary>What tells walker-like kinds apart.</summary>
    public sealed record Kind(string Name, string Sheet, float Speed, float FramesPerSecond, bool TurnsAtHoles, int Score);

    public static readonly Kind Walker = new("Walker", ArtSheets.Walker, WALK_SPEED, 4f, TurnsAtHoles: true, SCORE);

    // Patrol until a hero stands on its head, then hold still under it until it steps off (or stomps).
    const string Brain = """
        Patrol:   walk   | stood on -> Stood on
        Stood on: stand  | stood on -> / Patrol
        """;

    public static Template Create(World world) => Create(world, Walker);

    public static Template Create(World world, Kind kind)
    {
        var art = GameArt.Of(world);
        var walk = new AnimationClip("walk", art.Frames(kind.Sheet, "walk"), kind.FramesPerSecond);
        var squashed = new AnimationClip("squashed", [art.Sprite(kind.Sheet, "squashed1")], 1f, loop: false);
        var animation = new AnimatorController(kind.Name.ToLowerInvariant()).AddState("walk", walk).AddState("squashed", squashed);
        animation.AddAnyStateTransition("squashed").OnTrigger(CC_StumpoStompable.DIE_TRIGGER);

        return new Template(kind.Name, root => Build(root, kind, walk, animation));
    }

    static void Build(GameObject root, Kind kind, AnimationClip walk, AnimatorController animation)
    {
        var controller = EnemyBody.AddColliders(root, BodySize);
        var model = EnemyBody.AddModel(root, 1f, walk.Frames[0], animation);
        model.AddComponent<FlipOnDeath>(f => f.keepUprightWhenStomped = true);
        EnemyBody.AddCharacter(root, model);
        EnemyBody.AddWalk(root, kind.Speed);
        EnemyBody.AddHealth(root, HEALTH, REMOVE_AFTER);
        EnemyBody.AddTouchDamage(root, TOUCH_DAMAGE);
        EnemyBody.AddStomp(root, HEALTH);
        // A walker that drops into a pit (or falls out after dying) leaves play below the level, without score.
        EnemyBody.AddDeath(root, kind.Score, SoundBank.Stomp);

        var brain = root.AddComponent<AIBrain>();
        var actions = new Dictionary<string, AIAction>
        {
            ["walk"] = root.AddComponent<AIActionPatrol>(p => p.AvoidFalling = kind.TurnsAtHoles),
            ["stand"] = root.AddComponent<AIActionDoNothing>(),
        };
        var decisions = new Dictionary<string, AIDecision>
        {
            ["stood on"] = root.AddComponent<CC_AIDecisionStomp>(d => d._controller = controller),
        };
        BrainScript.Apply(brain, Brain, actions, decisions);
    }
}
