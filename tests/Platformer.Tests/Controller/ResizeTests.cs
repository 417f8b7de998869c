/*
 * Changes a body's collider size at run time and checks that the feet stay in place and which size
 * counts as the original. One test walks a shrunken body under a low ceiling and out again, and
 * the other writes a new box directly and has the controller adopt it.
 */
using System.Numerics;

namespace Pelmo.Platformer.Tests.Controller;

public class ResizeTests
{
    [Fact]
    public void ResizeKeepsTheFeetAndStandingUpIsBlockedUnderALowCeiling()
    {
        var world = TestWorld.Create();
        world.Floor(-4, 8);
        world.Block(2f, 0.6f, 3f, 1f); // a tunnel 0.6 high from x = 2 to 5
        var body = world.Body(0f, 0f);
        world.Run(2);

        // The height of 0.5 fits below the ceiling at 0.6, while the original 0.9 does not.
        body.ResizeCollider(new Vector2(0.8f, 0.5f));
        Assert.Equal(0f, body.Bottom(), 4);
        Assert.Equal(0.5f, body.ColliderTopPosition, 4);
        Assert.Equal(new Vector2(0.8f, 0.9f), body.OriginalColliderSize);
        Assert.True(body.CanGoBackToOriginalSize());

        // Forty frames at speed 4 cover about 2.7 units, which puts the whole body under the
        // ceiling that starts at x 2.
        for (var i = 0; i < 40; i++)
        {
            body.SetHorizontalForce(4f);
            world.Step(TestWorld.Frame);
        }
        body.SetHorizontalForce(0f);
        world.Step(TestWorld.Frame);
        Assert.InRange(body.Transform.Position.X, 2.5f, 4.5f);
        Assert.False(body.State.IsCollidingAbove || body.State.IsCollidingRight);
        Assert.False(body.CanGoBackToOriginalSize());

        body.Teleport(new Vector3(-2f, 0f, 0f));
        world.Run(2);
        Assert.True(body.CanGoBackToOriginalSize());
        body.ResetColliderSize();
        Assert.Equal(0.9f, body.ColliderTopPosition - body.Bottom(), 4);
        Assert.Equal(0f, body.Bottom(), 4);
    }

    [Fact]
    public void PastedBoxBecomesTheNewStandingSize()
    {
        var world = TestWorld.Create();
        var body = world.Body(0f, 0f);
        world.Step(TestWorld.Frame);
        body.BoxCollider!.Size = new Vector2(0.9f, 1.8f);
        body.BoxCollider.Offset = new Vector2(0f, 0.9f);
        // Makes the box just written the original size; the later reset then returns to 0.9 × 1.8
        // and not to the 0.8 × 0.9 the body was built with.
        body.SetRaysParameters();
        body.ResizeCollider(new Vector2(0.9f, 1f));
        body.ResetColliderSize();
        Assert.Equal(new Vector2(0.9f, 1.8f), body.ColliderSize);
        Assert.Equal(new Vector2(0f, 0.9f), body.ColliderOffset);
    }
}
