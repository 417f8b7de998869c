namespace Pelmo.Game.FrameworkExtensions;

/// <summary>What happens to an object beyond one side of the level's bounds.</summary>
public enum BoundsBehaviour
{
    Nothing,
    Constrain,
    Kill,
}
