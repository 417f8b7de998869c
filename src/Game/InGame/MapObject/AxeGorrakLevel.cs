using System.Collections;
using Pelmo.Engine.Core;
using Pelmo.Engine.Physics;
using Pelmo.Engine.Rendering;
using Pelmo.Engine.Routines;
using Pelmo.Game.Config;
using Pelmo.Game.InGame.Hero;
using Pelmo.Game.InGame.Monster;
using Pelmo.Platformer.Abilities;
using Pelmo.Platformer.AI;
using Pelmo.Platformer.Camera;
using Pelmo.Platformer.Characters;
using Pelmo.Platformer.Feedbacks;
using Pelmo.Platformer.Managers;

namespace Pelmo.Game.InGame.MapObject;

/// <summary>
/// The axe at the end of the boss's bridge. The hero touching it (once per level load) stops the boss and plays its
/// death, turns the camera to the boss, and <see cref="GROUND_DELAY"/> s later drops the bridge piece by piece
/// (<see cref="PIECE_STEP"/> s apart, first child first); <see cref="RETURN_DELAY"/> s after that the camera is back
/// on the hero, who moves again. The axe itself wins nothing: the boss falls with the bridge, and the level's own
/// goal beyond ends the level. Anything but the hero touching it (a bomb, a fireball, an enemy) does nothing.
/// </summary>
public class AxeGorrakLevel : Component
{
    public const float GROUND_DELAY = 1.5f;
    public const float RETURN_DELAY = 1f;
    public const float PIECE_STEP = 0.05f;

    public GameObject? gorrakGround;
    public GameObject? gorrak;
    public CameraController? ccc;
    public FeedbackPlayer? killGorrakFeedback;
    public Character? player;
    public bool killGorrak;

    /// <summary>The name of the bridge's parent in a level, for an axe whose bridge is not set.</summary>
    public const string BRIDGE_NAME = "Boss bridge";

    /// <summary>An axe placed without links finds its level's boss, bridge and camera.</summary>
    protected override void Start()
    {
        ccc ??= CameraController.Of(World);
        var level = Transform.Parent?.GameObject;
        if (level is null) return;
        gorrak ??= level.GetComponentInChildren<GorrakAnimEvent>(includeInactive: true)?
            .GetComponentInParent<Character>(includeInactive: true)?.GameObject;
        if (gorrakGround is not null) return;
        for (var i = 0; i < level.Transform.ChildCount; i++)
            if (level.Transform.GetChild(i).GameObject.Name == BRIDGE_NAME) gorrakGround = level.Transform.GetChild(i).GameObject;
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (killGorrak) return;
        if (other.GameObject.GetComponent<Character>() is not { CharacterType: not CharacterType.AI }) return;
        killGorrak = true;
        var players = LevelManager.Of(World)?.Players;
        player = players is { Count: > 0 } ? players[0] : null;
        if (gorrak is null || !gorrak.IsAlive) return;

        var boss = gorrak.GetComponent<Character>();
        var animator = boss?.CharacterAnimator ?? gorrak.GetComponentInChildren<Animator>();
        animator?.SetTrigger("die");
        gorrak.GetComponentInChildren<GorrakAnimEvent>()?.Die();
        var brain = boss?.CharacterBrain ?? gorrak.GetComponentInChildren<AIBrain>();
        if (brain is not null) brain.BrainActive = false;
        boss?.FindAbility<CharacterHorizontalMovement>()?.SetHorizontalMove(0f);
        player?.GetComponent<KelboController>()?.StopControl();
        StartRoutine(KillGorrak());
    }

    IEnumerator KillGorrak()
    {
        var boss = gorrak!.GetComponent<Character>();
        if (ccc is not null)
        {
            ccc.StopFollowing();
            if (boss is not null) ccc.SetTarget(boss);
            EventConfig.ChangeTarget(gorrak.Transform);
            ccc.StartFollowing();
        }
        killGorrakFeedback?.PlayFeedbacks(Transform.Position);
        yield return Wait.Seconds(GROUND_DELAY);
        StartRoutine(DestroyGround(PIECE_STEP));
        yield return Wait.Seconds(RETURN_DELAY);
        if (ccc is not null && player is not null && player.IsAlive)
        {
            ccc.StopFollowing();
            ccc.SetTarget(player);
            EventConfig.ChangeTarget(player.Transform);
            ccc.StartFollowing();
        }
        player?.GetComponent<KelboController>()?.StartControl();
    }

    /// <summary>For an animation event of the scene: starts the bridge's fall at the usual pace.</summary>
    public void DestroyGorrakGround() => StartRoutine(DestroyGround(PIECE_STEP));

    IEnumerator DestroyGround(float time)
    {
        if (gorrakGround is null) yield break;
        var pieces = gorrakGround.Transform.ChildCount;
        for (var i = 0; i < pieces; i++)
        {
            if (!gorrakGround.IsAlive) yield break;
            var first = FirstLivePiece();
            if (first is not null) Destroy(first);
            yield return Wait.Seconds(time);
        }
    }

    /// <summary>The first child not already on its way out (destruction happens at the frame's end).</summary>
    GameObject? FirstLivePiece()
    {
        var parent = gorrakGround!.Transform;
        for (var i = 0; i < parent.ChildCount; i++)
            if (parent.GetChild(i).GameObject.IsAlive) return parent.GetChild(i).GameObject;
        return null;
    }
}
