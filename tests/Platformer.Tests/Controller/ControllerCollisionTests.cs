/*
 * Drives a box-shaped controller into floors, walls and ceilings and checks where it stops, what
 * speed is left and which contacts it reports. Each test builds its level and body with the
 * LevelKit helpers, sets a speed, steps the world and reads the body's edges and State. Forces are
 * usually set again before each step, because a contact takes the speed away. The fast cases use
 * steps longer than a tile is thick, so that checking only the end position would miss the
 * obstacle.
 */
using System.Numerics;

namespace Pelmo.Platformer.Tests.Controller;

public class ControllerCollisionTests
{
    /// <summary>
    /// Largest gap or overlap, in world units, that still counts as touching.
    /// </summary>
    const float Flush = 1e-4f;

    [Fact]
    public void FallsLandsFlushAndReportsGroundingOnce()
    {
        var world = TestWorld.Create();
        world.Floor(-3, 3);
        var body = world.Body(0f, 4f);
        var landings = 0;
        var lowestSpeed = 0f;
        for (var i = 0; i < 120; i++)
        {
            world.Step(TestWorld.Frame);
            // The flag should hold only for the landing frame, so a bounce or a flicker in the
            // contact would raise the count above one.
            if (body.State.JustGotGrounded) landings++;
            lowestSpeed = Math.Min(lowestSpeed, body.Speed.Y);
        }
        Assert.True(body.State.IsGrounded);
        Assert.True(body.State.WasGroundedLastFrame);
        Assert.False(body.State.IsFalling);
        Assert.Equal(0f, body.Bottom(), Flush);
        Assert.Equal(0f, body.Speed.Y);
        Assert.Equal(1, landings);
        Assert.True(lowestSpeed >= -body.MaxFallSpeed, $"fell at {lowestSpeed}");
    }

    [Fact]
    public void FallSpeedIsCapped()
    {
        var world = TestWorld.Create();
        var body = world.Body(0f, 100f);
        world.Run(120);
        // The last argument here is a number of decimals, not a tolerance like Flush.
        Assert.Equal(-body.MaxFallSpeed, body.Speed.Y, 3);
        Assert.True(body.State.IsFalling);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    public void WallStopsTheBoxFlushOnEitherSide(float direction)
    {
        var world = TestWorld.Create();
        world.Floor(-6, 6);
        // The wall's near face is at x = 3 or x = -3. The body's edge starts 0.4 from the centre,
        // so it has 2.6 units to go, and 90 frames at speed 6 are ample.
        world.Block(direction > 0 ? 3f : -4f, 0f, 1f, 2f);
        var body = world.Body(0f, 0f);
        for (var i = 0; i < 90; i++)
        {
            body.SetHorizontalForce(6f * direction);
            world.Step(TestWorld.Frame);
        }
        var face = direction > 0 ? body.Bounds.XMax : body.Bounds.XMin;
        Assert.Equal(direction > 0 ? 3f : -3f, face, Flush);
        Assert.Equal(direction > 0, body.State.IsCollidingRight);
        Assert.Equal(direction < 0, body.State.IsCollidingLeft);
        // Speed 6 was set again just before the last step, so zero shows that the wall cancels it
        // in every frame of contact.
        Assert.Equal(0f, body.Speed.X);
        Assert.True(body.State.IsGrounded);
    }

    [Fact]
    public void CeilingStopsAJumpAndZeroesTheRise()
    {
        var world = TestWorld.Create();
        world.Floor(-2, 2);
        world.Block(-2f, 2f, 4f, 1f);
        var body = world.Body(0f, 0f);
        // Lets the body settle on the floor before the jump.
        world.Run(2);
        body.SetVerticalForce(15f);
        var hitCeiling = false;
        // Stops at the first contact, since the flag would be gone once the body falls again. The
        // head starts at 0.9 under a ceiling at 2, so a rise of 15 units per second covers the 1.1
        // gap within the ten frames.
        for (var i = 0; i < 10 && !hitCeiling; i++)
        {
            world.Step(TestWorld.Frame);
            hitCeiling = body.State.IsCollidingAbove;
        }
        Assert.True(hitCeiling);
        Assert.Equal(2f, body.ColliderTopPosition, Flush);
        Assert.Equal(0f, body.Speed.Y);
    }

    // Top speed of the game is about 30 u/s; a long (clipped) frame of 0.1 s moves 3 units in one go.
    [Theory]
    [InlineData(30f, 1f / 60f)]
    [InlineData(30f, 0.1f)]
    [InlineData(-30f, 1f / 60f)]
    [InlineData(-30f, 0.1f)]
    public void NoTunnellingThroughOneTileWalls(float speed, float frame)
    {
        var world = TestWorld.Create();
        world.Floor(-20, 20);
        // At 0.1 s a step covers 3 units, more than the wall and the 0.8 wide body together (1.8),
        // so the body could end a step wholly on the far side.
        world.Block(speed > 0 ? 5f : -6f, 0f);
        var body = world.Body(0f, 0f);
        body.Gravity = 0f;
        for (var i = 0; i < 60; i++)
        {
            body.SetHorizontalForce(speed);
            world.Step(frame);
        }
        if (speed > 0) Assert.Equal(5f, body.Bounds.XMax, Flush);
        else Assert.Equal(-5f, body.Bounds.XMin, Flush);
    }

    [Theory]
    [InlineData(-30f, 1f / 60f)]
    [InlineData(-30f, 0.1f)]
    [InlineData(30f, 0.1f)]
    public void NoTunnellingThroughOneTileFloorsOrCeilings(float speed, float frame)
    {
        var world = TestWorld.Create();
        // Going down, the tile's top is at y = 0 under a body that starts at 10; going up, its
        // underside is at y = 5 over a body that starts at 0.
        world.Block(-1f, speed < 0 ? -1f : 5f, 2f, 1f);
        var body = world.Body(0f, speed < 0 ? 10f : 0f);
        body.Gravity = 0f;
        // Raised above 30, or the fall cap could slow the dive and weaken the test.
        body.MaxFallSpeed = 100f;
        for (var i = 0; i < 40; i++)
        {
            // Pushes only while nothing is touched, so the result shows where the body was
            // stopped, not where it is being held.
            if (!body.State.IsCollidingAbove && !body.State.IsCollidingBelow) body.SetVerticalForce(speed);
            world.Step(frame);
        }
        if (speed < 0) Assert.Equal(0f, body.Bottom(), Flush);
        else Assert.Equal(5f, body.ColliderTopPosition, Flush);
    }

    [Fact]
    public void DiagonalDiveIntoACornerStaysOutside()
    {
        var world = TestWorld.Create();
        world.Floor(-10, 10);
        world.Block(3f, 0f, 1f, 3f);
        var body = world.Body(0f, 2f);
        body.MaxFallSpeed = 30f;
        for (var i = 0; i < 30; i++)
        {
            // In the first step the right edge would go from 0.4 to 3.4 and the bottom from 2 to
            // -1, so wall and floor are both crossed in the same move and each axis has to be
            // stopped.
            body.SetForce(new Vector2(30f, -30f));
            world.Step(0.1f);
        }
        Assert.Equal(3f, body.Bounds.XMax, Flush);
        Assert.Equal(0f, body.Bottom(), Flush);
    }

    [Fact]
    public void NothingMovesWhileTimeIsStopped()
    {
        var world = TestWorld.Create();
        var body = world.Body(0f, 5f);
        // With a time scale of 0 neither the speed set below nor gravity may shift the body, hence
        // the exact comparison.
        world.Time.TimeScale = 0f;
        body.SetHorizontalForce(5f);
        world.Run(30);
        Assert.Equal(new Vector3(0f, 5f, 0f), body.Transform.Position);
    }

    [Fact]
    public void TeleportClearsSpeedAndContacts()
    {
        var world = TestWorld.Create();
        world.Floor(-2, 2);
        var body = world.Body(0f, 0f);
        // Grounds the body first, so that the cleared contact below is a real change. No step
        // follows the teleport, so the call itself must do the clearing.
        world.Run(3);
        body.SetHorizontalForce(3f);
        body.Teleport(new Vector3(10f, 10f, 0f));
        Assert.Equal(Vector2.Zero, body.Speed);
        Assert.False(body.State.IsGrounded);
        Assert.Equal(new Vector3(10f, 10f, 0f), body.Transform.Position);
    }
}
