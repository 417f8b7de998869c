using System.Numerics;
using Pelmo.Engine.Core;
using Pelmo.Engine.Physics;
using Pelmo.Engine.Rendering;
using Pelmo.Game.FrameworkExtensions;
using Pelmo.Platformer.Abilities;
using Pelmo.Platformer.Characters;
using Pelmo.Platformer.Controller;
using Pelmo.Platformer.Damage;
using Pelmo.Platformer.Feedbacks;
using Pelmo.Platformer.Layers;
using HealthComponent = Pelmo.Platformer.Health.Health;

namespace Pelmo.Game.Enemies;

/// <summary>
/// What most enemy kinds are made of, so each kind's template only says what is its own: a walking AI body on the
/// Enemies layer with its pivot at the feet ("Model" half its height up so mirroring turns the picture about its
/// middle, then "Sprite" with the picture and animator), health, touch damage, score once, and the way out of play.
/// </summary>
public static class EnemyBody
{
    /// <summary>The solid box, the hurting trigger, a kinematic body and the raycast controller.</summary>
    public static CharacterController2D AddColliders(GameObject root, Vector2 size)
    {
        root.Layer = PlatformerLayers.Enemies;
        var offset = new Vector2(0f, size.Y * 0.5f);
        root.AddComponent<BoxCollider2D>(b => { b.Size = size; b.Offset = offset; });
        root.AddComponent<BoxCollider2D>(b => { b.IsTrigger = true; b.Size = size; b.Offset = offset; });
        root.AddComponent<Rigidbody2D>(b => b.BodyType = RigidbodyType2D.Kinematic);
        return root.AddComponent<CharacterController2D>();
    }

    /// <summary>Enemies and what they throw draw over coins, blocks and platforms (5) and under the hero (20), so a
    /// coin or a block's face never covers a monster walking past it.</summary>
    public const int SORTING_ORDER = 10;

    /// <summary>"Model" and its "Sprite" (picture + animator); returns the model.</summary>
    public static GameObject AddModel(GameObject root, float height, Sprite first, AnimatorController animation,
        string name = "Model")
    {
        var world = root.World;
        var model = world.CreateObject(name, root.Transform);
        model.Transform.LocalPosition = new Vector3(0f, height * 0.5f, 0f);
        var sprite = world.CreateObject("Sprite", model.Transform);
        sprite.Transform.LocalPosition = new Vector3(0f, -height * 0.5f, 0f);
        sprite.AddComponent<SpriteRenderer>(r => { r.Sprite = first; r.SortingOrder = SORTING_ORDER; });
        sprite.AddComponent<Animator>(a => a.Controller = animation);
        return model;
    }

    public static Character AddCharacter(GameObject root, GameObject model, FacingDirection facing = FacingDirection.Left) =>
        root.AddComponent<Character>(c =>
        {
            c.CharacterType = CharacterType.AI;
            c.CharacterModel = model;
            c.InitialFacingDirection = facing;
        });

    public static HealthComponent AddHealth(GameObject root, int health, float removeAfter = 1.5f) =>
        root.AddComponent<HealthComponent>(h =>
        {
            h.InitialHealth = h.MaximumHealth = health;
            h.DelayBeforeDestruction = removeAfter;
        });

    public static DamageOnTouch AddTouchDamage(GameObject root, int damage) =>
        root.AddComponent<DamageOnTouch>(d =>
        {
            d.TargetLayerMask = PlatformerLayers.PlayerMask;
            d.DamageCaused = damage;
            d.InvincibilityDuration = 1f;
        });

    /// <summary>Stomped from above: the hero bounces and the enemy takes <paramref name="damage"/>.</summary>
    public static CC_StumpoStompable AddStomp(GameObject root, int damage) =>
        root.AddComponent<CC_StumpoStompable>(s =>
        {
            s.KnockbackStyle = KnockbackStyles.SetForce;
            s.KnockbackForce = new Vector2(0f, 12f);
            s.DamagePerStomp = damage;
            s.ResetNumberOfJumpsOnStomp = true;
        });

    /// <summary>Score once with a sound, a hop and fall out of the level when killed, no score for leaving it.</summary>
    public static void AddDeath(GameObject root, int score, string sound, bool fallOut = true)
    {
        if (fallOut) root.AddComponent<FallOutOnDeath>();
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
            m.score = score;
            m.deathFeedbacks = root.AddComponent<FeedbackPlayer>(f => f.Feedbacks.Add(new SoundFeedback { SoundName = sound }));
        });
    }

    public static CharacterHorizontalMovement AddWalk(GameObject root, float speed) =>
        root.AddComponent<CharacterHorizontalMovement>(m => { m.ReadInput = false; m.WalkSpeed = speed; });

    /// <summary>An action that plays the named sound when its state is entered.</summary>
    public static Platformer.AI.AIAction SoundAction(GameObject on, string sound) =>
        on.AddComponent<Platformer.AI.Actions.AIActionPlayFeedback>(a =>
            a.Feedbacks = on.AddComponent<FeedbackPlayer>(f => f.Feedbacks.Add(new SoundFeedback { SoundName = sound })));
}
