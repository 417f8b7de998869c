using Pelmo.Engine.Core;

namespace Pelmo.Testing;

/// <summary>A headless world at a fixed 60 Hz step whose component faults fail the test. Shared by every test project.</summary>
public static class TestWorld
{
    public const float Frame = 1f / 60f;

    public static World Create() => new(new WorldOptions()) { RethrowComponentErrors = true };

    public static void Run(this World world, int frames, float seconds = Frame)
    {
        for (var i = 0; i < frames; i++) world.Step(seconds);
    }
}
