using System.Numerics;
using Pelmo.Engine.Core;

namespace Pelmo.Game.LevelObjects.Pipes;

/// <summary>
/// Where a warp lands the hero: a named spot, or the top of a pipe the hero rises out of. <see cref="Feet"/> is
/// where his feet end up (the object's position, the pipe's mouth for a pipe).
/// </summary>
public sealed class WarpExit : Component
{
    /// <summary>The name warp pipes send the hero to ("to=NAME" in a level file).</summary>
    public string exitName = "";
    /// <summary>The hero comes up out of a pipe (from his own height below its mouth) rather than appearing.</summary>
    public bool riseFromPipe;
    /// <summary>The exit pipe's height: the hero starts his rise no deeper.</summary>
    public float depthLimit = float.PositiveInfinity;

    public Vector3 Feet => Transform.Position;
}
