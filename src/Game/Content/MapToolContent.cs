using System.Numerics;
using Pelmo.Engine.Core;
using Pelmo.Engine.Rendering;
using Pelmo.Game.BuildMap;
using Pelmo.Game.Content.Levels;
using Pelmo.Game.Content.Loading;
using Pelmo.Game.Content.Themes;
using Pelmo.Game.Models.Map;
using Pelmo.Game.Utilities;

namespace Pelmo.Game.Content;

/// <summary>
/// What the level layout tool finds among the resources: the cell template "Map/Map Cell Prefab", a picture of
/// every catalogue entry under "Map/tyles|objects|monsters/ID" (centred and shrunk to one cell), and a template of
/// every entry under "Map/Prefab/TYPE/ID" that builds that one piece as a level would. A picture is found by
/// convention (a tile from the default theme's sheet, else the first frame named ID, ID1 or the ones listed in
/// <see cref="Pictures"/>); a module may register its own picture at the path first.
/// </summary>
public static class MapToolContent
{
    /// <summary>Entries whose picture is not named after their id: sheet and frame.</summary>
    static readonly Dictionary<string, (string Sheet, string Frame)> Pictures = new(StringComparer.Ordinal)
    {
        ["start"] = (ArtSheets.Kelbo, "small_idle1"),
    };

    public static void Register(World world, LevelPieceCatalogue catalogue)
    {
        world.Resources.Register(MapBuilder.CELL_TEMPLATE, new Template("Map Cell", cell =>
        {
            cell.AddComponent<SpriteRenderer>(r => r.SortingOrder = 0);
            cell.AddComponent<CellData>();
        }));
        foreach (var entry in catalogue.Entries.All())
        {
            var picture = MapBuilerUtils.ResourcePath(entry.type, entry.id);
            if (!world.Resources.Exists(picture))
            {
                var captured = entry;
                world.Resources.Register(picture, () => Picture(world, captured));
            }
            var template = MapBuilerUtils.TemplatePath(entry);
            if (!world.Resources.Exists(template))
            {
                var id = entry.id;
                world.Resources.Register(template, new Template(entry.name, root => BuildOne(root, catalogue, id)));
            }
        }
        LayoutPlay.ForgetOutsideLevels(world);
        InGame.TimeAttack.Watching.ForgetOutsideLevels(world);
    }

    /// <summary>The entry's piece alone, built by the level builder with its cell's lower-left corner at the root.</summary>
    static void BuildOne(GameObject root, LevelPieceCatalogue catalogue, string id)
    {
        var world = root.World;
        var map = LevelMap.FromPieces(id, 1, 1, [new LevelPiece(id, 0, 0)]);
        var theme = ThemeCatalogue.Of(world).Get(ThemeCatalogue.Default);
        var art = GameArt.Of(world);
        LevelBuilder.Build(world, root, map, catalogue, name => art.Sprite(theme.tiles, name), theme);
    }

    /// <summary>For a module whose piece's picture is not named after its id: the layout tool shows
    /// <paramref name="frame"/> of <paramref name="sheet"/> for it (centred and shrunk like every picture).</summary>
    public static void RegisterPicture(World world, MAP_OBJECT_TYPE type, string id, string sheet, string frame) =>
        world.Resources.Register(MapBuilerUtils.ResourcePath(type, id), () =>
            Fit(id, GameArt.Of(world).Sheet(sheet)?.Find(frame)));

    static Sprite Fit(string id, Sprite? found)
    {
        if (found is null) return PixelArt.Placeholder(id);
        var size = MathF.Max(Sprite.DefaultPixelsPerUnit, MathF.Max(found.Region.Width, found.Region.Height));
        return new Sprite("map " + id, found.Texture, found.Region, new Vector2(0.5f, 0.5f), size);
    }

    static Sprite Picture(World world, MapObjectBase entry)
    {
        var art = GameArt.Of(world);
        Sprite? found = null;
        if (Pictures.TryGetValue(entry.id, out var named)) found = art.Sheet(named.Sheet)?.Find(named.Frame);
        if (found is null && entry.type == MAP_OBJECT_TYPE.TYLE)
        {
            var theme = ThemeCatalogue.Of(world).Get(ThemeCatalogue.Default);
            found = art.Sheet(theme.tiles)?.Find(LevelBuilder.TileSpriteName(entry.id, 0, 0, new string?[,] { { entry.id } }));
        }
        if (found is null)
            foreach (var sheet in ArtSheets.All(world.Resources))
                if (art.Sheet(sheet) is { } s && (s.Find(entry.id) ?? s.Find(entry.id + "1")) is { } frame)
                {
                    found = frame;
                    break;
                }
        // Centred on the cell and no bigger than it, whatever the piece's own pivot and size.
        return Fit(entry.id, found);
    }
}
