using System.Numerics;
using Pelmo.Engine.Core;

namespace Pelmo.Engine.Tests.UI;

/// <summary>A 1280 × 720 world whose canvas scale is 1, so canvas (0, 0) is screen pixel (640, 360).</summary>
internal static class UiTestKit
{
    public static World CreateWorld(int width = 1280, int height = 720) =>
        new(new WorldOptions { ScreenWidth = width, ScreenHeight = height }) { RethrowComponentErrors = true };

    public static Vector2 ToScreen(Vector2 canvasPoint) => new(640f + canvasPoint.X, 360f - canvasPoint.Y);

    /// <summary>Moves the pointer to a canvas point and runs a frame with it held or released.</summary>
    public static void Pointer(this World world, Vector2 canvasPoint, bool held)
    {
        world.Input.SetPointer(ToScreen(canvasPoint), held);
        world.Step(TestWorld.Frame);
    }

    /// <summary>A press in one frame and a release in the next.</summary>
    public static void Click(this World world, Vector2 canvasPoint)
    {
        world.Pointer(canvasPoint, true);
        world.Pointer(canvasPoint, false);
    }

    /// <summary>One frame with a button pressed, then one with it released.</summary>
    public static void Press(this World world, string button)
    {
        world.Input.SetScripted(button, true);
        world.Step(TestWorld.Frame);
        world.Input.SetScripted(button, false);
        world.Step(TestWorld.Frame);
    }
}
