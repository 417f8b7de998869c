/*
 * Registers the boss and its fireball as templates and assembles a copy of either from components
 * on demand. Register fetches the art once and captures the clips in the template lambdas, so
 * copies share them. Build adds body, health and damage through EnemyBody, hangs the brain's parts
 * and a mouth marker on the model, and lets BrainScript join them to the state script by name. It
 * loads the fireball by path, so Register must have run before a boss is built.
 */
using System.Numerics;
using Pelmo.Engine.Core;
using Pelmo.Engine.Physics;
using Pelmo.Engine.Rendering;
using Pelmo.Game.Content;
using Pelmo.Game.Content.Loading;
using Pelmo.Game.Enemies.Hurler;
using Pelmo.Platformer.AI;
using Pelmo.Platformer.AI.Actions;
using Pelmo.Platformer.AI.Decisions;
using Pelmo.Platformer.Damage;
using Pelmo.Platformer.Layers;
using Pelmo.Platformer.Projectiles;

namespace Pelmo.Game.Enemies.Gorrak;

/// <summary>
/// The boss: a big fire lizard that paces its bridge, always facing the hero once it has seen him, and every
/// <see cref="FIRE_EVERY"/> s stops to breathe a fireball at him (it flies <see cref="FIREBALL_SPEED"/> u/s for one
/// second). It cannot be stomped: touching it hurts. Bombs hurt it (it flickers) and <see cref="HEALTH"/> /
/// 10 of them finish it for <see cref="SCORE"/>; otherwise the bridge axe drops it into what lies below.
/// </summary>
public static class GorrakTemplate
{
    public const string PATH = "Prefab Enemies/Gorrak";
    public const string FIREBALL_PATH = "Prefab Enemies/Gorrak Fire";
    public const int SCORE = 5000;
    public const int HEALTH = 50;
    public const int TOUCH_DAMAGE = 10;
    public const float WALK_SPEED = 1.1f;
    public const float SIGHT = 13f;
    /// <summary>
    /// Seconds spent in Pace, not the whole period: adding the 1.2 s Fire state, one breath follows
    /// another after about 3.6 s.
    /// </summary>
    public const float FIRE_EVERY = 2.4f;
    public const float FIREBALL_SPEED = 6.5f;
    static readonly Vector2 BodySize = new(1.6f, 1.7f);

    /// <summary>
    /// Words before a bar are keys of the actions dictionary in Build and words after it are keys
    /// of decisions, so a rename must be made in both places. No arrow leads back to Idle: once he
    /// has seen the hero, the boss swaps between Pace and Fire.
    /// </summary>
    const string Brain = """
        Idle:  stand            | sees  -> Pace
        Pace:  pace turn        | hot   -> Fire
        Fire:  breathe roar stand | done -> Pace
        """;

    public static void Register(World world)
    {
        var art = GameArt.Of(world);
        var fly = new AnimationClip("fly", art.Frames(GorrakContent.ART, "fireball"), 10f);
        world.Resources.Register(FIREBALL_PATH, new Template("Gorrak Fire", root => BuildFireball(root, fly)));
        var walk = new AnimationClip("walk", art.Frames(GorrakContent.ART, "walk"), 3f);
        // One sprite fills both fire frames: at 4 frames a second the clip runs 0.5 s and its
        // event comes about 0.25 s in, a short wind-up well inside the 1.2 s Fire state.
        var fire1 = art.Sprite(GorrakContent.ART, "fire1");
        // The fire pose: the breath comes out on the second frame.
        var fire = new AnimationClip("fire", [fire1, fire1], 4f, loop: false).AddEvent(1, GorrakAnimEvent.FIRE_EVENT);
        var hurt = new AnimationClip("hurt", [art.Sprite(GorrakContent.ART, "hurt1")], 1f, loop: false);
        world.Resources.Register(PATH, new Template("Gorrak", root => Build(root, walk, fire, hurt)));
    }

    static void Build(GameObject root, AnimationClip walk, AnimationClip fire, AnimationClip hurt)
    {
        var world = root.World;
        var animation = new AnimatorController("gorrak").AddState("walk", walk).AddState("fire", fire).AddState("hurt", hurt);
        animation.AddTransition("walk", "fire").OnTrigger(CC_AiActionGorrakFire.FIRE_TRIGGER);
        animation.AddTransition("fire", "walk").OnTrigger(CC_AiActionGorrakFire.END_FIRE_TRIGGER);
        // No transition leads out of hurt, so a boss killed in mid-breath keeps this picture.
        animation.AddAnyStateTransition("hurt").OnTrigger("die");

        EnemyBody.AddColliders(root, BodySize);
        var model = EnemyBody.AddModel(root, BodySize.Y, walk.Frames[0], animation);
        // The model's first child must be the object that holds the Animator, since the breathe
        // action below takes its Animator from here.
        var sprite = model.Transform.GetChild(0).GameObject;
        var relay = sprite.AddComponent<GorrakAnimEvent>();
        EnemyBody.AddCharacter(root, model);
        EnemyBody.AddWalk(root, WALK_SPEED);
        var health = EnemyBody.AddHealth(root, HEALTH, removeAfter: 2f);
        health.FlickerPeriod = 0.08f;
        EnemyBody.AddTouchDamage(root, TOUCH_DAMAGE);
        EnemyBody.AddDeath(root, SCORE, SoundBank.Stomp);

        // The model must be the direct parent, because the patrol mirrors its own Transform.Parent
        // to face the hero.
        var parts = world.CreateObject("Brain", model.Transform);
        var mouth = world.CreateObject("Mouth", model.Transform);
        // The unmirrored model faces left; mirroring its x scale from 1 to -1 carries the mouth
        // from -0.7 to 0.7, so it stays on the facing side.
        mouth.Transform.LocalPosition = new Vector3(-0.7f, 0.15f, 0f);
        var brain = root.AddComponent<AIBrain>();
        var pace = parts.AddComponent<CC_AIActionHurlerPatrol>();
        var actions = new Dictionary<string, AIAction>
        {
            ["stand"] = parts.AddComponent<AIActionDoNothing>(),
            ["pace"] = pace,
            ["roar"] = EnemyBody.SoundAction(parts, "fire_breath"),
            ["turn"] = parts.AddComponent<CC_AiActionChangeDirection>(t =>
            {
                t.aIActionPatrol = pace;
                t.minTimeChangeDirection = 1.2f;
                t.maxTimeChangeDirection = 2.6f;
            }),
            ["breathe"] = parts.AddComponent<CC_AiActionGorrakFire>(f =>
            {
                f.anim = sprite.GetComponent<Animator>();
                f.animEvent = relay;
                f.gorrakFirePrefab = world.Resources.Load<Template>(FIREBALL_PATH);
                f.gorrakFireTransform = mouth.Transform;
            }),
        };
        // Equal minimum and maximum make both timers fixed waits.
        var decisions = new Dictionary<string, AIDecision>
        {
            ["sees"] = parts.AddComponent<AIDecisionDetectTargetRadius>(d => { d.Radius = SIGHT; d.ObstacleDetection = false; }),
            ["hot"] = parts.AddComponent<AIDecisionTimeInState>(d => d.AfterTimeMin = d.AfterTimeMax = FIRE_EVERY),
            ["done"] = parts.AddComponent<AIDecisionTimeInState>(d => d.AfterTimeMin = d.AfterTimeMax = 1.2f),
        };
        BrainScript.Apply(brain, Brain, actions, decisions);
    }

    static void BuildFireball(GameObject root, AnimationClip fly)
    {
        root.Layer = PlatformerLayers.Projectiles;
        root.AddComponent<CircleCollider2D>(c => { c.Radius = 0.25f; c.IsTrigger = true; });
        // Kinematic keeps gravity from bending the flight, unlike the hurler's axe, which needs it
        // for its arc.
        root.AddComponent<Rigidbody2D>(b => b.BodyType = RigidbodyType2D.Kinematic);
        root.AddComponent<SpriteRenderer>(r => { r.Sprite = fly.Frames[0]; r.SortingOrder = 5; });
        root.AddComponent<Animator>(a => a.Controller = new AnimatorController("fireball").AddState("fly", fly));
        root.AddComponent<Projectile>(p => { p.Speed = FIREBALL_SPEED; p.DestroyOnDeath = true; });
        root.AddComponent<DamageOnTouch>(d =>
        {
            d.TargetLayerMask = PlatformerLayers.PlayerMask;
            d.DamageCaused = TOUCH_DAMAGE;
            d.InvincibilityDuration = 1f;
        });
    }
}
