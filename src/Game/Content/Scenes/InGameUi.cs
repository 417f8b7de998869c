using Pelmo.Engine.Core;

namespace Pelmo.Game.Content.Scenes;

/// <summary>Fills the in-game UI root (the heads-up display).</summary>
public static class InGameUi
{
    public static void Build(World world, GameObject root)
    {
    }
}
