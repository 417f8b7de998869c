using System.Numerics;
using Pelmo.Engine.Core;
using Pelmo.Engine.Rendering;
using Pelmo.Game.Content.Themes;

namespace Pelmo.Game.Content.Levels;

/// <summary>What a piece builder gets: the world, the level's root object, the map, its theme and the art lookup.</summary>
public sealed class LevelBuildContext(World world, GameObject root, LevelMap map, Func<string, Sprite> sprite, Theme? theme = null)
{
    public World World { get; } = world;
    public GameObject Root { get; } = root;
    public LevelMap Map { get; } = map;
    public Theme Theme { get; } = theme ?? new Theme();

    /// <summary>The picture with this name from the theme's tile sheet, or a visible placeholder.</summary>
    public Sprite Sprite(string name) => sprite(name);

    /// <summary>World position of a cell's centre: cell (0, 0) spans 0..1 on both axes.</summary>
    public static Vector3 CellCentre(int x, int y) => new(x + 0.5f, y + 0.5f, 0f);

    /// <summary>World position of the middle of a cell's bottom edge, where a standing thing's feet go.</summary>
    public static Vector3 CellFloor(int x, int y) => new(x + 0.5f, y, 0f);

    /// <summary>An instance of the template at <paramref name="templatePath"/> standing on the piece's cell floor
    /// under the level root; null when no such template is registered.</summary>
    public GameObject? PlaceOnFloor(string templatePath, LevelPiece piece) => Place(templatePath, CellFloor(piece.X, piece.Y));

    /// <summary>Like <see cref="PlaceOnFloor"/>, centred in the cell.</summary>
    public GameObject? PlaceInCell(string templatePath, LevelPiece piece) => Place(templatePath, CellCentre(piece.X, piece.Y));

    GameObject? Place(string templatePath, Vector3 position) =>
        World.Resources.Load<Template>(templatePath) is { } template
            ? World.Instantiate(template, position, 0f, Root.Transform)
            : null;
}
