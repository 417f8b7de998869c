using System.Numerics;
using Pelmo.Engine.Core;
using Pelmo.Engine.Diagnostics;
using Pelmo.Engine.Physics;
using Pelmo.Engine.Rendering;
using Pelmo.Game.LevelObjects.Tiles;
using Pelmo.Platformer.Layers;

namespace Pelmo.Game.Content.Levels;

/// <summary>
/// Turns a <see cref="LevelMap"/> into objects under a level root: tiles get a sprite each, and every horizontal run
/// of solid tiles in a row shares one box collider (far fewer colliders for the controller's rays to test); every
/// other piece goes to its catalogue builder. An id nobody knows is skipped with one warning per id. Tile pictures
/// come from the theme's tile sheet, tinted by its ambient colour.
/// </summary>
public static class LevelBuilder
{
    /// <summary>Ids built as solid tiles unless the catalogue has a builder of its own for them.</summary>
    public static IReadOnlySet<string> SolidTiles => TileContent.Solid;

    public const string OneWayTile = TileContent.OneWay;

    public static void Build(World world, GameObject root, LevelMap map, LevelPieceCatalogue catalogue,
        Func<string, Sprite> sprite, Themes.Theme? theme = null)
    {
        var context = new LevelBuildContext(world, root, map, sprite, theme);
        var tileIds = new string?[map.Width, map.Height];
        var unknown = new HashSet<string>();

        foreach (var piece in map.Pieces)
        {
            if (catalogue.TryGet(piece.Id, out var build))
            {
                build(context, piece);
                continue;
            }
            if (SolidTiles.Contains(piece.Id) || piece.Id == OneWayTile) tileIds[piece.X, piece.Y] = piece.Id;
            else if (unknown.Add(piece.Id))
                Log.Warning(catalogue.Entry(piece.Id) is null
                    ? $"{map.Name}: '{piece.Id}' (first at {piece.X},{piece.Y}) is not in the catalogue; skipped."
                    : $"{map.Name}: nothing builds '{piece.Id}' (first at {piece.X},{piece.Y}); skipped.");
        }

        var tiles = world.CreateObject("Tiles", root.Transform);
        for (var y = 0; y < map.Height; y++)
        for (var x = 0; x < map.Width; x++)
            if (tileIds[x, y] is { } id)
                AddTileSprite(world, tiles.Transform, context.Sprite(TileSpriteName(id, x, y, tileIds)), x, y, context.Theme.AmbientColor);

        AddRuns(world, tiles.Transform, tileIds, static id => SolidTiles.Contains(id), PlatformerLayers.Platforms, "Solid");
        AddRuns(world, tiles.Transform, tileIds, static id => id == OneWayTile, PlatformerLayers.OneWayPlatforms, "One-way");
    }

    /// <summary>The picture for a tile given its neighbours: ground shows grass where nothing solid lies above it.</summary>
    public static string TileSpriteName(string id, int x, int y, string?[,] tiles)
    {
        string? At(int cx, int cy) =>
            cx >= 0 && cy >= 0 && cx < tiles.GetLength(0) && cy < tiles.GetLength(1) ? tiles[cx, cy] : null;

        // The names are whole constants, not joined per tile: a wide level's build made three strings a tile.
        string Edge(string middle, string rightEnd, string leftEnd)
        {
            var left = At(x - 1, y) == id;
            var right = At(x + 1, y) == id;
            return left == right ? middle : left ? rightEnd : leftEnd;
        }

        return id switch
        {
            // Ground shows grass where nothing lies above it; an edge where the ground stops beside it.
            "ground" when At(x, y + 1) == "ground" => Edge("ground_fill", "ground_fill_right", "ground_fill_left"),
            "ground" => Edge("ground_top_mid", "ground_top_right", "ground_top_left"),
            OneWayTile => Edge("oneway_mid", "oneway_right", "oneway_left"),
            "block" => "solid",
            "question" => "question1",
            _ => id,
        };
    }

    static void AddTileSprite(World world, Transform parent, Sprite sprite, int x, int y, Engine.Mathematics.Color tint)
    {
        var go = world.CreateObject("Tile", parent);
        go.Transform.Position = LevelBuildContext.CellCentre(x, y);
        // Set after adding: a setup lambda capturing the sprite and tint made a closure and a delegate per tile.
        var renderer = go.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.Color = tint;
        renderer.SortingLayer = SortingLayers.Default;
    }

    static void AddRuns(World world, Transform parent, string?[,] tiles, Func<string, bool> belongs, int layer, string name)
    {
        var width = tiles.GetLength(0);
        bool In(int x, int y) => tiles[x, y] is { } id && belongs(id);
        for (var y = 0; y < tiles.GetLength(1); y++)
        {
            var x = 0;
            while (x < width)
            {
                if (!In(x, y)) { x++; continue; }
                var start = x;
                while (x < width && In(x, y)) x++;
                var length = x - start;
                var go = world.CreateObject(name, parent);
                go.Layer = layer;
                go.Transform.Position = new Vector3(start + length / 2f, y + 0.5f, 0f);
                // Sized after adding, not in a setup lambda: its captured length made a closure for every cell
                // looked at, tiles or not (a megabyte on each load of a wide level). The build holds Awake back.
                go.AddComponent<BoxCollider2D>().Size = new Vector2(length, 1f);
            }
        }
    }
}
