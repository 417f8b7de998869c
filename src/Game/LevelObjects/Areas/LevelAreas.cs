using System.Numerics;
using Pelmo.Engine.Core;
using Pelmo.Engine.Mathematics;
using Pelmo.Game.Content.Levels;
using Pelmo.Game.FrameworkExtensions;
using Pelmo.Platformer.Characters;
using Pelmo.Platformer.Managers;

namespace Pelmo.Game.LevelObjects.Areas;

/// <summary>
/// The parts of a level the camera keeps apart (the main stretch, a bonus room): a warp switches the level's bounds
/// to the area it lands in. Made by the level's first "area" piece, on the level's root; when it wakes (after the
/// level has set its bounds to the whole map, before anything copies them) it narrows the bounds to the area of
/// the hero's start. When the hero respawns (at a checkpoint or the start, perhaps out of a bonus room) the bounds
/// follow him to the area he is put in. A point in no area belongs to the whole map.
/// </summary>
public sealed class LevelAreas : Component, IPlayerRespawnListener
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

    public void OnPlayerRespawn(CheckPoint? checkpoint, Character player) => MoveBoundsTo(World, player);

    /// <summary>The level's bounds, and the hero's own copy of them, become those of the area holding
    /// <paramref name="at"/> (where the hero is, by default; the whole map outside any area).</summary>
    public static void MoveBoundsTo(World world, Character hero, Vector3? at = null)
    {
        if (LevelManager.Of(world) is not { } level) return;
        var whole = world.Services.Get<LevelMap>() is { } map ? new Rect(0f, 0f, map.Width, map.Height) : level.LevelBounds;
        var bounds = Of(world)?.BoundsAt(at ?? hero.Transform.Position, whole) ?? whole;
        level.LevelBounds = bounds;
        if (hero.GetComponent<LevelBoundsControl>() is { } watcher) watcher.bounds = bounds;
    }

    /// <summary>The first area holding <paramref name="point"/>, else <paramref name="fallback"/>.</summary>
    public Rect BoundsAt(Vector3 point, Rect fallback)
    {
        foreach (var area in areas)
            if (point.X >= area.XMin && point.X <= area.XMax && point.Y >= area.YMin && point.Y <= area.YMax) return area;
        return fallback;
    }
}
