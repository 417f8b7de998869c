using Pelmo.Engine.Core;

namespace PelmosWorld.Demo;

/// <summary>A small scene that shows the engine at work until the game's own scenes exist.</summary>
static class DemoScene
{
    public const string Name = "Demo";

    public static void Build(World world)
    {
        world.CreateObject("Demo root");
        world.Audio.PlayMusic(Pelmo.Engine.Audio.ExampleSounds.DemoTune);
    }
}
