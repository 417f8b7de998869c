/*
 * Checks four enemy actions run by a brain: jumping, walking towards a target, flying along a path
 * and shooting. A test builds an enemy whose brain has the action as a state, steps the world
 * frame by frame and reads the controller's speed, the position or the recorded calls. FakeJumper
 * and AimedShot stand in for the parts an action drives and only record what they are told. Flyer
 * and Shooter hold the setup shared by the flying and shooting tests. Frame counts matter, as
 * delays and distances are worked out from them.
 */
using Pelmo.Platformer.AI.Actions;
using Pelmo.Platformer.Paths;
using System.Numerics;
using Pelmo.Engine.Core;
using Pelmo.Engine.Physics;
using Pelmo.Platformer.Abilities;
using Pelmo.Platformer.AI;
using Pelmo.Platformer.Characters;
using Pelmo.Platformer.Controller;

namespace Pelmo.Platformer.Tests.AI;

public class AIActionTests
{
    /// <summary>
    /// Counts jump requests without moving anything, so the action's own limit is tested apart from
    /// jump physics.
    /// </summary>
    sealed class FakeJumper : CharacterAbility, IJumper
    {
        public int Jumps;
        public void JumpStart() => Jumps++;
    }

    [Fact]
    public void JumpJumpsItsAllowedNumberOfTimesPerStay()
    {
        var world = TestWorld.Create();
        AIActionJump jump = null!;
        var enemy = AIFixture.Enemy(world, Vector2.Zero, (go, brain) =>
        {
            go.AddComponent<FakeJumper>();
            jump = go.AddComponent<AIActionJump>(j => j.NumberOfJumps = 2);
            brain.AddState("Jump", jump);
            brain.AddState("Rest", go.AddComponent<AIActionDoNothing>());
        });
        var jumper = enemy.GetComponent<FakeJumper>()!;
        // More frames than allowed jumps, so a count of 2 shows the limit and not just a lack of
        // time.
        world.Run(5);
        Assert.Equal(2, jumper.Jumps);
        Assert.Equal(2, jump.NumberOfJumpsDone);

        var brain = enemy.GetComponent<AIBrain>()!;
        brain.TransitionToState("Rest");
        brain.TransitionToState("Jump");
        // Entering the state again clears the counter before any frame runs, which is what allows
        // two further jumps and a total of 4.
        Assert.Equal(0, jump.NumberOfJumpsDone);
        world.Run(5);
        Assert.Equal(4, jumper.Jumps);
    }

    [Fact]
    public void JumpWithoutAJumpAbilityLeavesTheGroundOnly()
    {
        var world = TestWorld.Create();
        AIActionJump jump = null!;
        var enemy = AIFixture.Enemy(world, Vector2.Zero, (go, brain) =>
        {
            jump = go.AddComponent<AIActionJump>(j => { j.NumberOfJumps = 5; j.JumpHeight = 2f; });
            brain.AddState("Jump", jump);
        });
        var controller = enemy.Floating().GetComponent<CharacterController2D>()!;
        // Set by hand to put the enemy in the air; the jump attempt in this frame must not add any
        // upward speed.
        controller.State.IsCollidingBelow = false;
        world.Step(TestWorld.Frame);
        Assert.Equal(0f, controller.Speed.Y);
        controller.State.IsCollidingBelow = true;
        world.Step(TestWorld.Frame);
        // v² = 2·g·h with the controller's gravity.
        Assert.Equal(MathF.Sqrt(2f * 40f * 2f), controller.Speed.Y, 3);
        // Two frames, two attempts: the one made in the air is counted too, although it did not
        // lift the enemy.
        Assert.Equal(2, jump.NumberOfJumpsDone);
    }

    [Theory]
    [InlineData(5f, 1f)]
    [InlineData(-5f, -1f)]
    [InlineData(0.5f, 0f)]  // within the minimum distance
    public void MoveTowardsTargetWalksToItsSide(float targetX, float expected)
    {
        var world = TestWorld.Create();
        var player = AIFixture.Player(world, new Vector2(targetX, 0f));
        var enemy = AIFixture.Enemy(world, Vector2.Zero, (go, brain) =>
            brain.AddState("Chase", go.AddComponent<AIActionMoveTowardsTarget>(m => m.MovementSpeed = 3f)));
        var brain = enemy.GetComponent<AIBrain>()!;
        // Runs without a target first, so that the later speed can only come from the target being
        // set.
        world.Step(TestWorld.Frame);
        Assert.Equal(0f, enemy.GetComponent<CharacterController2D>()!.Speed.X);  // no target yet
        brain.Target = player.Transform;
        world.Step(TestWorld.Frame);
        Assert.Equal(expected * 3f, enemy.GetComponent<CharacterController2D>()!.Speed.X);
    }

    /// <summary>
    /// Builds a flying enemy at (10, 5) with a speed of 6. The points are offsets from that start,
    /// so (2, 0) lies at (12, 5) in the world.
    /// </summary>
    static (World, GameObject, AIActionFlyPatrol) Flyer(PathCycle cycle, params Vector2[] points)
    {
        var world = TestWorld.Create();
        AIActionFlyPatrol fly = null!;
        GameObject go = null!;
        world.Build(() =>
        {
            go = world.CreateObject("Bat");
            go.Transform.Position = new Vector3(10f, 5f, 0f);
            go.AddComponent<Character>(c => c.CharacterType = CharacterType.AI);
            var brain = go.AddComponent<AIBrain>();
            fly = go.AddComponent<AIActionFlyPatrol>(f => { f.Speed = 6f; f.Cycle = cycle; f.PathPoints.AddRange(points); });
            brain.AddState("Fly", fly);
        });
        return (world, go, fly);
    }

    [Fact]
    public void FlyPatrolGoesBackAndForthAlongItsPathWithoutOvershooting()
    {
        var (world, bat, fly) = Flyer(PathCycle.BackAndForth, Vector2.Zero, new Vector2(2f, 0f), new Vector2(2f, 1f));
        var xs = new List<float>();
        for (var i = 0; i < 120; i++)
        {
            world.Step(TestWorld.Frame);
            xs.Add(bat.Transform.Position.X);
            // Checked on every frame, since an overshoot at a corner would last one frame and be
            // missed at the end. The small margin allows for float rounding.
            Assert.InRange(bat.Transform.Position.X, 10f - 1e-4f, 12f + 1e-4f);
            Assert.InRange(bat.Transform.Position.Y, 5f - 1e-4f, 6f + 1e-4f);
        }
        // 4 units out and back at 6 u/s: about two thirds of a second per round trip.
        Assert.Contains(xs, x => MathF.Abs(x - 12f) < 1e-3f);
        Assert.True(bat.Transform.Position.Y >= 5f);
        // Speed is the same on level and rising stretches, so its length is compared rather than
        // one axis.
        Assert.Equal(6f, fly.CurrentSpeed.Length(), 2);
    }

    [Fact]
    public void FlyPatrolFacesTheWayItGoesAndStopsAtTheEndOfAOneWayPath()
    {
        var (world, bat, fly) = Flyer(PathCycle.OnlyOnce, Vector2.Zero, new Vector2(-3f, 0f));
        world.Run(3);
        Assert.False(bat.GetComponent<Character>()!.IsFacingRight);
        // The path is 3 units long and takes about 30 frames at 6 units a second, so 60 frames
        // leave time to see that it stays put.
        world.Run(60);
        // The start at 10 plus the offset of -3.
        Assert.Equal(7f, bat.Transform.Position.X, 3);
        Assert.Equal(Vector2.Zero, fly.CurrentSpeed);
        Assert.Equal(1, fly.CurrentPointIndex);
    }

    [Fact]
    public void FlyPatrolLoopsBackToTheFirstPoint()
    {
        var (world, _, fly) = Flyer(PathCycle.Loop, Vector2.Zero, new Vector2(1f, 0f), new Vector2(1f, 1f));
        var seen = new List<int>();
        for (var i = 0; i < 90; i++)
        {
            world.Step(TestWorld.Frame);
            // Notes the index only when it changes, turning 90 frames into the order in which
            // points were headed for.
            if (seen.Count == 0 || seen[^1] != fly.CurrentPointIndex) seen.Add(fly.CurrentPointIndex);
        }
        // It starts on point 0, so it heads for point 1 at once.
        Assert.Equal([1, 2, 0, 1], seen.Take(4));
    }

    /// <summary>
    /// Records the direction and facing it is handed, and how often, so a shot that is aimed twice
    /// would be noticed.
    /// </summary>
    sealed class AimedShot : Component, IAimedProjectile
    {
        public Vector3 Direction;
        public bool FacingRight;
        public int Calls;

        public void SetDirection(Vector3 direction, bool shooterFacingRight)
        {
            Direction = direction;
            FacingRight = shooterFacingRight;
            Calls++;
        }
    }

    static (World, AIActionShoot, List<GameObject>) Shooter(Action<AIActionShoot> setup, float targetX, bool aimable = true)
    {
        var world = TestWorld.Create();
        var shots = new List<GameObject>();
        var template = new Template("Shot", go =>
        {
            // Runs when a shot is made from the template, so the list holds the shots in firing
            // order.
            shots.Add(go);
            if (aimable) go.AddComponent<AimedShot>();
            else go.AddComponent<Rigidbody2D>(b => b.GravityScale = 0f);
        });
        // Three units above the shooter, which separates aiming at the target from aiming at its
        // side: only the former has a vertical part.
        var player = AIFixture.Player(world, new Vector2(targetX, 3f));
        AIActionShoot shoot = null!;
        AIFixture.Enemy(world, Vector2.Zero, (go, brain) =>
        {
            // The template is set first, and then the test's own settings are applied on top.
            shoot = go.AddComponent<AIActionShoot>(s => { s.Projectile = template; setup(s); });
            brain.AddState("Shoot", shoot);
            brain.Target = player.Transform;
        }).Floating();
        return (world, shoot, shots);
    }

    [Theory]
    [InlineData(AimMode.TargetSide, 4f, 1f, 0f)]
    [InlineData(AimMode.TargetSide, 0f, -1f, 0f)]  // level with the shooter: left
    [InlineData(AimMode.Facing, -4f, 1f, 0f)]
    [InlineData(AimMode.AtTarget, 4f, 0.8f, 0.6f)]
    public void ShootAimsEachShot(AimMode aim, float targetX, float dx, float dy)
    {
        var (world, _, shots) = Shooter(s => s.Aim = aim, targetX);
        world.Step(TestWorld.Frame);
        var shot = Assert.Single(shots).GetComponent<AimedShot>()!;
        Assert.Equal(1, shot.Calls);
        // With the target at (4, 3) the distance is 5, so aiming at it gives (0.8, 0.6). The side
        // modes give only 1 or -1 along x.
        Assert.Equal(dx, shot.Direction.X, 4);
        Assert.Equal(dy, shot.Direction.Y, 4);
        // This tells the way the shooter faces, not where the shot goes: it stays true when the
        // shot flies left.
        Assert.True(shot.FacingRight);
    }

    [Fact]
    public void ShootKeepsItsRateAndGivesAPlainBodyItsSpeed()
    {
        var (world, shoot, shots) = Shooter(s =>
        {
            s.FirstShotDelay = 0.5f;
            s.TimeBetweenShots = 1f;
            s.ProjectileSpeed = 5f;
        }, 4f, aimable: false);
        // At 60 frames a second, 29 frames are about 0.48 s, just under the delay of 0.5 s; two
        // more pass it.
        world.Run(29);
        Assert.Empty(shots);
        world.Run(2);
        Assert.Single(shots);
        Assert.Equal(new Vector2(5f, 0f), shots[0].GetComponent<Rigidbody2D>()!.Velocity);
        // One more second reaches the second shot but not a third, so the total must be 2.
        world.Run(60);
        Assert.Equal(2, shots.Count);
        Assert.Equal(2, shoot.ShotsThisStay);
    }

    [Fact]
    public void ShootWithoutARateFiresOncePerStayAndNothingWithoutATemplate()
    {
        var (world, shoot, shots) = Shooter(s => s.TimeBetweenShots = 0f, 4f);
        // With no time between shots, half a second must still give a single shot; zero means once
        // per stay, not one per frame.
        world.Run(30);
        Assert.Single(shots);
        shoot.Projectile = null;
        // Called directly, because the shot of this stay has already been fired and further frames
        // would prove nothing.
        Assert.Null(shoot.Shoot());
    }
}
