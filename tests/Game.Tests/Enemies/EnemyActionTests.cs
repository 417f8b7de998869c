/*
 * Checks enemy brain actions one at a time, without the full enemies they belong to. Enemy builds
 * a bare AI body whose brain has the hero as target, and each test hands it a factory that adds
 * the actions under test and captures them in locals. Timed actions run in the live state while
 * frames pass; the hurler's attack sits behind an idle state and is entered by hand, so a throw
 * happens only when a test asks. PlayMap must come first, since the body needs the world's floor
 * and the hero.
 */
using System.Numerics;
using Pelmo.Engine.Core;
using Pelmo.Engine.Physics;
using Pelmo.Game.Enemies.Bubble;
using Pelmo.Game.Enemies.Cloudrik;
using Pelmo.Game.Enemies.Gorrak;
using Pelmo.Game.Enemies.Hurler;
using Pelmo.Game.Enemies.Turtok;
using Pelmo.Platformer.AI.Actions;
using Pelmo.Platformer.Abilities;
using Pelmo.Platformer.AI;
using Pelmo.Platformer.Characters;
using Pelmo.Platformer.Controller;
using Pelmo.Platformer.Damage;
using Pelmo.Platformer.Layers;
using Pelmo.Platformer.Paths;

namespace Pelmo.Game.Tests.Enemies;

/// <summary>The enemies' brain actions on a bare AI body on a floor, with the hero as the brain's target.</summary>
public class EnemyActionTests : GameTest
{
    const string Floor = """
        map
        ....................
        ....................
        ....................
        .K..................
        ####################
        """;

    /// <summary>An AI character standing at (x, 1) whose brain state "Only" holds <paramref name="actions"/>; it starts
    /// there, or in an idle state first with <paramref name="startIdle"/> (the test then enters by hand).</summary>
    (GameObject body, AIBrain brain) Enemy(float x, Func<GameObject, AIAction[]> actions, bool withJump = false,
        bool startIdle = false)
    {
        var go = World.CreateObject("Enemy");
        go.Layer = PlatformerLayers.Enemies;
        go.Transform.Position = new Vector3(x, 1f, 0f);
        AIBrain brain = null!;
        // The factory runs inside the same Build as the body's own parts, after them, so the
        // actions it adds can find the controller, the character and the brain on the object.
        World.Build(() =>
        {
            go.AddComponent<BoxCollider2D>(b => { b.Size = new Vector2(0.8f, 0.8f); b.Offset = new Vector2(0f, 0.4f); });
            go.AddComponent<Rigidbody2D>(b => b.BodyType = RigidbodyType2D.Kinematic);
            go.AddComponent<CharacterController2D>();
            go.AddComponent<Character>(c => c.CharacterType = CharacterType.AI);
            go.AddComponent<CharacterHorizontalMovement>(m => m.ReadInput = false);
            if (withJump) go.AddComponent<CharacterJump>();
            brain = go.AddComponent<AIBrain>();
            // The idle state has to be added before "Only", as the brain starts in the first state
            // it is given. No transition leads out of it, so "Only" is then entered by the test
            // alone.
            if (startIdle) brain.AddState("Idle", go.AddComponent<AIActionDoNothing>());
            brain.AddState("Only", actions(go));
        });
        brain.Target = HeroCharacter.Transform;
        return (go, brain);
    }

    /// <summary>
    /// With no gravity on the axe, the force the attack gives it is the only thing that sets its
    /// velocity.
    /// </summary>
    static Template AxeTemplate() => new("Axe", root =>
    {
        root.AddComponent<CircleCollider2D>(c => { c.Radius = 0.3f; c.IsTrigger = true; });
        root.AddComponent<Rigidbody2D>(b => b.GravityScale = 0f);
        root.AddComponent<AxeControl>();
    });

    /// <summary>
    /// Builds a hurler that is idle, with its attack ready but not entered. The frame run at the
    /// end lets the attack fill its pool, so callers find ten inactive axes and none thrown.
    /// </summary>
    CC_AIActionHurlerAttack Hurler(float x, bool canExpand = false)
    {
        CC_AIActionHurlerAttack attack = null!;
        var (_, brain) = Enemy(x, go => [attack = go.AddComponent<CC_AIActionHurlerAttack>(a =>
        {
            a.axePrefab = AxeTemplate();
            a.axeForce = new Vector2(4f, 6f);
            a.canExpand = canExpand;
        })], startIdle: true);
        Run(1);
        return attack;
    }

    /// <summary>
    /// Calls the state entry directly, with no brain transition and no frame in between, so one
    /// call is exactly one attempt to throw.
    /// </summary>
    void Throw(CC_AIActionHurlerAttack attack) => attack.OnEnterState();

    /// <summary>
    /// The sideways force of 4 takes the sign of the hero's side: 3 units to the right gives +4, 3
    /// to the left gives -4. An offset of 0 has no side and counts as left, hence -4. The upward 6
    /// is the same in all three cases.
    /// </summary>
    [Theory]
    [InlineData(0f, -4f)]
    [InlineData(3f, 4f)]
    [InlineData(-3f, -4f)]
    public void TheAxeFliesTowardsTheHeroAndLeftWhenLevel(float heroOffset, float expectedX)
    {
        PlayMap(Floor);
        var attack = Hurler(10f);
        PlaceHero(new Vector2(attack.Transform.Position.X + heroOffset, 1f));
        Run(1);
        // Counted before the throw, so that the single active axe found afterwards is known to be
        // the one just thrown.
        var before = attack.objectsPool.Count(a => a.ActiveInHierarchy);
        Throw(attack);
        var thrown = attack.objectsPool.Single(a => a.ActiveInHierarchy);
        Assert.Equal(0, before);
        Assert.Equal(new Vector2(expectedX, 6f), thrown.GetComponent<Rigidbody2D>()!.Velocity);
    }

    [Fact]
    public void AFullPoolThrowsNothingUntilAnAxeIsFreeAndExpandGrowsItByOne()
    {
        PlayMap(Floor);
        var attack = Hurler(10f);
        Assert.Equal(10, attack.objectsPool.Count);
        Assert.All(attack.objectsPool, a => Assert.False(a.ActiveInHierarchy));
        // No frame passes between these throws, so no axe can return to the pool and the ten calls
        // use up all ten axes.
        for (var i = 0; i < 10; i++) Throw(attack);
        Assert.All(attack.objectsPool, a => Assert.True(a.ActiveInHierarchy));

        // The eleventh attempt finds no inactive axe and may not grow the pool, so it leaves the
        // count at ten.
        Throw(attack);
        Assert.Equal(10, attack.objectsPool.Count);

        // Freeing an axe in the middle of the pool shows that a throw looks for any inactive one
        // and reuses it, rather than taking the next in turn.
        attack.objectsPool[3].SetActive(false);
        Throw(attack);
        Assert.True(attack.objectsPool[3].ActiveInHierarchy);
        Assert.Equal(10, attack.objectsPool.Count);

        // Every axe is in use again after the last throw, so this one has to grow the pool. The
        // new axe goes to the end, at index 10, and is thrown at once.
        attack.canExpand = true;
        Throw(attack);
        Assert.Equal(11, attack.objectsPool.Count);
        Assert.True(attack.objectsPool[10].ActiveInHierarchy);
    }

    [Fact]
    public void WithoutATargetOrATemplateNothingIsThrown()
    {
        PlayMap(Floor);
        var attack = Hurler(10f);
        attack.Brain!.Target = null;
        Throw(attack);
        Assert.DoesNotContain(attack.objectsPool, a => a.ActiveInHierarchy);

        // This second enemy does have the hero as its target, so the missing template alone is
        // what keeps its pool empty and its throw without effect.
        CC_AIActionHurlerAttack empty = null!;
        Enemy(14f, go => [empty = go.AddComponent<CC_AIActionHurlerAttack>()], startIdle: true);
        Run(1);
        Throw(empty);
        Assert.Empty(empty.objectsPool);
    }

    [Fact]
    public void TheHopComesOnceAfterItsWaitAndTheCounterCarriesOverStays()
    {
        PlayMap(Floor);
        CC_AIActionHurlerJump hop = null!;
        AIActionJump jump = null!;
        var (body, brain) = Enemy(10f, go =>
        {
            jump = go.AddComponent<AIActionJump>();
            hop = go.AddComponent<CC_AIActionHurlerJump>(h =>
            {
                h.aiJump = jump;
                // Equal limits turn the random wait into exactly 2 seconds, which the timings
                // below rely on.
                h.minTimeChangeDirection = h.maxTimeChangeDirection = 2f;
            });
            return [hop];
        }, withJump: true);
        var controller = body.GetComponent<CharacterController2D>()!;
        Run(2);
        Assert.True(controller.State.IsGrounded);

        // With the two frames already run this makes about 1.93 s, just short of the wait; the
        // next 0.2 s brings it to about 2.13 s, just past it.
        Seconds(1.9f);
        Assert.Equal(0, jump.NumberOfJumpsDone);
        Seconds(0.2f);
        Assert.Equal(1, jump.NumberOfJumpsDone);
        Assert.True(controller.Speed.Y > 0f || !controller.State.IsGrounded, "it hops");

        // Two more waits' worth of time in the same stay must not bring a second hop.
        Seconds(4f);
        Assert.Equal(1, jump.NumberOfJumpsDone);

        // A new stay draws a fresh wait; the counter keeps what it had counted (about 0.1 s after the second reset).
        var counted = hop.TimeCounter;
        // Without this the comparison at the end could pass with both values at zero and would not
        // show that the counter is kept.
        Assert.True(counted > 0f);
        // Entering the state again clears the count of jumps done, which is what lets the new stay
        // hop once more.
        hop.OnEnterState();
        Assert.Equal(0, jump.NumberOfJumpsDone);
        Assert.Equal(counted, hop.TimeCounter);
    }

    [Fact]
    public void TheTimedTurnReversesThePatrolEveryThreeSeconds()
    {
        PlayMap(Floor);
        AIActionPatrol patrol = null!;
        Enemy(10f, go =>
        {
            // Turning at walls and ledges is switched off, so only the timed action can change the
            // patrol's direction.
            patrol = go.AddComponent<AIActionPatrol>(p => p.ChangeDirectionOnWall = p.AvoidFalling = false);
            var turn = go.AddComponent<CC_AiActionChangeDirection>(t =>
            {
                t.aIActionPatrol = patrol;
                t.minTimeChangeDirection = t.maxTimeChangeDirection = 3f;
            });
            return [patrol, turn];
        });
        Run(1);
        // The starting direction is read rather than assumed; the checks that follow only compare
        // signs with it.
        var first = patrol.Direction.X;
        // Time in the state adds up to about 2.92 s here, then 3.12 s after the first turn and
        // 6.12 s after the second, so each check falls close to a multiple of 3 seconds.
        Seconds(2.9f);
        Assert.Equal(first, patrol.Direction.X);
        Seconds(0.2f);
        Assert.Equal(-first, patrol.Direction.X);
        Seconds(3f);
        Assert.Equal(first, patrol.Direction.X);
    }

    [Fact]
    public void TouchDamageReachesTheHeroOnlyAfterItsDelayAndEveryEntryStartsOver()
    {
        PlayMap(Floor);
        CC_AIActionSetDamageOnTouch setter = null!;
        DamageOnTouch touch = null!;
        Enemy(10f, go =>
        {
            // The mask starts empty, so whatever layers it holds later were put there by the
            // setter.
            touch = go.AddComponent<DamageOnTouch>(d => d.TargetLayerMask = 0);
            setter = go.AddComponent<CC_AIActionSetDamageOnTouch>(s =>
            {
                s.damageOnTouch = touch;
                s.targetLayer = PlatformerLayers.EnemiesMask;
                s.damage = 25;
                s.damageToPlayer = true;
            });
            return [setter];
        });
        Run(1);
        Assert.Equal(PlatformerLayers.EnemiesMask, touch.TargetLayerMask);
        Assert.Equal(25, touch.DamageCaused);
        // The two waits bracket the delay: at about 0.27 s the hero's layer is still missing, at
        // about 0.37 s it has been added to the enemies' layer.
        Seconds(0.25f);
        Assert.Equal(PlatformerLayers.EnemiesMask, touch.TargetLayerMask);
        Seconds(0.1f);
        Assert.Equal(PlatformerLayers.EnemiesMask | PlatformerLayers.PlayerMask, touch.TargetLayerMask);

        // A new entry takes the hero's layer away again at once, and the whole delay has to pass
        // before it returns.
        setter.OnEnterState();
        Assert.Equal(PlatformerLayers.EnemiesMask, touch.TargetLayerMask);
        Seconds(0.35f);
        Assert.Equal(PlatformerLayers.EnemiesMask | PlatformerLayers.PlayerMask, touch.TargetLayerMask);
    }

    [Fact]
    public void MoveToPlayerTurnsThePatrolOnlyWhenTheHeroIsToTheRight()
    {
        PlayMap(Floor);
        AIActionPatrol patrol = null!;
        CC_ActionMoveToPlayer move = null!;
        Enemy(10f, go =>
        {
            // The patrol is on the body but is not handed to the brain state. Its direction
            // therefore changes only through the test or through the move action's entry.
            patrol = go.AddComponent<AIActionPatrol>();
            move = go.AddComponent<CC_ActionMoveToPlayer>();
            return [move];
        });
        Run(1);
        patrol.Direction = -Vector2.UnitX;
        PlaceHero(new Vector2(15f, 1f));
        move.OnEnterState();
        Assert.Equal(1f, patrol.Direction.X);
        // The hero is now on the left and the patrol still faces right: entering must leave it so,
        // as the action turns the patrol to the right but never to the left.
        PlaceHero(new Vector2(2f, 1f));
        move.OnEnterState();
        Assert.Equal(1f, patrol.Direction.X);
    }

    [Fact]
    public void APathFollowerIsUprightGoingUpUpsideDownGoingDownAndKeepsItWhilePausing()
    {
        PlayMap(Floor);
        var go = World.CreateObject("Bubble");
        go.Layer = PlatformerLayers.Enemies;
        go.Transform.Position = new Vector3(8f, 2f, 0f);
        CC_CharacterFollowPath follow = null!;
        World.Build(() =>
        {
            go.AddComponent<BoxCollider2D>(b => { b.Size = new Vector2(0.6f, 0.6f); b.IsTrigger = true; });
            go.AddComponent<Rigidbody2D>(b => b.BodyType = RigidbodyType2D.Kinematic);
            // Empty platform masks let the body follow its path without the floor or any platform
            // stopping it.
            go.AddComponent<CharacterController2D>(c => { c.PlatformMask = 0; c.OneWayPlatformMask = 0; });
            go.AddComponent<Character>(c => c.CharacterType = CharacterType.AI);
            follow = go.AddComponent<CC_CharacterFollowPath>(f =>
            {
                f.MovementSpeed = 4f;
                f.CycleOption = PathCycle.BackAndForth;
                // The path goes 4 units up and back at speed 4, about a second each way, with half
                // a second's rest at both ends. The frame limits below leave ample room for that.
                f.PathElements.Add(new PathPoint(Vector3.Zero, 0.5f));
                f.PathElements.Add(new PathPoint(new Vector3(0f, 4f, 0f), 0.5f));
            });
        });
        Assert.True(RunUntil(() => follow.CurrentSpeed.Y > 0f, 120));
        // One more frame after the speed changes sign gives the flip time to reach the scale.
        Run(1);
        Assert.Equal(1f, go.Transform.LocalScale.Y);
        Assert.True(RunUntil(() => follow.CurrentSpeed.Y < 0f, 240));
        Run(1);
        Assert.Equal(-1f, go.Transform.LocalScale.Y);
        // This is the rest after the way down. A speed of zero has no direction, so the last flip
        // must stay.
        Assert.True(RunUntil(() => follow.CurrentSpeed.Y == 0f, 240));
        Run(2);
        Assert.Equal(-1f, go.Transform.LocalScale.Y);
    }
}
