using System.Numerics;
using Pelmo.Engine.Core;
using Pelmo.Engine.Mathematics;
using Pelmo.Engine.Physics;
using Pelmo.Engine.Rendering;
using Pelmo.Game.Content;
using Pelmo.Game.Content.Loading;
using Pelmo.Game.FrameworkExtensions;
using Pelmo.Game.InGame.Assist;
using Pelmo.Game.Utilities;
using Pelmo.Platformer.Abilities;
using Pelmo.Platformer.Characters;
using Pelmo.Platformer.Controller;
using Pelmo.Platformer.Damage;
using Pelmo.Platformer.Feedbacks;
using Pelmo.Platformer.Layers;
using Pelmo.Platformer.Platforms;

namespace Pelmo.Game.Hero;

/// <summary>
/// Kelbo as a template, "Prefab Player/Kelbo": a player character with the feet at the object's position.
/// <code>
/// Kelbo            box, kinematic body, controller, health, character, abilities, hero rules, bombs, bounds
///   Body           the part that pops when a bonus lands (never mirrored)
///     SmallModel   sprite + animator + mutant glow; its (disabled) box is the small collision box
///     BigModel     the same for the big form, inactive while small
///   SmallFxPos, BigFxPos, MutantFx, BombStart, Feedbacks
/// </code>
/// </summary>
public static class KelboTemplate
{
    public const string PATH = "Prefab Player/Kelbo";

    // Feel. Units are tiles and seconds.
    public const float WALK_SPEED = 7f;
    public const float GROUND_ACCELERATION = 45f;
    public const float AIR_ACCELERATION = 30f;
    public const float GRAVITY = -42f;
    public const float MAX_FALL_SPEED = 18f;
    /// <summary>A held jump lifts the feet a little over four tiles.</summary>
    public const float JUMP_HEIGHT = 4.3f;
    public const float JUMP_RELEASE_FACTOR = 0.45f;
    // A jump still starts this long after walking off a ledge (coyote time), and a press this long before landing counts.
    public const float COYOTE_TIME = 0.1f;
    public const float JUMP_BUFFER = 0.1f;
    public const float MUTANT_SECONDS = 8f;

    /// <summary>Small health; every hit on the hero takes <see cref="HIT_DAMAGE"/>, growing adds as much.</summary>
    public const int SMALL_HEALTH = 10;
    public const int HIT_DAMAGE = 10;

    public static readonly Vector2 SmallBox = new(0.7f, 0.9f);
    public static readonly Vector2 BigBox = new(0.75f, 1.8f);
    public static readonly Vector2 CrouchedBox = new(0.75f, 0.9f);

    public static Template Create(Template bomb) => new("Kelbo", root => Build(root, bomb));

    static void Build(GameObject root, Template bomb)
    {
        var world = root.World;
        var art = GameArt.Of(world);
        root.Layer = PlatformerLayers.Player;
        // Player-driven platforms move for objects tagged "Player" only.
        root.Tag = MovingPlatform.PlayerTag;

        var body = world.CreateObject("Body", root.Transform);
        var small = Model(world, art, body, "SmallModel", "small", SmallBox);
        var big = Model(world, art, body, "BigModel", "big", BigBox);
        big.GameObject.SetActive(false);

        var smallFx = Anchor(world, root, "SmallFxPos", new Vector3(0f, SmallBox.Y * 0.5f, 0f));
        var bigFx = Anchor(world, root, "BigFxPos", new Vector3(0f, BigBox.Y * 0.5f, 0f));
        var bombStart = Anchor(world, root, "BombStart", new Vector3(0f, 0.5f, 0f));
        var mutantFx = MutantSparkles(world, root);

        var feedbacks = world.CreateObject("Feedbacks", root.Transform);
        var jumpSound = Sound(feedbacks, SoundBank.Jump);
        var powerSound = Sound(feedbacks, SoundBank.PowerUp);
        var hurtSound = Sound(feedbacks, SoundBank.Hurt);
        hurtSound.Feedbacks.Add(VibrationFeedback.Hit);
        var deathSound = Sound(feedbacks, SoundBank.Death);
        deathSound.Feedbacks.Add(VibrationFeedback.Hit);
        var stompRumble = feedbacks.AddComponent<FeedbackPlayer>(p => p.Feedbacks.Add(VibrationFeedback.Stomp));
        var killSound = Sound(feedbacks, SoundBank.Stomp);
        var throwSound = Sound(feedbacks, SoundBank.BombThrow);
        var bonusPop = feedbacks.AddComponent<FeedbackPlayer>(p =>
            p.Feedbacks.Add(new ScalePunchFeedback { Target = body.Transform, Amount = 0.25f, Duration = 0.25f }));

        root.AddComponent<BoxCollider2D>(b => { b.Size = SmallBox; b.Offset = new Vector2(0f, SmallBox.Y * 0.5f); });
        root.AddComponent<Rigidbody2D>(b => b.BodyType = RigidbodyType2D.Kinematic);
        root.AddComponent<CharacterController2D>(c => { c.Gravity = GRAVITY; c.MaxFallSpeed = MAX_FALL_SPEED; });
        var rescue = root.AddComponent<SafeGroundRescue>();
        root.AddComponent<KelboHealth>(h =>
        {
            h.rescue = rescue;
            h.InitialHealth = SMALL_HEALTH;
            h.MaximumHealth = SMALL_HEALTH + KelboController.GROW_HEALTH;
            h.DamageFeedbacks = hurtSound;
            h.DeathFeedbacks = deathSound;
        });
        root.AddComponent<Character>(c =>
        {
            c.CharacterType = CharacterType.Player;
            c.CharacterModel = small.GameObject;
        });
        root.AddComponent<CharacterHorizontalMovement>(m =>
        {
            m.WalkSpeed = WALK_SPEED;
            m.GroundAcceleration = GROUND_ACCELERATION;
            m.AirAcceleration = AIR_ACCELERATION;
        });
        root.AddComponent<CC_CharacterCrouch>(c =>
        {
            // A big hero ducks on the spot to the small height; no crawling.
            c.CrawlAuthorized = false;
            c.CrouchedBoxColliderSize = CrouchedBox;
        });
        root.AddComponent<CharacterJump>(j =>
        {
            j.JumpHeight = JUMP_HEIGHT;
            j.JumpReleaseSpeedFactor = JUMP_RELEASE_FACTOR;
            j.CoyoteTime = COYOTE_TIME;
            j.InputBufferDuration = JUMP_BUFFER;
            j.AbilityStartFeedbacks = jumpSound;
            j.StompFeedbacks = stompRumble;
        });
        root.AddComponent<CC_CharacterSwitchModel>(s => s.CharacterModels = [small.GameObject, big.GameObject]);
        root.AddComponent<CC_DamageOnTouch>(d =>
        {
            d.TargetLayerMask = PlatformerLayers.EnemiesMask;
            d.killEnemy = true;
            d.DamageCausedKnockbackType = KnockbackStyles.NoKnockback;
            d.HitDamageableFeedback = killSound;
        });
        var kelbo = root.AddComponent<KelboController>(k =>
        {
            k.smallKelboBox = small;
            k.bigKelboBox = big;
            k.smallFxPos = smallFx;
            k.bigFxPos = bigFx;
            k.mutantFx = mutantFx;
            k.powerFeedbacks = powerSound;
            k.bonusFeedbacks = bonusPop;
            k.timeMutant = MUTANT_SECONDS;
            k.mutantKey = "dash";
        });
        root.AddComponent<KelboAttackControl>(a =>
        {
            a.bombPrefab = bomb;
            a.startBombPosition = bombStart;
            a.throwFeedbacks = throwSound;
            a.shootKey = "shoot";
        });
        root.AddComponent<KelboBoundsControl>();
        root.AddComponent<AssistOnHero>();
        root.AddComponent<MutantStartSound>(s => { s.Kelbo = kelbo; s.Sound = SoundBank.MutantOn; });

        foreach (var aura in root.GetComponentsInChildren<MutantAura>(includeInactive: true)) aura.Kelbo = kelbo;
    }

    /// <summary>A form's model: its picture, its animator, its glow, and its collision box (data only, disabled).</summary>
    static BoxCollider2D Model(World world, GameArt art, GameObject parent, string name, string form, Vector2 box)
    {
        var model = world.CreateObject(name, parent.Transform);
        model.AddComponent<SpriteRenderer>(r => { r.SortingLayer = SortingLayers.Default; r.SortingOrder = 20; });
        model.AddComponent<Animator>(a => a.Controller = KelboAnimations.Controller(art, form));
        var collider = model.AddComponent<BoxCollider2D>(b => { b.Size = box; b.Offset = new Vector2(0f, box.Y * 0.5f); });
        collider.Enabled = false;

        var glow = world.CreateObject("MutantGlow", model.Transform);
        glow.AddComponent<SpriteRenderer>(r => { r.SortingLayer = SortingLayers.Default; r.SortingOrder = 21; r.Enabled = false; });
        glow.AddComponent<Animator>(a => a.Controller = KelboAnimations.Glow(art, form));
        glow.AddComponent<MutantAura>();
        return collider;
    }

    static Transform Anchor(World world, GameObject root, string name, Vector3 local)
    {
        var go = world.CreateObject(name, root.Transform);
        go.Transform.LocalPosition = local;
        return go.Transform;
    }

    /// <summary>Sparks that trail the hero for one mutant mode, then run out by themselves.</summary>
    static ParticleEffect MutantSparkles(World world, GameObject root)
    {
        var go = world.CreateObject("MutantFx", root.Transform);
        return go.AddComponent<ParticleEffect>(p =>
        {
            p.PlayOnAwake = false;
            p.Duration = MUTANT_SECONDS;
            p.EmissionRate = 16f;
            p.Lifetime = new FloatRange(0.4f, 0.7f);
            p.StartSpeed = new FloatRange(0.5f, 1.5f);
            p.Angle = 90f;
            p.Spread = 180f;
            p.EmitRadius = 0.45f;
            p.StartColor = new Color(0.77f, 1f, 0.27f, 1f);
            p.EndColor = new Color(0.95f, 1f, 0.69f, 0f);
            p.StartSize = 0.18f;
            p.EndSize = 0.04f;
            p.SortingLayer = "Effects";
        });
    }

    static FeedbackPlayer Sound(GameObject host, string sound) =>
        host.AddComponent<FeedbackPlayer>(p => p.Feedbacks.Add(new SoundFeedback { SoundName = sound }));
}
