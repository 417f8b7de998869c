using System.Numerics;
using Pelmo.Engine.Core;
using Pelmo.Engine.Physics;
using Pelmo.Engine.Rendering;
using Pelmo.Game.FrameworkExtensions;
using Pelmo.Game.InGame.Monster;
using Pelmo.Platformer.Abilities;
using Pelmo.Platformer.AI;
using Pelmo.Platformer.Characters;
using Pelmo.Platformer.Controller;
using Pelmo.Platformer.Damage;
using Pelmo.Platformer.Feedbacks;
using Pelmo.Platformer.Layers;
using HealthComponent = Pelmo.Platformer.Health.Health;

namespace Pelmo.Game.Content.Enemies;

/// <summary>
/// The walker: a plodding AI character that patrols (turning at walls and holes) and hurts the hero it touches
/// (<see cref="TOUCH_DAMAGE"/> a hit). Stomped from above it squashes where it stands and bounces the hero; killed
/// any other way (a bomb, the mutant hero, a block hit under it) it flips upside down and falls out of the level.
/// Either way it gives <see cref="SCORE"/> once. The pivot is at its feet.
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

    public static Template Create(World world)
    {
        var art = GameArt.Of(world);
        var walk = new AnimationClip("walk", art.Frames(ArtSheets.Walker, "walk"), 4f);
        var squashed = new AnimationClip("squashed", [art.Sprite(ArtSheets.Walker, "squashed1")], 1f, loop: false);
        var animation = new AnimatorController("walker").AddState("walk", walk).AddState("squashed", squashed);
        animation.AddAnyStateTransition("squashed").OnTrigger(CC_StumpoStompable.DIE_TRIGGER);

        return new Template("Walker", root => Build(root, walk, animation));
    }

    static void Build(GameObject root, AnimationClip walk, AnimatorController animation)
    {
        var world = root.World;
        root.Layer = PlatformerLayers.Enemies;
        var offset = new Vector2(0f, BodySize.Y * 0.5f);
        root.AddComponent<BoxCollider2D>(b => { b.Size = BodySize; b.Offset = offset; });
        root.AddComponent<BoxCollider2D>(b => { b.IsTrigger = true; b.Size = BodySize; b.Offset = offset; });
        root.AddComponent<Rigidbody2D>(b => b.BodyType = RigidbodyType2D.Kinematic);
        var controller = root.AddComponent<CharacterController2D>();

        var model = world.CreateObject("Model", root.Transform);
        model.Transform.LocalPosition = new Vector3(0f, 0.5f, 0f);
        var sprite = world.CreateObject("Sprite", model.Transform);
        sprite.Transform.LocalPosition = new Vector3(0f, -0.5f, 0f);
        sprite.AddComponent<SpriteRenderer>(r => r.Sprite = walk.Frames[0]);
        sprite.AddComponent<Animator>(a => a.Controller = animation);
        model.AddComponent<FlipOnDeath>(f => f.keepUprightWhenStomped = true);

        root.AddComponent<Character>(c =>
        {
            c.CharacterType = CharacterType.AI;
            c.CharacterModel = model;
            c.InitialFacingDirection = FacingDirection.Left;
        });
        root.AddComponent<CharacterHorizontalMovement>(m => { m.ReadInput = false; m.WalkSpeed = WALK_SPEED; });
        root.AddComponent<HealthComponent>(h =>
        {
            h.InitialHealth = h.MaximumHealth = HEALTH;
            h.DelayBeforeDestruction = REMOVE_AFTER;
        });
        root.AddComponent<DamageOnTouch>(d =>
        {
            d.TargetLayerMask = PlatformerLayers.PlayerMask;
            d.DamageCaused = TOUCH_DAMAGE;
            d.InvincibilityDuration = 1f;
        });
        root.AddComponent<CC_StumpoStompable>(s =>
        {
            s.KnockbackStyle = KnockbackStyles.SetForce;
            s.KnockbackForce = new Vector2(0f, 12f);
            s.DamagePerStomp = HEALTH;
            s.ResetNumberOfJumpsOnStomp = true;
        });
        root.AddComponent<FallOutOnDeath>();
        // A walker that drops into a pit (or falls out after dying) leaves play below the level, without score.
        root.AddComponent<LevelBoundsControl>(l =>
        {
            l.Top = BoundsBehaviour.Nothing;
            l.Left = BoundsBehaviour.Nothing;
            l.Right = BoundsBehaviour.Nothing;
            l.destroyObject = true;
        });
        root.AddComponent<DamageOnImpulse>();
        root.AddComponent<MonsterScoreControl>(m =>
        {
            m.score = SCORE;
            m.deathFeedbacks = root.AddComponent<FeedbackPlayer>(f =>
                f.Feedbacks.Add(new SoundFeedback { SoundName = SoundBank.Stomp }));
        });

        // Patrol until a hero stands on its head, then hold still under it until it steps off (or stomps).
        var brain = root.AddComponent<AIBrain>();
        var patrol = root.AddComponent<AIActionPatrol>();
        var wait = root.AddComponent<AIActionDoNothing>();
        var heroOnTop = root.AddComponent<CC_AIDecisionStomp>(d => d._controller = controller);
        brain.AddState("Patrol", patrol).AddTransition(heroOnTop, "Stood on");
        brain.AddState("Stood on", wait).AddTransition(heroOnTop, "", "Patrol");
    }
}
