/*
 * Checks the camera's view rectangle, its conversions between world, viewport and screen points,
 * and the choice of the main camera. The geometry tests use a 1920 x 1080 world, where the default
 * view is 13.5 units high and 13.5 * 16 / 9 = 24 wide; the expected numbers follow from that and
 * the camera's position.
 */
using System.Numerics;
using Pelmo.Engine.Core;
using Pelmo.Engine.Rendering;

namespace Pelmo.Engine.Tests.Rendering;

public class CameraTests
{
    static World Wide() => new(new WorldOptions { ScreenWidth = 1920, ScreenHeight = 1080 });

    [Fact]
    public void ViewRectFollowsPositionSizeAndScreenAspect()
    {
        var world = Wide();
        var cam = world.CreateObject("cam").AddComponent<Camera>();
        cam.Transform.Position = new Vector3(10, 4, -10);
        var view = cam.ViewRect;
        Assert.Equal(13.5f, view.Height, 4);
        Assert.Equal(24f, view.Width, 4);
        Assert.Equal(new Vector2(10, 4), view.Center);

        cam.OrthographicSize = -1f; // ignored
        cam.OrthographicSize = float.NaN;
        Assert.Equal(Camera.DefaultOrthographicSize, cam.OrthographicSize);
        // Height stays at 13.5 and width follows the aspect, so a square screen gives a width of
        // 13.5 too.
        world.Screen.Resize(1000, 1000);
        Assert.Equal(13.5f, cam.ViewRect.Width, 4);
    }

    [Theory]
    [InlineData(10f, 4f, 0.5f, 0.5f)]
    [InlineData(-2f, -2.75f, 0f, 0f)]
    [InlineData(22f, 10.75f, 1f, 1f)]
    [InlineData(34f, 4f, 1.5f, 0.5f)] // outside the view: beyond 1
    public void ViewportConversionRoundTrips(float x, float y, float vx, float vy)
    {
        var cam = Wide().CreateObject("cam").AddComponent<Camera>();
        // The view runs from (-2, -2.75) to (22, 10.75), which map to viewport 0 and 1. A point at
        // x 34 gives (34 + 2) / 24 = 1.5, as nothing is clamped.
        cam.Transform.Position = new Vector3(10, 4, 0);
        var viewport = cam.WorldToViewport(new Vector2(x, y));
        Assert.Equal(vx, viewport.X, 4);
        Assert.Equal(vy, viewport.Y, 4);
        var back = cam.ViewportToWorld(viewport);
        Assert.Equal(x, back.X, 3);
        Assert.Equal(y, back.Y, 3);

        var screen = cam.WorldToScreen(new Vector2(x, y));
        Assert.Equal((1f - vy) * 1080f, screen.Y, 1); // screen pixels grow downwards
        Assert.Equal(x, cam.ScreenToWorld(screen).X, 3);
    }

    [Fact]
    public void MainCameraIsTheFirstEnabledOneMarkedMain()
    {
        var world = TestWorld.Create();
        var side = world.CreateObject("side").AddComponent<Camera>(c => c.IsMain = false);
        Assert.Null(world.Rendering.MainCamera);
        var a = world.CreateObject("a").AddComponent<Camera>();
        var b = world.CreateObject("b").AddComponent<Camera>();
        Assert.Same(a, world.Rendering.MainCamera);
        // A camera counts as main unless told otherwise, so b takes over as soon as a is disabled.
        a.Enabled = false;
        Assert.Same(b, world.Rendering.MainCamera);
        world.Destroy(b.GameObject);
        world.Step(TestWorld.Frame);
        Assert.Null(world.Rendering.MainCamera);
        // The list holds enabled cameras, main or not: a is disabled and b destroyed, which leaves
        // side.
        Assert.Equal([side], world.Rendering.Cameras);
    }
}
