using System.Numerics;
using Pelmo.Engine.Core;
using Pelmo.Engine.Rendering;
using Pelmo.Game.Content;
using Pelmo.Game.Content.Loading;
using Pelmo.Game.FrameworkExtensions;
using Pelmo.Platformer.AI.Actions;
using Pelmo.Platformer.Abilities;
using Pelmo.Platformer.AI;
using Pelmo.Platformer.Damage;
using Pelmo.Platformer.Layers;

namespace Pelmo.Game.Enemies.Turtok;

/// <summary>
/// The shell enemy, in three forms that follow its health (<see cref="TurtokController"/>): it walks (30), a stomp
/// sends it tucked in and scurrying (20), a second stomp leaves the shell at rest (10). The hero touching the
/// resting shell kicks it away: it slides fast, bounces off walls, kills the enemies it meets (their score is
/// given) and, from <see cref="CC_AIActionSetDamageOnTouch.PLAYER_DELAY"/> after the kick, hurts the hero too. A
/// stomp on the sliding shell finishes it for <see cref="SCORE"/>. A respawn of the hero brings it back walking.
///
/// Layout: root (body, health, stomp, switch model with the three models) → "Walking", "Hurt", "Shell" ability
/// nodes, each with its own brain, walk speed and swap to the next node.
/// </summary>
public static class TurtokTemplate
{
    public const string PATH = "Prefab Enemies/Turtok";
    public const int SCORE = 200;
    public const int HEALTH = 30;
    public const int STOMP_DAMAGE = 10;
    public const int TOUCH_DAMAGE = 10;
    public const float WALK_SPEED = 1.3f;
    public const float HURT_SPEED = 2.4f;
    public const float SLIDE_SPEED = 9f;
    static readonly Vector2 BodySize = new(0.85f, 0.8f);

    const string WalkingBrain = "Walk: hurts stompable walk";
    const string HurtBrain = "Scurry: hurts stompable walk";
    // The state names are the controller's: it kicks the shell from the first to the second.
    const string ShellBrain = """
        Do Nothing: harmless unstompable stand
        Patrol:     kick sliding stompable slide
        """;

    public static void Register(World world)
    {
        var art = GameArt.Of(world);
        var clips = new Clips(
            new AnimationClip("walk", art.Frames(TurtokContent.ART, "walk"), 4f),
            new AnimationClip("hurt", art.Frames(TurtokContent.ART, "hurt"), 6f),
            new AnimationClip("rest", [art.Sprite(TurtokContent.ART, "shell1")], 1f),
            new AnimationClip("spin", art.Frames(TurtokContent.ART, "spin"), 14f));
        world.Resources.Register(PATH, new Template("Turtok", root => Build(root, clips)));
    }

    sealed record Clips(AnimationClip Walk, AnimationClip Hurt, AnimationClip Rest, AnimationClip Spin);

    static void Build(GameObject root, Clips clips)
    {
        var world = root.World;
        EnemyBody.AddColliders(root, BodySize);
        var walkModel = EnemyBody.AddModel(root, BodySize.Y, clips.Walk.Frames[0],
            new AnimatorController("turtok walk").AddState("walk", clips.Walk), "Walking model");
        var hurtModel = EnemyBody.AddModel(root, BodySize.Y, clips.Hurt.Frames[0],
            new AnimatorController("turtok hurt").AddState("hurt", clips.Hurt), "Hurt model");
        var shellAnimation = new AnimatorController("turtok shell").AddState("rest", clips.Rest).AddState("spin", clips.Spin);
        shellAnimation.AddTransition("rest", "spin").WhenFloat("xSpeed", AnimatorComparison.Greater, 0.5f);
        shellAnimation.AddTransition("spin", "rest").WhenFloat("xSpeed", AnimatorComparison.Less, 0.5f);
        var shellModel = EnemyBody.AddModel(root, BodySize.Y, clips.Rest.Frames[0], shellAnimation, "Shell model");
        foreach (var model in new[] { walkModel, hurtModel, shellModel }) model.AddComponent<FlipOnDeath>();
        hurtModel.SetActive(false);
        shellModel.SetActive(false);

        var character = EnemyBody.AddCharacter(root, walkModel);
        root.AddComponent<CC_CharacterSwitchModel>(s => s.CharacterModels.AddRange([walkModel, hurtModel, shellModel]));
        EnemyBody.AddHealth(root, HEALTH);
        var touch = EnemyBody.AddTouchDamage(root, TOUCH_DAMAGE);
        var stomp = EnemyBody.AddStomp(root, STOMP_DAMAGE);
        EnemyBody.AddDeath(root, SCORE, SoundBank.Stomp);
        root.AddComponent<TurtokController>();

        var walking = Node(root, "Walking", WALK_SPEED, touch, stomp, WalkingBrain);
        var hurt = Node(root, "Hurt", HURT_SPEED, touch, stomp, HurtBrain);
        var shell = Node(root, "Shell", SLIDE_SPEED, touch, stomp, ShellBrain);
        walking.GetComponent<CC_CharacterAbilityNodeSwap>()!.AdditionalAbilityNodes.Add(hurt);
        hurt.GetComponent<CC_CharacterAbilityNodeSwap>()!.AdditionalAbilityNodes.Add(shell);
        shell.GetComponent<CC_CharacterAbilityNodeSwap>()!.AdditionalAbilityNodes.Add(shell);
        hurt.SetActive(false);
        shell.SetActive(false);
        character.AdditionalAbilityNodes = [walking];
    }

    /// <summary>One form's ability node: its walk, its swap and its brain over the shared touch damage and stomp.</summary>
    static GameObject Node(GameObject root, string name, float speed, DamageOnTouch touch, CC_StumpoStompable stomp,
        string script)
    {
        var node = root.World.CreateObject(name, root.Transform);
        node.AddComponent<CharacterHorizontalMovement>(m => { m.ReadInput = false; m.WalkSpeed = speed; });
        node.AddComponent<CC_CharacterAbilityNodeSwap>();
        var brain = node.AddComponent<AIBrain>();
        var actions = new Dictionary<string, Func<AIAction>>
        {
            ["walk"] = () => node.AddComponent<AIActionPatrol>(),
            ["slide"] = () => node.AddComponent<AIActionPatrol>(p => p.AvoidFalling = false),
            ["stand"] = () => node.AddComponent<AIActionDoNothing>(),
            ["kick"] = () => EnemyBody.SoundAction(node, "shell_kick"),
            ["hurts"] = () => node.AddComponent<CC_AIActionSetDamageOnTouch>(s =>
            {
                s.damageOnTouch = touch;
                s.targetLayer = PlatformerLayers.PlayerMask;
                s.damage = TOUCH_DAMAGE;
            }),
            ["harmless"] = () => node.AddComponent<CC_AIActionSetDamageOnTouch>(s =>
            {
                s.damageOnTouch = touch;
                s.targetLayer = 0;
            }),
            // A sliding shell kills what it meets (a walker has 10 health) and the hero too once it is clear of him.
            ["sliding"] = () => node.AddComponent<CC_AIActionSetDamageOnTouch>(s =>
            {
                s.damageOnTouch = touch;
                s.targetLayer = PlatformerLayers.EnemiesMask;
                s.damage = 100;
                s.damageToPlayer = true;
            }),
            ["stompable"] = () => node.AddComponent<CC_AIActionEnableStomp>(s => { s.stompable = stomp; s.damgeStomp = STOMP_DAMAGE; }),
            ["unstompable"] = () => node.AddComponent<CC_AIActionEnableStomp>(s => { s.stompable = stomp; s.enable = false; }),
        };
        BrainScript.Apply(brain, script, actions);
        return node;
    }
}
