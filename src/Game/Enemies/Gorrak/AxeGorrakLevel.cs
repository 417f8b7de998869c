using Pelmo.Engine.Core;
using Pelmo.Engine.Physics;
using Pelmo.Engine.Rendering;
using Pelmo.Game.Config;
using Pelmo.Game.Hero;
using Pelmo.Platformer.AI;
using Pelmo.Platformer.Abilities;
using Pelmo.Platformer.Camera;
using Pelmo.Platformer.Characters;
using Pelmo.Platformer.Feedbacks;
using Pelmo.Platformer.Managers;

namespace Pelmo.Game.Enemies.Gorrak;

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

    // Made with the axe: the sequence runs on delayed calls, so the frames it plays on make no garbage.
    readonly Action _dropBridge;
    readonly Action _dropPiece;
    readonly Action _backToHero;

    public AxeGorrakLevel()
    {
        _dropBridge = DropBridge;
        _dropPiece = DropPiece;
        _backToHero = BackToHero;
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
        KillGorrak(boss);
    }

    void KillGorrak(Character? boss)
    {
        if (ccc is not null)
        {
            ccc.StopFollowing();
            if (boss is not null) ccc.SetTarget(boss);
            EventConfig.ChangeTarget(gorrak!.Transform);
            ccc.StartFollowing();
        }
        killGorrakFeedback?.PlayFeedbacks(Transform.Position);
        Invoke(_dropBridge, GROUND_DELAY);
        Invoke(_backToHero, GROUND_DELAY + RETURN_DELAY);
    }

    void BackToHero()
    {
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
    public void DestroyGorrakGround() => DropBridge();

    /// <summary>The first piece at once, then one every <see cref="PIECE_STEP"/> s until none is left.</summary>
    void DropBridge()
    {
        if (gorrakGround is null) return;
        DropPiece();
        InvokeRepeating(_dropPiece, PIECE_STEP, PIECE_STEP);
    }

    void DropPiece()
    {
        if (gorrakGround is not { IsAlive: true } || FirstLivePiece() is not { } first)
        {
            CancelInvoke(_dropPiece);
            return;
        }
        Destroy(first);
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
