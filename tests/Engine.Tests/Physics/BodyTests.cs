/*
 * Checks how rigid bodies move and report contacts: falling, fast travel, sliding, bouncing,
 * ignored pairs, kinematic motion and forces. The tests build colliders with the fixture's
 * helpers, add a body, run the world for a number of 1/60 s steps and compare positions,
 * velocities and the recorder's log. Expected positions follow from half sizes, since a box is
 * placed by its centre.
 */
using System.Numerics;
using Pelmo.Engine.Physics;

namespace Pelmo.Engine.Tests.Physics;

public class BodyTests
{
    [Theory]
    [InlineData("box")]
    [InlineData("circle")]
    public void AFallingBodyComesToRestOnTopAndHitsOnce(string shape)
    {
        var world = TestWorld.Create();
        var ground = world.Box("ground", new Vector2(0, 0), new Vector2(10, 1));
        Collider2D falling = shape == "box"
            ? world.Box("crate", new Vector2(0.3f, 4f))
            : world.Circle("ball", new Vector2(0.3f, 4f), 0.5f);
        var body = falling.Body();
        var fallingLog = falling.Record();
        var groundLog = ground.Record().Log;

        world.Run(180);

        // The ground's top is at 0.5 and the shape reaches 0.5 below its centre, so it rests at 1.
        Assert.InRange(body.Position.Y, 1f - 1e-3f, 1f + 1e-3f);
        // Only Y is rounded, to let a tiny remainder of the landing pass; X must be exactly zero.
        Assert.Equal(Vector2.Zero, body.Velocity with { Y = MathF.Round(body.Velocity.Y, 3) });
        Assert.Equal(["hit ground"], fallingLog.Log);
        Assert.Equal(["hit " + falling.Name], groundLog);
        var hit = fallingLog.Collisions[0];
        Assert.Equal(new Vector2(0, 1), hit.Normal);
        Assert.Same(falling, hit.OtherCollider);
        Assert.True(hit.RelativeVelocity.Y < -5f, "impact speed is reported");
    }

    /// <summary>
    /// At 500 units a second one step covers about 8.3 units, far more than the wall's thickness,
    /// so checking only the end position of a step could miss the wall.
    /// </summary>
    [Theory]
    [InlineData(50f)]
    [InlineData(60f)]
    [InlineData(500f)]
    public void AFastBodyStopsAtAOneUnitWall(float speed)
    {
        var world = TestWorld.Create();
        world.Box("wall", new Vector2(10, 0));
        var bullet = world.Box("bullet", new Vector2(0, 0), new Vector2(0.2f, 0.2f));
        var body = bullet.Body();
        body.GravityScale = 0f;
        body.Velocity = new Vector2(speed, 0);
        var log = bullet.Record().Log;

        world.Run(30);

        // The wall's near face is at 9.5 and the bullet's half width is 0.1, so the centre stops
        // at 9.4.
        Assert.Equal(9.5f - 0.1f, body.Position.X, 1e-3f);
        Assert.Equal(0f, body.Velocity.X);
        Assert.Equal(["hit wall"], log);
    }

    [Fact]
    public void ABodySlidesAlongARowOfTilesWithoutCatchingOnTheSeams()
    {
        var world = TestWorld.Create();
        // The unit tiles touch, so their tops form one flat line at 0.5 with a hidden vertical
        // edge at every half unit.
        for (var x = 0; x < 20; x++) world.Box("tile" + x, new Vector2(x, 0));
        var crate = world.Box("crate", new Vector2(1, 1));
        var body = crate.Body();
        world.Run(30);

        // The speed is set again before each step so that nothing else slows the crate: 60 steps
        // of 6/60 take it from 1 to 7.
        for (var i = 0; i < 60; i++)
        {
            body.Velocity = body.Velocity with { X = 6f };
            world.Run(1);
        }

        Assert.Equal(7f, body.Position.X, 0.05f);
        Assert.Equal(1f, body.Position.Y, 1e-3f);
    }

    [Fact]
    public void BouncinessReflectsTheNormalSpeedAndContactsEndWhenTheBodyLeaves()
    {
        var world = TestWorld.Create();
        world.Box("ground", new Vector2(0, 0), new Vector2(10, 1));
        var ball = world.Box("ball", new Vector2(0, 3));
        var body = ball.Body();
        body.Bounciness = 1f;
        var log = ball.Record().Log;

        var before = 0f;
        // The loop ends on the step of the first hit, leaving in before the downward speed from
        // just ahead of it. With full bounciness the new speed is nearly its opposite, so their
        // sum is close to zero.
        for (var i = 0; i < 120 && log.Count == 0; i++)
        {
            before = body.Velocity.Y;
            world.Run(1);
        }

        Assert.Equal(["hit ground"], log);
        Assert.True(body.Velocity.Y > 0f && MathF.Abs(body.Velocity.Y + before) < 0.5f, $"bounced at {body.Velocity.Y}");
        // The end of the contact is reported one step after the hit, not in the same step.
        world.Run(1);
        Assert.Equal(["hit ground", "left ground"], log);
    }

    [Theory]
    [InlineData("pair")]
    [InlineData("layers")]
    public void IgnoredPairsAndLayersLetABodyFallThrough(string how)
    {
        var world = TestWorld.Create();
        var ground = world.Box("ground", new Vector2(0, 0), new Vector2(10, 1), layer: 3);
        var crate = world.Box("crate", new Vector2(0, 2));
        var body = crate.Body();
        var log = crate.Record().Log;
        // The crate is on layer 0 by default and the ground on 3, so either call covers just this
        // contact.
        if (how == "pair") world.Physics.IgnoreCollision(ground, crate);
        else world.Physics.IgnoreLayerCollision(0, 3);

        world.Run(60);

        Assert.True(body.Position.Y < -2f);
        Assert.Empty(log);
    }

    [Fact]
    public void KinematicBodiesFollowVelocityAndMovePositionThroughEverything()
    {
        var world = TestWorld.Create();
        world.Box("wall", new Vector2(2, 0));
        var platform = world.Box("platform", new Vector2(0, 0));
        var body = platform.Body(RigidbodyType2D.Kinematic);
        body.Velocity = new Vector2(6, 0);

        world.Run(60);
        // The wall at x 2 lies in the path and does not stop the body: 60 steps of 6/60 give 6.
        Assert.Equal(6f, body.Position.X, 1e-3f);

        body.MovePosition(new Vector2(-3, 1));
        // MovePosition only sets a target. The body gets there in the next step, exactly, without
        // the velocity being added on top.
        Assert.Equal(6f, body.Position.X, 1e-3f);
        world.Run(1);
        Assert.Equal(new Vector2(-3, 1), body.Position);
    }

    [Fact]
    public void AKinematicPlatformRisingIntoARestingBodyLiftsIt()
    {
        var world = TestWorld.Create();
        var lift = world.Box("lift", new Vector2(0, 0), new Vector2(4, 1));
        var liftBody = lift.Body(RigidbodyType2D.Kinematic);
        var crate = world.Box("crate", new Vector2(0, 1.5f)).Body();
        // Gives the crate time to drop from 1.5 and settle at 1 before the lift moves.
        world.Run(30);

        liftBody.Velocity = new Vector2(0, 2);
        world.Run(60);

        Assert.Equal(2f, liftBody.Position.Y, 1e-3f);
        // The lift's top is at 2.5 after rising 2 units, plus half a crate makes 3.
        Assert.InRange(crate.Position.Y, 3f - 0.05f, 3f + 0.05f);
    }

    [Fact]
    public void ForcesAndImpulsesScaleWithMass()
    {
        var world = TestWorld.Create();
        var body = world.Box("rock", Vector2.Zero).Body();
        body.GravityScale = 0f;
        body.Mass = 2f;

        body.AddForce(new Vector2(4, 0), ForceMode.Impulse);
        // An impulse changes the velocity at once, without a step: 4 / 2 = 2.
        Assert.Equal(new Vector2(2, 0), body.Velocity);

        body.AddForce(new Vector2(0, 120));
        world.Run(1);
        Assert.Equal(1f, body.Velocity.Y, 1e-4f); // 120 / 2 × 1/60
        world.Run(1);
        Assert.Equal(1f, body.Velocity.Y, 1e-4f); // a force lasts one step

        body.AddForce(new Vector2(float.NaN, 1), ForceMode.Impulse);
        body.Mass = -1f;
        body.Velocity = new Vector2(float.NaN, 0);
        // Values that are not finite, or a negative mass, leave the body usable: the mass keeps
        // its earlier 2.
        Assert.Equal(2f, body.Mass);
        Assert.True(float.IsFinite(body.Velocity.X));
    }
}
