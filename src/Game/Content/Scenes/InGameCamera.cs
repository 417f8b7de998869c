using Pelmo.Engine.Core;

namespace Pelmo.Game.Content.Scenes;

/// <summary>Gives the in-game camera its follow behaviour.</summary>
public static class InGameCamera
{
    public static void Attach(GameObject camera)
    {
    }
}
