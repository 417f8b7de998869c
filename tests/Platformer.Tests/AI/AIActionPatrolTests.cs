/*
 * Checks an enemy's patrol: walking, turning at walls and holes, facing, and stopping. Walker
 * builds a world with one enemy on a short piece of ground, and Step writes the wall and ground
 * contacts by hand before running a frame, so a test decides what the patrol sees. Holes are
 * different: they come from the real ground under the enemy, so its x position decides them.
 * Results are read from the patrol's direction, the controller's speed and the character's facing.
 */
using System.Numerics;
using Pelmo.Engine.Core;
using Pelmo.Platformer.AI.Actions;
using Pelmo.Platformer.Abilities;
using Pelmo.Platformer.AI;
using Pelmo.Platformer.Characters;
using Pelmo.Platformer.Controller;
using Pelmo.Platformer.Layers;

namespace Pelmo.Platformer.Tests.AI;

public class AIActionPatrolTests
{
    /// <summary>A walker standing on ground that spans x −5..5 (top at y 0); the walker's box is 1×1.</summary>
    sealed class Walker
    {
        public readonly World World = TestWorld.Create();
        public readonly GameObject Enemy;
        public readonly AIActionPatrol Patrol;
        public readonly CharacterController2D Controller;
        public readonly Character Character;
        public readonly GameObject Ground;

        public Walker(float x, Action<GameObject>? more = null)
        {
            Ground = AIFixture.Block(World, -5f, 0f, 10f, 1f);
            // Filled in by the callback, which has to run before Enemy returns, since the field is
            // assigned from it right after.
            AIActionPatrol patrol = null!;
            Enemy = AIFixture.Enemy(World, new Vector2(x, 0.5f), (go, brain) =>
            {
                // Extras come before the patrol is added, so a facing or a mover set here is
                // already in place for it.
                more?.Invoke(go);
                patrol = go.AddComponent<AIActionPatrol>(p => p.MovementSpeed = 2f);
                // Patrol is the state the brain runs without being told; Rest exists only to have
                // somewhere to leave to.
                brain.AddState("Patrol", patrol);
                brain.AddState("Rest", go.AddComponent<AIActionDoNothing>());
            });
            Patrol = patrol;
            Controller = Enemy.GetComponent<CharacterController2D>()!;
            Character = Enemy.GetComponent<Character>()!;
        }

        /// <summary>One frame with the contacts the controller reported for its last move.</summary>
        public void Step(bool grounded = true, bool left = false, bool right = false)
        {
            // Set before the frame runs, because the patrol decides from the contacts of the
            // previous move.
            Controller.State.IsCollidingBelow = grounded;
            Controller.State.IsCollidingLeft = left;
            Controller.State.IsCollidingRight = right;
            World.Step(TestWorld.Frame);
        }
    }

    [Theory]
    [InlineData(0f, true, false, false, 1f)]    // open ground: keeps walking right
    [InlineData(0f, true, false, true, -1f)]    // wall ahead: turns
    [InlineData(0f, true, true, false, 1f)]     // wall behind: keeps going
    [InlineData(4.4f, true, false, false, 1f)]  // ground still under the leading foot
    [InlineData(4.6f, true, false, false, -1f)] // hole ahead: turns
    [InlineData(4.6f, false, false, false, 1f)] // hole ahead while falling: no turn
    public void TurnsAtWallsAndHolesAhead(float x, bool grounded, bool wallLeft, bool wallRight, float expected)
    {
        // The box is 1 wide, so the leading foot is 0.5 ahead of x. At 4.4 it is at 4.9, still on
        // ground that ends at 5; at 4.6 it is at 5.1, over the hole.
        var w = new Walker(x);
        w.Step(grounded, wallLeft, wallRight);
        Assert.Equal(expected, w.Patrol.Direction.X);
        Assert.Equal(expected * 2f, w.Controller.Speed.X);
        Assert.Equal(expected > 0f, w.Character.IsFacingRight);
    }

    [Fact]
    public void WalksBackAfterTurningAndTurnsAgainAtTheOtherWall()
    {
        var w = new Walker(0f);
        w.Step(right: true);
        // A frame without contacts shows that the turn lasts after the wall is no longer touched.
        w.Step();
        Assert.Equal(-2f, w.Controller.Speed.X);
        w.Step(left: true);
        Assert.Equal(2f, w.Controller.Speed.X);
        Assert.True(w.Character.IsFacingRight);
    }

    [Fact]
    public void OneWayPlatformsCountAsGround()
    {
        var w = new Walker(4.6f);
        // Continues the ground from x 5, under the leading foot at 5.1. Without it, this position
        // makes the walker turn.
        var ledge = AIFixture.Block(w.World, 5f, 0f, 2f, 0.2f);
        ledge.Layer = PlatformerLayers.OneWayPlatforms;
        w.Step();
        Assert.Equal(1f, w.Patrol.Direction.X);
    }

    [Fact]
    public void StartsTheWayTheCharacterFacesAndGameRulesCanTurnIt()
    {
        var w = new Walker(0f, go => go.GetComponent<Character>()!.InitialFacingDirection = FacingDirection.Left);
        w.Step();
        Assert.Equal(-1f, w.Patrol.Direction.X);

        w.Patrol.ReverseDirection();
        // No frame has run since the call: reversing turns the character at once, and so does
        // assigning Direction below.
        Assert.True(w.Character.IsFacingRight);
        w.Patrol.Direction = new Vector2(-1f, 0f);
        Assert.False(w.Character.IsFacingRight);
        w.Step();
        Assert.Equal(-2f, w.Controller.Speed.X);
    }

    [Fact]
    public void StandsStillWhileItsCharacterCannotAct()
    {
        var w = new Walker(0f);
        w.Step();
        // The patrol stays the active state, so it has to check the condition itself and bring the
        // speed to zero instead of leaving the last one.
        w.Character.ConditionState.ChangeState(ConditionState.Dead);
        w.Step();
        Assert.Equal(0f, w.Controller.Speed.X);
    }

    [Fact]
    public void DrivesAHorizontalMoverWhenTheCharacterHasOneAndStopsItOnLeavingTheState()
    {
        var w = new Walker(0f, go => go.AddComponent<FakeMover>());
        var mover = w.Enemy.GetComponent<FakeMover>()!;
        w.Step();
        w.Step(right: true);
        Assert.Equal([1f, -1f], mover.Moves);
        // With a mover present the patrol hands it only the direction and leaves the controller's
        // speed alone; otherwise two parts would drive the same body.
        Assert.Equal(0f, w.Controller.Speed.X);

        w.Enemy.GetComponent<AIBrain>()!.TransitionToState("Rest");
        // The zero is sent by leaving the state, with no frame in between. Without it the mover
        // would keep its last value and walk on.
        Assert.Equal(0f, mover.Moves[^1]);
    }

    sealed class FakeMover : CharacterAbility, IHorizontalMover
    {
        /// <summary>
        /// Keeps the values in call order, so a test can check the whole sequence and not just the
        /// last move.
        /// </summary>
        public readonly List<float> Moves = new();
        public void SetHorizontalMove(float value) => Moves.Add(value);
    }
}
