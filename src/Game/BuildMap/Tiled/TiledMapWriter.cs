using System.Globalization;
using System.Text;
using Pelmo.Game.Content.Levels;
using Pelmo.Game.Models.Map;

namespace Pelmo.Game.BuildMap.Tiled;

/// <summary>
/// Writes a level as a Tiled map (.tmj): a tile layer "tiles" with each cell's tile (from the theme's
/// <see cref="TiledTileset"/>), an object layer "objects" with everything else (an object's class is its catalogue
/// id, its settings are its custom properties, one cell a 16-pixel square), and the level's title, theme and music
/// as map properties. A tile that carries settings, or a second tile on a cell, goes into the object layer too, so
/// <see cref="TiledMapReader"/> reads back the same pieces.
/// </summary>
public static class TiledMapWriter
{
    public const string TILE_LAYER = "tiles", OBJECT_LAYER = "objects";

    public static string Write(LevelMap map, TiledTileset tileset, MapObjectsData catalogue)
    {
        const int size = TiledTileset.TILE;
        var gids = new int[map.Width * map.Height];
        var objects = new List<LevelPiece>();
        foreach (var piece in map.Pieces)
        {
            var index = (map.Height - 1 - piece.Y) * map.Width + piece.X;
            var tile = catalogue.Find(piece.Id)?.type == MAP_OBJECT_TYPE.TYLE ? IndexOf(tileset, piece.Id) : -1;
            if (tile >= 0 && piece.Settings.Count == 0 && gids[index] == 0) gids[index] = tile + 1;
            else objects.Add(piece);
        }

        var text = new StringBuilder();
        text.Append("{\"type\":\"map\",\"version\":\"1.8\",\"orientation\":\"orthogonal\",\"renderorder\":\"right-down\",\"infinite\":false")
            .Append(",\"width\":").Append(map.Width).Append(",\"height\":").Append(map.Height)
            .Append(",\"tilewidth\":").Append(size).Append(",\"tileheight\":").Append(size)
            .Append(",\"nextlayerid\":3,\"nextobjectid\":").Append(objects.Count + 1)
            .Append(",\"properties\":[");
        var first = true;
        foreach (var (key, value) in map.Properties.OrderBy(p => p.Key, StringComparer.Ordinal))
        {
            text.Append(first ? "" : ",").Append(Property(key, value));
            first = false;
        }
        text.Append("],\"tilesets\":[{\"firstgid\":1,\"source\":").Append(TiledJson.Quote(tileset.FileName)).Append("}]");
        text.Append(",\"layers\":[{\"type\":\"tilelayer\",\"id\":1,\"name\":\"").Append(TILE_LAYER)
            .Append("\",\"x\":0,\"y\":0,\"width\":").Append(map.Width).Append(",\"height\":").Append(map.Height)
            .Append(",\"opacity\":1,\"visible\":true,\"data\":[");
        for (var i = 0; i < gids.Length; i++) text.Append(i == 0 ? "" : ",").Append(gids[i]);
        text.Append("]},{\"type\":\"objectgroup\",\"id\":2,\"name\":\"").Append(OBJECT_LAYER)
            .Append("\",\"draworder\":\"index\",\"x\":0,\"y\":0,\"opacity\":1,\"visible\":true,\"objects\":[");
        for (var i = 0; i < objects.Count; i++)
        {
            var piece = objects[i];
            text.Append(i == 0 ? "" : ",").Append("{\"id\":").Append(i + 1).Append(",\"name\":\"\",\"type\":").Append(TiledJson.Quote(piece.Id))
                .Append(",\"x\":").Append(piece.X * size).Append(",\"y\":").Append((map.Height - 1 - piece.Y) * size)
                .Append(",\"width\":").Append(size).Append(",\"height\":").Append(size).Append(",\"rotation\":0,\"visible\":true");
            if (piece.Settings.Count > 0)
            {
                text.Append(",\"properties\":[");
                var firstSetting = true;
                foreach (var (key, value) in piece.Settings.OrderBy(s => s.Key, StringComparer.Ordinal))
                {
                    text.Append(firstSetting ? "" : ",").Append(Property(key, value));
                    firstSetting = false;
                }
                text.Append(']');
            }
            text.Append('}');
        }
        return text.Append("]}]}").ToString();
    }

    static int IndexOf(TiledTileset tileset, string id)
    {
        for (var i = 0; i < tileset.Ids.Count; i++)
            if (tileset.Ids[i] == id) return i;
        return -1;
    }

    /// <summary>A custom property; every setting is text in a level file, so it is a string property in Tiled.</summary>
    static string Property(string name, string value) =>
        string.Create(CultureInfo.InvariantCulture, $"{{\"name\":{TiledJson.Quote(name)},\"type\":\"string\",\"value\":{TiledJson.Quote(value)}}}");
}
