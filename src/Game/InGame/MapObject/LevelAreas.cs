using System.Numerics;
using Pelmo.Engine.Core;
using Pelmo.Engine.Mathematics;
using Pelmo.Game.Content.Levels;
using Pelmo.Platformer.Managers;

namespace Pelmo.Game.InGame.MapObject;

/// <summary>
/// The parts of a level the camera keeps apart (the main stretch, a bonus room): a warp switches the level's bounds
/// to the area it lands in. Made by the level's first "area" piece, on the level's root; when it wakes (after the
/// level has set its bounds to the whole map, before anything copies them) it narrows the bounds to the area of
/// the hero's start. A point in no area belongs to the whole map.
/// </summary>
public sealed class LevelAreas : Component
{
    public List<Rect> areas = new();

    public static LevelAreas? Of(World world) => world.FindFirst<LevelAreas>();

    protected override void Awake()
    {
        if (World.Services.Get<LevelMap>() is not { } map || LevelManager.Of(World) is not { } level) return;
        foreach (var piece in map.Pieces)
        {
            if (piece.Id != "start") continue;
            level.LevelBounds = BoundsAt(LevelBuildContext.CellCentre(piece.X, piece.Y), level.LevelBounds);
            return;
        }
    }

    /// <summary>The first area holding <paramref name="point"/>, else <paramref name="fallback"/>.</summary>
    public Rect BoundsAt(Vector3 point, Rect fallback)
    {
        foreach (var area in areas)
            if (point.X >= area.XMin && point.X <= area.XMax && point.Y >= area.YMin && point.Y <= area.YMax) return area;
        return fallback;
    }
}
