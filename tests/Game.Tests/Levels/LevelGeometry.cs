using Pelmo.Engine.Core;
using Pelmo.Engine.Physics;
using Pelmo.Game.Content.Levels;
using Pelmo.Platformer.Platforms;

namespace Pelmo.Game.Tests.Levels;

/// <summary>
/// Where a loaded level can be stood on, as a player reads it: the map's solid cells (ground, blocks, bricks,
/// one-way ledges, pipes, bridges) and the moving and falling platforms where they are now. Shared by the level runner
/// and the playtester's players.
/// </summary>
public sealed class LevelGeometry
{
    readonly bool[,] _solid;
    readonly List<MovingPlatform> _platforms;
    readonly List<FallingPlatform> _falling;

    public LevelGeometry(World world)
    {
        var map = world.Services.Get<LevelMap>() ?? throw new InvalidOperationException("no level is loaded");
        Width = map.Width;
        Height = map.Height;
        _solid = new bool[map.Width, map.Height];
        foreach (var p in map.Pieces)
            if (LevelBuilder.SolidTiles.Contains(p.Id) || p.Id == LevelBuilder.OneWayTile || p.Id.StartsWith("question") || p.Id is "brick" or "rotating")
                _solid[p.X, p.Y] = true;
        foreach (var p in map.Pieces.Where(p => p.Id == "pipe"))
            for (var dx = 0; dx < 2; dx++)
            for (var dy = 0; dy < (int)p.SettingFloat("height", 2); dy++)
                if (p.X + dx < map.Width && p.Y + dy < map.Height) _solid[p.X + dx, p.Y + dy] = true;
        foreach (var p in map.Pieces.Where(p => p.Id == "bridge"))
            for (var i = 0; i < (int)p.SettingFloat("length", 1); i++)
                if (p.X + i < map.Width) _solid[p.X + i, p.Y] = true;
        _platforms = world.FindAll<MovingPlatform>();
        _falling = world.FindAll<FallingPlatform>();
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>Whether the map's cell holds something solid (platforms not counted).</summary>
    public bool SolidCell(int x, int y) => x >= 0 && y >= 0 && x < Width && y < Height && _solid[x, y];

    /// <summary>Whether cell row <paramref name="y"/> is solid at <paramref name="x"/>, platforms where they are now included.</summary>
    public bool Solid(float x, int y) => SolidCell((int)MathF.Floor(x), y) || OnPlatformAt(x, y);

    bool OnPlatformAt(float x, int y)
    {
        foreach (var m in _platforms) if (m.IsAlive && Covers(m.GameObject, x, y)) return true;
        foreach (var f in _falling) if (f.IsAlive && Covers(f.GameObject, x, y)) return true;
        return false;
    }

    /// <summary>Whether the platform's solid box overlaps cell row <paramref name="y"/> at <paramref name="x"/>.</summary>
    static bool Covers(GameObject platform, float x, int y)
    {
        foreach (var box in platform.GetComponentsInChildren<BoxCollider2D>())
        {
            if (box.IsTrigger) continue;
            var b = box.Bounds;
            if (x >= b.Min.X && x <= b.Max.X && b.Min.Y < y + 0.99f && b.Max.Y > y + 0.01f) return true;
        }
        return false;
    }
}
