/*
 * Builds the template for an enemy that stays where it is placed. Create fetches the art and
 * assembles the animation, then hands both to Build through the template's callback, so Build does
 * no art lookup of its own. Build gives the root its colliders, health, touch damage, stomp and
 * score parts, and hangs the picture two levels below as Model and Sprite. No walking ability or
 * AI brain is added, which is why it stays put.
 */
using System.Numerics;
using Pelmo.Engine.Core;
using Pelmo.Engine.Physics;
using Pelmo.Engine.Rendering;
using Pelmo.Game.FrameworkExtensions;
using Pelmo.Game.InGame.Monster;
using Pelmo.Platformer.Characters;
using Pelmo.Platformer.Controller;
using Pelmo.Platformer.Damage;
using Pelmo.Platformer.Feedbacks;
using Pelmo.Platformer.Layers;
using HealthComponent = Pelmo.Platformer.Health.Health;

namespace Pelmo.Game.Content.Enemies;

/// <summary>The sleeper: an AI character that never moves, hurts the hero it touches and squashes when stomped.</summary>
public static class SleeperTemplate
{
    public const string PATH = "Prefab Enemies/Sleeper";
    public const int SCORE = 50;

    static readonly Vector2 BodySize = new(0.8f, 0.7f);

    public static Template Create(World world)
    {
        var art = GameArt.Of(world);
        var doze = new AnimationClip("doze", art.Frames("Art/sleeper", "idle"), 2f);
        var squashed = new AnimationClip("squashed", [art.Sprite("Art/sleeper", "squashed1")], 1f, loop: false);
        var animation = new AnimatorController("sleeper").AddState("doze", doze).AddState("squashed", squashed);
        // Leaving from any state means a stomp death needs no transition of its own from doze. The
        // trigger name comes from the stomp component, so the two stay in step.
        animation.AddAnyStateTransition("squashed").OnTrigger(CC_StumpoStompable.DIE_TRIGGER);
        return new Template("Sleeper", root => Build(root, doze, animation));
    }

    static void Build(GameObject root, AnimationClip doze, AnimatorController animation)
    {
        var world = root.World;
        root.Layer = PlatformerLayers.Enemies;
        // Lifts the box by half its height, 0.35, so it spans 0 to 0.7 above the root and the
        // pivot lies at the feet.
        var offset = new Vector2(0f, BodySize.Y * 0.5f);
        root.AddComponent<BoxCollider2D>(b => { b.Size = BodySize; b.Offset = offset; });
        root.AddComponent<BoxCollider2D>(b => { b.IsTrigger = true; b.Size = BodySize; b.Offset = offset; });
        root.AddComponent<Rigidbody2D>(b => b.BodyType = RigidbodyType2D.Kinematic);
        root.AddComponent<CharacterController2D>();
        var model = world.CreateObject("Model", root.Transform);
        var sprite = world.CreateObject("Sprite", model.Transform);
        // Index 0 exists even without art, because GameArt.Frames returns at least one
        // placeholder.
        sprite.AddComponent<SpriteRenderer>(r => r.Sprite = doze.Frames[0]);
        sprite.AddComponent<Animator>(a => a.Controller = animation);
        root.AddComponent<Character>(c => { c.CharacterType = CharacterType.AI; c.CharacterModel = model; });
        // Health equals DamagePerStomp below, so one stomp uses it all up; raising only one of
        // them changes that. The one-second delay leaves the squashed picture time to show.
        root.AddComponent<HealthComponent>(h => { h.InitialHealth = h.MaximumHealth = 10; h.DelayBeforeDestruction = 1f; });
        root.AddComponent<DamageOnTouch>(d => { d.TargetLayerMask = PlatformerLayers.PlayerMask; d.DamageCaused = 10; d.InvincibilityDuration = 1f; });
        root.AddComponent<CC_StumpoStompable>(s =>
        {
            s.KnockbackStyle = KnockbackStyles.SetForce;
            s.KnockbackForce = new Vector2(0f, 12f);
            s.DamagePerStomp = 10;
            s.ResetNumberOfJumpsOnStomp = true;
        });
        root.AddComponent<MonsterScoreControl>(m =>
        {
            m.score = SCORE;
            m.deathFeedbacks = root.AddComponent<FeedbackPlayer>(f => f.Feedbacks.Add(new SoundFeedback { SoundName = SleeperContent.SNORE }));
        });
    }
}
