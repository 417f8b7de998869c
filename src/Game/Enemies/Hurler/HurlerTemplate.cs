/*
 * Registers the hurler and its axe as templates, assembles their copies and applies a level's
 * settings to a finished hurler. Register stores the axe first, then a hurler template whose Build
 * runs for each copy. Build puts the body's components on the root and the brain's parts on a
 * child of the model, and BrainScript ties those parts to the state script by name. The attack
 * action loads the axe by path and fills its own pool from it. Configure later finds the same
 * parts by type, or by label where the type alone is not enough.
 */
using System.Numerics;
using Pelmo.Engine.Core;
using Pelmo.Engine.Physics;
using Pelmo.Engine.Rendering;
using Pelmo.Game.Content;
using Pelmo.Game.Content.Levels;
using Pelmo.Game.Content.Loading;
using Pelmo.Game.FrameworkExtensions;
using Pelmo.Platformer.AI.Actions;
using Pelmo.Platformer.AI.Decisions;
using Pelmo.Platformer.Abilities;
using Pelmo.Platformer.AI;
using Pelmo.Platformer.Damage;
using Pelmo.Platformer.Layers;

namespace Pelmo.Game.Enemies.Hurler;

/// <summary>
/// The hurler: a goblin that paces its ground facing the hero, hops now and then, and throws axes in an arc when
/// the hero is within <see cref="SIGHT"/> units. Axes come from a pool of ten, fly through the scenery and free
/// themselves when they leave the level. Stomped or bombed it flips and falls out, for <see cref="SCORE"/>.
/// Level settings: <c>range</c> (units it paces either side of its start: turns at walls, holes and the range's
/// ends), <c>throw</c> (seconds between throws), <c>hop</c> (longest wait between hops).
/// </summary>
public static class HurlerTemplate
{
    public const string PATH = "Prefab Enemies/Hurler";
    public const string AXE_PATH = "Prefab Enemies/Axe";
    public const int SCORE = 200;
    public const int HEALTH = 10;
    public const int TOUCH_DAMAGE = 10;
    public const float WALK_SPEED = 1.2f;
    public const float SIGHT = 9f;
    /// <summary>
    /// The wait in Patrol before aiming; with the hero in sight, the 0.4 s Throw state comes on
    /// top, so throws are about 2.2 s apart.
    /// </summary>
    public const float THROW_EVERY = 1.8f;
    public const float HOP_MIN = 1.5f;
    public const float HOP_MAX = 3.5f;
    const string THROW_TRIGGER = "throw";
    /// <summary>Seconds the throwing picture shows.</summary>
    const float THROW_POSE = 0.35f;
    static readonly Vector2 BodySize = new(0.8f, 1.1f);
    static readonly Vector2 AxeThrow = new(3.5f, 10f);

    /// <summary>
    /// The name after the slash is where a failed decision leads: a hurler that aims and sees
    /// nobody goes back to Patrol and waits its full time again. The other words must match the
    /// dictionary keys in Build.
    /// </summary>
    const string Brain = """
        Patrol: walk hop        | tired -> Aim
        Aim:    stand           | sees  -> Throw / Patrol
        Throw:  throw pose whoosh stand | done -> Patrol
        """;

    public static void Register(World world)
    {
        var art = GameArt.Of(world);
        world.Resources.Register(AXE_PATH, AxeTemplate(art));
        var walk = new AnimationClip("walk", art.Frames(HurlerContent.ART, "walk"), 4f);
        // A single frame at 1 / 0.35, about 2.86 frames a second, lasts exactly THROW_POSE. That
        // is shorter than the 0.4 s Throw state, so the walk picture is back before the hurler
        // moves again.
        var throwing = new AnimationClip("throw", [art.Sprite(HurlerContent.ART, "throw1")], 1f / THROW_POSE, loop: false);
        var hurt = new AnimationClip("hurt", [art.Sprite(HurlerContent.ART, "hurt1")], 1f, loop: false);
        world.Resources.Register(PATH, new Template("Hurler", root => Build(root, walk, throwing, hurt)));
    }

    /// <summary>A hurler as a level sets it: <c>range</c>, <c>throw</c>, <c>hop</c>.</summary>
    public static void Configure(GameObject? hurler, LevelPiece piece)
    {
        if (hurler is null) return;
        // Actions and decisions both derive from AIBrainPart, so one pass over the children
        // reaches the jump, the patrol and the timers.
        foreach (var part in hurler.GetComponentsInChildren<AIBrainPart>(includeInactive: true))
            switch (part)
            {
                case CC_AIActionHurlerJump hop:
                    // The lower limit is HOP_MIN so that the longest wait cannot drop below the
                    // shortest: a hop of 0.5 becomes 1.5, and each wait is then 1.5 s.
                    hop.maxTimeChangeDirection = Math.Clamp(piece.SettingFloat("hop", HOP_MAX), HOP_MIN, 30f);
                    break;
                // Without a range setting the patrol keeps the Range it was built with; a given 0
                // is raised to 0.5.
                case CC_AIActionHurlerPatrol walk when piece.Setting("range") is not null:
                    walk.Range = Math.Clamp(piece.SettingFloat("range", 0f), 0.5f, 100f);
                    break;
                // Two timers have this type, so the label picks out the one between throws and
                // leaves the 0.4 s "done" timer alone. Setting both ends keeps the wait fixed.
                case AIDecisionTimeInState { Label: TIRED } tired:
                    tired.AfterTimeMin = tired.AfterTimeMax = Math.Clamp(piece.SettingFloat("throw", THROW_EVERY), 0.5f, 30f);
                    break;
            }
    }

    /// <summary>
    /// Serves as label, dictionary key and pattern, which has to be a constant; the word in the
    /// Brain script must match it too.
    /// </summary>
    const string TIRED = "tired";

    /// <summary>
    /// The clip and controller are made once and shared by the axes. An axe must end up inactive to
    /// be thrown again, so the bounds watcher matters: it ignores the top, letting a high throw
    /// come back down, and acts at the sides.
    /// </summary>
    static Template AxeTemplate(GameArt art)
    {
        var spin = new AnimationClip("spin", art.Frames(HurlerContent.ART, "axe"), 12f);
        var animation = new AnimatorController("axe").AddState("spin", spin);
        return new Template("Axe", root =>
        {
            root.Layer = PlatformerLayers.Projectiles;
            root.AddComponent<CircleCollider2D>(c => { c.Radius = 0.25f; c.IsTrigger = true; });
            root.AddComponent<Rigidbody2D>(b => b.GravityScale = 2.5f);
            root.AddComponent<SpriteRenderer>(r => { r.Sprite = spin.Frames[0]; r.SortingOrder = EnemyBody.SORTING_ORDER; });
            root.AddComponent<Animator>(a => a.Controller = animation);
            root.AddComponent<AxeControl>();
            root.AddComponent<DamageOnTouch>(d =>
            {
                d.TargetLayerMask = PlatformerLayers.PlayerMask;
                d.DamageCaused = TOUCH_DAMAGE;
                d.InvincibilityDuration = 1f;
            });
            // Off the level's sides or bottom it is deactivated, so the pool can throw it again.
            root.AddComponent<LevelBoundsControl>(l => { l.Top = BoundsBehaviour.Nothing; l.Left = l.Right = BoundsBehaviour.Kill; });
        });
    }

    static void Build(GameObject root, AnimationClip walk, AnimationClip throwing, AnimationClip hurt)
    {
        var world = root.World;
        var animation = new AnimatorController("hurler").AddState("walk", walk).AddState("throw", throwing)
            .AddState("hurt", hurt);
        // Starting from any state lets the pose interrupt the walk at once; the exit time then
        // brings the walk back with no second trigger.
        animation.AddAnyStateTransition("throw").OnTrigger(THROW_TRIGGER);
        animation.AddTransition("throw", "walk").AfterExitTime();
        animation.AddAnyStateTransition("hurt").OnTrigger(CC_StumpoStompable.DIE_TRIGGER);

        var controller = EnemyBody.AddColliders(root, BodySize);
        var model = EnemyBody.AddModel(root, BodySize.Y, walk.Frames[0], animation);
        model.AddComponent<FlipOnDeath>();
        EnemyBody.AddCharacter(root, model);
        EnemyBody.AddWalk(root, WALK_SPEED);
        // No button is held by a brain, so the hop's height must not depend on the length of a
        // press.
        root.AddComponent<CharacterJump>(j => { j.JumpHeight = 1.6f; j.JumpProportionalToPress = false; });
        EnemyBody.AddHealth(root, HEALTH);
        EnemyBody.AddTouchDamage(root, TOUCH_DAMAGE);
        EnemyBody.AddStomp(root, HEALTH);
        EnemyBody.AddDeath(root, SCORE, SoundBank.Stomp);

        // The brain's parts sit on a child of the model: the facing patrol mirrors its parent, the model.
        var parts = world.CreateObject("Brain", model.Transform);
        var hand = world.CreateObject("Hand", model.Transform);
        // On the left like the unmirrored art, and a child of the model, so the release point
        // changes sides when the patrol turns the body.
        hand.Transform.LocalPosition = new Vector3(-0.3f, 0.5f, 0f);
        var brain = root.AddComponent<AIBrain>();
        // Named in no state of the script: the hop action calls it when its wait is over.
        var jump = parts.AddComponent<AIActionJump>();
        var actions = new Dictionary<string, AIAction>
        {
            ["walk"] = parts.AddComponent<CC_AIActionHurlerPatrol>(),
            ["hop"] = parts.AddComponent<CC_AIActionHurlerJump>(h =>
            {
                h.aiJump = jump;
                h.minTimeChangeDirection = HOP_MIN;
                // A wait can outlast the 1.8 s Patrol, but the hop's counter carries over: after
                // 1.8 s in one stay, a newly drawn wait of 2.5 s ends 0.7 s into the next.
                h.maxTimeChangeDirection = HOP_MAX;
            }),
            ["stand"] = parts.AddComponent<AIActionDoNothing>(),
            ["pose"] = parts.AddComponent<AIActionAnimatorTrigger>(t => t.Trigger = THROW_TRIGGER),
            ["whoosh"] = EnemyBody.SoundAction(parts, "axe_throw"),
            ["throw"] = parts.AddComponent<CC_AIActionHurlerAttack>(a =>
            {
                a.axePrefab = world.Resources.Load<Template>(AXE_PATH);
                a.axePosition = hand.Transform;
                // Replaces the action's default throw; x is for a throw to the right and is
                // negated for the left.
                a.axeForce = AxeThrow;
            }),
        };
        var decisions = new Dictionary<string, AIDecision>
        {
            [TIRED] = parts.AddComponent<AIDecisionTimeInState>(d =>
            {
                d.Label = TIRED;
                d.AfterTimeMin = d.AfterTimeMax = THROW_EVERY;
            }),
            ["sees"] = parts.AddComponent<AIDecisionDetectTargetRadius>(d => { d.Radius = SIGHT; d.ObstacleDetection = false; }),
            ["done"] = parts.AddComponent<AIDecisionTimeInState>(d => d.AfterTimeMin = d.AfterTimeMax = 0.4f),
        };
        BrainScript.Apply(brain, Brain, actions, decisions);
    }
}
