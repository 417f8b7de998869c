/*
 * Checks jump height, the number of jumps, and the timing allowances around leaving a ledge and
 * landing. Most tests start from OnFloor, which settles a hero on a wide floor; the ledge and
 * landing tests build their own scenes. Presses are made by holding the button for stepped frames,
 * and a jump is recognised by an upward speed above 10. A release must be stepped before the next
 * press, or the button simply stays held.
 */
using Pelmo.Platformer.Abilities;
using Pelmo.Platformer.Characters;
using Pelmo.Platformer.Tests.Controller;

namespace Pelmo.Platformer.Tests.Abilities;

public class JumpTests
{
    static Hero OnFloor(out Pelmo.Engine.Core.World world, Action<CharacterJump>? setup = null)
    {
        world = TestWorld.Create();
        world.Floor(-20, 20);
        var hero = Hero.Create(world, 0f, 0f, go =>
        {
            go.AddComponent<CharacterHorizontalMovement>();
            go.AddComponent<CharacterJump>(j => setup?.Invoke(j));
        });
        world.Run(3);
        return hero;
    }

    /// <summary>Holds jump for <paramref name="heldFrames"/> frames and returns the apex of the feet.</summary>
    static float Apex(Pelmo.Engine.Core.World world, Hero hero, int heldFrames)
    {
        // One frame with the button up makes the first held frame of the loop a fresh press, even
        // if the previous call ended with jump held.
        world.Hold("jump", false);
        world.Step(TestWorld.Frame);
        var apex = hero.Feet;
        for (var i = 0; i < 120; i++)
        {
            // With heldFrames at 3, the button is down for i = 0, 1 and 2 and up for the other 117
            // frames, which leave time to land before the next call.
            world.Hold("jump", i < heldFrames);
            world.Step(TestWorld.Frame);
            apex = Math.Max(apex, hero.Feet);
        }
        return apex;
    }

    [Fact]
    public void HeldJumpReachesTheJumpHeightAndAnEarlyReleaseStaysLow()
    {
        var hero = OnFloor(out var world);
        var full = Apex(world, hero, 120);
        Assert.InRange(full, 3.2f, 3.55f);
        Assert.True(hero.Controller.State.IsGrounded);

        var tap = Apex(world, hero, 3);
        Assert.InRange(tap, 0.3f, 1.5f);

        var half = Apex(world, hero, 15);
        // The margin of 0.3 on both sides shows that height grows with the time held, instead of
        // switching between a low and a full jump.
        Assert.InRange(half, tap + 0.3f, full - 0.3f);
    }

    [Fact]
    public void SingleJumpCannotJumpAgainInTheAirAndLandingGivesItBack()
    {
        var hero = OnFloor(out var world);
        var jump = hero.Ability<CharacterJump>();
        world.Hold("jump");
        world.Step(TestWorld.Frame);
        Assert.Equal(MovementState.Jumping, hero.Character.MovementState.CurrentState);
        Assert.Equal(0, jump.NumberOfJumpsLeft);
        world.Hold("jump", false);
        world.Run(10);
        // Gravity lowers the vertical speed every frame in the air, so a refused press leaves it
        // below this value, while a new jump would raise it.
        var before = hero.Controller.Speed.Y;
        world.Hold("jump");
        world.Step(TestWorld.Frame);
        Assert.True(hero.Controller.Speed.Y < before, "a second press in the air must not jump");
        world.Hold("jump", false);
        world.Run(90);
        Assert.Equal(1, jump.NumberOfJumpsLeft);
        Assert.Equal(MovementState.Idle, hero.Character.MovementState.CurrentState);
    }

    [Fact]
    public void DoubleJumpThenNoMoreUntilReset()
    {
        var hero = OnFloor(out var world, j => j.NumberOfJumps = 2);
        var jump = hero.Ability<CharacterJump>();
        // The first press is made on the ground, the second in the air, and the third finds no
        // jumps left. The release and 20 frames after each press make the next one count
        // separately.
        foreach (var expectJump in new[] { true, true, false })
        {
            world.Hold("jump");
            world.Step(TestWorld.Frame);
            Assert.Equal(expectJump, hero.Controller.Speed.Y > 10f);
            world.Hold("jump", false);
            world.Run(20);
        }
        Assert.Equal(MovementState.Falling, hero.Character.MovementState.CurrentState);
        // The hero is still falling here, so the jump that follows comes from the reset and not
        // from a landing.
        jump.ResetNumberOfJumps();
        world.Hold("jump");
        world.Step(TestWorld.Frame);
        Assert.True(hero.Controller.Speed.Y > 10f);
    }

    // The ledge ends at x = 0; the hero walks off it and presses jump a number of frames after its feet left.
    [Theory]
    [InlineData(2, true)]
    [InlineData(5, true)]
    [InlineData(10, false)]
    public void CoyoteTimeAllowsAJumpJustAfterLeavingALedge(int framesAfter, bool jumps)
    {
        var world = TestWorld.Create();
        world.Floor(-10, 0);
        var hero = Hero.Create(world, -1f, 0f, go =>
        {
            go.AddComponent<CharacterHorizontalMovement>();
            go.AddComponent<CharacterJump>();
        });
        world.Run(3);
        world.Hold("right");
        var airborne = 0;
        // Counts the frames that end off the ground. With framesAfter at 5, the press falls in the
        // sixth airborne frame; the limit of 200 keeps the loop from running on if the hero never
        // leaves the ledge.
        for (var i = 0; i < 200 && airborne < framesAfter; i++)
        {
            world.Step(TestWorld.Frame);
            if (!hero.Controller.State.IsGrounded) airborne++;
        }
        world.Hold("right", false);
        world.Hold("jump");
        world.Step(TestWorld.Frame);
        Assert.Equal(jumps, hero.Controller.Speed.Y > 10f);
    }

    // Pressing jump while still falling, a few frames before touch-down; the jump comes in the frame after it.
    [Theory]
    [InlineData(1, true)]
    [InlineData(4, true)]
    [InlineData(12, false)]
    public void PressShortlyBeforeLandingIsBuffered(int framesBeforeLanding, bool jumps)
    {
        // Find the landing frame of a drop from 3 units first, then replay the drop with the press.
        static (Pelmo.Engine.Core.World, Hero) Drop()
        {
            var world = TestWorld.Create();
            world.Floor(-5, 5);
            var hero = Hero.Create(world, 0f, 3f, go => go.AddComponent<CharacterJump>());
            return (world, hero);
        }
        // Both drops start from the same scene and use the same frame length, so the landing frame
        // counted in the first also holds for the second.
        var (w1, h1) = Drop();
        var landing = 0;
        while (!h1.Controller.State.IsGrounded) { w1.Step(TestWorld.Frame); landing++; }

        var (world, hero) = Drop();
        var jumped = false;
        for (var frame = 1; frame <= landing + 10; frame++)
        {
            // If landing were 40 and the press 4 frames early, the button would go down at frame
            // 36 and stay down. The case of 12 therefore also shows that a button still held at
            // touch-down does not count as a new press.
            world.Hold("jump", frame >= landing - framesBeforeLanding);
            world.Step(TestWorld.Frame);
            if (frame > landing - framesBeforeLanding && hero.Controller.Speed.Y > 10f) jumped = true;
        }
        Assert.Equal(jumps, jumped);
    }

    [Fact]
    public void PermissionOffStopsJumping()
    {
        var hero = OnFloor(out var world);
        hero.Ability<CharacterJump>().AbilityPermitted = false;
        world.Hold("jump");
        world.Run(5);
        Assert.True(hero.Controller.State.IsGrounded);
    }
}
