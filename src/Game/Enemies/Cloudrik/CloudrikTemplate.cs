using System.Numerics;
using Pelmo.Engine.Core;
using Pelmo.Engine.Rendering;
using Pelmo.Game.Content;
using Pelmo.Game.Content.Loading;
using Pelmo.Platformer.AI;
using Pelmo.Platformer.AI.Actions;
using Pelmo.Platformer.AI.Decisions;

namespace Pelmo.Game.Enemies.Cloudrik;

/// <summary>
/// The cloud rider: floats at the height it was placed, and once it has seen the hero it keeps above him, a little
/// ahead, dropping a prickon every <see cref="DROP_EVERY"/> seconds. Prickons are spiked: they cannot be stomped and
/// hurt a hero who lands on them; they walk towards the hero from where they land. The rider itself can be stomped
/// (it falls off its cloud) or bombed, for <see cref="SCORE"/>. A respawn of the hero clears its prickons.
/// Level setting: <c>every</c> (seconds between drops).
/// </summary>
public static class CloudrikTemplate
{
    public const string PATH = "Prefab Enemies/Cloudrik";
    public const string PRICKON_PATH = "Prefab Enemies/Prickon";
    public const int SCORE = 300;
    public const int PRICKON_SCORE = 100;
    public const int HEALTH = 10;
    public const int TOUCH_DAMAGE = 10;
    public const float DROP_EVERY = 2.8f;
    public const float SIGHT = 11f;
    const string DROP_TRIGGER = "drop";
    static readonly Vector2 BodySize = new(0.9f, 0.8f);
    static readonly Vector2 PrickonSize = new(0.7f, 0.65f);

    const string Brain = """
        Wait:   hover               | sees  -> Follow
        Follow: hover               | ready -> Drop
        Drop:   drop pose plop hover | done -> Follow
        """;

    const string PrickonBrain = """
        Fall:   stand       | landed -> Walk
        Walk:   face walk
        """;

    public static void Register(World world)
    {
        var art = GameArt.Of(world);
        var ride = new AnimationClip("ride", art.Frames(CloudrikContent.ART, "ride"), 3f);
        var drop = new AnimationClip("drop", [art.Sprite(CloudrikContent.ART, "drop1")], 1f / 0.3f, loop: false);
        var walk = new AnimationClip("walk", art.Frames(CloudrikContent.ART, "prickon"), 5f);
        world.Resources.Register(PRICKON_PATH, new Template("Prickon", root => BuildPrickon(root, walk)));
        world.Resources.Register(PATH, new Template("Cloudrik", root => Build(root, ride, drop, DROP_EVERY)));
    }

    /// <summary>A rider that drops a prickon every "every" seconds of the level's piece (<see cref="DROP_EVERY"/> without it).</summary>
    public static void Configure(GameObject? rider, Content.Levels.LevelPiece piece)
    {
        if (rider?.GetComponent<AIBrain>() is not { } brain) return;
        var dropEvery = piece.SettingFloat("every", DROP_EVERY);
        foreach (var state in brain.States)
            foreach (var t in state.Transitions)
                if (t.TrueState == "Drop" && t.Decision is AIDecisionTimeInState wait)
                    wait.AfterTimeMin = wait.AfterTimeMax = Math.Clamp(dropEvery, 0.8f, 30f);
    }

    static void Build(GameObject root, AnimationClip ride, AnimationClip drop, float dropEvery)
    {
        var world = root.World;
        var animation = new AnimatorController("cloudrik").AddState("ride", ride).AddState("drop", drop);
        animation.AddAnyStateTransition("drop").OnTrigger(DROP_TRIGGER);
        animation.AddTransition("drop", "ride").AfterExitTime();

        var controller = EnemyBody.AddColliders(root, BodySize);
        // It flies over everything: no scenery stops it.
        controller.PlatformMask = 0;
        controller.OneWayPlatformMask = 0;
        var model = EnemyBody.AddModel(root, BodySize.Y, ride.Frames[0], animation);
        model.AddComponent<FlipOnDeath>();
        EnemyBody.AddCharacter(root, model);
        EnemyBody.AddHealth(root, HEALTH);
        EnemyBody.AddTouchDamage(root, TOUCH_DAMAGE);
        EnemyBody.AddStomp(root, HEALTH);
        EnemyBody.AddDeath(root, SCORE, SoundBank.Stomp);
        root.GetComponent<FallOutOnDeath>()!.evenWhenStomped = true;

        var spawn = world.CreateObject("Drop point", root.Transform);
        spawn.Transform.LocalPosition = new Vector3(0f, -0.2f, 0f);
        var brain = root.AddComponent<AIBrain>();
        var actions = new Dictionary<string, AIAction>
        {
            ["hover"] = root.AddComponent<AIActionHoverOverTarget>(),
            ["drop"] = root.AddComponent<CC_AIActionCloudrikAttack>(a =>
            {
                a.prickonPrefab = world.Resources.Load<Template>(PRICKON_PATH);
                a.prickonSpawn = spawn.Transform;
            }),
            ["pose"] = root.AddComponent<AIActionAnimatorTrigger>(t => t.Trigger = DROP_TRIGGER),
            ["plop"] = EnemyBody.SoundAction(root, "prickon_drop"),
        };
        var decisions = new Dictionary<string, AIDecision>
        {
            ["sees"] = root.AddComponent<AIDecisionDetectTargetRadius>(d => { d.Radius = SIGHT; d.ObstacleDetection = false; }),
            ["ready"] = root.AddComponent<AIDecisionTimeInState>(d => d.AfterTimeMin = d.AfterTimeMax = dropEvery),
            ["done"] = root.AddComponent<AIDecisionTimeInState>(d => d.AfterTimeMin = d.AfterTimeMax = 0.3f),
        };
        BrainScript.Apply(brain, Brain, actions, decisions);
    }

    static void BuildPrickon(GameObject root, AnimationClip walk)
    {
        var animation = new AnimatorController("prickon").AddState("walk", walk);
        EnemyBody.AddColliders(root, PrickonSize);
        var model = EnemyBody.AddModel(root, PrickonSize.Y, walk.Frames[0], animation);
        model.AddComponent<FlipOnDeath>();
        EnemyBody.AddCharacter(root, model);
        EnemyBody.AddWalk(root, 1.8f);
        EnemyBody.AddHealth(root, HEALTH);
        // No stompable: landing on the spikes is a touch like any other.
        EnemyBody.AddTouchDamage(root, TOUCH_DAMAGE);
        EnemyBody.AddDeath(root, PRICKON_SCORE, SoundBank.Stomp);
        root.AddComponent<PooledEnemy>();

        var brain = root.AddComponent<AIBrain>();
        var actions = new Dictionary<string, AIAction>
        {
            ["stand"] = root.AddComponent<AIActionDoNothing>(),
            ["walk"] = root.AddComponent<AIActionPatrol>(p => p.AvoidFalling = false),
            ["face"] = root.AddComponent<CC_ActionMoveToPlayer>(),
        };
        var decisions = new Dictionary<string, AIDecision> { ["landed"] = root.AddComponent<AIDecisionGrounded>() };
        BrainScript.Apply(brain, PrickonBrain, actions, decisions);
    }
}
