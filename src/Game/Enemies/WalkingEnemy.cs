using System.Numerics;
using Pelmo.Engine.Core;
using Pelmo.Engine.Rendering;
using Pelmo.Game.Content;
using Pelmo.Game.Content.Loading;
using Pelmo.Platformer.AI;
using Pelmo.Platformer.AI.Actions;

namespace Pelmo.Game.Enemies;

/// <summary>
/// A walker-like enemy, described by what sets it apart from the others: an AI character that patrols (turning at
/// walls, and at holes when <see cref="TurnsAtHoles"/>) and hurts the hero it touches. When
/// <see cref="Stompable"/>, it holds still under a hero standing on its head, and a stomp squashes it where it stands
/// and bounces the hero; killed any other way (a bomb, the mutant hero, a block hit under it) it flips upside down
/// and falls out of the level. Either way it gives <see cref="Score"/> once, with <see cref="DeathSound"/>. One that
/// drops into a pit (or falls out after dying) leaves play below the level, without score.
/// A kind is the walker with a few lines changed (<c>WalkerContent.Walker with { Speed = 3.2f, ... }</c>);
/// <see cref="AddParts"/> gives it abilities, brain actions and decisions of its own for its own <see cref="Brain"/>.
///
/// Art: frames walk1, walk2, … and squashed1 in <see cref="Art"/>. Layout: root (Enemies layer: solid box for the
/// controller, hurting trigger, kinematic body, character parts) → "Model" (half a unit up, so mirroring turns the
/// picture about its middle) → "Sprite" (picture and animator). The pivot is at its feet.
/// </summary>
public sealed record WalkingEnemy(string Name, string Art)
{
    /// <summary>Patrol until a hero stands on its head, then hold still under it until he steps off (or stomps).</summary>
    public const string STOMPABLE_BRAIN = """
        Patrol:   walk   | stood on -> Stood on
        Stood on: stand  | stood on -> / Patrol
        """;

    public const string PATROL_BRAIN = "Patrol: walk";

    /// <summary>Units per second.</summary>
    public float Speed { get; init; } = 1.5f;
    public float FramesPerSecond { get; init; } = 4f;
    public bool TurnsAtHoles { get; init; } = true;
    public bool Stompable { get; init; } = true;
    public int Score { get; init; } = 100;
    public int Health { get; init; } = 10;
    public int TouchDamage { get; init; } = 10;
    public string DeathSound { get; init; } = SoundBank.Stomp;
    /// <summary>Scaled seconds between death and removal (time to see the squash or the fall).</summary>
    public float RemoveAfter { get; init; } = 1.5f;
    public Vector2 BodySize { get; init; } = new(0.8f, 0.8f);

    /// <summary>The brain as a <see cref="BrainScript"/>; null for <see cref="STOMPABLE_BRAIN"/> or, when not
    /// stompable, <see cref="PATROL_BRAIN"/>. It may name the actions "walk" and "stand", the decision "stood on"
    /// (when stompable) and whatever <see cref="AddParts"/> adds.</summary>
    public string? Brain { get; init; }

    /// <summary>Adds a kind's own parts to the root (abilities) and to the brain's actions and decisions, before the
    /// brain is written.</summary>
    public Action<GameObject, BrainParts>? AddParts { get; init; }

    /// <summary>The actions and decisions a brain script may name, by name.</summary>
    public sealed record BrainParts(Dictionary<string, AIAction> Actions, Dictionary<string, AIDecision> Decisions);

    public Template Create(World world)
    {
        var art = GameArt.Of(world);
        var walk = new AnimationClip("walk", art.Frames(Art, "walk"), FramesPerSecond);
        var squashed = new AnimationClip("squashed", [art.Sprite(Art, "squashed1")], 1f, loop: false);
        var animation = new AnimatorController(Name.ToLowerInvariant()).AddState("walk", walk).AddState("squashed", squashed);
        animation.AddAnyStateTransition("squashed").OnTrigger(CC_StumpoStompable.DIE_TRIGGER);

        return new Template(Name, root => Build(root, walk, animation));
    }

    void Build(GameObject root, AnimationClip walk, AnimatorController animation)
    {
        var controller = EnemyBody.AddColliders(root, BodySize);
        var model = EnemyBody.AddModel(root, 1f, walk.Frames[0], animation);
        model.AddComponent<FlipOnDeath>(f => f.keepUprightWhenStomped = true);
        EnemyBody.AddCharacter(root, model);
        EnemyBody.AddWalk(root, Speed);
        EnemyBody.AddHealth(root, Health, RemoveAfter);
        EnemyBody.AddTouchDamage(root, TouchDamage);
        if (Stompable) EnemyBody.AddStomp(root, Health);
        EnemyBody.AddDeath(root, Score, DeathSound);

        var brain = root.AddComponent<AIBrain>();
        var parts = new BrainParts(new Dictionary<string, AIAction>
        {
            ["walk"] = root.AddComponent<AIActionPatrol>(p => p.AvoidFalling = TurnsAtHoles),
            ["stand"] = root.AddComponent<AIActionDoNothing>(),
        }, []);
        if (Stompable) parts.Decisions["stood on"] = root.AddComponent<CC_AIDecisionStomp>(d => d._controller = controller);
        AddParts?.Invoke(root, parts);
        BrainScript.Apply(brain, Brain ?? (Stompable ? STOMPABLE_BRAIN : PATROL_BRAIN), parts.Actions, parts.Decisions);
    }
}
