using System.Numerics;
using Pelmo.Engine.Core;
using Pelmo.Engine.Physics;
using Pelmo.Engine.Rendering;
using Pelmo.Game.Content;
using Pelmo.Game.Content.Loading;
using Pelmo.Game.FrameworkExtensions;
using Pelmo.Game.Utilities;
using Pelmo.Platformer.Damage;
using Pelmo.Platformer.Feedbacks;
using Pelmo.Platformer.Layers;

namespace Pelmo.Game.Hero;

/// <summary>
/// The hero's bomb ("Prefab Player/Bomb") and its explosion ("Prefab Effect/Explosion"). The bomb is a falling body
/// with a trigger circle: it kills enemies it touches, bounces on the ground by its rays and explodes at walls.
/// </summary>
public static class BombTemplates
{
    public const string BOMB_PATH = "Prefab Player/Bomb";
    public const string EXPLOSION_PATH = "Prefab Effect/Explosion";

    public const float RADIUS = 0.3f;
    /// <summary>Gravity scale on the world's 9.81: the bomb arcs like a thrown ball (about 29 units/s²).</summary>
    public const float GRAVITY_SCALE = 3f;
    public static readonly Vector2 ThrowVelocity = new(9f, 2f);
    /// <summary>Every bounce lifts the bomb about 0.7 tiles.</summary>
    public static readonly Vector2 BounceVelocity = new(9f, 6.5f);
    public const float RAY_SPACING = 0.1f;
    public const float RAY_LENGTH = 0.32f;
    public const float EXPLOSION_FPS = 14f;

    public static Template Explosion() => new("Explosion", root =>
    {
        var art = GameArt.Of(root.World);
        root.AddComponent<SpriteRenderer>(r => { r.SortingLayer = "Effects"; });
        var clip = new AnimationClip("explosion", art.Frames(ArtSheets.Effects, "explosion"), EXPLOSION_FPS, loop: false);
        root.AddComponent<Animator>(a => a.Controller = new AnimatorController("explosion").AddState("boom", clip));
        root.AddComponent<HideAfterSeconds>(h => h.Seconds = clip.Length);
    });

    public static Template Bomb(Template explosion) => new("Bomb", root =>
    {
        var world = root.World;
        var art = GameArt.Of(world);
        root.Layer = PlatformerLayers.Projectiles;

        // The picture sits higher than the body, which rests half its radius deep in the ground (see BombController).
        var picture = world.CreateObject("Picture", root.Transform);
        picture.Transform.LocalPosition = new Vector3(0f, 0.375f - RADIUS * 0.5f, 0f);
        picture.AddComponent<SpriteRenderer>(r => { r.SortingLayer = SortingLayers.Default; r.SortingOrder = 25; });
        var spin = new AnimationClip("bomb", art.Frames(ArtSheets.Effects, "bomb"), 10f);
        picture.AddComponent<Animator>(a => a.Controller = new AnimatorController("bomb").AddState("fly", spin));

        var sound = root.AddComponent<FeedbackPlayer>(p =>
        {
            p.Feedbacks.Add(new SoundFeedback { SoundName = SoundBank.Explosion });
            p.Feedbacks.Add(VibrationFeedback.Bomb);
        });
        root.AddComponent<CircleCollider2D>(c => { c.Radius = RADIUS; c.IsTrigger = true; });
        root.AddComponent<Rigidbody2D>(b => { b.BodyType = RigidbodyType2D.Dynamic; b.GravityScale = GRAVITY_SCALE; });
        root.AddComponent<CC_DamageOnTouch>(d =>
        {
            d.TargetLayerMask = PlatformerLayers.EnemiesMask;
            d.killEnemy = true;
            d.destroyOnDamage = true;
            d.DamageCausedKnockbackType = KnockbackStyles.NoKnockback;
        });
        root.AddComponent<BombController>(b =>
        {
            b.velocity = ThrowVelocity;
            b.bouncingVelocity = BounceVelocity;
            b.platformLayer = PlatformerLayers.SolidMask;
            b.oneWayLayer = PlatformerLayers.OneWayMask;
            b.raySpacing = RAY_SPACING;
            b.rayLength = RAY_LENGTH;
            b.explosionFx = explosion;
            b.soundFeedbacks = sound;
        });
        root.AddComponent<LevelBoundsControl>(l =>
        {
            l.Left = BoundsBehaviour.Kill;
            l.Right = BoundsBehaviour.Kill;
            l.destroyObject = true;
        });
    });
}
