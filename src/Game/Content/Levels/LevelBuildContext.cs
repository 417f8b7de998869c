using System.Numerics;
using Pelmo.Engine.Core;
using Pelmo.Engine.Rendering;

namespace Pelmo.Game.Content.Levels;

/// <summary>What a piece builder gets: the world, the level's root object, the map and the art lookup.</summary>
public sealed class LevelBuildContext(World world, GameObject root, LevelMap map, Func<string, Sprite> sprite)
{
    public World World { get; } = world;
    public GameObject Root { get; } = root;
    public LevelMap Map { get; } = map;

    /// <summary>The picture with this name, or a visible placeholder.</summary>
    public Sprite Sprite(string name) => sprite(name);

    /// <summary>World position of a cell's centre: cell (0, 0) spans 0..1 on both axes.</summary>
    public static Vector3 CellCentre(int x, int y) => new(x + 0.5f, y + 0.5f, 0f);

    /// <summary>World position of the middle of a cell's bottom edge, where a standing thing's feet go.</summary>
    public static Vector3 CellFloor(int x, int y) => new(x + 0.5f, y, 0f);
}
