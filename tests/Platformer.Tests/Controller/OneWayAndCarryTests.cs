/*
 * Drops a controller-driven box onto one-way tiles and moving platforms in a small world, steps it
 * frame by frame and checks the ground flags and positions that result. The tiles and the body
 * come from the LevelKit helpers, and the two Platform overloads build the mover. Each test
 * creates its own world, so only the tolerance constant is shared. Obstacles are placed before the
 * body, and a body that must jump or drop is first given a few frames to become grounded.
 */
using System.Numerics;
using Pelmo.Engine.Physics;
using Pelmo.Platformer.Layers;
using Pelmo.Platformer.Paths;
using Pelmo.Platformer.Platforms;

namespace Pelmo.Platformer.Tests.Controller;

public class OneWayAndCarryTests
{
    /// <summary>
    /// A float third argument makes Assert.Equal use an absolute tolerance, whereas the plain 3 in
    /// the platform tests is a number of decimal places.
    /// </summary>
    const float Flush = 1e-4f;

    [Fact]
    public void OneWayPlatformHoldsFromAboveOnly()
    {
        var world = TestWorld.Create();
        // Spans x -2 to 2 and y 2.75 to 3, so a body caught from above must end with its feet at
        // 3.
        world.OneWay(-2f, 2.75f, 4f, 0.25f);
        var body = world.Body(0f, 5f);
        world.Run(90);
        Assert.True(body.State.IsGrounded);
        Assert.True(body.State.OnAOneWayPlatform);
        Assert.Equal(3f, body.Bottom(), Flush);
    }

    [Fact]
    public void OneWayPlatformLetsAJumpThroughFromBelowAndCatchesTheFall()
    {
        var world = TestWorld.Create();
        world.Floor(-3, 3);
        world.OneWay(-2f, 1.75f, 4f, 0.25f);
        var body = world.Body(0f, 0f);
        // Lets the body settle on the floor before the upward speed is set.
        world.Run(2);
        body.SetVerticalForce(14f); // apex about 2.45 up: the feet clear the platform's top at 2
        var wasAbove = false;
        for (var i = 0; i < 120; i++)
        {
            world.Step(TestWorld.Frame);
            Assert.False(body.State.IsCollidingAbove);
            // Remembers that the feet rose past the top at 2, which proves that the final rest at
            // 2 was a landing from above.
            wasAbove |= body.Bottom() > 2f;
        }
        Assert.True(wasAbove);
        Assert.True(body.State.IsGrounded);
        Assert.Equal(2f, body.Bottom(), Flush);
    }

    [Fact]
    public void AJumpThatPeaksInsideAOneWayPlatformFallsBackThroughIt()
    {
        var world = TestWorld.Create();
        world.Floor(-3, 3);
        // The tile is a full unit thick, from y 1 to 2, so that the feet can reach their peak
        // while still inside it.
        world.OneWay(-2f, 1f, 4f, 1f);
        var body = world.Body(0f, 0f);
        world.Run(2);
        body.SetVerticalForce(11f); // apex about 1.5 up: the feet turn back inside the platform
        var highest = 0f;
        for (var i = 0; i < 120; i++)
        {
            world.Step(TestWorld.Frame);
            highest = MathF.Max(highest, body.Bottom());
            // Never held from inside: a one-way platform only catches what comes down onto its top.
            if (body.State.IsGrounded) Assert.True(body.Bottom() < 0.01f, $"stood at {body.Bottom()}");
        }
        // Guards the setup: the peak must lie strictly between 1 and 2, or the jump would have
        // missed the platform or cleared it and the test would prove nothing.
        Assert.InRange(highest, 1.1f, 1.9f);
        Assert.Equal(0f, body.Bottom(), Flush);
    }

    [Fact]
    public void OneWayPlatformIsNoWallFromTheSide()
    {
        var world = TestWorld.Create();
        world.Floor(-3, 8);
        // Stands on the floor from x 2 to 3 and up to y 0.5, right in the path of a body whose box
        // covers y 0 to 0.9.
        world.OneWay(2f, 0f, 1f, 0.5f);
        var body = world.Body(0f, 0f);
        for (var i = 0; i < 60; i++)
        {
            // Set again each frame to hold the speed; 60 frames at 5 units per second give about 5
            // units, enough to pass the far edge at 3.
            body.SetHorizontalForce(5f);
            world.Step(TestWorld.Frame);
        }
        Assert.False(body.State.IsCollidingRight);
        Assert.True(body.Transform.Position.X > 4f);
    }

    [Fact]
    public void DropThroughFallsPastAOneWayPlatform()
    {
        var world = TestWorld.Create();
        world.Floor(-3, 3);
        world.OneWay(-2f, 2.75f, 4f, 0.25f);
        // Starts with the feet exactly on the platform's top, so the few frames that follow only
        // have to establish the grounded state.
        var body = world.Body(0f, 3f);
        world.Run(5);
        Assert.True(body.State.IsGrounded);
        body.DropThroughOneWayPlatforms(0.25f);
        world.Run(60);
        Assert.Equal(0f, body.Bottom(), Flush);
    }

    /// <summary>
    /// The null can only bind to the setup parameter, since a Vector3 cannot be null, so this
    /// forwards to the other overload and does not call itself.
    /// </summary>
    static MovingPlatform Platform(Pelmo.Engine.Core.World world, Vector3 start, params Vector3[] points) =>
        Platform(world, start, null, points);

    /// <summary>
    /// Points are offsets from the start position: a start of (0, 5) with a last point of (4, 0)
    /// ends at (4, 5). The position is the centre of the solid box, so the standing surface is 0.25
    /// above it.
    /// </summary>
    static MovingPlatform Platform(Pelmo.Engine.Core.World world, Vector3 start, Action<MovingPlatform>? setup,
        params Vector3[] points)
    {
        var go = world.CreateObject("platform");
        go.Layer = PlatformerLayers.MovingPlatforms;
        go.Transform.Position = start;
        go.AddComponent<Rigidbody2D>(b => b.BodyType = RigidbodyType2D.Kinematic);
        go.AddComponent<BoxCollider2D>(c => c.Size = new Vector2(3f, 0.5f));
        // The trigger covers -0.25 to 0.45 around the centre and so reaches 0.2 above the solid
        // top, where it overlaps a body standing on the platform.
        go.AddComponent<BoxCollider2D>(c =>
        {
            c.IsTrigger = true;
            c.Size = new Vector2(3f, 0.7f);
            c.Offset = new Vector2(0f, 0.1f);
        });
        return go.AddComponent<MovingPlatform>(p =>
        {
            p.MovementSpeed = 2f;
            p.CycleOption = PathCycle.OnlyOnce;
            foreach (var point in points) p.PathElements.Add(new PathPoint(point));
            // Runs last, so a test can override the speed and cycle set above.
            setup?.Invoke(p);
        });
    }

    [Theory]
    [InlineData(4f, 0f)]
    [InlineData(0f, 4f)]
    [InlineData(0f, -4f)]
    public void StandingOnAMovingPlatformCarriesTheBodyWithIt(float dx, float dy)
    {
        var world = TestWorld.Create();
        var platform = Platform(world, new Vector3(0f, 5f, 0f), Vector3.Zero, new Vector3(dx, dy, 0f));
        // Holds the platform still until the body has dropped from 6 to the top at 5.25; otherwise
        // the ride would begin before the landing.
        platform.ForbidMovement();
        var body = world.Body(0.5f, 6f);
        world.Run(30);
        Assert.True(body.State.IsGrounded);
        Assert.Same(platform.GameObject, body.StandingOn);

        platform.AuthorizeMovement();
        // Four units at speed 2 take 120 frames, so the last 30 also check the body on a platform
        // that has stopped.
        for (var i = 0; i < 150; i++)
        {
            world.Step(TestWorld.Frame);
            Assert.True(body.State.IsGrounded, $"lost the platform in frame {i}");
            Assert.True(body.State.OnAMovingPlatform);
            // Compared in every frame, because a body that lags behind a sinking platform would
            // show a gap only during the ride.
            Assert.Equal(platform.Transform.Position.Y + 0.25f, body.Bottom(), 3);
        }
        Assert.Equal(new Vector3(dx, 5f + dy, 0f), platform.Transform.Position);
        Assert.Equal(0.5f + dx, body.Transform.Position.X, 3);
    }

    [Fact]
    public void CarriedBodyStillStopsAtWalls()
    {
        var world = TestWorld.Create();
        // The wall's underside is level with the platform's top at 5.25, so the platform slides
        // beneath it while the body, 0.4 wide on each side, is stopped with its centre at 2.6.
        world.Block(3f, 5.25f, 1f, 3f);
        var platform = Platform(world, new Vector3(0f, 5f, 0f), Vector3.Zero, new Vector3(6f, 0f, 0f));
        var body = world.Body(1f, 5.25f);
        world.Run(60); // the platform, 3 wide, still holds the body when it is at x = 2
        Assert.Equal(3f, body.Bounds.XMax, Flush);
        Assert.True(body.State.IsCollidingRight);
        Assert.True(body.State.IsGrounded);
        Assert.Equal(2f, platform.Transform.Position.X, 3);
    }

    [Fact]
    public void PlatformKnowsWhoStandsOnItAndWaitsForThePlayerWhenAsked()
    {
        var world = TestWorld.Create();
        var platform = Platform(world, new Vector3(0f, 0f, 0f), p => p.StartMovingWhenPlayerIsColliding = true,
            Vector3.Zero, new Vector3(4f, 0f, 0f));
        // With nobody on it the platform must stay put, which shows that the later movement is
        // caused by the player's arrival.
        world.Run(30);
        Assert.Equal(0f, platform.Transform.Position.X);
        Assert.Null(platform.CollidingController);

        var hero = world.Body(0f, 1f, tag: "Player");
        world.Run(30);
        Assert.Same(hero, platform.CollidingController);
        Assert.True(platform.CollidingWithPlayer);
        Assert.True(platform.MovementAuthorized);
        Assert.True(platform.Transform.Position.X > 0.5f);

        // Takes the hero away without a jump or a walk off the edge; after two frames the platform
        // must have forgotten it.
        hero.Teleport(new Vector3(0f, 20f, 0f));
        world.Run(2);
        Assert.Null(platform.CollidingController);
        Assert.False(platform.CollidingWithPlayer);
    }
}
